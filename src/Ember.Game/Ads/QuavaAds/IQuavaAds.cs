namespace Ember.Game.Ads;

/// <summary>
/// The client library of Quava Ads, the video network with a non-rewarded and a rewarded
/// placement: what the game asks of it. Results come back through listeners, on the main loop.
/// </summary>
public interface IQuavaAds
{
    /// <summary>True after a successful <see cref="Initialize"/>.</summary>
    bool IsInitialized { get; }

    /// <summary>Settings such as the privacy mode; applied to what follows, so set them before starting.</summary>
    void SetMetaData(QuavaMetaData metaData);

    void Initialize(string gameId, bool testMode, IQuavaAdsInitializationListener listener);

    void Load(string placementId, IQuavaAdsLoadListener listener);

    void Show(string placementId, IQuavaAdsShowListener listener);
}

/// <summary>One category of settings for Quava Ads, e.g. "privacy" with "mode" = "app".</summary>
public sealed class QuavaMetaData(string category)
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string Category { get; } = category;

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string key, string value) => _values[key] = value;
}
