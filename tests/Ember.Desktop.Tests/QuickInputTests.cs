using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>
/// Presses and releases that fall between two frames, as a quick player or a slow frame makes
/// them: the window system reports both before the game looks, and neither may be lost.
/// </summary>
public sealed class QuickInputTests
{
    private sealed class KeyRecorder : Behaviour
    {
        public readonly List<(KeyCode Key, bool Down)> Edges = new();

        protected override void Update()
        {
            foreach (var key in new[] { KeyCode.Escape, KeyCode.Space })
            {
                if (Input.GetKeyDown(key)) Edges.Add((key, true));
                if (Input.GetKeyUp(key)) Edges.Add((key, false));
            }
        }
    }

    private static void StepUntil(WindowHarness w, Func<bool> done, int maxFrames = 240)
    {
        for (var i = 0; i < maxFrames && !done(); i++) w.Step();
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void Clicks_pressed_and_released_between_two_frames_each_fire_the_button_once(int clicksSent)
    {
        Needs.Display();
        using var w = new WindowHarness(800, 480);
        UIButton button = null!;
        var clicks = 0;
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var root = new GameObject("UI Root").AddComponent<UIRoot>();
            button = Widget<UIButton>("Shop", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(160, 60));
            button.onClick.Add(() => clicks++);
        });
        w.Step(2);
        var r = button.ScreenRect;
        w.MoveMouse(new Vector2(r.x + r.width / 2, r.y + r.height / 2));

        // xdotool returns once the X server has every press and release; no frame runs meanwhile.
        // The server hands them over in its own time: give it frames, then a few more for any extra click.
        WindowHarness.XDoTool($"click --repeat {clicksSent} --delay 1 1");
        StepUntil(w, () => clicks >= clicksSent);
        w.Step(2 * clicksSent + 2);

        Assert.Equal(clicksSent, clicks);
        Assert.False(button.IsPressed, "the button is up again");
    }

    [SkippableFact]
    public void A_key_tapped_between_two_frames_is_seen_going_down_and_then_up()
    {
        Needs.Display();
        using var w = new WindowHarness(400, 240);
        KeyRecorder recorder = null!;
        w.Load(_ => recorder = new GameObject("Keys").AddComponent<KeyRecorder>());
        w.Focus(w.WindowId);

        WindowHarness.XDoTool("key --delay 1 Escape space");
        StepUntil(w, () => recorder.Edges.Count >= 4);
        w.Step(4);

        Assert.Equal([(KeyCode.Escape, true), (KeyCode.Space, true), (KeyCode.Escape, false), (KeyCode.Space, false)], recorder.Edges);
        Assert.False(w.Host.Input.GetKey(KeyCode.Escape));
    }
}
