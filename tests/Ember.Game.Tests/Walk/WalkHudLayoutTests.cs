/*
 * Checks the walk scene's interface geometry and draw order, and when monster health bars show.
 * Each test builds its own WalkSceneFixture, steps it so the scene's objects exist, and then reads
 * element rectangles, the UiSystem draw order or the anchors of the bars. The layout tests call
 * Layout themselves before reading, so the positions belong to the current window size and panels.
 * The visibility test recomputes from the camera what should show and compares that with what
 * does.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The walk scene's controls and counters, on windows of the shapes players give a desktop game, portrait ones too.</summary>
public sealed class WalkHudLayoutTests
{
    /// <summary>
    /// Matched against game object names, so renaming one of these objects drops it from the check
    /// unnoticed; only Restart is asserted to be present.
    /// </summary>
    private static readonly string[] Controls = ["Coin Bar", "Restart", "Back", "Stick", "Fire", "Jump"];

    [Theory]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 1280, 720)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 1280, 800)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 1920, 1080)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 2560, 1080)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 1024, 768)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 720, 1280)]
    [InlineData(ForestCampWorld.SceneName, 7, 4, 420, 720)]
    [InlineData(VillageWorld.SceneName, 1, 3, 1280, 720)]
    public void No_control_or_task_counter_lies_over_another(string scene, int level, int counters, int width, int height)
    {
        using var f = new WalkSceneFixture(scene, level);
        f.H.Host.Screen.Resize(width, height);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        f.H.Step(1);
        // Lays out again after the resize and the closed hint panel, so the ScreenRect values read
        // below are current.
        UiSystem.For(f.H.Host).Layout();

        // Hidden and zero-width elements are left out, since they cannot cover anything.
        var shown = EngineObject.FindObjectsOfType<UiElement>()
            .Where(e => e.IsShown && e.ScreenRect.width > 0 && (Controls.Contains(e.gameObject.name) || e.gameObject.name.EndsWith(" Counter", StringComparison.Ordinal)))
            .ToList();
        // Together with the counter total, this keeps the overlap check from passing on an empty
        // list.
        Assert.Contains(shown, e => e.gameObject.name == "Restart");
        Assert.Equal(counters, shown.Count(e => e.gameObject.name.EndsWith(" Counter", StringComparison.Ordinal)));

        var overlaps = new List<string>();
        // Starting j at i + 1 compares each pair once and no element with itself. Clashes are
        // collected first, so a failure lists them all.
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (Overlap(shown[i].ScreenRect, shown[j].ScreenRect))
                    overlaps.Add($"{shown[i].gameObject.name} {shown[i].ScreenRect} over {shown[j].gameObject.name} {shown[j].ScreenRect}");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        var outside = shown.Where(e => e.ScreenRect.x < 0f || e.ScreenRect.y < 0f || e.ScreenRect.xMax > width || e.ScreenRect.yMax > height)
            .Select(e => $"{e.gameObject.name} {e.ScreenRect}").ToList();
        Assert.True(outside.Count == 0, "cut off at the window's edge: " + string.Join("\n", outside));
    }

    [Fact]
    public void Monster_health_bars_are_drawn_under_the_scenes_panels()
    {
        using var f = new WalkSceneFixture(ForestCampWorld.SceneName, 7);
        f.H.Step(2);
        UiSystem.For(f.H.Host).Layout();

        var order = UiSystem.For(f.H.Host).DrawOrder.ToList();
        var bars = order.Where(e => e.gameObject.name.StartsWith("Health ", StringComparison.Ordinal)).ToList();
        // FindIndex gives -1 when no such window is drawn, which the check on panel catches before
        // it could be used as a position.
        var panel = order.FindIndex(e => e.gameObject.name == "Window" && e.transform.parent!.gameObject.name == "PointPanel");
        Assert.NotEmpty(bars);
        Assert.True(panel >= 0, "the level's hint panel shows at the start");
        // Later entries in the draw order are painted over earlier ones, so a lower index means
        // under the panel.
        Assert.All(bars, bar => Assert.True(order.IndexOf(bar) < panel, $"{bar.gameObject.name} is drawn over the hint panel"));
    }

    [Fact]
    public void A_monster_wears_its_bar_only_where_the_camera_sees_it_near_enough_and_unhidden()
    {
        using var f = new WalkSceneFixture(ForestCampWorld.SceneName, 7);
        f.Control.ClosePointPanel();
        f.H.Step(2);
        var eye = Camera.main!;
        var bars = EngineObject.FindObjectsOfType<UIWorldAnchor>().Where(a => a.gameObject.name.StartsWith("Health ", StringComparison.Ordinal)).ToArray();
        float Distance(UIWorldAnchor a) => Vector3.Distance(eye.transform.position, a.WorldPoint!.Value);
        // The depth test comes first because a point behind the camera can still project to
        // coordinates inside the pixel rectangle.
        bool InView(UIWorldAnchor a)
        {
            var p = eye.WorldToScreenPoint(a.WorldPoint!.Value);
            return p.Z > eye.nearClipPlane && eye.pixelRect.Contains(new Vector2(p.X, p.Y));
        }
        bool InSight(UIWorldAnchor a) => a.target!.GetComponent<MonsterHealthBar>()!.InSight;
        static bool Shown(UIWorldAnchor a) => a.GetComponent<UISprite>()!.IsShown;

        // Makes sure the scene holds a bar that is in view but too far, so the comparison below
        // really exercises the distance rule.
        Assert.Contains(bars, a => InView(a) && Distance(a) > MonsterHealthBar.Reach);
        // An equality, so it fails both for a bar shown without reason and for one wrongly hidden.
        Assert.All(bars, a => Assert.Equal(InView(a) && Distance(a) <= MonsterHealthBar.Reach && InSight(a), Shown(a)));

        // Walked up to 15 m ahead of the camera, a far one wears its bar again...
        var far = bars.First(a => InView(a) && Distance(a) > MonsterHealthBar.Reach);
        var monster = far.target!;
        monster.position = eye.transform.position + eye.transform.forward * 15f;
        // Sight is tested at intervals, so waiting two of them guarantees a fresh test after the
        // move, wherever in the interval it fell.
        f.H.StepSeconds(MonsterHealthBar.SightInterval * 2f);
        Assert.True(Shown(far), "in plain sight");

        // ...until a wall stands between it and the camera, and again once the wall goes.
        var wall = new GameObject("Wall");
        // At 8 units the wall stands between the camera and the monster at 15. It takes the
        // camera's rotation, so its 6 by 6 face is square to the view.
        wall.transform.SetPositionAndRotation(eye.transform.position + eye.transform.forward * 8f, eye.transform.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        f.H.StepSeconds(MonsterHealthBar.SightInterval * 2f);
        Assert.False(Shown(far), "behind the wall");
        EngineObject.Destroy(wall);
        f.H.StepSeconds(MonsterHealthBar.SightInterval * 2f);
        Assert.True(Shown(far), "the wall gone");
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: spans 0 to 10 and 10 to 20 do not overlap,
    /// because 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
