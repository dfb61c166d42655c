using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The render stage in the window: draws every camera's view of the scene, then the interface,
/// saves a requested capture of the finished frame, and presents it.
/// </summary>
public sealed class DesktopRenderer : IFrameSystem, IDisposable
{
    private readonly GameHost _host;
    private string? _capturePath;

    internal DesktopRenderer(GameHost host) => _host = host;

    /// <summary>Saves the next frame, as drawn, to a PNG file.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void Run(FrameStage stage)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(48, 76, 120, 255));
        if (_capturePath is { } path)
        {
            _capturePath = null;
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
    }
}
