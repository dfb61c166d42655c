namespace Ember.Game.Ads;

/// <summary>What a loaded full-window ad of Brisa Mobile Ads reports while it is shown.</summary>
public interface IBrisaFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<BrisaAdError>? OnAdFullScreenContentFailed;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action<BrisaAdValue>? OnAdPaid;

    /// <summary>Whether the ad may be shown now (loaded, not expired, not shown yet).</summary>
    bool CanShowAd();

    /// <summary>Frees the ad; it raises nothing afterwards.</summary>
    void Destroy();
}

/// <summary>A loaded interstitial: a full-window ad the player closes.</summary>
public interface IBrisaInterstitialAd : IBrisaFullScreenAd
{
    void Show();
}

/// <summary>A loaded rewarded ad: the reward callback runs only when the player earned the reward.</summary>
public interface IBrisaRewardedAd : IBrisaFullScreenAd
{
    void Show(Action<BrisaReward> onUserEarnedReward);
}
