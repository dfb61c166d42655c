/*
 * Puts sprites, labels and buttons in a real window and checks where they are drawn, how they lie
 * over the world and how they answer the mouse. Layout sizes are in units of a window 480 high, so
 * the tests multiply them by height / 480 to find pixels, with y counted upwards from the bottom.
 * Drawing is judged from captured frames. Mouse tests move the window's pointer and then ask the
 * button, its click counter or the hit tests of each widget family.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class InterfaceTests
{
    private static readonly Color Green = new(0f, 1f, 0f);

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    [SkippableTheory]
    [InlineData(640, 360, 960, 480)]
    [InlineData(1280, 720, 800, 600)]
    public void A_sprite_and_a_label_stay_at_their_anchors_when_the_window_changes_size(int width, int height, int width2, int height2)
    {
        Needs.Display();
        using var w = new WindowHarness(width, height);
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var root = new GameObject("Canvas").AddComponent<Canvas>();
            var sprite = Widget<UISprite>("Marker", root.transform, UiAnchor.TopRight, new Vector2(-20, -20), new Vector2(60, 40));
            sprite.color = Green;
            var label = Widget<UILabel>("Label", root.transform, UiAnchor.BottomLeft, new Vector2(20, 20), new Vector2(200, 40));
            label.text = "HELLO";
            label.fontSize = 32f;
            label.color = Color.White;
            label.alignment = TextAlignment.Left;
        });
        w.Step(2);
        Check(w, w.Capture());
        // The widgets are not touched after the resize, so the second check passes only if their
        // places are worked out anew from the anchors.
        w.Resize(width2, height2);
        Assert.Equal((width2, height2), (w.Width, w.Height));
        Check(w, w.Capture());

        static void Check(WindowHarness w, FrameImage frame)
        {
            // Only the height sets the scale: 1.5 at 1280x720 and 0.75 at 640x360, whatever the
            // width.
            var s = w.Height / 480f;
            // The sprite is set in by 20 and measures 60x40, so its centre is 20 + 30 = 50 from
            // the right and 20 + 20 = 40 from the top. At a height of 720 that is 75 and 60
            // pixels.
            var spriteCenter = new Vector2(w.Width - 50 * s, w.Height - 40 * s);
            Assert.True(Near(frame.At(spriteCenter), (0, 255, 0)), $"sprite at the top right of {w.Width}x{w.Height}: {frame.At(spriteCenter)}");
            // 40 units left of the centre is 10 beyond the sprite's edge, as half its width is 30;
            // a sprite drawn too wide fails here.
            Assert.True(Near(frame.At(spriteCenter - new Vector2(40 * s, 0)), Bytes(Background)), "left of the sprite is the background");
            var labelArea = new Rect(20 * s, 20 * s, 120 * s, 40 * s);
            var white = frame.Count(labelArea, c => c.R > 220 && c.G > 220 && c.B > 220);
            // The same area mirrored to the bottom right must hold no white, which catches a label
            // set at the wrong side.
            var elsewhere = frame.Count(new Rect(w.Width - 140 * s, 20 * s, 120 * s, 40 * s), c => c.R > 220 && c.G > 220 && c.B > 220);
            // Letters cover an area, so the least number of pixels grows with the square of the
            // scale: 90 at a height of 720, 22.5 at 360.
            Assert.True(white > 40 * s * s, $"the label's letters at the bottom left: {white} white pixels");
            Assert.Equal(0, elsewhere);
        }
    }

    [SkippableFact]
    public void With_smoothed_edges_the_interface_lies_over_the_smoothed_world()
    {
        // The world is resolved out of its multisampled buffer before the interface goes on: drawn
        // the other way round, the resolve would wipe the interface or the world would be missing.
        Needs.Display();
        using var w = new WindowHarness(640, 360, QualityChoice.High, antialias: true);
        Camera camera = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var red = new Material(ShaderKind.Unlit) { color = new Color(1f, 0f, 0f) };
            // The tilt of 0.4 radians makes the box's edges cut across pixels; upright edges could
            // fall on pixel borders and leave nothing to smooth.
            Solid("Tilted", MeshShapes.Box(new Vector3(2f, 2f, 0.2f)), red, Vector3.Zero).transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            var root = new GameObject("Canvas").AddComponent<Canvas>();
            Widget<UISprite>("Marker", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(40, 40)).color = Green;
        });
        // Checked first, because without a multisampled buffer there is no resolve and the rest
        // would prove nothing about the order.
        Assert.True(w.Session.Renderer.Quality.Profile.MultisampleCount > 0, "high quality smooths edges");
        w.Step(2);
        var frame = w.Capture();

        var centre = new Vector2(w.Width / 2f, w.Height / 2f);
        Assert.True(Near(frame.At(centre), (0, 255, 0)), $"the interface's sprite over the box: {frame.At(centre)}");
        // On the box's front face at z -0.1, off centre so that it lies beside the sprite.
        var onBox = Flat(camera.WorldToScreenPoint(new Vector3(0.7f, 0.2f, -0.1f)));
        Assert.True(Near(frame.At(onBox), (255, 0, 0)), $"the box beside the sprite: {frame.At(onBox)}");
        var bg = Bytes(Background);
        // Counts mixed pixels only: the lower bound on red leaves out the background, the upper
        // one the box's full red, and the limit on green leaves out the sprite.
        var blended = frame.Count(new Rect(0, 0, w.Width, w.Height), c =>
            c.R > bg.Item1 + 40 && c.R < 215 && c.G < 60 && !Near(c, bg));
        Assert.True(blended > 20, $"the box's slanted edges are smoothed: {blended} pixels between red and the background");
    }

    [SkippableFact]
    public void A_click_on_a_button_through_the_window_fires_it_and_a_click_beside_it_does_not()
    {
        Needs.Display();
        using var w = new WindowHarness(800, 480);
        UIButton button = null!;
        var clicks = 0;
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var root = new GameObject("UI Root").AddComponent<UIRoot>();
            button = Widget<UIButton>("Play", root.transform, UiAnchor.Top, new Vector2(0, -60), new Vector2(160, 60));
            button.text = "Play";
            button.onClick.Add(() => clicks++);
        });
        w.Step(2);
        // The rectangle is in window pixels, the same measure the mouse calls take, so no scale is
        // applied here.
        var r = button.ScreenRect;
        var center = new Vector2(r.x + r.width / 2, r.y + r.height / 2);

        w.MouseDown(center);
        Assert.True(button.IsPressed, "held down, the button shows pressed");
        // A press alone must not count; the click comes with the release.
        Assert.Equal(0, clicks);
        w.MouseUp();
        Assert.Equal(1, clicks);

        // A whole width left of the centre is half a width outside the button's edge.
        w.Click(center - new Vector2(r.width, 0));
        Assert.Equal(1, clicks);

        // Pressed on the button, released beside it: no click, as on a phone.
        w.MouseDown(center);
        w.MoveMouse(center + new Vector2(0, r.height * 2));
        w.MouseUp();
        Assert.Equal(1, clicks);
    }

    [SkippableFact]
    public void The_hit_tests_answer_for_the_widgets_of_their_own_family_under_the_real_pointer()
    {
        Needs.Display();
        using var w = new WindowHarness(800, 480);
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var toolkit = new GameObject("UI Root").AddComponent<UIRoot>();
            var panel = Widget<UISprite>("Panel", toolkit.transform, UiAnchor.Left, new Vector2(40, 0), new Vector2(150, 150));
            // Set by hand for this sprite, while the card below is expected to be hit without it.
            panel.raycastTarget = true;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            Widget<Image>("Card", canvas.transform, UiAnchor.Right, new Vector2(-40, 0), new Vector2(150, 150));
        });
        w.Step(2);
        // Each widget is set in by 40 and is 150 wide, so its centre is 40 + 75 = 115 units from
        // its side: in a window of 800x480 the scale is 1 and the points are x = 115 and x = 685.
        var s = w.Height / 480f;
        (Vector2 Point, bool Toolkit, bool Canvas)[] cases =
        [
            (new Vector2((40 + 75) * s, w.Height / 2f), true, false),
            (new Vector2(w.Width - (40 + 75) * s, w.Height / 2f), false, true),
            (new Vector2(w.Width / 2f, w.Height / 2f), false, false),
        ];
        foreach (var (point, toolkit, canvas) in cases)
        {
            w.MoveMouse(point);
            // The position is read back from the game's input and must lie within 2 pixels of the
            // target, so a pointer that did not arrive is reported as that and not as a wrong hit
            // test.
            var pointer = new Vector2(w.Host.Input.mousePosition.X, w.Host.Input.mousePosition.Y);
            Assert.True(Vector2.Distance(pointer, point) < 2f, $"the pointer reached {point}: {pointer}");
            // Both families are asked at each point: the panel must be unknown to the canvas and
            // the card to the toolkit, and the middle of the window belongs to neither.
            Assert.Equal(toolkit, w.Host.Ui.Toolkit.IsOverElement(pointer));
            Assert.Equal(canvas, w.Host.Ui.Canvas.IsOverElement(pointer));
        }
    }
}
