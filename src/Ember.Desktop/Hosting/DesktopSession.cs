using Ember.Desktop.Audio;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The game in a window: one host, the raylib window it draws into, the renderer and the input
/// backend. <see cref="RunFrame"/> does the window's own work (fullscreen keys, focus, size, frame
/// rate) and then runs the engine's frame, whose render stage draws and presents. raylib has one
/// window per process, so there is one session at a time.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private static DesktopSession? _open;

    private readonly RaylibInput _input;
    private readonly RealClock _timer = new();
    // The frame figures follow the host's clock: real time in the game, the manual clock in tests.
    private readonly IClock _statsClock;
    private readonly FrameReadout _readout;
    private readonly FrameStatsFile? _statsFile;
    private bool _wasFocused = true;
    private double _lastFrameStart = -1;
    private bool _firstFrameTold;
    private bool _disposed;

    public DesktopSession(DesktopSessionOptions options)
    {
        if (_open is not null) throw new InvalidOperationException("a desktop session is already open; raylib has one window per process");

        // Without a display raylib's window setup crashes the process instead of failing: say so first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowOpenException("There is no display to open the game window on (DISPLAY is not set). Run it on a desktop, or under Xvfb for a virtual display.");
        Startup = options.Startup ?? new StartupTimeline();

        // PERF: what needs neither the window nor the host starts first, each on a thread of its own
        // (the pool is busy synthesising the sounds), while the window opens: the sound devices (the
        // sound server takes a tenth of a second to answer) and the interface's atlas, which is painted
        // in code and wanted by the first scene's widgets, the window's icon and the first frame.
        var audioDevices = AudioDevices.OpenInBackground(options.Audio);
        // The save store's library too: the first scene reads the save while it is built.
        SqliteWarmUp.Start();
        var atlas = Task.Factory.StartNew(() => SpriteAtlas.Default, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        // The host needs no window either: with a first scene to build it is made on the worker that
        // builds the scene while the window comes up; the window's own size follows once it is open.
        var preparation = options.Prepare is { } prepare ? HostPreparation.Start(() => CreateHost(options), Startup, prepare) : null;
        var host = preparation is null ? CreateHost(options) : null;

        string? heldToMonitor;
        try
        {
            heldToMonitor = OpenWindow(options);
        }
        catch
        {
            // The worker is let finish before the host it works on goes.
            preparation?.Join(rethrow: false);
            audioDevices.GetAwaiter().GetResult().Dispose();
            (preparation?.Host ?? host)?.Dispose();
            throw;
        }
        _open = this;
        Startup.Mark("window");

        // PERF: while the worker still builds the scene, the GL work that needs none; then the worker's
        // work is done before this thread touches the host, and its failure is the session's.
        RendererWarmUp warmUp;
        try
        {
            warmUp = RendererWarmUp.Run(options.Quality, atlas.GetAwaiter().GetResult());
            Startup.Mark("renderer's warm-up");
            preparation?.Join();
        }
        catch
        {
            preparation?.Join(rethrow: false);
            audioDevices.GetAwaiter().GetResult().Dispose();
            preparation?.Host?.Dispose();
            Raylib.CloseWindow();
            _open = null;
            throw;
        }
        Host = preparation?.Host ?? host!;
        Host.MakeCurrent();
        if (preparation is not null) Startup.Mark("waiting for the first scene");
        var driver = warmUp.Driver;
        if (warmUp.Gl.Problem is { } noGl) Host.Log.Warning(noGl, DesktopLogs.Renderer);
        if (heldToMonitor is { } held) Host.Log.Write(LogLevel.Warning, DesktopLogs.Renderer, held);
        _statsClock = options.Clock ?? _timer;
        _input = new RaylibInput(Host);
        Host.InputBackend = _input;
        Host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var quality = new QualitySettings(QualitySettings.Resolve(options.Quality, Host.Store, Host.Log), QualitySettings.IsSoftwareRenderer(driver), Host.Log);
        Host.Log.Info($"Drawing with '{(driver.Length > 0 ? driver : "an unnamed driver")}' at quality {quality.Description}.", DesktopLogs.Renderer);
        Renderer = new DesktopRenderer(Host, warmUp, quality) { AllowMultisampling = options.Antialias };
        Stats.Quality = quality.Description;
        // Frame times say something about the machine only in real time, never on a test's scripted clock.
        if (options.Clock is null) Stats.Subscribe(ObserveQuality);
        Renderer.AddPass(new ParticleDrawer(Host), CameraPassOrder.AfterTransparent);
        Host.Loop.Add(FrameStage.Render, Renderer);
        // The window paces its own frames (below), so that the time spent working is told apart from the wait.
        Raylib.SetTargetFPS(0);
        _readout = new FrameReadout(Host);
        Stats.Subscribe(_readout.Update);
        Renderer.AddOverlay(_readout.Draw);
        if (options.FrameStatsPath is { } statsPath && FrameStatsFile.Open(Host.Log, statsPath) is { } file)
        {
            _statsFile = file;
            Stats.Subscribe(file.Write);
        }
        Startup.Mark("renderer");
        // The sound is wired in last, as before the scene's first frame: the devices were opened meanwhile.
        Audio = DesktopAudio.Start(Host, options.Audio, audioDevices.GetAwaiter().GetResult());
        WindowIcon.Apply();
        Startup.Mark("audio and icon");
        // PERF: the first frame starts the game's clock afresh, instead of catching up on the start-up
        // in a dozen physics steps at once (a test's scripted clock is its own business).
        if (options.Clock is null) Host.Time.CountFromNow();
    }

    /// <summary>The session's host at the size asked for, with the frame systems every window has.</summary>
    private static GameHost CreateHost(DesktopSessionOptions options)
    {
        var host = new GameHost(new GameHostOptions
        {
            DataDirectory = Ember.Engine.DataDirectory.Resolve(options.DataDirectory),
            Clock = options.Clock ?? new RealClock(),
            WallClock = new SystemWallClock(),
            Seed = options.Seed,
            ConsoleLogLevel = options.ConsoleLogLevel,
            LogFilePath = options.LogPath is null ? null : Path.GetFullPath(options.LogPath),
        });
        host.Screen.Resize(options.Width, options.Height);
        // The frame systems that the window's session always has come first in their stages, before
        // any scene's: the interface's hit tests, then the microphone, then the colliders' taps.
        RenderWorld.For(host);
        UiSystem.For(host);
        MicrophoneService.Of(host);
        return host;
    }

    /// <summary>Loads raylib's native library and quiets its log; opens no window.</summary>
    public static void LoadWindowLibrary() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Opens the window; returns the warning to log when it had to be made smaller than asked.</summary>
    private static string? OpenWindow(DesktopSessionOptions options)
    {
        // No multisampling in the window itself: the quality level decides it, frame by frame (see MultisampleTarget).
        var flags = ConfigFlags.ResizableWindow;
        LoadWindowLibrary();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowOpenException("The game window could not be opened: no display or no OpenGL 3.3 driver was found (DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + "). On Linux, install the Mesa GL drivers, or run under Xvfb for a virtual display.");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not a quit key
        Raylib.SetWindowMinSize(480, 270); // smaller than this, touch-sized buttons no longer fit
        var heldToMonitor = HoldToMonitor(options.Width, options.Height);
        if (options.Fullscreen) ToggleFullscreen();
        return heldToMonitor;
    }

    /// <summary>Where start-up's time went; the first frame of the world writes it to the log.</summary>
    internal StartupTimeline Startup { get; }

    public GameHost Host { get; }

    public DesktopRenderer Renderer { get; }

    public DesktopAudio Audio { get; }

    /// <summary>Each frame's time, work, draw calls and triangles, summed up once a second.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Whether the frame-time readout (F3) is on screen.</summary>
    public bool ReadoutVisible
    {
        get => _readout.Visible;
        set => _readout.Visible = value;
    }

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || Host.Application.QuitRequested;

    public void RunFrame()
    {
        Host.MakeCurrent();
        var focused = Raylib.IsWindowFocused();
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            Host.SetFocus(focused);
        }
        if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != Host.Screen.width || Raylib.GetScreenHeight() != Host.Screen.height)
            Host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var paceStart = _timer.Seconds;
        var start = _statsClock.Seconds;
        var frameTime = _lastFrameStart < 0 ? 0 : start - _lastFrameStart;
        _lastFrameStart = start;
        Host.RunFrame();
        Audio.Watch(_timer.Seconds);
        HandleWindowKeys();
        var work = _statsClock.Seconds - start;
        Stats.Record(frameTime, work, Renderer.DrawCalls, Renderer.Triangles);
        if (!_firstFrameTold && Renderer.DrawCalls > 0)
        {
            // Start-up as the player feels it: from launching the program to the first frame with the world in it.
            _firstFrameTold = true;
            Startup.Mark("first frame");
            Host.Log.Write(LogLevel.Info, DesktopLogs.Renderer, $"The first frame of the world was drawn {ProcessClock.SecondsSinceStart():0.00} s after the program started ({Startup.Describe()}).");
        }
        WaitForFrameRate(paceStart);
    }

    private void ObserveQuality(FrameSecond second)
    {
        var rate = Host.Application.targetFrameRate;
        var budgetMs = 1000.0 / (rate > 0 ? rate : 60);
        if (Renderer.Quality.Observe(second, budgetMs)) Stats.Quality = Renderer.Quality.Description;
    }

    private void WaitForFrameRate(double frameStart)
    {
        var rate = Host.Application.targetFrameRate;
        if (rate <= 0) return;
        var remaining = frameStart + 1.0 / rate - _timer.Seconds;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }

    /// <summary>The window's own keys, from the frame's input (which counts a tap quicker than a frame too).</summary>
    private void HandleWindowKeys()
    {
        var keys = Host.Input;
        var altEnter = (keys.GetKey(KeyCode.LeftAlt) || keys.GetKey(KeyCode.RightAlt)) && keys.GetKeyDown(KeyCode.Return);
        if (keys.GetKeyDown(KeyCode.F11) || altEnter) ToggleFullscreen();
        if (keys.GetKeyDown(KeyCode.F3)) _readout.Visible = !_readout.Visible;
    }

    private static void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's video mode: no flicker, and alt-tab works.
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>A window larger than its monitor only costs memory for pixels nobody sees: it is made to fit.</summary>
    private static string? HoldToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh)) return null;
        var (w, h) = (Math.Min(width, mw), Math.Min(height, mh));
        Raylib.SetWindowSize(w, h);
        return $"The window of {width}x{height} is larger than the monitor ({mw}x{mh}); it opens at {w}x{h}.";
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _input.Dispose();
        _statsFile?.Dispose();
        Renderer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
        _open = null;
    }
}
