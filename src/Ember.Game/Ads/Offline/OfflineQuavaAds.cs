namespace Ember.Game.Ads;

/// <summary>Quava Ads when this run has no network: the start fails and so does every load and show.</summary>
public sealed class OfflineQuavaAds : IQuavaAds
{
    private const string NoNetwork = "No ad network is available in this build.";

    public bool IsInitialized => false;

    public void SetMetaData(QuavaMetaData metaData)
    {
    }

    public void Initialize(string gameId, bool testMode, IQuavaAdsInitializationListener listener) =>
        listener.OnInitializationFailed(QuavaAdsInitializationError.InternalError, NoNetwork);

    public void Load(string placementId, IQuavaAdsLoadListener listener) =>
        listener.OnQuavaAdsFailedToLoad(placementId, QuavaAdsLoadError.InitializeFailed, NoNetwork);

    public void Show(string placementId, IQuavaAdsShowListener listener) =>
        listener.OnQuavaAdsShowFailure(placementId, QuavaAdsShowError.NotInitialized, NoNetwork);
}
