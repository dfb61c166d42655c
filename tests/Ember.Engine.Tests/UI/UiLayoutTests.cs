/*
 * Checks layout, hit testing and touch handling of the widgets by building small trees under a
 * UIRoot or a Canvas in a headless host. A test sets up its widgets, steps a frame so that layout
 * and input are processed, and then compares screen rectangles in pixels or the state of a
 * control. Screen y grows upwards, and sizes are given in units of which 480 fill the screen's
 * height, so on the 1280 by 720 screen most tests use, one unit is 1.5 pixels.
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class UiLayoutTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Makes a widget the way the tests need it: parented without keeping its world position, so
    /// its place comes from the anchor and offset alone. The offset runs from the parent's anchor
    /// point to the same point of the widget: TopRight with (-10, -10) leaves a gap of 10 units to
    /// both edges.
    /// </summary>
    private static T Widget<T>(Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var w = go.AddComponent<T>();
        w.SetAnchor(anchor, offset);
        w.sizeDelta = size;
        return w;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(2560, 1080)]
    public void Widgets_keep_their_anchors_at_any_screen_size_in_units_of_a_480_high_screen(int width, int height)
    {
        _h.Host.Screen.Resize(width, height);
        var root = new GameObject("Root").AddComponent<UIRoot>();
        var topRight = Widget<UISprite>(root.transform, UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(100, 50));
        var bottomLeft = Widget<UISprite>(root.transform, UiAnchor.BottomLeft, new Vector2(10, 10), new Vector2(100, 50));
        var center = Widget<UISprite>(root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100, 50));
        // For a stretched widget the size is added to the parent's, so -20 leaves a margin of 10
        // units on each side.
        var stretched = Widget<UISprite>(root.transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-20, -20));
        _h.Step();
        // Height alone sets the scale: 720 gives 1.5 and 1080 gives 2.25, while extra width only
        // moves the anchored edges apart. At 800 by 480 the top-right sprite starts at (690, 420).
        var s = height / 480f;
        AssertRect(new Rect(width - 110 * s, height - 60 * s, 100 * s, 50 * s), topRight.ScreenRect);
        AssertRect(new Rect(10 * s, 10 * s, 100 * s, 50 * s), bottomLeft.ScreenRect);
        AssertRect(new Rect(width / 2f - 50 * s, height / 2f - 25 * s, 100 * s, 50 * s), center.ScreenRect);
        AssertRect(new Rect(10 * s, 10 * s, width - 20 * s, height - 20 * s), stretched.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parents_place_scale_and_alpha_and_a_safe_area_root_stays_inside_it()
    {
        // The screen is 480 high, so units equal pixels here and the expected numbers below need
        // no scale.
        _h.Host.Screen.Resize(960, 480, new Rect(40, 0, 880, 460));
        var root = new GameObject("Root").AddComponent<Canvas>();
        root.fitSafeArea = true;
        var panel = Widget<UISprite>(root.transform, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 100));
        panel.alpha = 0.5f;
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Widget<UILabel>(panel.transform, UiAnchor.BottomRight, new Vector2(-10, 10), new Vector2(40, 20));
        child.alpha = 0.5f;
        _h.Step();
        // The panel is scaled round its pivot (its top-left corner, at the safe area's top-left).
        AssertRect(new Rect(40, 460 - 50, 100, 50), panel.ScreenRect);
        // The panel's scale of 0.5 halves the child's size and its offset: 40 by 20 becomes 20 by
        // 10, and the gap of 10 to the panel's corner becomes 5, which puts it at (115, 415).
        AssertRect(new Rect(40 + 100 - 5 - 20, 460 - 50 + 5, 20, 10), child.ScreenRect);
        // Alpha multiplies down the tree: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, child.EffectiveAlpha, 4);
        Assert.Equal(UiFamily.Canvas, child.Family);
    }

    [Fact]
    public void A_grid_lays_out_its_shown_children_in_lines_and_closes_the_gap_of_a_hidden_one_on_reposition()
    {
        var root = new GameObject("Root").AddComponent<UIRoot>();
        var grid = Widget<UIGrid>(root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(300, 200));
        grid.cellWidth = 100;
        grid.cellHeight = 50;
        grid.maxPerLine = 2;
        var items = Enumerable.Range(0, 3).Select(_ => Widget<UISprite>(grid.transform, UiAnchor.Center, Vector2.Zero, new Vector2(90, 40))).ToArray();
        _h.Step();
        // The block of cells is centred on the grid: two columns of 100 lie at x = -50 and 50, two
        // lines of 50 at y = 25 and -25. The third item starts the second line at the left.
        Assert.Equal([new Vector2(-50, 25), new Vector2(50, 25), new Vector2(-50, -25)], items.Select(i => i.anchoredPosition));

        items[0].gameObject.SetActive(false);
        _h.Step();
        Assert.Equal(new Vector2(50, 25), items[1].anchoredPosition); // not moved until asked
        grid.Reposition();
        _h.Step();
        // Two shown items fill a single line, so it is centred at y = 0.
        Assert.Equal([new Vector2(-50, 0), new Vector2(50, 0)], items.Skip(1).Select(i => i.anchoredPosition));
    }

    [Fact]
    public void The_two_hit_tests_see_only_their_own_familys_targets_and_the_topmost_wins()
    {
        var toolkit = new GameObject("Toolkit").AddComponent<UIRoot>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Widget<UISprite>(toolkit.transform, UiAnchor.Left, new Vector2(20, 0), new Vector2(200, 200));
        panel.raycastTarget = true;
        // Its raycastTarget is left at the default, which makes this the sprite that is drawn but
        // lets hits through.
        var decoration = Widget<UISprite>(toolkit.transform, UiAnchor.Right, new Vector2(-20, 0), new Vector2(200, 200));
        var image = Widget<Image>(canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
        _h.Step();
        // The panel spans 20 to 220 units from the left edge, so its middle is 120 units in, or
        // 180 pixels; the decoration mirrors it on the right. The image covers 300 by 300 pixels
        // round the centre, which leaves (640, 700) above it.
        var s = 720 / 480f;
        (Vector2 Point, bool Toolkit, bool Canvas)[] cases =
        [
            (new Vector2(120 * s, 360), true, false),
            (new Vector2(640, 360), false, true),
            (new Vector2(1280 - 120 * s, 360), false, false), // a sprite that is no ray-cast target
            (new Vector2(640, 700), false, false),
        ];
        foreach (var (point, t, c) in cases)
        {
            Assert.Equal(t, _h.Host.Ui.Toolkit.IsOverElement(point));
            Assert.Equal(c, _h.Host.Ui.Canvas.IsOverElement(point));
        }
        image.gameObject.SetActive(false);
        // No frame is stepped in between: a widget that is switched off must stop taking hits at
        // the very next query.
        Assert.False(_h.Host.Ui.Canvas.IsOverElement(new Vector2(640, 360)));
        _ = decoration;
    }

    [Fact]
    public void A_button_clicks_on_a_release_over_it_only_and_never_while_disabled()
    {
        var root = new GameObject("Root").AddComponent<UIRoot>();
        var button = Widget<UIButton>(root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100, 60));
        var clicks = 0;
        button.onClick.Add(() => clicks++);
        var over = new Vector2(640, 360);
        var beside = new Vector2(900, 360);
        // The button needs one laid-out frame before the first touch. It then covers x from 565 to
        // 715, so 900 lies beside it.
        _h.Step();

        (Vector2 Down, Vector2 Up, bool Enabled, int Clicks)[] cases =
        [
            (over, over, true, 1),
            (over, beside, true, 0),
            (beside, over, true, 0),
            (over, over, false, 0),
        ];
        // The cases share one button, so each plays a whole touch, one phase a frame, and must
        // leave the button released for the next.
        foreach (var (down, up, enabled, expected) in cases)
        {
            clicks = 0;
            button.isEnabled = enabled;
            _h.Input.Touch(0, down, TouchPhase.Began);
            _h.Step();
            Assert.Equal(enabled && down == over, button.IsPressed);
            _h.Input.Touch(0, up, TouchPhase.Moved);
            _h.Step();
            _h.Input.Touch(0, up, TouchPhase.Ended);
            _h.Step();
            Assert.False(button.IsPressed);
            Assert.Equal(expected, clicks);
        }
    }

    [Fact]
    public void The_on_screen_stick_and_buttons_drive_the_input_device_and_the_keyboard_does_too()
    {
        var root = new GameObject("Root").AddComponent<UIRoot>();
        var stick = Widget<UIJoystick>(root.transform, UiAnchor.BottomLeft, new Vector2(0, 0), new Vector2(200, 200));
        // Without a dead zone the stick reports the finger's offset unaltered, which keeps the
        // expected values below simple fractions.
        stick.deadZone = 0f;
        var fire = Widget<UIButton>(root.transform, UiAnchor.BottomRight, Vector2.Zero, new Vector2(100, 100));
        fire.deviceButton = 1;
        _h.Step();
        var device = UiSystem.For(_h.Host).Device;
        var r = stick.ScreenRect;
        var c = new Vector2(r.x + r.width / 2, r.y + r.height / 2);

        // Finger 0 takes the stick and pushes it fully right (and beyond: it stops at the rim); finger 1 holds fire.
        _h.Input.Touch(0, c, TouchPhase.Began);
        _h.Input.Touch(1, new Vector2(1280 - 50, 50), TouchPhase.Began);
        _h.Step();
        // A finger landing on the centre takes the stick without deflecting it.
        Assert.Equal(Vector2.Zero, device.LeftStick);
        Assert.True(device.GetButton(1) && device.GetButtonDown(1));
        _h.Input.Touch(0, c + new Vector2(r.width, 0), TouchPhase.Moved);
        _h.Input.Touch(1, new Vector2(1280 - 50, 50), TouchPhase.Stationary);
        _h.Step();
        Assert.Equal(1f, device.LeftStick.X, 3);
        Assert.Equal(0f, device.LeftStick.Y, 3);
        // Full deflection is half the stick's width, so a quarter of its height is half the way to
        // the rim: 75 of 150 pixels gives 0.5.
        _h.Input.Touch(0, c + new Vector2(0, r.height / 4), TouchPhase.Moved);
        _h.Input.Touch(1, new Vector2(1280 - 50, 50), TouchPhase.Stationary);
        _h.Step();
        Assert.Equal(0.5f, device.LeftStick.Y, 3);
        // The button is still held, but its down edge belongs only to the frame in which the press
        // began.
        Assert.True(device.GetButton(1) && !device.GetButtonDown(1));
        _h.Input.Touch(0, c, TouchPhase.Ended);
        _h.Input.Touch(1, new Vector2(1280 - 50, 50), TouchPhase.Ended);
        _h.Step();
        Assert.Equal(Vector2.Zero, device.LeftStick);
        Assert.True(device.GetButtonUp(1));

        // Both fingers are up by now, so these values can reach the device only from the keyboard
        // side; Jump arrives as button 2.
        _h.Input.SetAxis("Horizontal", -1f);
        _h.Input.SetButton("Jump", true);
        _h.Step();
        Assert.Equal(new Vector2(-1, 0), device.LeftStick);
        Assert.True(device.GetButtonDown(2));
    }

    [Fact]
    public void A_scroll_list_stacks_its_items_from_the_top_clips_them_and_stops_at_its_ends()
    {
        var root = new GameObject("Root").AddComponent<UIRoot>();
        var list = Widget<UIScrollList>(root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(300, 200));
        list.itemHeight = 80;
        list.spacing = 10;
        list.padding = 5;
        var items = Enumerable.Range(0, 5).Select(_ => Widget<UISprite>(list.transform, UiAnchor.Center, Vector2.Zero, Vector2.Zero)).ToArray();
        _h.Step();
        // Five items, four gaps and a padding of 5 at both ends make 450 units of content; the
        // list shows 200 of them, leaving 250 to scroll.
        Assert.Equal(5 * 80 + 4 * 10 + 10 - 200, list.MaxScroll);
        var s = 720 / 480f;
        Assert.Equal(list.ScreenRect.yMax - 5 * s, items[0].ScreenRect.yMax, 2);
        Assert.Equal(list.ScreenRect, items[4].ClipRect);
        list.scrollPosition = 1000;
        // The setter clamps at once, before any frame is stepped: 1000 becomes 250.
        Assert.Equal(list.MaxScroll, list.scrollPosition);
        _h.Step();
        Assert.Equal(list.ScreenRect.y + 5 * s, items[4].ScreenRect.y, 2);

        // A drag of 90 units upwards scrolls the list down by as much.
        list.scrollPosition = 0;
        var c = new Vector2(640, 360);
        _h.Input.Touch(0, c, TouchPhase.Began);
        _h.Step();
        // Touches are in pixels and scrolling in units, so 90 units need a move of 90 * 1.5 = 135
        // pixels.
        _h.Input.Touch(0, c + new Vector2(0, 90 * s), TouchPhase.Moved);
        _h.Step();
        Assert.Equal(90f, list.scrollPosition, 2);
    }

    /// <summary>
    /// Compares with a tolerance of a hundredth of a pixel, since the scaled values are floats and
    /// need not match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f, $"expected {expected}, got {actual}");
    }
}
