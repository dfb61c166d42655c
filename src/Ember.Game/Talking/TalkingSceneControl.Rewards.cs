/*
 * Runs the rewarded videos and pays for them through PayForVideo. On one path ShowRewardedAd
 * passes this object as listener and OnQuavaAdsShowComplete decides on the payment; on the other,
 * WatchTv subscribes RewardAdClosed, which pays if the ad was finished.
 */
using Ember.Game.Ads;

namespace Ember.Game;

public sealed partial class TalkingSceneControl
{
    /// <summary>The no-coins panel's video offer: network B's rewarded video first, then network A's rewarded ad.</summary>
    public void WatchTv()
    {
        var ads = Ads;
        if (ads is null) return;
        if (ads.IsRewardedVideoReady)
        {
            ShowRewardedAd();
        }
        else if (ads.IsRewardedAdReady)
        {
            ads.RewardAdClosed += RewardAdClosed;
            ads.ShowRewardedAd();
        }
    }

    public void ShowRewardedAd()
    {
        var ads = Ads;
        if (ads is null || !ads.IsRewardedVideoReady) return;
        // Set before Show, because the completion callback pays only while this flag is up.
        QuavaAdsReward = true;
        AdNetworks.QuavaAds.Show(ads.RewardedVideoPlacement, this);
    }

    private void RewardAdClosed()
    {
        var ads = Ads;
        // Unsubscribes before the finished check, so an ad closed early leaves no handler behind
        // to pay a second time later.
        if (ads is not null) ads.RewardAdClosed -= RewardAdClosed;
        if (ads is null || !ads.IsRewardFinished) return;
        GameLogs.Talking.Info("The ad was successfully shown.");
        PayForVideo();
    }

    private void PayForVideo()
    {
        GameData.SetCoins(VideoReward);
        // Reads the balance back after the change, so both labels show the stored amount.
        var text = GameData.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Alive(TvCoins)) TvCoins!.text = text;
        if (Alive(CoinsLabel)) CoinsLabel!.text = text;
    }

    public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        Ads?.ReloadQuavaAds(placementId);
        QuavaAdsShowLog.Completion(showCompletionState);
        if (showCompletionState == QuavaAdsShowCompletionState.Completed && QuavaAdsReward) PayForVideo();
        // Cleared whatever the outcome, so one request cannot pay twice and a skipped video leaves
        // no claim for the next.
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        Ads?.ReloadQuavaAds(placementId);
    }

    public void OnQuavaAdsShowStart(string placementId) => GameLogs.Talking.Info("OnQuavaAdsShowStart: " + placementId);

    public void OnQuavaAdsShowClick(string placementId) => GameLogs.Talking.Info("OnQuavaAdsShowClick: " + placementId);
}
