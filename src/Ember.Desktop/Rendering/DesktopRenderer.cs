using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Ember.Desktop;

/// <summary>
/// The render stage in the window: every camera's view of the 3D world (as the visibility stage
/// decided it), then the interface on top, then a requested capture of the finished frame, then
/// presenting it.
/// </summary>
public sealed class DesktopRenderer : IFrameSystem, IDisposable
{
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly MultisampleTarget _frame;
    private readonly UiPainter _ui;
    private readonly List<Action> _overlays = new();
    private string? _capturePath;
    private Action<RImage>? _captureCallback;

    internal DesktopRenderer(GameHost host, RendererWarmUp warmUp, QualitySettings quality)
    {
        _host = host;
        Quality = quality;
        _frame = new MultisampleTarget(warmUp.Gl, host.Log);
        _scene = new SceneRenderer(host, warmUp, quality, _frame);
        _ui = warmUp.Interface;
        _ui.Attach(host);
        // The interface is part of every host that has a window: its hit tests and input device work from the first frame.
        UiSystem.For(host);
    }

    /// <summary>The quality level in force and what it turns on.</summary>
    public QualitySettings Quality { get; }

    /// <summary>False keeps edges unsmoothed whatever the quality (tests that read exact pixels).</summary>
    public bool AllowMultisampling { get; set; } = true;

    /// <summary>Draws copies of one mesh and material with one instanced call; off draws each renderer alone.</summary>
    public bool Instancing
    {
        get => _scene.Instancing;
        set => _scene.Instancing = value;
    }

    /// <summary>False leaves the interface out of the frame: benchmarks use it to tell the world's cost from the interface's.</summary>
    internal bool DrawInterface { get; set; } = true;

    /// <summary>The interface's painter (its text pictures; tests switch them off to compare).</summary>
    internal UiPainter Interface => _ui;

    /// <summary>The interface font's file, or null when none was found.</summary>
    public string? FontPath => _ui.Fonts.FontPath;

    /// <summary>The 3D views' renderer, with its caches on the graphics card.</summary>
    internal SceneRenderer Scene => _scene;

    /// <summary>Draw calls of the last frame's 3D views.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Triangles of the last frame's 3D views.</summary>
    public long Triangles => _scene.Triangles;

    /// <summary>Adds a pass drawn in every camera's view; see <see cref="ICameraPass"/>.</summary>
    public void AddPass(ICameraPass pass, CameraPassOrder order = CameraPassOrder.AfterOpaque) => _scene.AddPass(pass, order);

    public void RemovePass(ICameraPass pass) => _scene.RemovePass(pass);

    /// <summary>Adds 2D drawing on top of the world (the interface), in screen pixels with raylib's top-left origin.</summary>
    public void AddOverlay(Action draw) => _overlays.Add(draw);

    /// <summary>Saves the next frame, as drawn, to a PNG file.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>Hands the next frame's pixels to <paramref name="onImage"/> (the image is freed after it returns).</summary>
    public void CaptureNextFrame(Action<RImage> onImage) => _captureCallback = onImage;

    public void Run(FrameStage stage)
    {
        Raylib.BeginDrawing();
        _frame.Begin(AllowMultisampling ? Quality.Profile.MultisampleCount : 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var views = RenderWorld.For(_host).Visibility.Views;
        _scene.DrawViews(views);
        // PERF: the interface goes on after the world is resolved, straight into the window: its
        // pictures are smoothed in the atlas already, and drawn into a multisampled buffer every
        // one of its pixels would be blended four times over.
        _frame.End();
        if (DrawInterface) _ui.Draw();
        foreach (var draw in _overlays)
        {
            try
            {
                draw();
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, DesktopLogs.Renderer);
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (_capturePath is not null || _captureCallback is not null) Capture();
        Raylib.EndDrawing();
    }

    private void Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (_capturePath is { } path)
            {
                _capturePath = null;
                if (!Raylib.ExportImage(image, path)) _host.Log.Write(LogLevel.Error, DesktopLogs.Renderer, $"The screenshot '{path}' could not be written.");
            }
            if (_captureCallback is { } callback)
            {
                _captureCallback = null;
                callback(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _frame.Dispose();
    }
}
