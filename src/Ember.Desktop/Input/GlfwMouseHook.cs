using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// Every press and release of a mouse button as the window system reports it. raylib keeps only
/// whether a button is down when its frame polls, so a quick click, pressed and released between
/// two frames, never shows. raylib builds GLFW in without exporting it; on Linux its functions
/// are found in the library's symbol table, our callback is put in front of raylib's, and raylib
/// still gets every event. Where that cannot be done the hook says so and the buttons are sampled
/// once a frame, as before.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private const int Capacity = 64;

    // The window system calls back into a static method: raylib has one window per process, so
    // the hook belongs to the process, as the open session does.
    private static readonly HookState Hook = new();

    private sealed class HookState
    {
        public readonly (int Button, bool Down)[] Events = new (int, bool)[Capacity];
        public int Count;
        public nint Previous;
        public nint Window;
        public delegate* unmanaged[Cdecl]<nint, nint, nint> SetCallback;
    }

    public static bool Installed => Hook.Window != 0;

    /// <summary>Puts the hook in front of raylib's mouse-button callback; null when done, else why not.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux()) return "the window library's mouse events can only be reached on Linux";
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var initWindow))
            return "raylib's library could not be found";
        if (Where(initWindow) is not { } at) return "raylib's library file could not be located";
        var symbols = ElfSymbols.Find(at.Path, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        // The table must agree with the loader about a function both know, or its offsets mean nothing here.
        if (!symbols.TryGetValue("InitWindow", out var init) || at.Base + (nint)init != initWindow
            || !symbols.TryGetValue("glfwGetCurrentContext", out var current) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var set))
            return "raylib's library does not list the window library's functions";
        var window = ((delegate* unmanaged[Cdecl]<nint>)(at.Base + (nint)current))();
        if (window == 0) return "the game window has no window-library handle";
        Hook.SetCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(at.Base + (nint)set);
        Hook.Count = 0;
        Hook.Previous = Hook.SetCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        Hook.Window = window;
        return null;
    }

    /// <summary>Gives raylib its callback back (the window is about to close).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        Hook.SetCallback(Hook.Window, Hook.Previous);
        Hook.Window = 0;
        Hook.Previous = 0;
        Hook.Count = 0;
    }

    /// <summary>The presses and releases since the last call, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public static int Drain(Span<(int Button, bool Down)> into)
    {
        var n = Math.Min(Hook.Count, into.Length);
        Hook.Events.AsSpan(0, n).CopyTo(into);
        Hook.Count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW calls this on the main thread, from inside raylib's event poll at the end of a frame.
        // action is 1 for a press, 0 for a release.
        var hook = Hook;
        if (hook.Count < Capacity) hook.Events[hook.Count++] = (button, action != 0);
        if (hook.Previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)hook.Previous)(window, button, action, mods);
    }

    private static (string Path, nint Base)? Where(nint address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
        {
            // glibc before 2.34 keeps dladdr in libdl.
            if (!NativeLibrary.TryLoad("libdl.so.2", out var libdl) || !NativeLibrary.TryGetExport(libdl, "dladdr", out dladdr)) return null;
        }
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return null;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        return path is null ? null : (path, info.FileBase);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
