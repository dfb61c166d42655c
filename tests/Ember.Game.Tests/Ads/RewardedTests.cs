/*
 * Tests the rewarded ad from its delivery through the show to the reward and the close. The
 * simulated network reports reward and close separately; the service notes the reward, asks for
 * the next ad on the close, and raises RewardAdClosed on the following frame, when handlers read
 * IsRewardFinished to decide whether to pay. Each test answers the request that the started
 * fixture has already sent.
 */
namespace Ember.Game.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    private readonly AdsFixture _f = new AdsFixture().Started();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The amount is written without needless decimals and with a point: 50.0 becomes "50" and 2.5
    /// stays "2.5".
    /// </summary>
    [Theory]
    [InlineData(50.0, "50")]
    [InlineData(2.5, "2.5")]
    [InlineData(0.0, "0")]
    public void A_watched_ad_logs_its_reward_and_the_closed_handler_sees_it_earned(double amount, string written)
    {
        var ad = _f.Brisa.FillRewarded();
        Assert.True(_f.Ads.IsRewardedAdReady);
        // Null means the handler has not run yet, which keeps that state apart from a close
        // without a reward.
        bool? earned = null;
        void Handler()
        {
            _f.Ads.RewardAdClosed -= Handler;
            earned = _f.Ads.IsRewardFinished;
        }
        _f.Ads.RewardAdClosed += Handler;
        _f.Ads.ShowRewardedAd();
        _f.ClearLog();

        ad.ReportReward(amount);
        ad.ReportClosed();
        Assert.Null(earned);
        _f.H.Step();

        Assert.Equal(["Rewarded ad granted a reward: " + written, "Rewarded ad closed.", "RequestRewardedAd"], _f.Messages());
        Assert.True(earned);
        Assert.False(ad.Destroyed); // only replaced when the next one loads
    }

    [Fact]
    public void A_closed_ad_without_reward_pays_nothing_even_after_an_earlier_earned_one()
    {
        var first = _f.Brisa.FillRewarded();
        _f.Ads.ShowRewardedAd();
        first.ReportReward(50);
        first.ReportClosed();
        _f.H.Step();

        // Answers the request that the first close sent, so the reward state of the first ad could
        // leak into this one if it were not reset.
        var second = _f.Brisa.FillRewarded();
        // Starts as true, so that the false expected below can come only from the handler.
        var earned = true;
        _f.Ads.RewardAdClosed += () => earned = _f.Ads.IsRewardFinished;
        _f.Ads.ShowRewardedAd();
        second.ReportClosed();
        _f.H.Step();

        Assert.False(earned);
    }

    [Fact]
    public void A_failed_show_hands_control_back_without_a_reward()
    {
        var ad = _f.Brisa.FillRewarded();
        var raised = 0;
        _f.Ads.RewardAdClosed += () => raised++;
        _f.Ads.ShowRewardedAd();
        _f.ClearLog();

        ad.ReportFailedToShow("expired");
        _f.H.Step();

        Assert.Equal(["Rewarded ad failed to show with error: expired", "RequestRewardedAd"], _f.Messages());
        Assert.Equal(1, raised);
        Assert.False(_f.Ads.IsRewardFinished);
    }

    [Fact]
    public void Showing_without_a_ready_ad_only_says_so()
    {
        _f.ClearLog();
        _f.Ads.ShowRewardedAd();
        var ad = _f.Brisa.FillRewarded();
        _f.Ads.ShowRewardedAd();
        // Drops the message of the first call, made before an ad was there; the check below
        // concerns the last call alone.
        _f.ClearLog();
        _f.Ads.ShowRewardedAd(); // shown already: the network no longer offers it

        Assert.Equal(["Rewarded ad is not ready yet"], _f.Messages());
        Assert.Equal(1, ad.ShowCalls);
    }

    [Fact]
    public void The_loaded_ads_events_and_the_empty_answer_are_logged_with_their_fixed_texts()
    {
        _f.Brisa.AnswerRewardedWithNothing();
        Assert.Equal("Rewarded ad failed to load.", _f.Messages()[^1]);
        // An empty answer to an interstitial request frees the slot, but here it stays taken, and
        // the next request is refused.
        Assert.True(_f.Ads.IsRewardAdLoading);

        _f.Ads.RequestRewardedAd(); // refused: the empty answer leaves the request counted as out
        Assert.Equal("RewardedAd Is Loading", _f.Messages()[^1]);

        // The first fixture has no request left to fill, so the event texts need a service whose
        // first request is still unanswered.
        using var other = new AdsFixture().Started();
        var ad = other.Brisa.FillRewarded();
        other.ClearLog();
        ad.ReportOpened();
        ad.ReportImpression();
        ad.ReportClick();
        ad.ReportPaid("USD", 99);
        Assert.Equal(
        [
            "Rewarded ad opening.",
            "Rewarded ad recorded an impression.",
            "Rewarded ad recorded a click.",
            "Rewarded ad received a paid event. (currency: USD, value: 99",
        ], other.Messages());
    }
}
