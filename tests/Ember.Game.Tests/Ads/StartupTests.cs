/*
 * Tests how the ad service comes to life: creation, the start of the networks Brisa and Quava, the
 * first requests that follow, and its life across scenes and hosts. Creating the service only
 * begins both starts; a test then completes or fails each one by hand, and the service reacts
 * inside that call. The two networks are independent, so a test can finish one and leave the other
 * open.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Not started, unlike in the other ad tests, because here each test decides how the networks
    /// answer.
    /// </summary>
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Creation_configures_and_starts_both_networks()
    {
        var ads = _f.Ads;
        Assert.True(_f.Brisa.RaiseEventsOnMainThread);
        var config = _f.Brisa.RequestConfiguration!;
        Assert.Equal(["SIMULATOR", ads.TestDeviceId], config.TestDeviceIds);
        Assert.True(config.TagForChildDirectedTreatment);
        Assert.Equal(1, _f.Brisa.InitializeCalls);
        // The start is still open at this point, so there is no completion line and no request
        // yet.
        Assert.Equal(["Brisa Mobile Ads Initializing."], _f.Messages());

        var privacy = Assert.Single(_f.Quava.MetaData);
        Assert.Equal("privacy", privacy.Category);
        Assert.Equal("app", privacy.Values["mode"]);
        Assert.Equal([(ads.VideoNetworkGameId, false)], _f.Quava.InitializeCalls);
        // DontDestroyOnLoad is the scene that holds objects kept across scene loads.
        Assert.True(EngineObject.Alive(ads) && ads.gameObject.scene.name == "DontDestroyOnLoad");
    }

    [Fact]
    public void A_good_start_of_network_A_asks_for_the_bottom_banner_an_interstitial_and_a_rewarded_ad_in_that_order()
    {
        _f.ClearLog();
        _f.Brisa.CompleteInitialization();

        // One list pins both the messages and their order: the completion comes first, then
        // banner, interstitial and rewarded ad.
        Assert.Equal(
            ["Brisa Mobile Ads initialization complete.", "RequestBannerDown", "RequestInterstitial", "RequestRewardedAd"],
            _f.Messages());
        var banner = Assert.Single(_f.Brisa.Banners);
        Assert.Equal((BrisaAdPosition.Bottom, _f.Ads.BannerId, Screen.width), (banner.Position, banner.AdUnitId, banner.Size.Width));
        Assert.Equal(1, banner.LoadCalls);
        Assert.Equal([_f.Ads.InterstitalId], _f.Brisa.InterstitialRequests);
        Assert.Equal([_f.Ads.RewardAdId], _f.Brisa.RewardedRequests);

        // A loaded banner stays hidden until it is asked for, or it would cover the screen as soon
        // as the network delivers it.
        banner.ReportLoaded(); // nobody wants it yet
        Assert.False(banner.Visible);
        Assert.Contains("HandleAdLoaded Down event received", _f.Messages());
    }

    [Fact]
    public void A_start_of_network_A_without_status_is_the_one_error_and_no_request_ever_goes_out()
    {
        _f.Brisa.FailInitialization();

        _f.H.Log.Expect("Brisa Mobile Ads initialization failed.");
        // Goes through the entry points that would normally send a request or create a banner.
        // After the failed start they must leave the network untouched.
        _f.Ads.RequestInterstitial();
        _f.Ads.ShowInterstitial();
        _f.Ads.RequestRewardedAd();
        _f.Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        _f.Ads.ShowBannerAds(ScreenAnchor.UpperCenter);
        _f.H.Step(5);

        Assert.Empty(_f.Brisa.Banners);
        Assert.Empty(_f.Brisa.InterstitialRequests);
        Assert.Empty(_f.Brisa.RewardedRequests);
        // The refused calls above may not add errors of their own; the failed start stays the
        // single one.
        Assert.Single(_f.H.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_good_start_of_network_B_loads_the_rewarded_placement_then_the_non_rewarded_one()
    {
        _f.ClearLog();
        _f.Quava.CompleteInitialization();

        Assert.Equal(["Init Success", "LoadRewardedAd", "LoadNonRewardedAd"], _f.Messages());
        // Both loads go out at once, without waiting for the first to be answered. Each placement
        // becomes ready only through its own report, as the steps below show one by one.
        Assert.Equal([_f.RewardedVideo, _f.Video], _f.Quava.LoadRequests);
        Assert.False(_f.Ads.IsVideoReady);

        _f.Quava.ReportLoaded(_f.Video);
        Assert.True(_f.Ads.IsVideoReady);
        Assert.False(_f.Ads.IsRewardedVideoReady);
        _f.Quava.ReportLoaded(_f.RewardedVideo);
        Assert.True(_f.Ads.IsRewardedVideoReady);
        // Brisa was not completed in this test and has delivered no rewarded ad, so the videos
        // alone are enough for this to be true.
        Assert.True(_f.Ads.IsCanShowReward);
        Assert.Contains("Load Success: " + _f.Video, _f.Messages());
    }

    [Fact]
    public void Failures_of_network_B_are_logged_with_their_fields_in_order_and_not_retried()
    {
        _f.Quava.FailInitialization(QuavaAdsInitializationError.AdBlockerDetected, "blocked");
        Assert.Contains("Init Failed: [AdBlockerDetected]: blocked", _f.Messages());
        Assert.Empty(_f.Quava.LoadRequests);

        // The first fixture's start has failed, so a failing load needs a second one whose start
        // succeeds.
        using var other = new AdsFixture();
        other.Quava.CompleteInitialization();
        other.Quava.ReportLoadFailed(other.Video, QuavaAdsLoadError.NoFill, "no fill");
        other.H.Step(10);
        Assert.Contains($"Load Failed: [NoFill:{other.Video}] no fill", other.Messages());
        // The two are the loads sent after the start; ten frames after the failure no third has
        // been added.
        Assert.Equal(2, other.Quava.LoadRequests.Count);
        Assert.False(other.Ads.IsVideoReady);
    }

    [Fact]
    public void The_first_service_stays_for_the_whole_run_and_a_later_one_goes()
    {
        var first = _f.Ads;
        _f.Started();
        // Building this scene adds a second manager, which has to give way to the one already
        // running.
        _f.H.Host.Scenes.Register("WalkScene", _ => new GameObject("Ads again").AddComponent<MobileAdsManager>());

        // Leaves the main scene and comes back, so the service has to survive both directions.
        foreach (var scene in new[] { "WalkScene", "MainScene" })
        {
            SceneManager.LoadScene(scene);
            _f.H.Step(2);
            Assert.Equal(scene, _f.ActiveScene);
            Assert.Same(first, MobileAdsManager.Instance);
            Assert.True(first.IsAlive);
            Assert.Single(EngineObject.FindObjectsOfType<MobileAdsManager>());
        }
        // A second manager that began its own start before going would raise these counts to 2.
        Assert.Equal(1, _f.Brisa.InitializeCalls);
        Assert.Single(_f.Quava.InitializeCalls);
        Assert.False(Assert.Single(_f.Brisa.Banners).Destroyed); // banners live on with the service
    }

    [Fact]
    public void Each_host_has_its_own_service()
    {
        var mine = _f.Ads;
        using var other = new AdsFixture();
        Assert.NotSame(mine, other.Ads);
        // Instance belongs to the current host, so the first host has to be made current again
        // before its service can be compared.
        _f.H.Host.MakeCurrent();
        Assert.Same(mine, MobileAdsManager.Instance);
    }

    [Fact]
    public void Without_installed_networks_both_starts_fail_plainly_and_ads_fall_through_to_the_next_scene()
    {
        // A bare host without the fixture's simulated networks. Both starts fail while the
        // component is being added, before any frame is stepped.
        using var h = new HeadlessHost();
        h.Host.Scenes.Register("Next", _ => { });
        var ads = new GameObject("Ads").AddComponent<MobileAdsManager>();

        h.Log.Expect("Brisa Mobile Ads initialization failed.");
        Assert.True(h.Log.Contains("Init Failed: [InternalError]: No ad network is available in this build."));
        Assert.False(ads.IsInterstitialReady || ads.IsRewardedAdReady || ads.IsVideoReady || ads.IsCanShowReward);
        ads.ShowRewardedAd();
        Assert.True(h.Log.Contains("Rewarded ad is not ready yet"));
        // With nothing to show, the call must still lead to the scene, or a build without ads
        // would stop here.
        ads.ShowInterstitialAds("Next");
        h.Step(3);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }
}
