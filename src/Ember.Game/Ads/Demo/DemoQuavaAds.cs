namespace Ember.Game.Ads;

/// <summary>
/// Quava Ads as a demo inside the window: its two placements play as a video with a progress bar
/// and a skip button (skipping allowed after a short while). Starts and loads take the set time and
/// are filled at the set rate; after a no-fill the client keeps trying by itself with a growing wait
/// and reports the placement loaded once a video fills; a placement is used up by its show and
/// must be loaded again.
/// </summary>
public sealed class DemoQuavaAds : IQuavaAds
{
    private readonly DemoAdStage _stage;
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DemoRetryingLoad> _loads = new(StringComparer.Ordinal);
    private bool _starting;

    internal DemoQuavaAds(DemoAdStage stage) => _stage = stage;

    public bool IsInitialized { get; private set; }

    /// <summary>Every metadata category set, in order (the privacy mode first).</summary>
    public List<QuavaMetaData> MetaData { get; } = new();

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void SetMetaData(QuavaMetaData metaData) => MetaData.Add(metaData);

    public void Initialize(string gameId, bool testMode, IQuavaAdsInitializationListener listener)
    {
        if (IsInitialized || _starting) return;
        _starting = true;
        _stage.After(_stage.Settings.StartSeconds, () =>
        {
            _starting = false;
            if (string.IsNullOrWhiteSpace(gameId))
            {
                listener.OnInitializationFailed(QuavaAdsInitializationError.InvalidArgument, "No game id was given.");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IQuavaAdsLoadListener listener)
    {
        if (!IsInitialized)
        {
            _stage.After(0f, () => listener.OnQuavaAdsFailedToLoad(placementId, QuavaAdsLoadError.InitializeFailed, "Quava Ads is not started."));
            return;
        }
        if (string.IsNullOrWhiteSpace(placementId))
        {
            _stage.After(0f, () => listener.OnQuavaAdsFailedToLoad(placementId, QuavaAdsLoadError.InvalidArgument, "No placement was given."));
            return;
        }
        if (!_loads.TryGetValue(placementId, out var load)) _loads[placementId] = load = new DemoRetryingLoad(_stage);
        load.Start(
            () =>
            {
                _loaded.Add(placementId);
                listener.OnQuavaAdsAdLoaded(placementId);
            },
            () => listener.OnQuavaAdsFailedToLoad(placementId, QuavaAdsLoadError.NoFill, "No video to show just now."));
    }

    public void Show(string placementId, IQuavaAdsShowListener listener)
    {
        var error = !IsInitialized ? QuavaAdsShowError.NotInitialized
            : _stage.IsShowingFullScreen ? QuavaAdsShowError.AlreadyShowing
            : !_loaded.Contains(placementId) ? QuavaAdsShowError.NotReady
            : (QuavaAdsShowError?)null;
        if (error is { } e)
        {
            var message = e switch
            {
                QuavaAdsShowError.NotInitialized => "Quava Ads is not started.",
                QuavaAdsShowError.AlreadyShowing => "Another video is on screen.",
                _ => $"Placement '{placementId}' is not ready.",
            };
            _stage.After(0f, () => listener.OnQuavaAdsShowFailure(placementId, e, message));
            return;
        }
        // A placement plays once per load.
        _loaded.Remove(placementId);
        var settings = _stage.Settings;
        _stage.FullScreen.Open(new DemoAdShow(DemoAdCreative.Pick(_stage.Random), settings.VideoSeconds, settings.VideoSkipSeconds,
            ShowsProgress: true, "Video: {0} s", "Thanks for watching!", "Skip",
            OnFinished: null,
            OnClicked: () => listener.OnQuavaAdsShowClick(placementId),
            OnClosed: finished => listener.OnQuavaAdsShowComplete(placementId,
                finished ? QuavaAdsShowCompletionState.Completed : QuavaAdsShowCompletionState.Skipped)));
        listener.OnQuavaAdsShowStart(placementId);
    }
}
