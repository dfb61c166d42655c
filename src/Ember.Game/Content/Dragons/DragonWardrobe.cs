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

    public static DragonWardrobe For(DragonBodyKind kind) => Dress(DragonLookTextures.Paint(kind));

    /// <summary>The wardrobe of the looks painted in <paramref name="looks"/>: their materials are made here, on the scene's thread.</summary>
    public static DragonWardrobe Dress(DragonLookTextures looks)
    {
        var first = looks.Kind == DragonBodyKind.Land ? 0 : DragonLooks.PerBody;
        var skins = new Material[DragonLooks.PerBody];
        var eyes = new Material[DragonLooks.PerBody];
        for (var i = 0; i < DragonLooks.PerBody; i++)
        {
            var look = DragonLooks.All[first + i];
            skins[i] = new Material(ShaderKind.Toon) { name = look.Name + " Skin", mainTexture = looks.Skins[i] };
            skins[i].SetFloat("_RimStrength", 0.45f);
            eyes[i] = new Material(ShaderKind.Toon) { name = look.Name + " Eyes", mainTexture = looks.Eyes[i] };
            eyes[i].SetFloat("_RimStrength", 0.1f);
        }
        return new DragonWardrobe(skins, eyes);
    }
}
