using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>Starting both networks when the service is created.</summary>
public sealed partial class MobileAdsManager : IQuavaAdsInitializationListener
{
    private void StartNetworks()
    {
        _brisa.SetRaiseAdEventsOnMainThread(true);
        string[] testDevices = ["SIMULATOR", TestDeviceId];
        _brisa.SetRequestConfiguration(new BrisaRequestConfiguration(testDevices, TagForChildDirectedTreatment: true));
        GameLogs.Ads.Info("Brisa Mobile Ads Initializing.");
        _brisa.Initialize(OnBrisaInitialized);
        InitQuavaAds();
    }

    private void OnBrisaInitialized(BrisaInitializationStatus? status)
    {
        if (status is null)
        {
            // No request of this network goes out for the rest of the run.
            GameLogs.Ads.Error("Brisa Mobile Ads initialization failed.");
            return;
        }
        GameLogs.Ads.Info("Brisa Mobile Ads initialization complete.");
        AdsInitComplete = true;
        // The bottom banner loads now and stays hidden until the game wants it.
        RequestBannerDown();
        RequestInterstitial();
        RequestRewardedAd();
    }

    /// <summary>Quava Ads is started once, at creation; a closed date gate then keeps it off for the run.</summary>
    private void InitQuavaAds()
    {
        if (!IsCanRequestAds) return;
        var privacy = new QuavaMetaData("privacy");
        privacy.Set("mode", "app");
        _quava.SetMetaData(privacy);
        if (!_quava.IsInitialized) _quava.Initialize(VideoNetworkGameId, testMode: false, this);
    }

    void IQuavaAdsInitializationListener.OnInitializationComplete()
    {
        GameLogs.Ads.Info("Init Success");
        LoadQuavaRewardedAd();
        LoadQuavaNonRewardedAd();
    }

    void IQuavaAdsInitializationListener.OnInitializationFailed(QuavaAdsInitializationError error, string message) =>
        GameLogs.Ads.Info($"Init Failed: [{error}]: {message}");
}
