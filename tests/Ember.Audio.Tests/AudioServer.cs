using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ember.Audio.Tests;

/// <summary>
/// The private PulseAudio server the tests play into and record from. scripts/test.sh starts one and
/// exports its address; run alone, the fixture starts its own with the same script. Without one the
/// tests skip, saying why; under CI a missing server is a failure, never a skip.
/// </summary>
public sealed partial class AudioServer : IDisposable
{
    private readonly string? _ownDirectory;

    public AudioServer()
    {
        OutputSink = Environment.GetEnvironmentVariable("EMBER_AUDIO_OUT_SINK") ?? "ember_out";
        MicrophoneSink = Environment.GetEnvironmentVariable("EMBER_AUDIO_MIC_SINK") ?? "ember_mic_feed";
        if (Environment.GetEnvironmentVariable("EMBER_AUDIO_SERVER") is { Length: > 0 } && Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return;
        if (Needs.UnderCi)
        {
            Unavailable = "the test run's audio server (scripts/test.sh starts it with scripts/audio-server.sh and exports PULSE_SERVER)";
            return;
        }
        var directory = Path.Combine(Path.GetTempPath(), "ember-audio-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            foreach (var (name, value) in Start(directory)) SetEnvironment(name, value);
            _ownDirectory = directory;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or TimeoutException or FileNotFoundException)
        {
            Unavailable = $"a PulseAudio server, which could not be started here ({ex.Message.Trim()}); scripts/setup.sh installs it";
        }
    }

    /// <summary>Why there is no server, or null when there is one.</summary>
    public string? Unavailable { get; }

    /// <summary>Skips the test (fails it under CI) when there is no server to play into.</summary>
    public void Require()
    {
        if (Unavailable is { } what) Needs.Missing(what);
    }

    public string OutputSink { get; }

    public string MicrophoneSink { get; }

    /// <summary>Starts a server in <paramref name="directory"/> and returns the variables that point clients at it.</summary>
    public static List<(string Name, string Value)> Start(string directory)
    {
        var exports = Run("bash", $"\"{Script}\" start \"{directory}\"", 60_000);
        var result = new List<(string, string)>();
        foreach (var line in exports.Split('\n'))
        {
            if (!line.StartsWith("export ", StringComparison.Ordinal)) continue;
            var eq = line.IndexOf('=');
            result.Add((line[7..eq], line[(eq + 1)..].Trim('\'')));
        }
        return result;
    }

    public static void Stop(string directory) => Run("bash", $"\"{Script}\" stop \"{directory}\"", 10_000);

    /// <summary>Sets a variable for this process and for the native sound library, which reads the C environment (.NET's setter does not change it).</summary>
    public static void SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, 1);
    }

    private static string Script
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "scripts", "audio-server.sh"))) dir = dir.Parent;
            return dir is null ? throw new FileNotFoundException("scripts/audio-server.sh not found above the test folder") : Path.Combine(dir.FullName, "scripts", "audio-server.sh");
        }
    }

    /// <summary>Runs a tool to its end and returns what it printed; a failure throws with its error output.</summary>
    public static string Run(string file, string arguments, int timeoutMs)
    {
        using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {arguments} did not finish in {timeoutMs} ms");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {arguments} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    public void Dispose()
    {
        if (_ownDirectory is null) return;
        try
        {
            Stop(_ownDirectory);
        }
        catch (InvalidOperationException)
        {
            // Nothing left to stop.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}

[CollectionDefinition(Name)]
public sealed class AudioServerCollection : ICollectionFixture<AudioServer>
{
    public const string Name = "audio server";
}
