namespace Ember.Game.Ads;

/// <summary>
/// Quava Ads as a test says: it records the start, loads and shows, and reports their outcome when
/// told to. Loads of a placement are answered oldest first; show reports go to the listener of the
/// placement's latest show, which is let go once the video has ended (completed or failed).
/// </summary>
public sealed class ScriptedQuavaAds : IQuavaAds
{
    private readonly List<(string Placement, IQuavaAdsLoadListener Listener)> _pendingLoads = new();
    private readonly Dictionary<string, IQuavaAdsShowListener> _showing = new(StringComparer.Ordinal);
    private IQuavaAdsInitializationListener? _initializing;

    /// <summary>Start at once and fill every load at once; shows still wait to be reported.</summary>
    public bool AnswerAtOnce { get; set; }

    public bool IsInitialized { get; private set; }

    public List<QuavaMetaData> MetaData { get; } = new();

    /// <summary>The game id and test mode of every start asked for.</summary>
    public List<(string GameId, bool TestMode)> InitializeCalls { get; } = new();

    /// <summary>The placement of every load asked for, oldest first.</summary>
    public List<string> LoadRequests { get; } = new();

    /// <summary>The placement and listener of every show asked for, oldest first.</summary>
    public List<(string Placement, IQuavaAdsShowListener Listener)> ShowRequests { get; } = new();

    public int PendingLoads(string placementId) => _pendingLoads.Count(p => p.Placement == placementId);

    public void SetMetaData(QuavaMetaData metaData) => MetaData.Add(metaData);

    public void Initialize(string gameId, bool testMode, IQuavaAdsInitializationListener listener)
    {
        InitializeCalls.Add((gameId, testMode));
        _initializing = listener;
        if (AnswerAtOnce) CompleteInitialization();
    }

    public void CompleteInitialization()
    {
        var listener = TakeInitializing();
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public void FailInitialization(QuavaAdsInitializationError error, string message) =>
        TakeInitializing().OnInitializationFailed(error, message);

    private IQuavaAdsInitializationListener TakeInitializing()
    {
        var listener = _initializing ?? throw new InvalidOperationException("Quava Ads was not asked to start.");
        _initializing = null;
        return listener;
    }

    public void Load(string placementId, IQuavaAdsLoadListener listener)
    {
        LoadRequests.Add(placementId);
        _pendingLoads.Add((placementId, listener));
        if (AnswerAtOnce) ReportLoaded(placementId);
    }

    public void ReportLoaded(string placementId) => TakeLoad(placementId).OnQuavaAdsAdLoaded(placementId);

    public void ReportLoadFailed(string placementId, QuavaAdsLoadError error, string message) =>
        TakeLoad(placementId).OnQuavaAdsFailedToLoad(placementId, error, message);

    private IQuavaAdsLoadListener TakeLoad(string placementId)
    {
        var i = _pendingLoads.FindIndex(p => p.Placement == placementId);
        if (i < 0) throw new InvalidOperationException($"No load of '{placementId}' is waiting for an answer.");
        var listener = _pendingLoads[i].Listener;
        _pendingLoads.RemoveAt(i);
        return listener;
    }

    public void Show(string placementId, IQuavaAdsShowListener listener)
    {
        ShowRequests.Add((placementId, listener));
        _showing[placementId] = listener;
    }

    /// <summary>Whether a video of <paramref name="placementId"/> is being shown and has not ended yet.</summary>
    public bool IsShowing(string placementId) => _showing.ContainsKey(placementId);

    public void ReportShowStart(string placementId) => Showing(placementId).OnQuavaAdsShowStart(placementId);

    public void ReportShowClick(string placementId) => Showing(placementId).OnQuavaAdsShowClick(placementId);

    public void ReportShowComplete(string placementId, QuavaAdsShowCompletionState state = QuavaAdsShowCompletionState.Completed) =>
        EndShow(placementId).OnQuavaAdsShowComplete(placementId, state);

    public void ReportShowFailure(string placementId, QuavaAdsShowError error, string message) =>
        EndShow(placementId).OnQuavaAdsShowFailure(placementId, error, message);

    private IQuavaAdsShowListener Showing(string placementId) =>
        _showing.TryGetValue(placementId, out var listener) ? listener : throw new InvalidOperationException($"No video of '{placementId}' is being shown.");

    private IQuavaAdsShowListener EndShow(string placementId)
    {
        var listener = Showing(placementId);
        _showing.Remove(placementId);
        return listener;
    }
}
