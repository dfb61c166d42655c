/*
 * Checks that a built dragon body wears the wardrobe materials belonging to its player type, and
 * that the painted looks differ enough to tell apart. The body tests build a dragon in a headless
 * host, choose a type directly or through GameData, and compare materials by reference. The colour
 * test needs no body: it paints each look and averages two regions of the texture through Mean.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class PlayerRenderSetTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Player types number the looks across both bodies, while a wardrobe counts from zero. Sea
    /// types start at 5, so type 7 wears index 7 - 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(DragonBodyKind.Land, 0, 0)]
    [InlineData(DragonBodyKind.Land, 4, 4)]
    [InlineData(DragonBodyKind.Sea, 5, 0)]
    [InlineData(DragonBodyKind.Sea, 9, 4)]
    [InlineData(DragonBodyKind.Sea, 7, 2)]
    public void A_type_dresses_every_skin_and_eye_part_in_its_look(DragonBodyKind kind, int type, int index)
    {
        var wardrobe = DragonWardrobe.For(kind);
        var looks = DragonBodyBuilder.Build(new GameObject("dragon"), kind, wardrobe).GetComponent<PlayerRenderSet>()!;

        looks.SetPlayerRender(type);

        // The size is checked first because Assert.All also passes on an empty array.
        Assert.True(looks.SkinParts.Length > 20);
        Assert.All(looks.SkinParts, r => Assert.Same(wardrobe.Skins[index], r.sharedMaterial));
        Assert.Equal(2, looks.EyeParts.Length);
        Assert.All(looks.EyeParts, r => Assert.Same(wardrobe.Eyes[index], r.sharedMaterial));
        Assert.Same(wardrobe.Skins[index], looks.DragonSkin!.sharedMaterial);
        Assert.Same(wardrobe.Eyes[index], looks.DragonEyes!.sharedMaterial);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void A_type_outside_the_catalogue_keeps_the_look_it_has(int type)
    {
        var wardrobe = DragonWardrobe.For(DragonBodyKind.Sea);
        var looks = DragonBodyBuilder.Build(new GameObject("dragon"), DragonBodyKind.Sea, wardrobe).GetComponent<PlayerRenderSet>()!;
        // Type 8 puts on index 3, so a fall back to the first look would be noticed too.
        looks.SetPlayerRender(8);

        looks.SetPlayerRender(type);

        Assert.Same(wardrobe.Skins[3], looks.DragonSkin!.sharedMaterial);
    }

    [Fact]
    public void Before_its_first_frame_a_body_dresses_for_the_selected_dragon()
    {
        // The type is stored before the body exists, and SetPlayerRender is not called here: the
        // first step alone must dress it.
        GameData.SetPlayerType(8);
        var wardrobe = DragonWardrobe.For(DragonBodyKind.Sea);
        var looks = DragonBodyBuilder.Build(new GameObject("dragon"), DragonBodyKind.Sea, wardrobe).GetComponent<PlayerRenderSet>()!;
        _h.Step();
        Assert.Same(wardrobe.Skins[3], looks.DragonSkin!.sharedMaterial);
    }

    [Fact]
    public void The_ten_looks_can_be_told_apart_at_a_glance()
    {
        // Mean skin and belly colours, as a player sees them from the shop.
        var means = new List<(string Name, Vector3 Skin, Vector3 Belly)>();
        foreach (var look in DragonLooks.All)
        {
            var texture = SkinPainter.Paint(look);
            means.Add((look.Name, Mean(texture, SkinRegion.Skin), Mean(texture, SkinRegion.Belly)));
        }
        for (var a = 0; a < means.Count; a++)
            for (var b = a + 1; b < means.Count; b++)
            {
                // The belly counts half. Skins 0.10 apart and bellies 0.12 apart give 0.10 + 0.06
                // = 0.16, which just passes.
                var apart = Vector3.Distance(means[a].Skin, means[b].Skin) + 0.5f * Vector3.Distance(means[a].Belly, means[b].Belly);
                Assert.True(apart > 0.15f, $"{means[a].Name} and {means[b].Name} look alike ({apart:0.00})");
            }
        Assert.Equal(DragonLooks.All.Length, DragonLooks.All.Select(l => l.Pattern + l.Iris.ToString()).Distinct().Count());
    }

    private static Vector3 Mean(Texture2D texture, SkinRegion region)
    {
        var (u0, v0, u1, v1) = SkinRegions.Rect(region);
        var sum = Vector3.Zero;
        var n = 0;
        // The region's fractions become pixel bounds with the upper one left out: 0.25 to 0.5 of
        // 256 rows covers rows 64 to 127. A region without a pixel would divide by zero.
        for (var y = (int)(v0 * texture.height); y < (int)(v1 * texture.height); y++)
            for (var x = (int)(u0 * texture.width); x < (int)(u1 * texture.width); x++)
            {
                var c = texture.GetPixel(x, y);
                sum += new Vector3(c.r, c.g, c.b);
                n++;
            }
        return sum / n;
    }
}
