using System.Globalization;
using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>Rewarded ads of Brisa Mobile Ads: paced requests, the loaded ad's events and the reward.</summary>
public sealed partial class MobileAdsManager
{
    /// <summary>
    /// Starts loading a rewarded ad, paced like interstitials. The held ad stays usable while the
    /// next one loads, and a failed load keeps the request counted as out until the pacing lets go.
    /// </summary>
    public void RequestRewardedAd()
    {
        if (!IsCanRequestAds || !AdsInitComplete) return;
        if (IsRewardAdLoading)
        {
            if (Time.time - beforeRewardAdTime >= RequestPacingSeconds)
            {
                IsRewardAdLoading = false;
            }
            else
            {
                GameLogs.Ads.Info("RewardedAd Is Loading");
                return;
            }
        }
        GameLogs.Ads.Info("RequestRewardedAd");
        IsRewardAdLoading = true;
        beforeRewardAdTime = Time.time;
        _brisa.LoadRewardedAd(RewardAdId, CreateAdRequest(), OnRewardedAdLoaded);
    }

    /// <summary>Shows the loaded rewarded ad; <see cref="IsRewardFinished"/> tells afterwards whether it paid.</summary>
    public void ShowRewardedAd()
    {
        if (!IsRewardedAdReady)
        {
            GameLogs.Ads.Info("Rewarded ad is not ready yet");
            return;
        }
        IsRewardFinished = false;
        rewardedAd!.Show(OnUserEarnedReward);
    }

    private void OnUserEarnedReward(BrisaReward reward)
    {
        GameLogs.Ads.Info("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        IsRewardFinished = true;
    }

    private void OnRewardedAdLoaded(IBrisaRewardedAd? ad, BrisaAdError? error)
    {
        if (error is not null)
        {
            GameLogs.Ads.Info("Rewarded ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad is null)
        {
            GameLogs.Ads.Info("Rewarded ad failed to load.");
            return;
        }
        GameLogs.Ads.Info("Rewarded ad loaded.");
        rewardedAd = ad;
        ad.OnAdFullScreenContentOpened += () => GameLogs.Ads.Info("Rewarded ad opening.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            GameLogs.Ads.Info("Rewarded ad closed.");
            EndRewardedAd();
        };
        ad.OnAdImpressionRecorded += () => GameLogs.Ads.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => GameLogs.Ads.Info("Rewarded ad recorded a click.");
        ad.OnAdFullScreenContentFailed += showError =>
        {
            GameLogs.Ads.Info("Rewarded ad failed to show with error: " + showError.GetMessage());
            // A show that failed is over too: the caller hears of it and pays nothing.
            EndRewardedAd();
        };
        ad.OnAdPaid += value => GameLogs.Ads.Info(string.Format(
            CultureInfo.InvariantCulture,
            "{0} (currency: {1}, value: {2}",
            "Rewarded ad received a paid event.",
            value.CurrencyCode,
            value.Value));
    }

    private void EndRewardedAd()
    {
        IsRewardAdLoading = false;
        RequestRewardedAd();
        IsRewardAdClosed = true;
    }
}
