using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>The two video placements of Quava Ads: loading, readiness, and the videos the service shows itself.</summary>
public sealed partial class MobileAdsManager : IQuavaAdsLoadListener, IQuavaAdsShowListener
{
    /// <summary>Shows the non-rewarded video and then loads <paramref name="nextScene"/> (when not empty); without a video, loads it at once.</summary>
    public void ShowSpecialVideo(string nextScene)
    {
        NextSceneName = nextScene ?? "";
        if (IsVideoReady)
        {
            SceneVideo = true;
            _quava.Show(VideoPlacement, this);
        }
        else if (HasScene(NextSceneName))
        {
            SceneManager.LoadScene(NextSceneName);
        }
    }

    /// <summary>Marks a placement as not ready and loads it again; the show listener that ends a video calls this.</summary>
    public void ReloadQuavaAds(string placementId)
    {
        if (placementId == VideoPlacement)
        {
            IsQuavaAdsReady = false;
            LoadQuavaNonRewardedAd();
        }
        else if (placementId == RewardedVideoPlacement)
        {
            IsQuavaRewardAdsReady = false;
            LoadQuavaRewardedAd();
        }
    }

    /// <summary>Shows the rewarded video with the service as listener, ready or not; the network reports a failure if not.</summary>
    public void ShowQuavaRewardedAd() => _quava.Show(RewardedVideoPlacement, this);

    /// <summary>Shows the non-rewarded video with the service as listener, ready or not.</summary>
    public void ShowQuavaNonRewardedAd() => _quava.Show(VideoPlacement, this);

    private void LoadQuavaNonRewardedAd()
    {
        GameLogs.Ads.Info("LoadNonRewardedAd");
        _quava.Load(VideoPlacement, this);
    }

    private void LoadQuavaRewardedAd()
    {
        GameLogs.Ads.Info("LoadRewardedAd");
        _quava.Load(RewardedVideoPlacement, this);
    }

    void IQuavaAdsLoadListener.OnQuavaAdsAdLoaded(string placementId)
    {
        GameLogs.Ads.Info("Load Success: " + placementId);
        if (placementId == VideoPlacement) IsQuavaAdsReady = true;
        else if (placementId == RewardedVideoPlacement) IsQuavaRewardAdsReady = true;
    }

    void IQuavaAdsLoadListener.OnQuavaAdsFailedToLoad(string placementId, QuavaAdsLoadError error, string message) =>
        GameLogs.Ads.Info($"Load Failed: [{error}:{placementId}] {message}");

    void IQuavaAdsShowListener.OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        EndVideo(placementId);
    }

    void IQuavaAdsShowListener.OnQuavaAdsShowStart(string placementId) => GameLogs.Ads.Info("OnQuavaAdsShowStart: " + placementId);

    void IQuavaAdsShowListener.OnQuavaAdsShowClick(string placementId) => GameLogs.Ads.Info("OnQuavaAdsShowClick: " + placementId);

    void IQuavaAdsShowListener.OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        GameLogs.Ads.Info($"OnQuavaAdsShowComplete: [{showCompletionState}]: {placementId}");
        EndVideo(placementId);
    }

    /// <summary>A video the service started is over, however it ended: reload its placement and go on to the waiting scene.</summary>
    private void EndVideo(string placementId)
    {
        ReloadQuavaAds(placementId);
        if (SceneVideo && HasScene(NextSceneName)) SceneManager.LoadScene(NextSceneName);
        SceneVideo = false;
    }
}
