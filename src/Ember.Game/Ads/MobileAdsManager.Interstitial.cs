using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>Interstitials of Brisa Mobile Ads: paced requests, the loaded ad's events, and shows that lead on to a scene.</summary>
public sealed partial class MobileAdsManager
{
    /// <summary>
    /// Starts loading an interstitial. While one is out, or loaded and not shown yet, a new request
    /// is refused until <see cref="RequestPacingSeconds"/> of game time have passed since the last one.
    /// </summary>
    public void RequestInterstitial()
    {
        if (!IsCanRequestAds || !AdsInitComplete) return;
        if (IsInterstitialLoading)
        {
            if (Time.time - beforeTime >= RequestPacingSeconds)
            {
                IsInterstitialLoading = false;
            }
            else
            {
                GameLogs.Ads.Info("Interstitial Is Loading");
                return;
            }
        }
        GameLogs.Ads.Info("RequestInterstitial");
        IsInterstitialLoading = true;
        beforeTime = Time.time;
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        _brisa.LoadInterstitialAd(InterstitalId, CreateAdRequest(), OnInterstitialLoaded);
    }

    /// <summary>Shows the loaded interstitial, or asks for one when none can be shown.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.CanShowAd()) interstitial.Show();
        else RequestInterstitial();
    }

    /// <summary>
    /// An interstitial, else the non-rewarded video, else nothing; then <paramref name="nextScene"/>
    /// (when not empty) once the ad is over, or at once when there is no ad.
    /// </summary>
    public void ShowInterstitialAds(string nextScene)
    {
        NextSceneName = nextScene ?? "";
        if (IsInterstitialReady)
        {
            // Held once, however often this is called before the close.
            InterstitialClosed -= OnShownInterstitialClosed;
            InterstitialClosed += OnShownInterstitialClosed;
            interstitial!.Show();
            return;
        }
        var videoReady = IsVideoReady;
        RequestInterstitial();
        if (videoReady) ShowSpecialVideo(nextScene ?? "");
        else if (HasScene(NextSceneName)) SceneManager.LoadSceneAsync(NextSceneName);
    }

    private void OnShownInterstitialClosed()
    {
        InterstitialClosed -= OnShownInterstitialClosed;
        if (HasScene(NextSceneName)) SceneManager.LoadSceneAsync(NextSceneName);
    }

    private void OnInterstitialLoaded(IBrisaInterstitialAd? ad, BrisaAdError? error)
    {
        if (error is not null)
        {
            GameLogs.Ads.Info("Interstitial ad failed to load with error: " + error.GetMessage());
            IsInterstitialLoading = false;
            return;
        }
        if (ad is null)
        {
            GameLogs.Ads.Info("Interstitial ad failed to load.");
            IsInterstitialLoading = false;
            return;
        }
        GameLogs.Ads.Info("Interstitial ad loaded.");
        interstitial = ad;
        ad.OnAdFullScreenContentOpened += () => GameLogs.Ads.Info("Interstitial ad opening.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            GameLogs.Ads.Info("Interstitial ad closed.");
            EndInterstitial();
        };
        ad.OnAdImpressionRecorded += () => GameLogs.Ads.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => GameLogs.Ads.Info("Interstitial ad recorded a click.");
        ad.OnAdFullScreenContentFailed += showError =>
        {
            GameLogs.Ads.Info("Interstitial ad failed to show with error: " + showError.GetMessage());
            // A show that failed is over too: whoever waits for the close gets control back.
            EndInterstitial();
        };
        ad.OnAdPaid += value => GameLogs.Ads.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0} (currency: {1}, value: {2}",
            "Interstitial ad received a paid event.",
            value.CurrencyCode,
            value.Value));
    }

    /// <summary>The shown interstitial is spent: the next one is asked for before anyone hears of the close.</summary>
    private void EndInterstitial()
    {
        IsInterstitialLoading = false;
        RequestInterstitial();
        IsInterstitialClosed = true;
    }
}
