/*
 * Answers each ad call on the spot with a failure or an inert object, and keeps no state outside
 * the banners it hands out. Callbacks run inside the call that takes them, so callers must be
 * ready for the answer before they ask.
 */
namespace Ember.Game.Ads;

/// <summary>
/// Brisa Mobile Ads when this run has no network: the start fails, so the ad service makes no
/// request and every ad reads as not ready.
/// </summary>
public sealed class OfflineBrisaMobileAds : IBrisaMobileAds
{
    private static readonly BrisaAdError NoNetwork = new(-1, "No ad network is available in this build.");

    public void SetRaiseAdEventsOnMainThread(bool onMainThread)
    {
    }

    public void SetRequestConfiguration(BrisaRequestConfiguration configuration)
    {
    }

    /// <summary>
    /// Null is the failure signal: MobileAdsManager then leaves AdsInitComplete false, which stops
    /// its later requests.
    /// </summary>
    public void Initialize(Action<BrisaInitializationStatus?> onComplete) => onComplete(null);

    public BrisaAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, 0);

    public IBrisaBannerView CreateBannerView(string adUnitId, BrisaAdSize size, BrisaAdPosition position) => new NoBanner();

    /// <summary>
    /// The error arrives before this returns, so a caller's loading flag must be set beforehand or
    /// the failure could not clear it.
    /// </summary>
    public void LoadInterstitialAd(string adUnitId, BrisaAdRequest request, Action<IBrisaInterstitialAd?, BrisaAdError?> onLoaded) =>
        onLoaded(null, NoNetwork);

    public void LoadRewardedAd(string adUnitId, BrisaAdRequest request, Action<IBrisaRewardedAd?, BrisaAdError?> onLoaded) =>
        onLoaded(null, NoNetwork);

    private sealed class NoBanner : IBrisaBannerView
    {
        /// <summary>
        /// Handlers are dropped, since no load here succeeds.
        /// </summary>
        public event Action? OnBannerAdLoaded
        {
            add { }
            remove { }
        }

        public event Action<BrisaAdError>? OnBannerAdLoadFailed;

        /// <summary>
        /// Reports only to handlers subscribed before the call.
        /// </summary>
        public void LoadAd(BrisaAdRequest request) => OnBannerAdLoadFailed?.Invoke(NoNetwork);

        public void Show()
        {
        }

        public void Hide()
        {
        }

        /// <summary>
        /// Releases the subscribers, so a later LoadAd is silent unless someone subscribes again.
        /// </summary>
        public void Destroy() => OnBannerAdLoadFailed = null;
    }
}
