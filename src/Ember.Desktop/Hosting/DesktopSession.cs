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
    private bool _wasFocused = true;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    public DesktopSession(DesktopSessionOptions options)
    {
        if (_open is not null) throw new InvalidOperationException("a desktop session is already open; raylib has one window per process");

        // Without a display raylib's window setup crashes the process instead of failing: say so first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowOpenException("There is no display to open the game window on (DISPLAY is not set). Run it on a desktop, or under Xvfb for a virtual display.");
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowOpenException("The game window could not be opened: no display or no OpenGL 3.3 driver was found (DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + "). On Linux, install the Mesa GL drivers, or run under Xvfb for a virtual display.");
        _open = this;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not a quit key
        Raylib.SetWindowMinSize(480, 270); // smaller than this, touch-sized buttons no longer fit
        WindowIcon.Apply();
        if (options.Fullscreen) ToggleFullscreen();

        Host = new GameHost(new GameHostOptions
        {
            DataDirectory = Ember.Engine.DataDirectory.Resolve(options.DataDirectory),
            Clock = options.Clock ?? new RealClock(),
            WallClock = new SystemWallClock(),
            Seed = options.Seed,
            LogToConsole = options.LogToConsole,
            LogFilePath = options.LogPath is null ? null : Path.GetFullPath(options.LogPath),
        });
        _input = new RaylibInput(Host);
        Host.InputBackend = _input;
        Host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Renderer = new DesktopRenderer(Host);
        Renderer.AddPass(new ParticleDrawer(Host), CameraPassOrder.AfterTransparent);
        Host.Loop.Add(FrameStage.Render, Renderer);
        Audio = DesktopAudio.Start(Host, options.Audio);
    }

    public GameHost Host { get; }

    public DesktopRenderer Renderer { get; }

    public DesktopAudio Audio { get; }

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || Host.Application.QuitRequested;

    public void RunFrame()
    {
        Host.MakeCurrent();
        HandleWindowKeys();
        var focused = Raylib.IsWindowFocused();
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            Host.SetFocus(focused);
        }
        if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != Host.Screen.width || Raylib.GetScreenHeight() != Host.Screen.height)
            Host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var rate = Host.Application.targetFrameRate;
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(rate > 0 ? rate : 0);
        }
        Host.RunFrame();
    }

    private void HandleWindowKeys()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) ToggleFullscreen();
    }

    private static void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's video mode: no flicker, and alt-tab works.
        Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        Renderer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
        _open = null;
    }
}
