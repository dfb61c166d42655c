using Ember.Game.Ads;

namespace Ember.Game;

public sealed partial class WalkSceneControl : IQuavaAdsShowListener
{
    /// <summary>Set while a rewarded video of network B started here is showing.</summary>
    private bool QuavaAdsReward;

    /// <summary>The reward box's video: network B's rewarded video first, else network A's rewarded ad; 20 coins when watched.</summary>
    public void ShowRewardedAd()
    {
        var ads = Ads;
        if (ads is null) return;
        if (ads.IsRewardedVideoReady)
        {
            QuavaAdsReward = true;
            AdNetworks.QuavaAds.Show(ads.RewardedVideoPlacement, this);
        }
        else if (ads.IsRewardedAdReady)
        {
            ads.RewardAdClosed -= RewardedAdClosed;
            ads.RewardAdClosed += RewardedAdClosed;
            ads.ShowRewardedAd();
        }
    }

    public void RewardedAdClosed()
    {
        var ads = Ads;
        if (ads is not null) ads.RewardAdClosed -= RewardedAdClosed;
        // An ad closed before its end, or one that failed to show, earned nothing and pays nothing.
        if (ads is null || !ads.IsRewardFinished) return;
        PayVideo();
    }

    public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        Ads?.ReloadQuavaAds(placementId);
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowStart(string placementId) => GameLogs.Walk.Info("OnQuavaAdsShowStart: " + placementId);

    public void OnQuavaAdsShowClick(string placementId) => GameLogs.Walk.Info("OnQuavaAdsShowClick: " + placementId);

    public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        Ads?.ReloadQuavaAds(placementId);
        QuavaAdsShowLog.Completion(showCompletionState);
        if (showCompletionState == QuavaAdsShowCompletionState.Completed && QuavaAdsReward) PayVideo();
        QuavaAdsReward = false;
    }

    private void PayVideo()
    {
        GameData.SetCoins(VideoReward);
        WriteCoins();
    }
}
