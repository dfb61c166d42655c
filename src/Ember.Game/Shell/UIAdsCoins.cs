using System.Globalization;
using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>
/// The get-coins panel: a watched rewarded video pays <see cref="Reward"/> coins. With both networks
/// ready each is picked half of the time; with one ready, that one; with none, the button does nothing.
/// </summary>
public sealed class UIAdsCoins : Behaviour, IQuavaAdsShowListener
{
    public const int Reward = 50;

    /// <summary>The coin balance shown on the panel.</summary>
    public UILabel? CoinText;

    /// <summary>This panel started a rewarded video and pays when it completes.</summary>
    private bool QuavaAdsReward;

    protected override void OnEnable()
    {
        GameData.CoinChanged += WriteCoins;
        WriteCoins();
    }

    protected override void OnDisable() => GameData.CoinChanged -= WriteCoins;

    public void WatchAds()
    {
        var ads = LiveAds;
        if (ads is null) return;
        var draw = Random.Range(0, 2);
        if ((draw == 0 || !ads.IsRewardedAdReady) && ads.IsRewardedVideoReady)
        {
            QuavaAdsReward = true;
            AdNetworks.QuavaAds.Show(ads.RewardedVideoPlacement, this);
        }
        else if (ads.IsRewardedAdReady)
        {
            // Held once, however often the button is pressed before the close.
            ads.RewardAdClosed -= RewardedAdClosed;
            ads.RewardAdClosed += RewardedAdClosed;
            ads.ShowRewardedAd();
        }
    }

    /// <summary>The close button.</summary>
    public void Hide() => gameObject.SetActive(false);

    private void RewardedAdClosed()
    {
        var ads = LiveAds;
        if (ads is not null) ads.RewardAdClosed -= RewardedAdClosed;
        // An ad closed early, or one that failed to show, earned nothing and pays nothing.
        if (ads is null || !ads.IsRewardFinished) return;
        GameData.SetCoins(Reward);
        WriteCoins();
        var audio = AudioManager.Instance;
        if (Alive(audio)) audio!.PlaySound("GetCoin");
    }

    public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        LiveAds?.ReloadQuavaAds(placementId);
        QuavaAdsShowLog.Completion(showCompletionState);
        if (showCompletionState == QuavaAdsShowCompletionState.Completed && QuavaAdsReward)
        {
            GameData.SetCoins(Reward);
            WriteCoins();
        }
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        LiveAds?.ReloadQuavaAds(placementId);
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowStart(string placementId) => GameLogs.Shell.Info("OnQuavaAdsShowStart: " + placementId);

    public void OnQuavaAdsShowClick(string placementId) => GameLogs.Shell.Info("OnQuavaAdsShowClick: " + placementId);

    private void WriteCoins()
    {
        if (CoinText is not null) CoinText.text = GameData.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    private static MobileAdsManager? LiveAds => MobileAdsManager.Instance is { } ads && Alive(ads) ? ads : null;
}
