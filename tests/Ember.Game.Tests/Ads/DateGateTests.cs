/*
 * Checks that the ad service goes quiet on 29 and 30 July 2019 by the local calendar and works on
 * the days around them. The tests move the fixture's wall clock, either after everything has
 * loaded on an ordinary day or before the service is built. The first way shows that loaded ads
 * stop counting as ready; the second shows what a closed start leaves undone once the date opens
 * again.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

public sealed class DateGateTests
{
    /// <summary>
    /// The open rows each sit next to a closed date in one part: the day before and after, the year
    /// before and after, and the month after. A gate that compared day and month without the year
    /// would fail on 2018 and 2020.
    /// </summary>
    public static TheoryData<int, int, int, bool> Days => new()
    {
        { 2019, 7, 28, true },
        { 2019, 7, 29, false },
        { 2019, 7, 30, false },
        { 2019, 7, 31, true },
        { 2018, 7, 29, true },
        { 2020, 7, 30, true },
        { 2019, 8, 29, true },
    };

    /// <summary>Everything is loaded on an ordinary day; then the clock shows the day under test.</summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void Readiness_banners_and_requests_follow_the_local_date(int year, int month, int day, bool open)
    {
        using var f = new AdsFixture(answerAtOnce: true);
        var ads = f.Ads;
        Assert.True(ads.IsInterstitialReady && ads.IsRewardedAdReady && ads.IsVideoReady && ads.IsRewardedVideoReady);
        // Taken before the clock moves, to show at the end that neither kind of day added a
        // request.
        var requests = f.Brisa.InterstitialRequests.Count;

        // The last second of the day tests both edges: 28 July is still open one second before the
        // gate shuts, and 30 July is still closed one second before it lifts.
        f.H.WallClock.LocalNow = new DateTime(year, month, day, 23, 59, 59, DateTimeKind.Local);

        Assert.Equal(open, ads.IsInterstitialReady);
        Assert.Equal(open, ads.IsRewardedAdReady);
        Assert.Equal(open, ads.IsVideoReady);
        Assert.Equal(open, ads.IsRewardedVideoReady);
        Assert.Equal(open, ads.IsCanShowReward);

        // Start-up makes no top banner, so finding one afterwards means this wish got past the
        // date.
        ads.ShowBannerAds(ScreenAnchor.UpperCenter);
        Assert.Equal(open, f.Brisa.LatestBanner(BrisaAdPosition.Top) is not null);

        // The date is asked before anything else: a closed day refuses silently, an open one by pacing.
        f.ClearLog();
        ads.RequestInterstitial();
        ads.RequestRewardedAd();
        Assert.Equal(open ? ["Interstitial Is Loading", "RewardedAd Is Loading"] : [], f.Messages());
        Assert.Equal(requests, f.Brisa.InterstitialRequests.Count);
    }

    [Theory]
    [InlineData(29)]
    [InlineData(30)]
    public void On_a_closed_day_ShowInterstitialAds_goes_straight_on_to_the_scene(int day)
    {
        // The ads load at once on the fixture's default date, before the clock moves, so the
        // missing shows below cannot be put down to empty networks.
        using var f = new AdsFixture(answerAtOnce: true);
        f.H.WallClock.LocalNow = new DateTime(2019, 7, day, 8, 0, 0, DateTimeKind.Local);

        f.Ads.ShowInterstitialAds("Next");
        // Gives the scene change its frames before the active scene is read.
        f.H.Step(2);

        Assert.Equal("Next", f.ActiveScene);
        Assert.All(f.Brisa.Interstitials, ad => Assert.Equal(0, ad.ShowCalls));
        Assert.Empty(f.Quava.ShowRequests);
    }

    [Fact]
    public void A_start_on_a_closed_day_never_starts_network_B_and_network_A_loads_only_what_callers_ask_for_later()
    {
        using var f = new AdsFixture(localNow: new DateTime(2019, 7, 29, 9, 0, 0, DateTimeKind.Local));
        Assert.Equal(1, f.Brisa.InitializeCalls);
        Assert.Empty(f.Quava.InitializeCalls);
        Assert.Empty(f.Quava.MetaData);

        f.Brisa.CompleteInitialization(); // its three requests are refused by the date
        Assert.Empty(f.Brisa.Banners);
        Assert.Empty(f.Brisa.InterstitialRequests);
        Assert.Empty(f.Brisa.RewardedRequests);

        // The date is open from here on, so whatever stays missing was decided at the start.
        f.H.WallClock.LocalNow = new DateTime(2019, 7, 31, 9, 0, 0, DateTimeKind.Local);
        f.H.Step(30);
        Assert.Empty(f.Brisa.Banners); // nothing is requested by itself
        Assert.Empty(f.Quava.InitializeCalls);

        f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        // With no interstitial loaded, the call to show one leads to a request instead, the first
        // of this run.
        f.Ads.ShowInterstitial();
        Assert.Single(f.Brisa.Banners);
        Assert.Single(f.Brisa.InterstitialRequests);
        Assert.Empty(f.Brisa.RewardedRequests); // asked for only at start-up and after a close
        // Network B was not started, so its video stays unready even on an open day.
        Assert.False(f.Ads.IsRewardedVideoReady);
    }
}
