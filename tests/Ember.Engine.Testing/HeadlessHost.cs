namespace Ember.Engine;

/// <summary>
/// A host without a window for tests and tools: its own manual clock, a fresh data folder, scripted
/// input, a fixed date, scripted web answers and a launcher that only records the links it is given. Step it frame by frame with a fixed frame time.
/// Its log is strict: an error or a caught exception the test did not declare (<see cref="StrictLog"/>)
/// fails the test when the host is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDirectory;
    private bool _disposed;

    public HeadlessHost(int seed = 0, string? dataDirectory = null, DateTime? localNow = null)
    {
        _ownsDirectory = dataDirectory is null;
        var folder = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ember-test-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Input = new ScriptedInput();
        WallClock = new FixedWallClock(localNow ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Http = new ScriptedHttpClient();
        Links = new RecordingLinkLauncher();
        Host = new GameHost(new GameHostOptions
        {
            Http = Http,
            UrlOpener = new UrlOpener(Links),
            DataDirectory = folder,
            Clock = Clock,
            WallClock = WallClock,
            InputBackend = Input,
            Seed = seed,
        });
        Log = new StrictLog(Host.Log);
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public FixedWallClock WallClock { get; }

    public ScriptedHttpClient Http { get; }

    /// <summary>The links the host's URL opener passed on, after validation.</summary>
    public RecordingLinkLauncher Links { get; }

    /// <summary>What was logged; declare here the errors the test expects.</summary>
    public StrictLog Log { get; }

    public string DataDirectory => Host.DataDirectory;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameTime);
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / frameTime - 1e-6);
        Step(Math.Max(1, frames), frameTime);
    }

    /// <summary>Registers a scene and loads it at once.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        if (Host.Scenes.IndexOf(name) < 0) Host.Scenes.Register(name, build);
        Host.Scenes.LoadNow(name);
        return Host.Scenes.Active;
    }

    /// <summary>Closes the host and its folder, then fails when the log holds errors the test did not declare.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        if (_ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
        Log.Verify();
    }
}
