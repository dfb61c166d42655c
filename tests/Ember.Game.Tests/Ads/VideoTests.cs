/*
 * Tests the video placements of the network Quava: showing them, loading them again after a show,
 * and going on to a scene. The service normally passes itself as the show listener, so a reported
 * end comes back to it; it then logs the end, marks the placement not ready and requests it again.
 * A scene follows only if the show was started for one. The last test covers a caller that listens
 * for itself and hands the reload to ReloadQuavaAds.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

public sealed class VideoTests : IDisposable
{
    private readonly AdsFixture _f = new AdsFixture().Started();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The first three values are cast by number to QuavaAdsShowCompletionState, so their order
    /// must match that enum. Failed is no completion state and takes the failure callback instead.
    /// </summary>
    public enum End { Completed, Skipped, Unknown, Failed }

    private void EndVideo(string placement, End end)
    {
        if (end == End.Failed) _f.Quava.ReportShowFailure(placement, QuavaAdsShowError.VideoPlayerError, "decoder lost");
        else _f.Quava.ReportShowComplete(placement, (QuavaAdsShowCompletionState)(int)end);
    }

    /// <summary>
    /// {0} stands for the placement and is filled in by the test. The failure text carries no
    /// placement, so formatting leaves it as it is.
    /// </summary>
    [Theory]
    [InlineData(End.Completed, "OnQuavaAdsShowComplete: [Completed]: {0}")]
    [InlineData(End.Skipped, "OnQuavaAdsShowComplete: [Skipped]: {0}")]
    [InlineData(End.Unknown, "OnQuavaAdsShowComplete: [Unknown]: {0}")]
    [InlineData(End.Failed, "OnQuavaAdsShowFailure: [VideoPlayerError]: decoder lost")]
    public void ShowSpecialVideo_plays_the_video_and_however_it_ends_reloads_it_and_loads_the_scene_at_once(End end, string log)
    {
        _f.VideoReady();
        _f.Ads.ShowSpecialVideo("Next");
        Assert.Equal((_f.Video, (IQuavaAdsShowListener)_f.Ads), Assert.Single(_f.Quava.ShowRequests));
        _f.Quava.ReportShowStart(_f.Video);
        _f.Quava.ReportShowClick(_f.Video);
        // Neither the start nor the click counts as an end, so five frames pass without a scene
        // change.
        _f.H.Step(5);
        Assert.Equal("MainScene", _f.ActiveScene);
        _f.ClearLog();

        EndVideo(_f.Video, end);

        Assert.Equal([string.Format(log, _f.Video), "LoadNonRewardedAd"], _f.Messages());
        Assert.False(_f.Ads.IsVideoReady);
        // VideoReady has already answered the load from the start, so the one still pending is the
        // reload.
        Assert.Equal(1, _f.Quava.PendingLoads(_f.Video));
        _f.H.Step(); // a plain load: the scene is there at the end of this very frame
        Assert.Equal("Next", _f.ActiveScene);
        // The mark is cleared with the load; left set, the end of a later plain show would load
        // the scene again.
        Assert.False(_f.Ads.SceneVideo);
    }

    [Fact]
    public void The_shows_start_and_click_are_logged()
    {
        _f.VideoReady();
        _f.Ads.ShowSpecialVideo("");
        _f.ClearLog();
        _f.Quava.ReportShowStart(_f.Video);
        _f.Quava.ReportShowClick(_f.Video);
        Assert.Equal(["OnQuavaAdsShowStart: " + _f.Video, "OnQuavaAdsShowClick: " + _f.Video], _f.Messages());
    }

    [Fact]
    public void ShowSpecialVideo_without_a_video_goes_on_to_the_scene_at_once()
    {
        // No video has been reported loaded, so nothing is shown and there is no end to wait for.
        _f.Ads.ShowSpecialVideo("Next");
        _f.H.Step();
        Assert.Equal("Next", _f.ActiveScene);
        Assert.Empty(_f.Quava.ShowRequests);
    }

    [Fact]
    public void The_services_own_rewarded_and_plain_shows_go_out_unchecked_and_never_load_a_scene()
    {
        // Sets a scene name without ShowSpecialVideo, to show that the name alone does not make an
        // ending video load it.
        _f.Ads.NextSceneName = "Next";
        _f.Ads.ShowQuavaRewardedAd();
        _f.Ads.ShowQuavaNonRewardedAd();
        // Both shows reach the network although neither placement has been reported loaded: these
        // two methods leave that check to the caller.
        Assert.Equal([(_f.RewardedVideo, (IQuavaAdsShowListener)_f.Ads), (_f.Video, _f.Ads)], _f.Quava.ShowRequests);

        _f.Quava.ReportShowFailure(_f.RewardedVideo, QuavaAdsShowError.NotReady, "not loaded");
        _f.Quava.ReportShowComplete(_f.Video);
        _f.H.Step(3);

        Assert.Equal("MainScene", _f.ActiveScene);
        // Two pending loads are the unanswered one from the start plus the reload after the show;
        // a failure leads to a reload just as a completion does.
        Assert.Equal(2, _f.Quava.PendingLoads(_f.RewardedVideo));
        Assert.Equal(2, _f.Quava.PendingLoads(_f.Video));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ReloadQuavaAds_marks_only_its_placement_not_ready_and_loads_it_again(bool video, bool rewarded)
    {
        _f.VideoReady();
        _f.Quava.ReportLoaded(_f.RewardedVideo);
        _f.ClearLog();

        _f.Ads.ReloadQuavaAds(video ? _f.Video : _f.RewardedVideo);

        // The row's flags say which placement must have lost its readiness: for (true, false) the
        // video is no longer ready while the rewarded one still is.
        Assert.Equal(video, !_f.Ads.IsVideoReady);
        Assert.Equal(rewarded, !_f.Ads.IsRewardedVideoReady);
        Assert.Equal([video ? "LoadNonRewardedAd" : "LoadRewardedAd"], _f.Messages());
        _f.Quava.ReportLoaded(video ? _f.Video : _f.RewardedVideo);
        Assert.True(_f.Ads.IsVideoReady && _f.Ads.IsRewardedVideoReady);
    }

    [Fact]
    public void ReloadQuavaAds_with_another_id_does_nothing()
    {
        _f.VideoReady();
        var loads = _f.Quava.LoadRequests.Count;
        _f.ClearLog();
        _f.Ads.ReloadQuavaAds("Banner_Desktop");
        _f.Ads.ReloadQuavaAds("");
        Assert.True(_f.Ads.IsVideoReady);
        Assert.Equal(loads, _f.Quava.LoadRequests.Count);
        Assert.Empty(_f.Messages());
    }

    [Fact]
    public void A_caller_that_is_its_own_show_listener_reloads_through_the_service()
    {
        _f.VideoReady();
        var caller = new OwnListener(_f.Ads);
        // The show bypasses the service, which therefore hears nothing of its end. Its ready flag
        // changes only because the listener calls ReloadQuavaAds.
        _f.Quava.Show(_f.Ads.VideoPlacement, caller);
        caller.QuavaAdsReward = true;

        _f.Quava.ReportShowComplete(_f.Video);

        Assert.Equal(1, caller.Rewards);
        Assert.False(caller.QuavaAdsReward);
        Assert.False(_f.Ads.IsVideoReady);
        Assert.Equal(1, _f.Quava.PendingLoads(_f.Video));
        // The service's own completion log must be missing, which proves that its callback did not
        // run.
        Assert.DoesNotContain(_f.Messages(), m => m.StartsWith("OnQuavaAdsShowComplete", StringComparison.Ordinal));
    }

    /// <summary>The convention for objects that show a video themselves, as a caller would write it.</summary>
    private sealed class OwnListener(MobileAdsManager ads) : IQuavaAdsShowListener
    {
        /// <summary>
        /// Set by the caller before the video ends and cleared once paid, so one request gives one
        /// reward.
        /// </summary>
        public bool QuavaAdsReward;
        public int Rewards;

        /// <summary>
        /// A failure reloads the placement but leaves the reward flag and the count alone.
        /// </summary>
        public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message) => ads.ReloadQuavaAds(placementId);

        public void OnQuavaAdsShowStart(string placementId)
        {
        }

        public void OnQuavaAdsShowClick(string placementId)
        {
        }

        public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
        {
            // Comes ahead of the early return, so a show without a reward also gets its next video
            // loaded.
            ads.ReloadQuavaAds(placementId);
            if (!QuavaAdsReward) return;
            Rewards++;
            QuavaAdsReward = false;
        }
    }
}
