namespace Ember.Game.Ads;

/// <summary>
/// What the two demo networks share: their settings, a random stream for fills and pictures, a list
/// of answers due at a real time, and the interface layer their ads are drawn on, above the game and
/// kept across scene loads. Everything they report goes out from the layer's frame step, on the main loop.
/// </summary>
public sealed class DemoAdStage
{
    /// <summary>Above every game screen, below the permission question.</summary>
    public const int SortingOrder = 9000;

    private readonly List<(float Due, Action Run)> _due = new(8);
    private DemoAdLayer? _layer;
    private DemoFullScreenView? _fullScreen;

    public DemoAdStage(DemoAdSettings settings)
    {
        Settings = settings;
        Random = new RandomStream(settings.Seed);
    }

    /// <summary>How the networks behave; a test may change it while they run (a network that starts filling again).</summary>
    public DemoAdSettings Settings { get; internal set; }

    public RandomStream Random { get; }

    /// <summary>Whether a full-window ad (card or video) is on screen.</summary>
    public bool IsShowingFullScreen => _fullScreen is not null && _fullScreen.IsOpen;

    /// <summary>The layer's canvas, made on first use in the current host.</summary>
    public Transform Layer => EnsureLayer().transform;

    /// <summary>The one full-window view both networks show their ads in.</summary>
    public DemoFullScreenView FullScreen
    {
        get
        {
            // The layer first: a new layer forgets the view of the old one.
            var layer = Layer;
            return _fullScreen ??= DemoFullScreenView.Build(layer);
        }
    }

    /// <summary>Runs <paramref name="run"/> on the main loop after <paramref name="seconds"/> of real time (0: the next frame step).</summary>
    public void After(float seconds, Action run)
    {
        var layer = EnsureLayer();
        _due.Add((layer.Now + seconds, run));
    }

    /// <summary>True with the chance of the fill rate.</summary>
    public bool DrawFill() => Random.Value() < Settings.FillRate || Settings.FillRate >= 1f;

    internal void RunDue(float now)
    {
        // PERF: answers are few; a list scanned in place, nothing made per frame.
        for (var i = 0; i < _due.Count;)
        {
            if (_due[i].Due > now)
            {
                i++;
                continue;
            }
            var run = _due[i].Run;
            _due.RemoveAt(i);
            try
            {
                run();
            }
            catch (Exception ex)
            {
                GameLogs.Ads.Exception(ex);
            }
        }
    }

    private DemoAdLayer EnsureLayer()
    {
        if (EngineObject.Alive(_layer)) return _layer!;
        var go = new GameObject("Demo Ads");
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        // A card or video must fit a portrait window whole, its close button included.
        canvas.minimumWidth = HubWidgets.MinimumWidth;
        _layer = go.AddComponent<DemoAdLayer>();
        _layer.Stage = this;
        _fullScreen = null;
        return _layer;
    }
}

/// <summary>The demo networks' frame step: their due answers run here.</summary>
public sealed class DemoAdLayer : Behaviour
{
    internal DemoAdStage? Stage;

    /// <summary>Real time as the layer counts it.</summary>
    internal float Now => Time.realtimeSinceStartup;

    protected override void Update() => Stage?.RunDue(Now);
}
