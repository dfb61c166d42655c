/*
 * Opens the talking scene in a harness window, clicks its camera button twice and compares the
 * frames captured before, between and after. Views are told apart by how many sampled pixels
 * differ, so no stored picture is needed. Each click is followed by enough frames for the blend to
 * finish before the next capture.
 */
using Ember.Game;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>The talking scene in the real window, as a player meets it.</summary>
public sealed class TalkingSceneOnScreenTests
{
    private static WindowHarness OpenTalkingScene(int width = 1280, int height = 720)
    {
        var w = new WindowHarness(width, height);
        w.OpenGameScene(MainSceneBuilder.SceneName);
        w.Step(60);
        return w;
    }

    /// <summary>
    /// Counts samples, one pixel in every four each way, whose channel differences sum to more than
    /// 60, so small changes of shade pass.
    /// </summary>
    private static int Differing(FrameImage a, FrameImage b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y += 4)
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    [SkippableFact]
    public void The_camera_switch_shows_the_fixed_view_and_then_the_dragons_view_again()
    {
        Needs.Display();
        using var w = OpenTalkingScene();
        var button = GameObject.Find("Camera")!.GetComponent<UIButton>()!;
        // At 1280 by 720 this is 320 * 180 = 57600: a switch must change over 11520 samples, the
        // return fewer than 5760.
        var samples = (w.Width / 4) * (w.Height / 4);
        var before = w.Capture();

        w.MoveMouse(Centre(button));
        w.Click(Centre(button));
        w.Step(45); // the view blends over in half a second
        var switched = w.Capture();
        Assert.True(Differing(before, switched) > samples / 5, $"the fixed camera shows another view: {Differing(before, switched)} of {samples} samples differ");

        w.Click(Centre(button));
        w.Step(45);
        var back = w.Capture();
        Assert.True(Differing(switched, back) > samples / 5, "switching back changes the view again");
        Assert.True(Differing(before, back) < samples / 10, $"and it is the dragon's view once more: {Differing(before, back)} samples differ");
    }
}
