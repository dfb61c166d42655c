/*
 * Loads small scenes into a real window, steps frames so they are drawn, and judges them by pixels
 * read from a capture. The fog test loads two scenes one after the other in the same window, so
 * settings left over from the first would show in the second. The health bar test keeps the camera
 * and monster its load callback creates, and uses them afterwards to find the bar and to move its
 * target.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>Each scene's fog in the window, and a health bar that rides over a world point.</summary>
public sealed class SceneLookOnScreenTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private static readonly Color Blue = new(0.1f, 0.2f, 1f);

    [SkippableFact]
    public void Thick_fog_of_one_scene_hides_a_wall_and_the_next_scene_shows_its_wall_clear()
    {
        Needs.Display();
        using var w = new WindowHarness();
        w.Load(_ =>
        {
            PlainCamera();
            // Fog is complete from 4 units on, and the wall's face is 10 away, so the centre pixel
            // should be pure fog colour with no blue left.
            RenderSettings.fog = true;
            RenderSettings.fogColor = Orange;
            RenderSettings.fogStartDistance = 1f;
            RenderSettings.fogEndDistance = 4f;
            Wall();
        });
        w.Step(2);
        var foggy = w.Capture().At(w.Width / 2, w.Height / 2);
        Assert.True(Near(foggy, Bytes(Orange), 16), $"the wall 10 away is lost in the orange fog: {foggy}");

        // This scene says nothing of fog: it gets the default haze, which starts far beyond the wall.
        w.Load(_ =>
        {
            PlainCamera();
            Wall();
        });
        w.Step(2);
        var clear = w.Capture().At(w.Width / 2, w.Height / 2);
        Assert.True(Near(clear, Bytes(Blue), 16), $"the next scene's wall shows its own colour: {clear}");
    }

    [SkippableFact]
    public void A_health_bar_rides_over_its_monster_and_goes_when_the_monster_is_behind_the_camera()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        GameObject monster = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            monster = Solid("Monster", MeshShapes.Box(Vector3.One), new Material(ShaderKind.Unlit) { color = Blue }, new Vector3(1.5f, 0, 0)).gameObject;
            var root = new GameObject("UI").AddComponent<UIRoot>();
            // The offset of 1 up from the monster at (1.5, 0, 0) puts the bar at (1.5, 1, 0), the
            // point projected below to pick the pixel.
            var bar = UiBuild.WorldBar("Health", root.transform, monster.transform, new Vector3(0, 1f, 0), new Vector2(80, 16), new Color(0f, 1f, 0f));
            bar.Fill.fillAmount = 1f;
        });
        w.Step(2);
        var frame = w.Capture();
        var over = camera.WorldToScreenPoint(new Vector3(1.5f, 1f, 0));
        var pixel = frame.At((int)over.X, (int)over.Y);
        Assert.True(Near(pixel, (0, 255, 0), 16), $"the bar's green over the monster at {over}: {pixel}");
        // The whole window is counted because a point behind the camera can project mirrored to
        // another place on screen, where a single pixel check would miss it.
        var all = new Rect(0, 0, w.Width, w.Height);
        Assert.True(frame.Count(all, IsBarGreen) > 100);

        // The camera stands at z = -6 looking towards the origin, so z = -12 is 6 units behind it.
        monster.transform.position = new Vector3(1.5f, 0, -12);
        w.Step();
        Assert.Equal(0, w.Capture().Count(all, IsBarGreen));
    }

    /// <summary>
    /// The monster's blue, about (26, 51, 255), fails on both green and blue, so it is not counted
    /// as bar.
    /// </summary>
    private static bool IsBarGreen((int R, int G, int B) c) => c.G > 200 && c.R < 60 && c.B < 60;

    private static void PlainCamera()
    {
        var go = new GameObject("Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Ember.Engine.Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        go.transform.position = new Vector3(0, 0, -10);
    }

    /// <summary>
    /// Half the depth of 0.5 equals the centre's z of 0.25, so the near face lies at z = 0, exactly
    /// 10 from the plain camera.
    /// </summary>
    private static void Wall() => Solid("Wall", MeshShapes.Box(new Vector3(20f, 20f, 0.5f)), new Material(ShaderKind.Unlit) { color = Blue }, new Vector3(0, 0, 0.25f));
}
