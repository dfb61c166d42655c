#if !BEFORE
using System.Numerics;
using Ember.Desktop;
using Ember.Engine;

namespace Ember.Bench.SideBySide;

/// <summary>
/// A walk-world frame: 2,000 trees of four kinds (a trunk and a crown each, so 4,000 renderers) on
/// 64 ground tiles of 50 m, all static, seen from above the trees, drawn with instanced batches
/// against one draw per renderer, at medium quality.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --forest [FRAMES]
/// </summary>
internal static class ForestRunner
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 100;
        var data = Directory.CreateTempSubdirectory("ember-forest-").FullName;
        using var session = new DesktopSession(new DesktopSessionOptions
        {
            Title = "Ember forest",
            Width = 1280,
            Height = 720,
            DataDirectory = data,
            ConsoleLogLevel = null,
            Quality = QualityChoice.Medium,
        });
        var host = session.Host;
        host.Scenes.Register("Forest", _ => Build());
        host.Scenes.LoadNow("Forest");
        for (var i = 0; i < 30; i++) session.RunFrame();
        Console.WriteLine($"Forest at 1280x720, medium quality, {frames} frames each; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        foreach (var instancing in (bool[])[true, false, true])
        {
            session.Renderer.Instancing = instancing;
            for (var i = 0; i < 10; i++) session.RunFrame();
            var cost = FrameCost.Measure(frames, session.RunFrame);
            Console.WriteLine($"{(instancing ? "instanced" : "one draw per renderer"),-22} {cost}  {session.Renderer.DrawCalls} draws, {session.Renderer.Triangles:N0} triangles");
        }
        return 0;
    }

    private static void Build()
    {
        var camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Ember.Engine.Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.farClipPlane = 400f;
        camera.transform.position = new Vector3(0f, 28f, -60f);
        camera.transform.LookAt(new Vector3(0f, 0f, 40f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.85f, 0f);
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 260f;

        var world = new GameObject("World");
        var tile = MeshShapes.Plane(50f, 50f, 10, 10);
        var grass = new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#86C25A"), name = "Grass" };
        for (var x = 0; x < 8; x++)
            for (var z = 0; z < 8; z++)
                Place(world, "Tile", tile, grass, new Vector3((x - 3.5f) * 50f, 0f, (z - 3.5f) * 50f), Quaternion.Identity, Vector3.One);

        (Ember.Engine.Mesh Crown, Ember.Engine.Material Leaves)[] kinds =
        [
            (MeshShapes.Sphere(1.4f, 12, 8), new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#4FA34A"), name = "Oak" }),
            (MeshShapes.Cone(1.3f, 0f, 3.2f, 10), new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#2E7D4F"), name = "Pine" }),
            (MeshShapes.Ellipsoid(new Vector3(1.1f, 1.7f, 1.1f), 12, 8), new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#7DBF4A"), name = "Poplar" }),
            (MeshShapes.RoundedBox(new Vector3(2.2f, 1.6f, 2.2f), 0.5f, 2), new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#9BCF53"), name = "Bush tree" }),
        ];
        var trunk = MeshShapes.Cone(0.3f, 0.2f, 2f, 8);
        var bark = new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#8A5A3C"), name = "Bark" };
        var random = new System.Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var at = new Vector3((float)(random.NextDouble() - 0.5) * 390f, 0f, (float)(random.NextDouble() - 0.5) * 390f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6.28f);
            var size = 0.8f + (float)random.NextDouble() * 0.5f;
            var (crown, leaves) = kinds[i % kinds.Length];
            Place(world, "Trunk", trunk, bark, at, turn, new Vector3(size));
            Place(world, "Crown", crown, leaves, at + new Vector3(0f, 2.6f * size, 0f), turn, new Vector3(size));
        }
        StaticScenery.Mark(world);
    }

    private static void Place(GameObject parent, string name, Ember.Engine.Mesh mesh, Ember.Engine.Material material, Vector3 at, Quaternion rotation, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.SetPositionAndRotation(at, rotation);
        go.transform.localScale = scale;
        MeshRenderer.Attach(go, mesh, material);
    }
}
#endif
