using System.Runtime.InteropServices;

namespace Ember.Desktop;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over another camera's picture. raylib
/// clears colour and depth together, so this calls OpenGL's glClear from the system's GL library.
/// </summary>
internal sealed unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;

    private readonly delegate* unmanaged<uint, void> _glClear;

    public GlDepthClear(LogSink log)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                _glClear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        }
        log.Write(LogLevel.Warning, DesktopLogs.Renderer, "OpenGL's glClear was not found; cameras that clear depth only clear nothing.");
    }

    public void Clear()
    {
        if (_glClear != null) _glClear(DepthBufferBit);
    }
}
