namespace Ember.Desktop.Audio;

/// <summary>Whether a sound server or sound card may be there to open, told without trying to open it.</summary>
internal interface ISoundServerLook
{
    bool MightListen();
}

/// <summary>
/// Looks for the places a sound server or card shows itself on Linux and the BSDs: the PulseAudio
/// (or PipeWire's PulseAudio) sockets the client library would connect to, and the kernel's sound
/// devices. PERF: asking the sound library instead costs a failed device open, which allocates a
/// couple of kilobytes through its exception each time; these are a few file lookups on paths
/// worked out once. Where the route cannot be told from a file (a server on the network, another
/// system), it answers yes and the caller tries for real.
/// </summary>
internal sealed class SoundServerLook : ISoundServerLook
{
    private readonly string[] _files;
    private readonly string[] _folders;
    private readonly bool _unknownRoute;

    internal SoundServerLook(string[] files, string[] folders, bool unknownRoute)
    {
        _files = files;
        _folders = folders;
        _unknownRoute = unknownRoute;
    }

    public static SoundServerLook ForThisMachine()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new SoundServerLook([], [], unknownRoute: true);
        string? machineId = null;
        try
        {
            if (File.Exists("/etc/machine-id")) machineId = File.ReadAllText("/etc/machine-id").Trim();
        }
        catch (IOException)
        {
            // Without it the client library's oldest fallback folder is not looked at.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return FromEnvironment(Environment.GetEnvironmentVariable, machineId);
    }

    /// <summary>
    /// The look for an environment as the PulseAudio client library reads it; <paramref name="machineWide"/>
    /// adds the system-wide server's sockets and the sound cards.
    /// </summary>
    internal static SoundServerLook FromEnvironment(Func<string, string?> variable, string? machineId, bool machineWide = true)
    {
        var files = new List<string>();
        var unknown = variable("JACK_DEFAULT_SERVER") is { Length: > 0 };
        if (variable("PULSE_SERVER") is { Length: > 0 } servers)
        {
            // A list of addresses tried in turn; only a local socket can be looked for.
            foreach (var entry in servers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var address = entry;
                if (address.StartsWith('{') && address.IndexOf('}') is var close and > 0) address = address[(close + 1)..];
                if (address.StartsWith("unix:", StringComparison.Ordinal)) address = address[5..];
                if (address.StartsWith('/')) files.Add(address);
                else unknown = true;
            }
        }
        else
        {
            if (variable("PULSE_RUNTIME_PATH") is { Length: > 0 } runtime) files.Add(Path.Combine(runtime, "native"));
            else if (variable("XDG_RUNTIME_DIR") is { Length: > 0 } xdg) files.Add(Path.Combine(xdg, "pulse", "native"));
            else if (variable("HOME") is { Length: > 0 } home && !string.IsNullOrEmpty(machineId))
                files.Add(Path.Combine(home, ".config", "pulse", machineId + "-runtime", "native"));
            if (machineWide)
            {
                files.Add("/run/pulse/native");
                files.Add("/var/run/pulse/native");
            }
        }
        if (!machineWide) return new SoundServerLook([.. files], [], unknown);
        // A sound card the library can open directly (ALSA on Linux, OSS on the BSDs).
        files.Add("/dev/dsp");
        return new SoundServerLook([.. files], ["/dev/snd"], unknown);
    }

    public bool MightListen()
    {
        if (_unknownRoute) return true;
        foreach (var file in _files)
            if (File.Exists(file)) return true;
        foreach (var folder in _folders)
            if (Directory.Exists(folder)) return true;
        return false;
    }
}
