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
