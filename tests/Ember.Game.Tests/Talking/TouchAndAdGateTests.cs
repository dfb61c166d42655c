/*
 * Drives the talking dragon through simulated pointer input and direct stunt calls, and checks its
 * reactions by counters, animator triggers and played clips. Each test owns a fresh TalkingStage,
 * passed through Ready so that the opening hold on touches has ended. Click and Drag turn a
 * gesture into a press step and a release step. The last two tests cover how stunt requests are
 * counted and held back by an interstitial, with and without ads on the stage.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Talking;

public sealed class TouchAndAdGateTests
{
    /// <summary>The toolkit's hold keeps touches off the dragon for the first half second of a run.</summary>
    private static TalkingStage Ready(TalkingStage stage)
    {
        // 0.6 seconds passes the half-second hold with a small margin; without the wait the first
        // tap would be ignored.
        stage.Seconds(0.6f);
        return stage;
    }

    /// <summary>
    /// Press and release each get their own step, so the input code sees two separate frames and no
    /// mouse state carries into the next click.
    /// </summary>
    private static void Click(TalkingStage stage, Vector2 at)
    {
        stage.H.Input.Pointer = at;
        stage.H.Input.SetMouseButton(0, true);
        stage.H.Step(1, 0.02f);
        stage.H.Input.SetMouseButton(0, false);
        stage.H.Step(1, 0.02f);
    }

    private static void Drag(TalkingStage stage, Vector2 from, Vector2 delta)
    {
        stage.H.Input.Pointer = from;
        stage.H.Input.SetMouseButton(0, true);
        stage.H.Step(1, 0.02f);
        // The pointer moves and the button is released before the same step, so the whole distance
        // shows up in the release frame.
        stage.H.Input.Pointer = from + delta;
        stage.H.Input.SetMouseButton(0, false);
        stage.H.Step(1, 0.02f);
    }

    [Fact]
    public void Four_head_taps_are_hits_the_fifth_stuns_and_the_sixth_is_a_hit_again()
    {
        using var stage = Ready(new TalkingStage());
        var head = stage.ScreenPointOf("Head");
        for (var i = 1; i <= 4; i++)
        {
            Click(stage, head);
            Assert.Equal(i, stage.Dragon.ClickHeadNumber);
        }
        // Checked before the fifth tap, since that tap is the one expected to play this clip.
        Assert.DoesNotContain(stage.H.Host.Audio.Played, p => p.Clip == "hit-one");

        Click(stage, head);
        Assert.Equal(0, stage.Dragon.ClickHeadNumber);
        Assert.Contains(stage.H.Host.Audio.Played, p => p.Clip == "hit-one");

        Click(stage, head);
        Assert.Equal(1, stage.Dragon.ClickHeadNumber);
    }

    [Theory]
    [InlineData("Tail1", new[] { 6 })]
    [InlineData("L Hand", new[] { 0, 3 })]
    [InlineData("R Hand", new[] { 1, 4 })]
    public void Tail_and_hand_taps_attack_with_their_attack_types(string zone, int[] types)
    {
        using var stage = Ready(new TalkingStage());
        // An integer parameter starts at 0, which is a valid result for the left hand, so −1 makes
        // a tap that did nothing fail.
        stage.Animator.SetInteger("AttackType", -1);
        Click(stage, stage.ScreenPointOf(zone));
        Assert.Contains(stage.Animator.GetInteger("AttackType"), types);
    }

    [Fact]
    public void A_tap_beside_the_dragon_or_on_a_widget_does_nothing()
    {
        using var stage = Ready(new TalkingStage());
        Click(stage, new Vector2(40, 40));
        Assert.Equal(0, stage.Dragon.ClickHeadNumber);

        stage.H.Host.Ui.Canvas = new AlwaysOver(); // an ad's close button over the dragon
        Click(stage, stage.ScreenPointOf("Head"));
        Assert.Equal(0, stage.Dragon.ClickHeadNumber);

        // The canvas is cleared first, so the next refusal can come only from the toolkit's own
        // hit test.
        stage.H.Host.Ui.Canvas = new NeverOver();
        stage.H.Host.Ui.Toolkit = new AlwaysOver();
        stage.Seconds(1f);
        Click(stage, stage.ScreenPointOf("Head"));
        Assert.Equal(0, stage.Dragon.ClickHeadNumber);
    }

    private sealed class NeverOver : IUiHitTester
    {
        public bool IsOverElement(Vector2 screenPoint) => false;
    }

    private sealed class AlwaysOver : IUiHitTester
    {
        public bool IsOverElement(Vector2 screenPoint) => true;
    }

    [Theory]
    [InlineData(0f, 50f, null)] // exactly 50 pixels: not a swipe
    [InlineData(0f, 51f, "JumpUp")]
    [InlineData(0f, -51f, "EggHatching3")]
    [InlineData(-51f, 0f, "DodgeL")]
    [InlineData(51f, 0f, "DodgeR")]
    [InlineData(80f, 80f, "DodgeR")] // a diagonal tie counts as sideways
    [InlineData(-80f, -80f, "DodgeL")]
    public void Swipes_of_more_than_50_pixels_react_by_direction(float dx, float dy, string? trigger)
    {
        using var stage = Ready(new TalkingStage());
        Drag(stage, new Vector2(100, 100), new Vector2(dx, dy));
        // For the null case no name matches, so all four triggers must be unset; otherwise exactly
        // the expected one is set.
        foreach (var t in new[] { "JumpUp", "EggHatching3", "DodgeL", "DodgeR" })
            Assert.Equal(t == trigger, stage.Animator.GetTrigger(t));
    }

    [Fact]
    public void A_side_dodge_keeps_the_dragon_busy_until_the_move_back_begins()
    {
        using var stage = Ready(new TalkingStage());
        var start = stage.Dragon.PlayTrans!.localPosition.X;
        stage.Dragon.SwipeScreen(3);
        Assert.True(stage.Dragon.AnimaIsPlay);
        stage.Dragon.Fly();
        Assert.Equal(0, stage.Dragon.ActionNumber); // refused while dodging
        // The two waits check different moments: by 0.55 seconds the dragon is free again, and by
        // 1.15 it is back at its starting X.
        stage.Seconds(0.55f);
        Assert.False(stage.Dragon.AnimaIsPlay);
        stage.Seconds(0.6f);
        Assert.Equal(start, stage.Dragon.PlayTrans.localPosition.X, 3);
    }

    [Fact]
    public void The_third_stunt_request_waits_for_a_ready_interstitial()
    {
        using var stage = Ready(new TalkingStage(withAds: true));
        var ads = MobileAdsManager.Instance!;
        stage.Seconds(0.1f);
        Assert.True(ads.IsInterstitialReady);

        for (var i = 0; i < 2; i++)
        {
            stage.Dragon.Sleep();
            Assert.True(stage.Animator.GetTrigger("SleepEnter")); // played at once
            // The stage's animator has no transition that uses SleepEnter, so the trigger would
            // stay set and make the next check meaningless.
            stage.Animator.ResetTrigger("SleepEnter");
            stage.Seconds(1.1f);
        }

        stage.Dragon.Sleep();
        Assert.False(stage.Animator.GetTrigger("SleepEnter"));
        // The third request resets the counter to 0 and holds the stunt back until the
        // advertisement closes.
        Assert.Equal(0, stage.Dragon.ClickAniNumber);

        // The last interstitial in the list is the newest one; reporting it closed releases the
        // waiting stunt within two steps.
        stage.Networks!.Brisa.Interstitials[^1].ReportClosed();
        stage.H.Step(2, 0.02f);
        Assert.True(stage.Animator.GetTrigger("SleepEnter"));
    }

    [Fact]
    public void Without_a_ready_advertisement_the_stunt_plays_and_the_next_request_tries_again()
    {
        using var stage = Ready(new TalkingStage());
        for (var i = 1; i <= 4; i++)
        {
            stage.Dragon.Sleep();
            Assert.True(stage.Animator.GetTrigger("SleepEnter"));
            stage.Animator.ResetTrigger("SleepEnter");
            // The counter passes 3 and reaches 4: it is not reset when no advertisement could be
            // shown.
            Assert.Equal(i, stage.Dragon.ClickAniNumber);
            stage.Seconds(1.1f);
        }
    }
}
