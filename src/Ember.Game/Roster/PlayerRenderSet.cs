namespace Ember.Game;

/// <summary>
/// Dresses a dragon body for a type: the skin material on every skin part and the eye material
/// on both eyes. Each body holds the five looks it can wear; types past the first five wrap round
/// onto the same five (types 5 to 9 wear looks 0 to 4 of the second body).
/// </summary>
public sealed class PlayerRenderSet : Behaviour
{
    /// <summary>An eye; the look goes on every renderer of <see cref="EyeParts"/>.</summary>
    public MeshRenderer? DragonEyes;

    /// <summary>The main skin part; the look goes on every renderer of <see cref="SkinParts"/>.</summary>
    public Renderer? DragonSkin;

    public Material[] Skins = [];
    public Material[] Eyes = [];

    /// <summary>Every part wearing the skin: the body is made of rigid parts, so the look dresses them all.</summary>
    public Renderer[] SkinParts = [];

    public Renderer[] EyeParts = [];

    protected override void Start() => SetPlayerRender(GameData.GetPlayerType());

    /// <summary>The material index a type wears on a body of <paramref name="looks"/> looks, or −1 when it has none.</summary>
    public static int LookIndex(int type, int looks)
    {
        var index = type < looks ? type : type - looks;
        return index >= 0 && index < looks ? index : -1;
    }

    public void SetPlayerRender(int Type)
    {
        // A type outside the catalogue (negative, or past both bodies) keeps the look it has.
        var index = LookIndex(Type, Skins.Length);
        if (index < 0 || index >= Eyes.Length) return;
        var skin = Skins[index];
        var eyes = Eyes[index];
        foreach (var part in SkinParts)
            if (Alive(part)) part.sharedMaterial = skin;
        foreach (var part in EyeParts)
            if (Alive(part)) part.sharedMaterial = eyes;
        if (Alive(DragonSkin)) DragonSkin!.sharedMaterial = skin;
        if (Alive(DragonEyes)) DragonEyes!.sharedMaterial = eyes;
    }
}
