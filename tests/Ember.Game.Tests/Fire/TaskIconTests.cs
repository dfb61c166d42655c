/*
 * Checks the drawing of the task icons, first the triangle function they can be built from and
 * then the finished atlas. The function is negative inside a shape and positive outside it.
 */
namespace Ember.Game.Tests.Fire;

public sealed class TaskIconTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The second row swaps the first two corners, which reverses the winding and leaves the shape
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 54, 20, 32, 58)]
    [InlineData(54, 20, 10, 20, 32, 58)]
    public void A_triangle_is_inside_between_its_corners_whichever_way_it_is_wound(float ax, float ay, float bx, float by, float cx, float cy)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var c = new Vector2(cx, cy);
        // The mean of the corners, about (32, 32.7), lies inside. The point (32, 5) below is 15
        // units beyond the edge at y = 20.
        Assert.True(IconCanvas.Triangle((a + b + c) / 3f, a, b, c) < 0f);
        Assert.True(IconCanvas.Triangle(new Vector2(32f, 5f), a, b, c) > 0f);
    }

    [Fact]
    public void Every_icon_paints_something_of_its_own()
    {
        var atlas = TaskIcons.Atlas;
        var texture = atlas.Texture;
        foreach (var name in TaskIcons.Names)
        {
            Assert.True(atlas.TryGet(name, out var r));
            var opaque = 0;
            for (var y = r.Y; y < r.Y + r.Height; y++)
                for (var x = r.X; x < r.X + r.Width; x++)
                    if (texture.GetPixel(x, y).a > 0.5f) opaque++;
            // More than an eighth of the icon's area must be mostly opaque: a 64 by 64 icon would
            // need at least 513 such pixels.
            Assert.True(opaque > r.Width * r.Height / 8, $"{name} covers only {opaque} pixels");
        }
    }
}
