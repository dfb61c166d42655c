using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>
/// A look-book of the roster: every type in a column, and rows at levels 1, 6 and 15, so that the
/// ten looks and the level proportions can be checked side by side on one screen.
/// </summary>
public static class DragonGallery
{
    public const string SceneName = "DragonGallery";

    public static readonly ImmutableArray<int> Levels = [1, 6, 15];

    public static void Build(Scene scene)
    {
        StageLighting.Daylight();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        camera.transform.position = new Vector3(0f, 7.5f, -27f);
        camera.transform.LookAt(new Vector3(0f, 1.6f, 3.5f));

        var floor = new GameObject("Floor");
        MeshRenderer.Attach(floor, MeshShapes.Plane(60f, 30f, 6, 3), new Material(ShaderKind.Toon) { color = Color.FromHex("#9CCB6A"), name = "Floor" });

        var land = DragonWardrobe.For(DragonBodyKind.Land);
        var sea = DragonWardrobe.For(DragonBodyKind.Sea);
        for (var row = 0; row < Levels.Length; row++)
        {
            for (var type = 0; type < 2 * DragonLooks.PerBody; type++)
            {
                var kind = type < DragonLooks.PerBody ? DragonBodyKind.Land : DragonBodyKind.Sea;
                var body = DragonBodyBuilder.Build(new GameObject($"Dragon {type} L{Levels[row]}"), kind, kind == DragonBodyKind.Land ? land : sea);
                body.transform.position = new Vector3((type - 4.5f) * 3.1f, 0f, row * 4.2f - 1f);
                body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (200f + (type % 2) * -40f) * Mathf.Deg2Rad);
                body.GetComponent<PlayerRenderSet>()!.SetPlayerRender(type);
                body.GetComponent<DragoLevelBody>()!.SetBody(Levels[row], false);
                // The gallery shows what it was told to, not the stored dragon.
                body.GetComponent<PlayerRenderSet>()!.enabled = false;
            }
        }
    }
}
