namespace Ember.Game;

/// <summary>
/// The shop's stage, far off the meadow: a turntable under its own lamp, the ten catalogue models
/// (one per type, dressed and hidden; the shop shows the browsed one) and the camera that films
/// them. Also fills the catalogue from the shipped file's entries.
/// </summary>
public static class MainSceneShop
{
    public static readonly Vector3 StagePosition = new(0f, 0f, -200f);

    // The models stand on the turntable's top.
    private static readonly Vector3 ModelOffset = new(0f, 0.3f, 0f);

    public static (DragonState Catalogue, Camera CameraUpgrade) Build(DragonWardrobe[] wardrobes, AnimatorController[] controllers, IReadOnlyList<CatalogueEntry> entries)
    {
        var stage = new GameObject("Shop Stage");
        stage.transform.position = StagePosition;
        var table = new GameObject("Turntable");
        table.transform.SetParent(stage.transform, worldPositionStays: false);
        MeshRenderer.Attach(table, MeshShapes.Cylinder(1.6f, 0.3f, 32), new Material(ShaderKind.Toon) { name = "Turntable", color = Color.FromHex("#F2C46D") });
        table.transform.localPosition = new Vector3(0f, 0.15f, 0f);

        var lamp = new GameObject("Shop Lamp");
        lamp.transform.SetParent(stage.transform, worldPositionStays: false);
        lamp.transform.localPosition = new Vector3(1.5f, 4f, 3f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 12f;
        light.intensity = 1.1f;

        var cameraObject = new GameObject("CameraUpgrade");
        cameraObject.transform.SetParent(stage.transform, worldPositionStays: false);
        // The camera looks away from the meadow, 200 m off, so that nothing of it shows behind the dragon.
        cameraObject.transform.localPosition = new Vector3(0f, 2.2f, 6.5f);
        cameraObject.transform.LookAt(StagePosition + new Vector3(0f, 1.35f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.depth = 1f;
        camera.enabled = false;
        var framing = cameraObject.AddComponent<ShopStageFraming>();
        framing.Feet = StagePosition + ModelOffset;

        var catalogueObject = new GameObject("DragonState");
        var catalogue = catalogueObject.AddComponent<DragonState>();
        foreach (var entry in entries)
        {
            var kind = entry.Type < DragonLooks.PerBody ? DragonBodyKind.Land : DragonBodyKind.Sea;
            var model = DragonBodyBuilder.Build(new GameObject("Shop " + entry.Name), kind, wardrobes[(int)kind], controllers[(int)kind]);
            model.transform.SetParent(stage.transform, worldPositionStays: false);
            model.transform.localPosition = ModelOffset;
            model.transform.localRotation = Quat.Euler(0f, 20f, 0f);
            // The shop dresses and sizes its models itself; they must not follow the selected dragon.
            model.GetComponent<PlayerRenderSet>()!.enabled = false;
            model.GetComponent<PlayerRenderSet>()!.SetPlayerRender(entry.Type);
            model.SetActive(false);
            catalogue.Dragons.Add(new State(entry.Name, model, entry.Price, entry.Type));
        }
        framing.Models = catalogue.Dragons.Select(d => d.DragonPrefab!.transform).ToArray();
        return (catalogue, camera);
    }
}
