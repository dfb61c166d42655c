/*
 * Tests how long an unanswered, failed or held ad keeps the service from sending another request,
 * measured in game time. Each test settles the request made at start, steps the host through many
 * short frames, and asks again. A request that goes out raises the network's count, and a refused
 * one only logs that loading is under way.
 */
namespace Ember.Game.Tests.Ads;

public sealed class PacingTests : IDisposable
{
    // Frames of a quarter second add up exactly, so 599 and 600 s are met to the bit.
    private const float Frame = 0.25f;

    private readonly AdsFixture _f = new AdsFixture().Started();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// 600 s become 2400 frames. The cast drops a remainder, so lengths should be multiples of
    /// Frame.
    /// </summary>
    private void RunGameSeconds(float seconds) => _f.H.Step((int)(seconds / Frame), Frame);

    /// <summary>
    /// The limit is inclusive: at 599 s the request is refused, at exactly 600 s it goes out and
    /// the held ad is destroyed right away.
    /// </summary>
    [Theory]
    [InlineData(599f, false)]
    [InlineData(600f, true)]
    [InlineData(900f, true)]
    public void A_held_interstitial_blocks_new_requests_for_600_seconds_then_is_replaced(float after, bool replaced)
    {
        var held = _f.InterstitialReady(); // requested at time 0
        RunGameSeconds(after);
        _f.ClearLog();

        _f.Ads.RequestInterstitial();

        Assert.Equal(replaced, held.Destroyed);
        Assert.Equal(replaced ? 2 : 1, _f.Brisa.InterstitialRequests.Count);
        Assert.Equal([replaced ? "RequestInterstitial" : "Interstitial Is Loading"], _f.Messages());
        Assert.Equal(!replaced, _f.Ads.IsInterstitialReady);
    }

    [Theory]
    [InlineData(599f, false)]
    [InlineData(600f, true)]
    public void A_held_rewarded_ad_blocks_new_requests_for_600_seconds_and_stays_usable_while_the_next_loads(float after, bool requested)
    {
        var held = _f.Brisa.FillRewarded();
        RunGameSeconds(after);
        _f.ClearLog();

        _f.Ads.RequestRewardedAd();

        Assert.Equal([requested ? "RequestRewardedAd" : "RewardedAd Is Loading"], _f.Messages());
        Assert.Equal(requested ? 2 : 1, _f.Brisa.RewardedRequests.Count);
        // Unlike an interstitial, the old rewarded ad survives the new request, so there is still
        // one to show while the next loads.
        Assert.False(held.Destroyed);
        Assert.True(_f.Ads.IsRewardedAdReady);
    }

    [Fact]
    public void A_failed_interstitial_load_frees_the_next_request_at_once()
    {
        _f.Brisa.FailInterstitialLoad("no fill");
        _f.ClearLog();
        _f.Ads.RequestInterstitial();
        Assert.Equal(["RequestInterstitial"], _f.Messages());
    }

    [Fact]
    public void A_failed_rewarded_load_keeps_the_request_counted_as_out_until_600_seconds_have_passed()
    {
        _f.Brisa.FailRewardedLoad("no fill");
        Assert.Contains("Rewarded ad failed to load with error: no fill", _f.Messages());
        RunGameSeconds(599f);
        _f.ClearLog();
        _f.Ads.RequestRewardedAd();
        Assert.Equal(["RewardedAd Is Loading"], _f.Messages());

        // 599 + 1 reaches 600 s since the first request, so the refused attempt in between did not
        // restart the wait.
        RunGameSeconds(1f);
        _f.Ads.RequestRewardedAd();
        Assert.Equal(2, _f.Brisa.RewardedRequests.Count);
    }

    [Fact]
    public void Pacing_runs_on_game_time_which_stands_still_at_time_scale_zero()
    {
        _f.InterstitialReady();
        Time.timeScale = 0f;
        // These 4800 frames add nothing to game time, so the request below still counts as made at
        // second 0 and is refused.
        RunGameSeconds(1200f);
        _f.Ads.RequestInterstitial();
        Assert.Single(_f.Brisa.InterstitialRequests);

        Time.timeScale = 1f;
        RunGameSeconds(600f);
        _f.Ads.RequestInterstitial();
        Assert.Equal(2, _f.Brisa.InterstitialRequests.Count);
    }
}
