/*
 * Pins a health bar to a point two units above a monster and checks where, and whether, it
 * appears. The constructor builds the camera, the interface root and the bar; each test then moves
 * or switches objects and steps a frame, after which the bar's place and visibility are up to
 * date. The camera stands at the origin looking along +Z, so a monster at (0, -2, 10) puts the
 * tracked point on the view axis, at pixel (640, 360).
 */
using System.Numerics;

namespace Ember.Engine.Tests;

/// <summary>A widget pinned to a world point: it sits where the point is on screen and is hidden while the point is out of view.</summary>
public sealed class WorldAnchorTests : IDisposable
{
    /// <summary>
    /// Pixels per interface unit on the host's 720-high screen: 1.5.
    /// </summary>
    private const float Scale = 720 / 480f;
    private readonly HeadlessHost _h = new();
    private readonly Camera _camera;
    private readonly GameObject _monster = new("Monster");
    private readonly WorldBar _bar;

    public WorldAnchorTests()
    {
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = eye.AddComponent<Camera>();
        var root = new GameObject("Root").AddComponent<UIRoot>();
        _bar = UiBuild.WorldBar("Health", root.transform, _monster.transform, new Vector3(0, 2, 0), new Vector2(60, 10), Color.FromHex("#E04A3A"));
        // Lifts the bar 20 units, or 30 pixels, above the tracked point, so it is centred at (640,
        // 390) when the point is in mid-view.
        _bar.Back.anchoredPosition = new Vector2(0, 20);
    }

    public void Dispose() => _h.Dispose();

    private bool Shown => _bar.Back.IsShown && _bar.Fill.IsShown;

    [Fact]
    public void The_bar_sits_over_its_target_and_follows_it_as_it_moves()
    {
        _monster.transform.position = new Vector3(0, -2, 10);
        _h.Step();

        Assert.True(Shown);
        Assert.True(_bar.Anchor.IsOnScreen);
        // The point (0, 0, 10) is the middle of the view; the bar's centre is 20 units above it.
        AssertNear(new Vector2(640, 360 + 20 * Scale), Centre(_bar.Back.ScreenRect));
        Assert.Equal(60 * Scale, _bar.Back.ScreenRect.width, 3);

        _monster.transform.position = new Vector3(3, -2, 10);
        _h.Step();
        // The camera itself supplies the expected pixel, so the test does not depend on the field
        // of view.
        var expected = _camera.WorldToScreenPoint(new Vector3(3, 0, 10));
        AssertNear(new Vector2(expected.X, expected.Y + 20 * Scale), Centre(_bar.Back.ScreenRect));
        // Makes sure the target really left the middle at x = 640; otherwise a bar that stayed put
        // could pass.
        Assert.True(expected.X > 700);
        // The fill lies inside its back.
        Assert.True(_bar.Fill.ScreenRect.x > _bar.Back.ScreenRect.x && _bar.Fill.ScreenRect.xMax < _bar.Back.ScreenRect.xMax);
    }

    /// <summary>
    /// The tracked point is two units above the given position, so y = -2 puts it at eye level and
    /// each of those cases is out of view for its x or z alone.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, -10f, "behind the camera")]
    [InlineData(0f, -2f, 0.1f, "nearer than the near plane")]
    [InlineData(60f, -2f, 10f, "far off to the right")]
    [InlineData(0f, 40f, 10f, "high above the view")]
    [InlineData(0f, -2f, 31f, "farther than its reach")]
    public void The_bar_and_its_fill_are_hidden_and_unhittable_while_the_point_is_out_of_view(float x, float y, float z, string where)
    {
        // A reach of 30 rules out the case at depth 31 yet keeps the return to depth 10 below
        // within range.
        _bar.Anchor.maxDistance = 30f;
        _bar.Back.raycastTarget = true;
        _monster.transform.position = new Vector3(x, y, z);
        _h.Step();

        Assert.False(Shown, where);
        Assert.False(_bar.Anchor.IsOnScreen, where);
        Assert.DoesNotContain(_bar.Back, UiSystem.For(_h.Host).DrawOrder);
        // Probes the spot where the bar sits when in view: a hidden bar must not go on taking taps
        // there.
        Assert.Null(UiSystem.For(_h.Host).TopmostAt(new Vector2(640, 360 + 20 * Scale)));

        _monster.transform.position = new Vector3(0, -2, 10);
        _h.Step();
        Assert.True(Shown, "back in view after being " + where);
    }

    [Fact]
    public void A_bar_whose_target_is_gone_or_switched_off_is_hidden()
    {
        _monster.transform.position = new Vector3(0, -2, 10);
        _h.Step();
        Assert.True(Shown);

        _monster.SetActive(false);
        _h.Step();
        Assert.False(Shown);

        // Switching the target back on is enough; nothing has to be called on the bar.
        _monster.SetActive(true);
        _h.Step();
        Assert.True(Shown);

        EngineObject.Destroy(_monster);
        _h.Step(2);
        Assert.False(Shown);
    }

    [Fact]
    public void Without_a_camera_to_see_through_the_bar_is_hidden_and_another_camera_can_be_named()
    {
        _monster.transform.position = new Vector3(0, -2, 10);
        _camera.gameObject.SetActive(false);
        _h.Step();
        Assert.False(Shown);

        var side = new GameObject("Side Camera").AddComponent<Camera>();
        side.transform.position = new Vector3(-10, 0, 10);
        side.transform.eulerAngles = new Vector3(0, 90, 0);
        // This camera has no MainCamera tag and is used because it is named here. From (-10, 0,
        // 10), turned 90 degrees to face +X, it has the point (0, 0, 10) straight ahead, so the
        // bar is centred as before.
        _bar.Anchor.worldCamera = side;
        _h.Step();
        Assert.True(Shown);
        AssertNear(new Vector2(640, 360 + 20 * Scale), Centre(_bar.Back.ScreenRect));
    }

    [Fact]
    public void A_bar_passing_behind_a_control_is_drawn_under_it_and_leaves_it_the_taps()
    {
        // The control came first, as a scene's interface does before its monsters get their bars.
        var root = _bar.Back.transform.parent!;
        // The constructor's bar tracks the same point, so it is switched off to leave only the
        // later one there.
        _bar.Back.gameObject.SetActive(false);
        var stick = UiBuild.Widget<UISprite>("Stick", root, UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
        stick.raycastTarget = true;
        var bar = UiBuild.WorldBar("Later Health", root, _monster.transform, new Vector3(0, 2, 0), new Vector2(60, 10), Color.FromHex("#E04A3A"));
        // Lets the bar compete for the tap; without this the stick would win the hit test whatever
        // the order.
        bar.Back.raycastTarget = true;
        _monster.transform.position = new Vector3(0, -2, 10);
        _h.Step();

        Assert.True(bar.Back.IsShown && bar.Fill.IsShown);
        var centre = Centre(bar.Back.ScreenRect);
        // The order matters only where the two overlap: the stick covers y from 210 to 510 and the
        // bar is centred at 390.
        Assert.True(stick.ScreenRect.Contains(centre));
        var order = UiSystem.For(_h.Host).DrawOrder.ToList();
        // A lower index is drawn earlier, and so lies underneath.
        Assert.True(order.IndexOf(bar.Back) < order.IndexOf(stick));
        Assert.True(order.IndexOf(bar.Fill) < order.IndexOf(stick));
        Assert.Same(stick, UiSystem.For(_h.Host).TopmostAt(centre));
    }

    private static Vector2 Centre(Rect r) => new(r.x + r.width / 2, r.y + r.height / 2);

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, was {actual}");
}
