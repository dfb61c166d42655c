using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ember.Audio.Tests;

/// <summary>
/// The private PulseAudio server the tests play into and record from. scripts/test.sh starts one and
/// exports its address; run alone, the fixture starts its own with the same script. Under CI a missing
/// server is a failure, never a skip.
/// </summary>
public sealed partial class AudioServer : IDisposable
{
    private readonly string? _ownDirectory;

    public AudioServer()
    {
        if (Environment.GetEnvironmentVariable("EMBER_AUDIO_SERVER") is { Length: > 0 } && Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            OutputSink = Environment.GetEnvironmentVariable("EMBER_AUDIO_OUT_SINK") ?? "ember_out";
            MicrophoneSink = Environment.GetEnvironmentVariable("EMBER_AUDIO_MIC_SINK") ?? "ember_mic_feed";
            return;
        }
        if (Environment.GetEnvironmentVariable("CI") is { Length: > 0 })
            throw new InvalidOperationException("The audio server is not running: scripts/test.sh starts it (scripts/audio-server.sh) and exports PULSE_SERVER.");
        _ownDirectory = Path.Combine(Path.GetTempPath(), "ember-audio-" + Guid.NewGuid().ToString("N")[..8]);
        var exports = Run("bash", $"\"{Script}\" start \"{_ownDirectory}\"", 60_000);
        foreach (var line in exports.Split('\n'))
        {
            if (!line.StartsWith("export ", StringComparison.Ordinal)) continue;
            var eq = line.IndexOf('=');
            var name = line[7..eq];
            var value = line[(eq + 1)..].Trim('\'');
            Environment.SetEnvironmentVariable(name, value);
            // The sound library reads the native environment, which .NET's setter does not change.
            _ = setenv(name, value, 1);
        }
        OutputSink = "ember_out";
        MicrophoneSink = "ember_mic_feed";
    }

    public string OutputSink { get; }

    public string MicrophoneSink { get; }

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
            Run("bash", $"\"{Script}\" stop \"{_ownDirectory}\"", 10_000);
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
