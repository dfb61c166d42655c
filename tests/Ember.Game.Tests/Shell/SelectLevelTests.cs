/*
 * Checks which levels can be picked and how an ad may come between a pick and its walk scene. The
 * networks answer nothing on their own, so the constructor completes both initializations and each
 * test fills, loads or fails its ads by hand. Open stores the number of reached levels and shows
 * the panel, NextDrawIs fixes the coin toss, and Pick clicks a level. A draw of 0 goes for the
 * interstitial and 1 for the video. Scene changes are checked only after a step, because they take
 * effect in a later frame.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Shell;

public sealed class SelectLevelTests : IDisposable
{
    private readonly ShellFixture _f = new(answerAtOnce: false);
    private LevelSelectPanel.Parts _panel = null!;

    public SelectLevelTests()
    {
        _f.StartAds();
        _f.Networks.Brisa.CompleteInitialization();
        _f.Networks.Quava.CompleteInitialization();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The talking scene with the level panel, opened with <paramref name="unlocked"/> levels reached.</summary>
    private void Open(int unlocked)
    {
        // Stored before the panel is built and opened, so that the locks are set from this number.
        PlayerPrefs.SetInt(GameData.UnlockedLevelKey, unlocked);
        _f.H.LoadScene("Talking", _ =>
        {
            var root = new GameObject("UI").AddComponent<UIRoot>();
            _panel = LevelSelectPanel.Build(root.transform);
        });
        _panel.Panel.SetActive(true);
        _f.H.Step();
    }

    /// <summary>Seeds the play stream so that the panel's coin toss comes out as <paramref name="draw"/>.</summary>
    private static void NextDrawIs(int draw)
    {
        // Tries seeds 0, 1, 2 and so on in a separate stream until one has the wanted first draw,
        // then gives that seed to the shared Random. Call it right before Pick, since another draw
        // in between would use up the toss. The draw must be 0 or 1, because the loop ends only on
        // a match.
        for (var seed = 0; ; seed++)
        {
            if (new RandomStream(seed).Range(0, 2) != draw) continue;
            Random.InitState(seed);
            return;
        }
    }

    /// <summary>
    /// Levels count from 1 and buttons from 0, so level 3 is LevelButtons[2].
    /// </summary>
    private void Pick(int level) => _panel.LevelButtons[level - 1].Click();

    [Fact]
    public void The_locks_of_the_reached_levels_are_hidden_and_a_locked_level_does_nothing()
    {
        Open(unlocked: 3);
        var locked = _panel.Select.LockObj.Select(l => l!.activeSelf).ToArray();
        Assert.Equal([false, false, false, true, true, true, true, true], locked);

        Pick(4);
        _f.H.Step(3);
        Assert.Equal("Talking", _f.Active);
        // Skipping one allows for a request made before the pick; a second would mean that the
        // locked level asked for an ad.
        Assert.Empty(_f.Networks.Brisa.InterstitialRequests.Skip(1));
    }

    /// <summary>
    /// The rows sit on the edges between walk scenes: 2 to 3 and 5 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, "WalkScene")]
    [InlineData(2, "WalkScene")]
    [InlineData(3, "WalkScene2")]
    [InlineData(5, "WalkScene2")]
    [InlineData(6, "WalkScene3")]
    [InlineData(8, "WalkScene3")]
    public void With_no_ad_ready_a_picked_level_asks_for_an_interstitial_and_loads_its_walk_scene_at_once(int level, string scene)
    {
        Open(unlocked: 8);
        // Counted before the failure, so the +1 below covers the failed load and the pick
        // together: only one new request in all.
        var requestsBefore = _f.Networks.Brisa.InterstitialRequests.Count;
        _f.Networks.Brisa.FailInterstitialLoad("no fill");
        Pick(level);
        Assert.Equal(level, GameData.CurrentGameLevel);
        Assert.Equal(requestsBefore + 1, _f.Networks.Brisa.InterstitialRequests.Count);
        _f.H.Step();
        Assert.Equal(scene, _f.Active);
    }

    [Fact]
    public void Heads_with_a_ready_interstitial_the_level_waits_for_its_close()
    {
        Open(unlocked: 3);
        var ad = _f.Networks.Brisa.FillInterstitial();
        NextDrawIs(0);
        Pick(3);
        Assert.Equal(1, ad.ShowCalls);
        // Ten frames with the ad still open show that the level waits for the close and not for a
        // delay.
        _f.H.Step(10);
        Assert.Equal("Talking", _f.Active);
        ad.ReportClosed();
        _f.H.Step(2);
        Assert.Equal("WalkScene2", _f.Active);
        // A single build proves that the close did not load the scene twice.
        Assert.Equal(1, _f.Builds("WalkScene2"));
    }

    [Fact]
    public void Tails_with_only_an_interstitial_ready_the_level_loads_without_it()
    {
        Open(unlocked: 3);
        var ad = _f.Networks.Brisa.FillInterstitial();
        // The toss asks for a video and none is loaded; the ready interstitial is not used in its
        // place.
        NextDrawIs(1);
        Pick(1);
        _f.H.Step();
        Assert.Equal(0, ad.ShowCalls);
        Assert.Equal("WalkScene", _f.Active);
    }

    [Theory]
    [InlineData(QuavaAdsShowCompletionState.Completed, "Quava Ads Rewarded Ad Completed")]
    [InlineData(QuavaAdsShowCompletionState.Skipped, "Quava Ads Rewarded Ad Skipped")]
    [InlineData(QuavaAdsShowCompletionState.Unknown, "Quava Ads Rewarded Ad Unknown status")]
    public void A_video_leads_into_the_level_however_it_ends_and_its_placement_loads_again(QuavaAdsShowCompletionState end, string log)
    {
        Open(unlocked: 8);
        var video = _f.Ads!.VideoPlacement;
        _f.Networks.Quava.ReportLoaded(video);
        NextDrawIs(1);
        Pick(7);
        // Single also proves that the video was shown once, and the listener is the panel's own
        // Select component, which therefore receives the end report.
        Assert.Equal((video, (IQuavaAdsShowListener)_panel.Select), _f.Networks.Quava.ShowRequests.Single());
        // Taken after the show, so the extra pending load can come only from the end report. It
        // stays unanswered, which is why the video is not ready below.
        var loadsBefore = _f.Networks.Quava.PendingLoads(video);
        _f.Networks.Quava.ReportShowComplete(video, end);
        Assert.Contains(log, _f.Messages());
        Assert.Equal(loadsBefore + 1, _f.Networks.Quava.PendingLoads(video));
        Assert.False(_f.Ads.IsVideoReady);
        _f.H.Step();
        Assert.Equal("WalkScene3", _f.Active);
    }

    [Fact]
    public void A_video_that_fails_to_show_leaves_the_panel_open_for_another_pick()
    {
        Open(unlocked: 2);
        var video = _f.Ads!.VideoPlacement;
        _f.Networks.Quava.ReportLoaded(video);
        NextDrawIs(1);
        Pick(2);
        _f.Networks.Quava.ReportShowFailure(video, QuavaAdsShowError.NoConnection, "offline");
        Assert.Contains("OnQuavaAdsShowFailure: [NoConnection]: offline", _f.Messages());
        _f.H.Step(3);
        Assert.Equal("Talking", _f.Active);
        Assert.True(_panel.Panel.activeSelf);

        // With the interstitial load failed, the second pick has no interstitial to wait for and
        // the scene changes within one frame.
        _f.Networks.Brisa.FailInterstitialLoad("no fill");
        Pick(2);
        _f.H.Step();
        Assert.Equal("WalkScene", _f.Active);
    }
}
