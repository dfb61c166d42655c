namespace Ember.Engine;

/// <summary>
/// One running game: its clock and time, scenes and objects, routines and delayed calls, store,
/// log, random streams, input, audio and engine systems. The static facades (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="PlayerPrefs"/>, <see cref="Debug"/>...) read the host of
/// the current thread, so tests run side by side with a host each.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? _current;

    private readonly GameHost? _previous;
    private readonly Dictionary<Type, object> _services = new();
    private IKeyValueStore? _store;
    private IHttpClient? _http;
    private SystemHttpClient? _ownHttp;
    private IUrlOpener? _urlOpener;
    private bool? _pendingFocus;
    private bool _disposed;

    /// <summary>Counts transform changes of this host's objects; a query that saw the same count before need not look at them again.</summary>
    internal int TransformEpoch;

    public GameHost(GameHostOptions options)
    {
        DataDirectory = Path.GetFullPath(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made plays unsaved: the store and the log say so once.
        }
        Clock = options.Clock ?? throw new ArgumentException("a host needs a clock", nameof(options));
        WallClock = options.WallClock ?? throw new ArgumentException("a host needs a wall clock", nameof(options));
        var logPath = options.LogFilePath ?? (options.LogFileName is null ? null : Path.Combine(DataDirectory, options.LogFileName));
        var wallClock = WallClock;
        Log = new LogSink(new LogSinkOptions
        {
            ConsoleLevel = options.ConsoleLogLevel,
            FilePath = logPath,
            Clock = Clock,
            LocalNow = () => wallClock.LocalNow,
        });
        Time = new TimeState(Clock);
        Random = new RandomStream(options.Seed);
        CosmeticRandom = new RandomStream(unchecked(options.Seed * 31 + 17));
        InputBackend = options.InputBackend;
        _http = options.Http;
        _urlOpener = options.UrlOpener;
        Application = new ApplicationState(DataDirectory);

        _previous = _current;
        _current = this;

        Objects = new ObjectRegistry(this);
        Scenes = new SceneDirector(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Routines = new RoutineRunner(this);
        Audio = new AudioSystem(this);
        Loop = new GameLoop(this);
    }

    /// <summary>The host of this thread; the facades use it.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static GameHost? TryGetCurrent() => _current;

    public string DataDirectory { get; }

    public IClock Clock { get; }

    public IWallClock WallClock { get; }

    public LogSink Log { get; }

    public TimeState Time { get; }

    public RandomStream Random { get; }

    public RandomStream CosmeticRandom { get; }

    public InputState Input { get; } = new();

    public IInputBackend? InputBackend { get; set; }

    public ScreenState Screen { get; } = new();

    public ApplicationState Application { get; }

    public UiHitTesting Ui { get; } = new();

    /// <summary>The game's class-level state that belongs to this run; see <see cref="HostLocal{T}"/>.</summary>
    public HostLocals Locals { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public SceneDirector Scenes { get; }

    public AudioSystem Audio { get; }

    public GameLoop Loop { get; }

    internal ObjectRegistry Objects { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>The persistent store, opened on first use in the data folder.</summary>
    public IKeyValueStore Store
    {
        get => _store ??= new SqliteKeyValueStore(DataDirectory, Log, () => WallClock.LocalNow, () => Clock.Seconds);
        set => _store = value;
    }

    /// <summary>The store if it has been opened: a frame need not open it only to ask whether it waits to save.</summary>
    internal IKeyValueStore? OpenedStore => _store;

    /// <summary>Web requests of this run; the operating system's network unless the host was given another client.</summary>
    public IHttpClient Http
    {
        get => _http ??= _ownHttp = new SystemHttpClient();
        set => _http = value;
    }

    /// <summary>Opens links outside the game; only validated store links get through.</summary>
    public IUrlOpener UrlOpener
    {
        get => _urlOpener ??= new UrlOpener(new OsLinkLauncher());
        set => _urlOpener = value;
    }

    /// <summary>A host-wide engine service (physics world, tween manager...), made on first use.</summary>
    public T Service<T>(Func<GameHost, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes this the host of the calling thread (a host is current on the thread that made it).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame; see <see cref="GameLoop"/> for the order.</summary>
    public void RunFrame()
    {
        if (_current != this) _current = this;
        Loop.RunFrame();
    }

    /// <summary>The window gained (true) or lost (false) focus; behaviours hear of it at the next frame's input stage.</summary>
    public void SetFocus(bool focused) => _pendingFocus = focused;

    internal void DeliverFocusChange()
    {
        if (_pendingFocus is not { } focused) return;
        _pendingFocus = null;
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        var paused = !focused;
        Objects.Broadcast(BehaviourHooks.OnApplicationPause, paused ? static b => b.CallOnApplicationPause(true) : static b => b.CallOnApplicationPause(false));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var service in _services.Values)
            if (service is IDisposable d) d.Dispose();
        _store?.Dispose();
        _ownHttp?.Dispose();
        Log.Dispose();
        if (_current == this) _current = _previous;
    }
}
