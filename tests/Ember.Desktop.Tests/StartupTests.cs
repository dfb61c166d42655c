using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>The program's start: the first scene built on a worker while the window opens, and the textures' first upload.</summary>
public sealed class StartupTests
{
    [SkippableFact]
    public void The_first_scene_is_built_beside_the_opening_window_and_is_there_in_the_first_frame()
    {
        Needs.Display();
        int? builtOn = null;
        using var w = new WindowHarness(prepare: host =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            host.Scenes.Register("Prepared", _ =>
            {
                Camera(new Vector3(0, 0, -4), Vector3.Zero);
                Solid("Wall", MeshShapes.Box(new Vector3(6f, 6f, 0.2f)), new Material(ShaderKind.Unlit) { color = new Color(1f, 0f, 0f) }, Vector3.Zero);
            });
            host.Scenes.LoadNow("Prepared");
        });

        Assert.NotNull(builtOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        w.Host.MakeCurrent();
        Assert.Equal("Prepared", SceneManager.GetActiveScene().name);
        Assert.Equal((640, 360), (w.Width, w.Height));
        var centre = w.Capture().At(w.Width / 2, w.Height / 2);
        Assert.True(centre.R > 200 && centre.G < 40 && centre.B < 40, $"the prepared scene's wall fills the first frame: {centre}");
    }

    /// <summary>A shadowed scene drawn with every program the renderer warms up before the first frame: toon, textured, unlit, water, single and instanced.</summary>
    private static void WarmedUpScene(GameHost host)
    {
        host.Scenes.Register("Warmed", _ =>
        {
            Camera(new Vector3(0, 6, -8), Vector3.Zero);
            RenderWorld.For(GameHost.Current).Environment.shadowDistance = 20f;
            Sun(Vector3.Normalize(new Vector3(1f, -1f, 0.3f))).castShadows = true;
            Solid("Ground", MeshShapes.Plane(16, 16, 4, 4), new Material(ShaderKind.Toon) { color = Color.White }, Vector3.Zero).gameObject.isStatic = true;
            var checks = new Texture2D(8, 8);
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++) checks.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromHex("#E04020") : Color.FromHex("#F0D040"));
            checks.Apply();
            Solid("Checked", MeshShapes.Box(Vector3.One), new Material(ShaderKind.Toon) { mainTexture = checks }, new Vector3(-2f, 1f, 0f));
            // Still water, so that frames drawn at different times can be compared.
            var water = new Material(ShaderKind.Water) { color = Color.FromHex("#3070C0") };
            water.SetFloat("_WaveSpeed", 0f);
            Solid("Pool", MeshShapes.Plane(3, 3), water, new Vector3(2.5f, 0.05f, -1f));
            var post = new Material(ShaderKind.Toon) { color = Color.FromHex("#3060E0") };
            var lamp = new Material(ShaderKind.Unlit) { color = Color.FromHex("#FFE080") };
            var postMesh = MeshShapes.Box(new Vector3(0.3f, 1.2f, 0.3f));
            var lampMesh = MeshShapes.Sphere(0.2f, 8, 6);
            for (var i = 0; i < 8; i++)
            {
                Solid("Post " + i, postMesh, post, new Vector3(-3.5f + i, 0.6f, 3f)).gameObject.isStatic = true;
                Solid("Lamp " + i, lampMesh, lamp, new Vector3(-3.5f + i, 1.5f, 3f));
            }
        });
        host.Scenes.LoadNow("Warmed");
    }

    [SkippableFact]
    public void The_first_frame_after_the_renderers_warm_up_is_the_frame_every_later_frame_draws()
    {
        Needs.Display();
        using var w = new WindowHarness(prepare: WarmedUpScene);
        var first = w.Capture();
        w.Step(3);
        var later = w.Capture();

        // Nothing the warm-up drew or left switched on shows: the scene stands still, so every pixel matches.
        var differing = 0;
        for (var y = 0; y < w.Height; y++)
            for (var x = 0; x < w.Width; x++)
                if (first.At(x, y) != later.At(x, y)) differing++;
        Assert.Equal(0, differing);
        // The programs made before the scene draw with the shadow map: the box's shadow is on the ground from the first frame.
        w.Host.MakeCurrent();
        var camera = Ember.Engine.Camera.main!;
        int Brightness(Vector3 ground)
        {
            var p = camera.WorldToScreenPoint(ground);
            var (r, g, b) = first.At((int)p.X, (int)p.Y);
            return (r + g + b) / 3;
        }
        Assert.True(Brightness(new Vector3(-1f, 0f, 0.3f)) < Brightness(new Vector3(0f, 0f, -3f)) - 40, "the box's shadow shows in the first frame");
        Assert.True(first.Count(new Rect(0, 0, w.Width, w.Height), c => c.R > 180 && c.G < 120 && c.B < 60) > 50, "the textured box is drawn with its texture");
    }

    [SkippableFact]
    public void A_kept_quality_other_than_the_warm_ups_guess_gets_its_own_shadow_map()
    {
        Needs.Display();
        var folder = Path.Combine(Path.GetTempPath(), "ember-startup-quality-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Asked for once, the level is kept in the save; the next start reads it only once the worker has built the scene.
            using (new WindowHarness(quality: QualityChoice.High, dataDirectory: folder)) { }
            using var w = new WindowHarness(prepare: WarmedUpScene, dataDirectory: folder);
            Assert.Equal(QualityLevel.High, w.Session.Renderer.Quality.Level);
            w.Step();
            Assert.Equal(QualityProfile.High.ShadowMapSize, w.Session.Renderer.Scene.Shadows!.Size);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_failure_while_building_the_first_scene_comes_out_of_the_session_and_its_window_is_closed()
    {
        Needs.Display();
        var failure = Assert.Throws<InvalidOperationException>(() => new WindowHarness(prepare: _ => throw new InvalidOperationException("the meadow could not be built")));
        Assert.Equal("the meadow could not be built", failure.Message);
        Assert.Contains(nameof(A_failure_while_building_the_first_scene_comes_out_of_the_session_and_its_window_is_closed), failure.StackTrace);

        // raylib has one window per process: a new session opens only if the failed one closed its own.
        using var next = new WindowHarness();
        next.Step();
    }

    [SkippableFact]
    public void A_smoothed_texture_seen_small_shows_the_mean_of_its_pixels()
    {
        Needs.Display();
        using var w = new WindowHarness();
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -40), Vector3.Zero);
            // One-pixel black and white checks: only its smaller copies can show it as grey from afar.
            var checks = new Texture2D(64, 64) { filterMode = FilterMode.Bilinear };
            for (var y = 0; y < 64; y++)
                for (var x = 0; x < 64; x++) checks.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.Black);
            checks.Apply();
            Solid("Checks", MeshShapes.Box(new Vector3(3f, 3f, 0.1f)), new Material(ShaderKind.Unlit) { mainTexture = checks }, Vector3.Zero);
        });
        w.Step(2);
        var centre = w.Capture().At(w.Width / 2, w.Height / 2);
        Assert.True(centre.R is > 90 and < 165 && Math.Abs(centre.R - centre.G) < 8 && Math.Abs(centre.R - centre.B) < 8, $"grey from afar: {centre}");
    }
}
