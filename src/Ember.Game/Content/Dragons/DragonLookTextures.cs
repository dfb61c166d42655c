namespace Ember.Game;

/// <summary>
/// The skin and eye textures of the five looks of one body: pixel work that needs nothing of the
/// host, so any thread may paint them; the wardrobe's materials are made from them on the scene's thread.
/// </summary>
public sealed class DragonLookTextures
{
    private DragonLookTextures(DragonBodyKind kind, Texture2D[] skins, Texture2D[] eyes)
    {
        Kind = kind;
        Skins = skins;
        Eyes = eyes;
    }

    public DragonBodyKind Kind { get; }

    public Texture2D[] Skins { get; }

    public Texture2D[] Eyes { get; }

    public static DragonLookTextures Paint(DragonBodyKind kind)
    {
        var first = kind == DragonBodyKind.Land ? 0 : DragonLooks.PerBody;
        var irisStart = kind == DragonBodyKind.Land ? 0.7f : 0.64f; // the sea dragon's eyes are rounder and darker
        // PERF: each skin and each pair of eyes is pixel work on a texture of its own, so they are painted side by side.
        var skins = new Texture2D[DragonLooks.PerBody];
        var eyes = new Texture2D[DragonLooks.PerBody];
        Parallel.For(0, 2 * DragonLooks.PerBody, k =>
        {
            var look = DragonLooks.All[first + k / 2];
            if (k % 2 == 0) skins[k / 2] = SkinPainter.Paint(look);
            else eyes[k / 2] = EyePainter.Paint(look, irisStart);
        });
        return new DragonLookTextures(kind, skins, eyes);
    }
}
