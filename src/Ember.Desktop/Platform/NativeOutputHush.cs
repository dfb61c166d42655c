using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ember.Desktop;

/// <summary>
/// Keeps the sound libraries' own chatter off the terminal. ALSA, JACK and PulseAudio's client print
/// straight to the process's standard error while miniaudio probes them (some 150 lines when no
/// sound server runs); what matters of it reaches the game as an error code, which the log tells.
/// Standard error points at /dev/null only for the length of such a call, then comes back. The
/// game's own console lines go through a copy of the descriptor made before the first such call,
/// so a warning written by another thread meanwhile (the window opens while the sound starts) still
/// reaches the terminal.
/// </summary>
internal static partial class NativeOutputHush
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    /// <summary>Standard error is one per process, and so is what is kept of it while it is hushed.</summary>
    private sealed class Descriptors
    {
        public readonly Lock Gate = new();
        public int Depth;
        public int Saved = -1;
        public bool ConsoleKeptApart;
    }

    private static readonly Descriptors Shared = new();

    public static T Run<T>(Func<T> call)
    {
        Begin();
        try
        {
            return call();
        }
        finally
        {
            End();
        }
    }

    public static void Run(Action call)
    {
        Begin();
        try
        {
            call();
        }
        finally
        {
            End();
        }
    }

    private static void Begin()
    {
        if (!OperatingSystem.IsLinux()) return;
        var d = Shared;
        lock (d.Gate)
        {
            if (d.Depth++ > 0) return;
            try
            {
                if (!d.ConsoleKeptApart) KeepConsoleApart(d);
                var quiet = Open("/dev/null", WriteOnly);
                if (quiet < 0) return;
                d.Saved = Dup(StandardError);
                if (d.Saved >= 0) Dup2(quiet, StandardError);
                Close(quiet);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                d.Saved = -1;
            }
        }
    }

    /// <summary>Points the game's console errors at a descriptor of their own, one that is never hushed.</summary>
    private static void KeepConsoleApart(Descriptors d)
    {
        d.ConsoleKeptApart = true;
#pragma warning disable RS0030 // the platform layer owns the terminal
        Console.Error.Flush();
        var own = Dup(StandardError);
        if (own < 0) return;
        var stream = new FileStream(new SafeFileHandle(own, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        Console.SetError(new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true });
#pragma warning restore RS0030
    }

    private static void End()
    {
        if (!OperatingSystem.IsLinux()) return;
        var d = Shared;
        lock (d.Gate)
        {
            if (--d.Depth > 0 || d.Saved < 0) return;
            Dup2(d.Saved, StandardError);
            Close(d.Saved);
            d.Saved = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
