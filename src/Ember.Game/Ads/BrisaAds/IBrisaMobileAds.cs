namespace Ember.Game.Ads;

/// <summary>
/// The client library of Brisa Mobile Ads, the network for banners, interstitials and rewarded ads:
/// what the game asks of it. The network's own workings stay behind this; the desktop build brings
/// a demo network that shows its ads in the window, tests bring a scripted one.
/// </summary>
public interface IBrisaMobileAds
{
    /// <summary>With true, every later callback and ad event is delivered on the game's main loop.</summary>
    void SetRaiseAdEventsOnMainThread(bool onMainThread);

    /// <summary>Applies to every request made after it.</summary>
    void SetRequestConfiguration(BrisaRequestConfiguration configuration);

    /// <summary>Starts the network. The callback gets a status, or null when the start failed.</summary>
    void Initialize(Action<BrisaInitializationStatus?> onComplete);

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="width"/> pixels.</summary>
    BrisaAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    IBrisaBannerView CreateBannerView(string adUnitId, BrisaAdSize size, BrisaAdPosition position);

    /// <summary>Loads an interstitial. The callback gets the ad or a load error: one of them, or (rarely) neither.</summary>
    void LoadInterstitialAd(string adUnitId, BrisaAdRequest request, Action<IBrisaInterstitialAd?, BrisaAdError?> onLoaded);

    /// <summary>Loads a rewarded ad. The callback gets the ad or a load error: one of them, or (rarely) neither.</summary>
    void LoadRewardedAd(string adUnitId, BrisaAdRequest request, Action<IBrisaRewardedAd?, BrisaAdError?> onLoaded);
}
