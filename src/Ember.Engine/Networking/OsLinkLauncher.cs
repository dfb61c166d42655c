using System.ComponentModel;
using System.Diagnostics;

namespace Ember.Engine;

/// <summary>
/// Opens a link with the desktop's opener: xdg-open on Linux, open on macOS, the shell on Windows. The
/// link goes as one argument, never through a shell command line; the opener runs on its own.
/// </summary>
public sealed class OsLinkLauncher : ILinkLauncher
{
    private readonly string? _program;

    /// <param name="program">The opener to run with the link as its only argument; the platform's own when null.</param>
    public OsLinkLauncher(string? program = null) => _program = program;

    public bool Launch(string url, out string? failure)
    {
        var start = StartInfo(url);
        try
        {
            using var process = Process.Start(start);
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            failure = $"{start.FileName} could not be started ({ex.Message})";
            return false;
        }
    }

    private ProcessStartInfo StartInfo(string url)
    {
        if (_program is null && OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var program = _program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
