namespace Ember.Game.Ads;

/// <summary>Hears how the start of Quava Ads went.</summary>
public interface IQuavaAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(QuavaAdsInitializationError error, string message);
}

/// <summary>Hears how the load of a placement went.</summary>
public interface IQuavaAdsLoadListener
{
    void OnQuavaAdsAdLoaded(string placementId);

    void OnQuavaAdsFailedToLoad(string placementId, QuavaAdsLoadError error, string message);
}

/// <summary>
/// Hears a video being shown. Whoever passes itself as show listener ends the video's life: on a
/// failure and on completion it calls <c>MobileAdsManager.ReloadQuavaAds</c> with the callback's
/// placement id, so the placement loads again.
/// </summary>
public interface IQuavaAdsShowListener
{
    void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message);

    void OnQuavaAdsShowStart(string placementId);

    void OnQuavaAdsShowClick(string placementId);

    void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState);
}
