namespace Ember.Game;

/// <summary>
/// The skin and eye materials of the five looks of one body, made once per scene and shared by
/// every model of that body (the talking dragon and the shop's models wear the same materials).
/// </summary>
public sealed class DragonWardrobe
{
    private DragonWardrobe(Material[] skins, Material[] eyes)
    {
        Skins = skins;
        Eyes = eyes;
    }

    public Material[] Skins { get; }

    public Material[] Eyes { get; }

    /// <summary>The parts no look changes.</summary>
    public Material Mouth { get; } = new(ShaderKind.Toon) { name = "Mouth", color = Color.FromHex("#7A2430") };

    public Material Tongue { get; } = new(ShaderKind.Toon) { name = "Tongue", color = Color.FromHex("#FF7F96") };

    public Material Nostril { get; } = new(ShaderKind.Toon) { name = "Nostril", color = Color.FromHex("#3A221C") };

    public Material Star { get; } = new(ShaderKind.Unlit) { name = "Dizzy Star", color = Color.FromHex("#FFE14D"), castShadows = false };

    public Material Highlight { get; } = new(ShaderKind.Unlit) { name = "Eye Highlight", color = Color.White, castShadows = false };

    public static DragonWardrobe For(DragonBodyKind kind)
    {
        var first = kind == DragonBodyKind.Land ? 0 : DragonLooks.PerBody;
        var skins = new Material[DragonLooks.PerBody];
        var eyes = new Material[DragonLooks.PerBody];
        var irisStart = kind == DragonBodyKind.Land ? 0.7f : 0.64f; // the sea dragon's eyes are rounder and darker
        // PERF: each skin and each pair of eyes is pixel work on a texture of its own, so they are
        // painted side by side; the materials are made here, on the scene's thread.
        var skinTextures = new Texture2D[DragonLooks.PerBody];
        var eyeTextures = new Texture2D[DragonLooks.PerBody];
        Parallel.For(0, 2 * DragonLooks.PerBody, k =>
        {
            var look = DragonLooks.All[first + k / 2];
            if (k % 2 == 0) skinTextures[k / 2] = SkinPainter.Paint(look);
            else eyeTextures[k / 2] = EyePainter.Paint(look, irisStart);
        });
        for (var i = 0; i < DragonLooks.PerBody; i++)
        {
            var look = DragonLooks.All[first + i];
            skins[i] = new Material(ShaderKind.Toon) { name = look.Name + " Skin", mainTexture = skinTextures[i] };
            skins[i].SetFloat("_RimStrength", 0.45f);
            eyes[i] = new Material(ShaderKind.Toon) { name = look.Name + " Eyes", mainTexture = eyeTextures[i] };
            eyes[i].SetFloat("_RimStrength", 0.1f);
        }
        return new DragonWardrobe(skins, eyes);
    }
}
