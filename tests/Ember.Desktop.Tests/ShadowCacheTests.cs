/*
 * Checks that cached shadows of static objects stay true to the scene when a caster moves, is
 * switched off or is destroyed. Build sets up the same ground, box and sun for both tests, and
 * GroundAt turns a ground position into the brightness of a captured pixel. Shadow is judged
 * relative to a lit spot in a capture: more than 40 darker counts as shadow, less than 10 darker
 * as lit, and anything between fails either check. The redraw counter shows whether the cache was
 * kept or rebuilt.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class ShadowCacheTests
{
    /// <summary>
    /// Falls at 45 degrees, so a shadow shifts one unit in x for each unit of height.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(1f, -1f, 0f));

    /// <summary>A white ground, a box floating 1.5 above it, and a sun from the upper left whose shadow falls 1.5 to the box's right.</summary>
    private static (Camera Camera, MeshRenderer Box) Build(WindowHarness w, bool boxIsStatic, bool groundIsStatic = true)
    {
        Camera camera = null!;
        MeshRenderer box = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 7, -7), Vector3.Zero);
            RenderWorld.For(GameHost.Current).Environment.shadowDistance = 20f;
            // The grey ambient light from above and below keeps shadowed ground from going black,
            // so the checks compare brightness instead of looking for black.
            RenderSettings.ambientSkyColor = new Color(0.25f, 0.25f, 0.25f);
            RenderSettings.ambientGroundColor = new Color(0.25f, 0.25f, 0.25f);
            Sun(LightDirection).castShadows = true;
            var white = new Material(ShaderKind.Toon) { color = Color.White };
            white.SetFloat("_RimStrength", 0f);
            var ground = Solid("Ground", MeshShapes.Plane(16, 16, 4, 4), white, Vector3.Zero);
            ground.gameObject.isStatic = groundIsStatic;
            box = Solid("Box", MeshShapes.Box(Vector3.One), new Material(ShaderKind.Toon) { color = Color.FromHex("#3060E0") }, new Vector3(-2f, 1.5f, 0f));
            box.gameObject.isStatic = boxIsStatic;
        });
        w.Step(3);
        return (camera, box);
    }

    private static int Brightness((int R, int G, int B) c) => (c.R + c.G + c.B) / 3;

    /// <summary>
    /// Reads the ground on the line z = 0 only; x must project inside the frame.
    /// </summary>
    private static int GroundAt(FrameImage frame, Camera camera, float x)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
        return Brightness(frame.At((int)p.X, (int)p.Y));
    }

    /// <summary>
    /// The cases are a static box, whose move must refresh the cache, a moving box over static
    /// ground, whose move need not, and a scene with nothing static.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)] // nothing static at all: the map is cleared each frame instead of copied
    public void A_caster_moved_after_its_shadow_was_drawn_casts_its_shadow_where_it_now_stands(bool boxIsStatic, bool groundIsStatic)
    {
        Needs.Display();
        using var w = new WindowHarness();
        var (camera, box) = Build(w, boxIsStatic, groundIsStatic);
        var shadows = w.Session.Renderer.Scene.Shadows!;
        Assert.True(shadows.Caches, "this driver copies depth maps, so static shadows are cached");

        var before = w.Capture();
        // Read after the first capture, so that redraws made while the scene settled are not
        // counted against the five steps.
        var redraws = shadows.StaticRedraws;
        w.Step(5);
        Assert.Equal(redraws, shadows.StaticRedraws); // nothing static moved: the cache stands

        box.transform.position = new Vector3(2f, 1.5f, 0f);
        // No step comes between the move and this capture, so the shadow must already be right in
        // the very next picture.
        var after = w.Capture();
        if (boxIsStatic) Assert.True(shadows.StaticRedraws > redraws, "moving a static object redraws the cache");

        // The shadow falls 1.5 to the right of the box: first at x = -0.5, then at x = 3.5.
        var (oldShadow, newShadow, far) = (-0.5f, 3.5f, 6f);
        // The box spans heights 1 to 2, so its shadow covers x from -1.5 to 0.5 at first and 2.5
        // to 4.5 later; x = 6 is lit in both.
        var lit = GroundAt(before, camera, far);
        Assert.True(GroundAt(before, camera, oldShadow) < lit - 40, $"shadow at first: {GroundAt(before, camera, oldShadow)} against lit {lit}");
        Assert.True(GroundAt(before, camera, newShadow) > lit - 10, $"no shadow yet where the box goes: {GroundAt(before, camera, newShadow)}");
        Assert.True(GroundAt(after, camera, newShadow) < lit - 40, $"the shadow followed the box: {GroundAt(after, camera, newShadow)} against lit {lit}");
        Assert.True(GroundAt(after, camera, oldShadow) > lit - 10, $"and left its old place: {GroundAt(after, camera, oldShadow)}");
    }

    [SkippableFact]
    public void A_static_caster_switched_off_or_destroyed_leaves_no_shadow_behind()
    {
        Needs.Display();
        using var w = new WindowHarness();
        var (camera, box) = Build(w, boxIsStatic: true);
        var lit = GroundAt(w.Capture(), camera, 6f);

        box.gameObject.SetActive(false);
        Assert.True(GroundAt(w.Capture(), camera, -0.5f) > lit - 10, "switched off: no shadow");
        // Switching it back on shows the cache also takes a caster in again, and that the ground
        // had brightened because of the switch.
        box.gameObject.SetActive(true);
        Assert.True(GroundAt(w.Capture(), camera, -0.5f) < lit - 40, "back on: its shadow again");
        EngineObject.Destroy(box.gameObject);
        // Unlike the two switches above, the destruction is given a frame before the capture.
        w.Step();
        Assert.True(GroundAt(w.Capture(), camera, -0.5f) > lit - 10, "destroyed: no shadow");
    }
}
