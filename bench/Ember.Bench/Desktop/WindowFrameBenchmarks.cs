/*
 * Compares the engine's frame, unmerged and merged, with a bare raylib loop over the same 200
 * meshes. Each benchmark has its own setup, chosen by target name: the engine ones open a
 * DesktopSession and load a scene, the bare one opens a raylib window and uploads the meshes
 * itself. Geometry feeds both sides, so a change to it keeps them comparable. Cleanup tells the
 * two cases apart by whether a session exists.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Desktop;
using Ember.Engine;
using Raylib_cs;

namespace Ember.Bench.Desktop;

/// <summary>
/// A frame in the real window (needs a display; under Xvfb it measures Mesa's software OpenGL):
/// 200 meshes of the engine's shapes with the key light's shadows, fog, the sky and the showcase
/// interface on top, against a bare raylib loop drawing the same 200 meshes with raylib's stock
/// shader and nothing else. Both present every frame at 1280x720 with 4x multisampling (the engine at high quality).
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --filter '*WindowFrame*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 8)]
public class WindowFrameBenchmarks
{
    private const int MeshCount = 200;

    private DesktopSession? _session;
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)> _bare = new();
    private Raylib_cs.Material _bareMaterial;
    private Camera3D _bareCamera;

    private static (Ember.Engine.Mesh Mesh, Vector3 Position)[] Geometry()
    {
        Ember.Engine.Mesh[] shapes =
        [
            MeshShapes.Sphere(0.5f, 16, 12),
            MeshShapes.RoundedBox(new Vector3(0.8f), 0.15f, 2),
            MeshShapes.Cone(0.5f, 0f, 1f, 16),
            MeshShapes.Capsule(0.3f, 1f, 12, 4),
        ];
        var items = new (Ember.Engine.Mesh, Vector3)[MeshCount];
        // Twenty columns by ten rows, 1.6 apart; the row comes from integer division. Item 0
        // stands at x -15, z 0, and item 199 at x 15.4, z 14.4. The four shapes take turns, so
        // items share mesh objects.
        for (var i = 0; i < MeshCount; i++)
            items[i] = (shapes[i % shapes.Length], new Vector3(i % 20 * 1.6f - 15f, 0.5f, i / 20 * 1.6f));
        return items;
    }

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine() => SetupEngine(merge: false);

    [GlobalSetup(Target = nameof(EngineFrameMerged))]
    public void SetupEngineMerged() => SetupEngine(merge: true);

    private void SetupEngine(bool merge)
    {
        _session = new DesktopSession(new DesktopSessionOptions { Title = "Ember Bench", ConsoleLogLevel = null, Quality = QualityChoice.High, DataDirectory = Path.Combine(Path.GetTempPath(), "ember-bench") });
        var host = _session.Host;
        host.Scenes.Register("Bench", _ =>
        {
            var camera = new GameObject("Camera") { tag = "MainCamera" };
            camera.AddComponent<Ember.Engine.Camera>();
            camera.transform.position = new Vector3(0, 9, -10);
            camera.transform.LookAt(new Vector3(0, 0, 8));
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.85f, 0f);
            var ground = new GameObject("Ground");
            MeshRenderer.Attach(ground, MeshShapes.Plane(60, 60, 8, 8), new Ember.Engine.Material { color = Ember.Engine.Color.FromHex("#8CC657") });
            var palette = new[] { "#E8743B", "#4FA34A", "#F3E3C3", "#2BA6A0" };
            var materials = palette.Select(hex => new Ember.Engine.Material { color = Ember.Engine.Color.FromHex(hex) }).ToArray();
            // Only this parent is handed to the merge, so the ground, camera and light stay
            // outside it.
            var props = new GameObject("Props");
            var i = 0;
            foreach (var (mesh, position) in Geometry())
            {
                var go = new GameObject("Mesh " + i);
                go.transform.SetParent(props.transform, worldPositionStays: false);
                go.transform.position = position;
                // Shapes and materials both repeat every four items, so a shape keeps one colour:
                // items 1 and 5 are both rounded boxes in the second material. A palette of
                // another length would break that pairing.
                MeshRenderer.Attach(go, mesh, materials[i++ % materials.Length]);
            }
            // The scenery way: what never moves is merged into one mesh per material.
            if (merge) StaticBatching.Combine(props);
            ShowcaseUi.Build();
        });
        host.Scenes.LoadNow("Bench");
        // Ten frames run here so that the work of the first ones stays out of the timing.
        for (var f = 0; f < 10; f++) _session.RunFrame();
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public unsafe void SetupBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow for multisampling to take effect.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Bare raylib");
        // Zero lifts the frame cap; otherwise the timing would include raylib's waiting.
        Raylib.SetTargetFPS(0);
        _bareMaterial = Raylib.LoadMaterialDefault();
        // Keyed by the engine mesh, so the four shapes are uploaded once each and the 200 entries
        // share them.
        var uploaded = new Dictionary<Ember.Engine.Mesh, Raylib_cs.Mesh>();
        foreach (var (mesh, position) in Geometry())
        {
            if (!uploaded.TryGetValue(mesh, out var gpu))
            {
                gpu = new Raylib_cs.Mesh(mesh.vertexCount, mesh.triangles.Length / 3);
                // The buffers must be allocated before the copies below, which write straight into
                // the mesh's own unmanaged memory.
                gpu.AllocVertices();
                gpu.AllocNormals();
                gpu.AllocTexCoords();
                gpu.AllocIndices();
                mesh.vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
                mesh.normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
                mesh.uv.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
                var indices = gpu.IndicesAs<ushort>();
                // Raylib's indices are 16 bits wide, so this holds only for meshes of at most
                // 65,536 vertices; a larger index would wrap round in the cast.
                for (var t = 0; t < mesh.triangles.Length; t++) indices[t] = (ushort)mesh.triangles[t];
                Raylib.UploadMesh(ref gpu, false);
                uploaded[mesh] = gpu;
            }
            // System.Numerics keeps the translation in the bottom row, while raylib's matrix
            // expects it in the last column, hence the transpose. Without it the meshes would not
            // land at their positions.
            _bare.Add((gpu, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(position))));
        }
        // The position and target repeat those of the engine scene's camera, so a change to one
        // view belongs in the other as well.
        _bareCamera = new Camera3D(new Vector3(0, 9, -10), new Vector3(0, 0, 8), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Rlgl.DisableBackfaceCulling();
    }

    [Benchmark]
    public void EngineFrame() => _session!.RunFrame();

    /// <summary>The same scene after <see cref="StaticBatching.Combine"/>: four draws instead of two hundred.</summary>
    [Benchmark]
    public void EngineFrameMerged() => _session!.RunFrame();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
        Raylib.BeginMode3D(_bareCamera);
        // One draw call for each entry, with no merging or instancing: this is the plain cost the
        // engine's frames are held against.
        foreach (var (mesh, transform) in _bare) Raylib.DrawMesh(mesh, _bareMaterial, transform);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A session exists only after an engine setup and is disposed as a whole; without one, the
        // window was opened by SetupBare and is closed directly.
        if (_session is not null) _session.Dispose();
        else Raylib.CloseWindow();
    }
}
