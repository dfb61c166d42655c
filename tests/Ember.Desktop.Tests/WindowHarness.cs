using System.Diagnostics;
using Ember.Desktop;
using Ember.Game;
using Raylib_cs;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Ember.Desktop.Tests;

/// <summary>
/// The real game window inside the test process, on the display the test run provides (a virtual
/// one under CI): build a scene, step frames on a manual clock, read back the finished frame, and
/// press the mouse through the X server so the input takes the player's own path. Its log is strict:
/// an error the test did not declare with <see cref="StrictLog.Expect(string)"/> fails the test on disposal.
/// </summary>
public sealed class WindowHarness : IDisposable
{
    private readonly string _dataDir;
    private readonly bool _ownsDataDir;
    private string? _windowId;

    /// <param name="quality">the quality level asked for (the store's, else automatic, when null)</param>
    /// <param name="antialias">lets the quality level smooth edges; off by default so tests read exact pixels</param>
    /// <param name="prepare">start-up work on the new host done beside the opening window, as the game builds its first scene</param>
    /// <param name="dataDirectory">
    /// The data folder to play on, e.g. the save another host left behind; it is kept afterwards.
    /// Without one the window gets a fresh folder of its own, deleted on disposal.
    /// </param>
    public WindowHarness(int width = 640, int height = 360, QualityChoice? quality = null, bool antialias = false, Action<GameHost>? prepare = null, string? dataDirectory = null)
    {
        Needs.Display();
        _ownsDataDir = dataDirectory is null;
        _dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ember-desktop-test-" + Guid.NewGuid().ToString("N"));
        Title = "Ember Test " + Guid.NewGuid().ToString("N")[..8];
        Clock = new ManualClock();
        Session = new DesktopSession(new DesktopSessionOptions
        {
            Title = Title,
            Width = width,
            Height = height,
            Antialias = antialias,
            Quality = quality,
            DataDirectory = _dataDir,
            ConsoleLogLevel = null,
            Clock = Clock,
            Prepare = prepare,
        });
        Log = new StrictLog(Session.Host.Log);
    }

    public string Title { get; }

    public ManualClock Clock { get; }

    public DesktopSession Session { get; }

    public GameHost Host => Session.Host;

    /// <summary>What the game logged; declare here the errors the test expects.</summary>
    public StrictLog Log { get; }

    public int Width => Host.Screen.width;

    public int Height => Host.Screen.height;

    /// <summary>The old guard, which let a test without a display pass: such a test now skips, honestly.</summary>
    [Obsolete("Mark the test [SkippableFact] (or [SkippableTheory]) and begin it with Needs.Display(): without a display it is reported as skipped, under CI it fails.", error: true)]
    public static bool DisplayAvailable() => throw new NotSupportedException();

    public void Load(Action<Scene> build)
    {
        Host.MakeCurrent();
        var name = "Test " + Host.Scenes.Count;
        Host.Scenes.Register(name, build);
        Host.Scenes.LoadNow(name);
    }

    /// <summary>
    /// Opens one of the game's own scenes as the game would, with <paramref name="level"/> as the
    /// level being played when given. Scripted ad networks that never finish starting are installed
    /// first, so the ad service starts as in a build with networks and no ad comes between the test
    /// and the scene. The scene is loaded; the test steps it on.
    /// </summary>
    public void OpenGameScene(string scene, int? level = null)
    {
        Host.MakeCurrent();
        Ember.Game.Ads.ScriptedAdNetworks.Install();
        GameScenes.Register(Host);
        if (level is { } played) GameData.CurrentGameLevel = played;
        Host.Scenes.LoadNow(scene);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(1.0 / 60.0);
            Session.RunFrame();
        }
    }

    /// <summary>Runs one frame and returns what it drew.</summary>
    public FrameImage Capture()
    {
        FrameImage? image = null;
        Session.Renderer.CaptureNextFrame(i => image = FrameImage.From(i));
        Step();
        return image ?? throw new InvalidOperationException("the frame was not captured");
    }

    /// <summary>
    /// Saves the next frame as "<paramref name="name"/>.png" for a person to look at, and runs it:
    /// in the folder EMBER_SHOTS names (so a run can gather every test's pictures in one place),
    /// else in <paramref name="folder"/> under the temp directory.
    /// </summary>
    public void SaveShot(string folder, string name)
    {
        var dir = Environment.GetEnvironmentVariable("EMBER_SHOTS") is { Length: > 0 } shots ? shots : Path.Combine(Path.GetTempPath(), folder);
        Directory.CreateDirectory(dir);
        Session.Renderer.CaptureNextFrame(Path.Combine(dir, name + ".png"));
        Step();
    }

    /// <summary>Resizes the window as a window manager would, and lets the game notice.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Step(3);
    }

    /// <summary>Moves the mouse to a screen point (engine pixels: bottom-left origin) through the X server.</summary>
    public void MoveMouse(Vector2 point)
    {
        XDoTool($"mousemove --window {WindowId} {(int)point.X} {Height - (int)point.Y}");
        Step(3);
    }

    /// <summary>Presses and releases the left mouse button at a screen point, holding it for a few frames as a player would.</summary>
    public void Click(Vector2 point)
    {
        XDoTool($"mousemove --window {WindowId} {(int)point.X} {Height - (int)point.Y} mousedown 1");
        Step(4);
        XDoTool("mouseup 1");
        Step(4);
    }

    public void MouseDown(Vector2 point)
    {
        XDoTool($"mousemove --window {WindowId} {(int)point.X} {Height - (int)point.Y} mousedown 1");
        Step(4);
    }

    public void MouseUp()
    {
        XDoTool("mouseup 1");
        Step(4);
    }

    public string WindowId => _windowId ??= XDoTool($"search --sync --limit 1 --name \"{Title}\"").Trim();

    /// <summary>Gives the keyboard focus to an X window, as clicking into it would.</summary>
    public void Focus(string windowId)
    {
        XDoTool($"windowfocus --sync {windowId}");
        Step(4);
    }

    internal static string XDoTool(string arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started");
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) throw new TimeoutException("xdotool " + arguments);
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {arguments} failed: {error}");
        return output;
    }

    public void Dispose()
    {
        Session.Dispose();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(_dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
        Log.Verify();
    }
}

/// <summary>A captured frame: RGBA pixels, addressed in engine screen pixels (origin bottom-left).</summary>
public sealed class FrameImage
{
    private readonly byte[] _rgba;

    private FrameImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe FrameImage From(Raylib_cs.Image image)
    {
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[copy.Width * copy.Height * 4];
        new ReadOnlySpan<byte>(copy.Data, bytes.Length).CopyTo(bytes);
        var frame = new FrameImage(copy.Width, copy.Height, bytes);
        Raylib.UnloadImage(copy);
        return frame;
    }

    /// <summary>The colour at (x, y), y counted from the bottom as the engine does.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(Height - 1 - y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public (int R, int G, int B) At(Vector2 p) => At((int)p.X, (int)p.Y);

    /// <summary>How many pixels inside a rectangle (engine pixels) satisfy a test.</summary>
    public int Count(Rect r, Func<(int R, int G, int B), bool> test)
    {
        var n = 0;
        for (var y = (int)r.y; y < (int)r.yMax; y++)
            for (var x = (int)r.x; x < (int)r.xMax; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    public void SavePng(string path)
    {
        // For looking at a failure: the pixels as the window showed them.
        unsafe
        {
            fixed (byte* p = _rgba)
            {
                var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(image, path);
            }
        }
    }
}
