/*
 * Checks how the ad service makes, shows, hides and frees its banners against a scripted ad
 * network. A test states a wish with ShowBannerAds or HideBannerAds, plays the network's answer by
 * hand through ReportLoaded or ReportLoadFailed, then reads the banner and the log. The network's
 * start-up alone requests one bottom banner, so the counts below start from one once it has
 * completed. xUnit builds a new instance for every test, so the fixture and its log are not
 * shared.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up again on every read, so after a new request it means the newer banner; a test that
    /// compares old and new keeps the old one in a local. It is null until the network's start has
    /// completed.
    /// </summary>
    private ScriptedBrisaBanner Bottom => _f.Brisa.LatestBanner(BrisaAdPosition.Bottom)!;

    [Fact]
    public void A_wish_made_before_the_start_requests_nothing_and_the_start_up_banner_then_shows_by_itself()
    {
        // The wish is remembered, though no banner exists yet: the start-up banner shows on
        // loading without a second call.
        _f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        Assert.Empty(_f.Brisa.Banners);

        _f.Brisa.CompleteInitialization();
        Bottom.ReportLoaded();

        Assert.True(Bottom.Visible);
        Assert.Single(_f.Brisa.Banners);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_stays_hidden_and_a_later_wish_shows_it_without_a_new_request()
    {
        _f.Started();
        _f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        _f.Ads.HideBannerAds();
        // The load arrives after the hide, so visibility has to follow the latest wish and not the
        // load itself.
        Bottom.ReportLoaded();
        Assert.False(Bottom.Visible);

        _f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        Assert.True(Bottom.Visible);
        Assert.Single(_f.Brisa.Banners);
        // One load call across both wishes proves the second show reused the banner already
        // loaded.
        Assert.Equal(1, Bottom.LoadCalls);

        _f.Ads.HideBannerAds();
        Assert.False(Bottom.Visible);
        Assert.False(Bottom.Destroyed);
    }

    [Theory]
    [InlineData(ScreenAnchor.UpperLeft)]
    [InlineData(ScreenAnchor.UpperRight)]
    [InlineData(ScreenAnchor.MiddleLeft)]
    [InlineData(ScreenAnchor.MiddleCenter)]
    [InlineData(ScreenAnchor.MiddleRight)]
    [InlineData(ScreenAnchor.LowerLeft)]
    [InlineData(ScreenAnchor.LowerRight)]
    public void Anchors_other_than_upper_and_lower_centre_change_nothing(ScreenAnchor anchor)
    {
        _f.Started();
        Bottom.ReportLoaded();
        // Start-up and the load have logged by now; clearing lets the empty log below speak for
        // the wish alone.
        _f.ClearLog();

        _f.Ads.ShowBannerAds(anchor);

        Assert.False(Bottom.Visible);
        // The single banner is the bottom one from start-up, so no anchor in the list made
        // another.
        Assert.Single(_f.Brisa.Banners);
        Assert.Empty(_f.Messages());
        Assert.False(_f.Ads.IsUpperBanner || _f.Ads.IsLowerBanner);
    }

    [Fact]
    public void The_top_banner_is_made_on_the_first_wish_and_shown_when_loaded()
    {
        _f.Started();
        _f.ClearLog();

        _f.Ads.ShowBannerAds(ScreenAnchor.UpperCenter);
        var top = _f.Brisa.LatestBanner(BrisaAdPosition.Top)!;
        top.ReportLoaded();

        Assert.Equal(["HandleAdLoaded Top event received"], _f.Messages());
        Assert.True(top.Visible);
        Assert.False(Bottom.Visible);
        Assert.Equal((_f.Ads.BannerId, Screen.width), (top.AdUnitId, top.Size.Width));
    }

    [Fact]
    public void Requesting_a_banner_again_destroys_the_previous_one_of_that_position_first()
    {
        _f.Started();
        // Held here because Bottom will name the replacement after the next request.
        var first = Bottom;

        _f.Ads.RequestBannerDown();

        Assert.True(first.Destroyed);
        Assert.NotSame(first, Bottom);
        Assert.False(Bottom.Destroyed);
        // One line comes from start-up and one from the call above, as the log was not cleared.
        Assert.Equal(2, _f.Messages().Count(m => m == "RequestBannerDown"));
    }

    [Fact]
    public void A_failed_banner_load_is_logged_and_not_retried()
    {
        _f.Started();
        Bottom.ReportLoadFailed("no fill");
        // Ten frames give a retry room to happen; the two counts below rule out both a reload of
        // this banner and a new one.
        _f.H.Step(10);
        Assert.Contains("Banner ad failed to load with error: no fill", _f.Messages());
        Assert.Equal(1, Bottom.LoadCalls);
        Assert.Single(_f.Brisa.Banners);
    }

    [Fact]
    public void DestroyBanner_frees_both_banners_and_a_later_wish_makes_a_new_one()
    {
        _f.Started();
        // Start-up makes just the bottom banner, so this wish is needed to have two to destroy.
        _f.Ads.ShowBannerAds(ScreenAnchor.UpperCenter);
        var firstTop = _f.Brisa.LatestBanner(BrisaAdPosition.Top)!;
        var firstBottom = Bottom;

        _f.Ads.DestroyBanner();
        Assert.True(firstTop.Destroyed && firstBottom.Destroyed);
        Assert.False(_f.Ads.IsUpperBanner || _f.Ads.IsLowerBanner);

        _f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        Assert.NotSame(firstBottom, Bottom);
        Bottom.ReportLoaded();
        Assert.True(Bottom.Visible);
    }
}
