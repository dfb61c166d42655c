using System.Diagnostics;

namespace Ember.Audio.Tests;

/// <summary>
/// The game's sound server goes away and comes back while the game runs: the loss is said once and
/// sound is opened again by itself. The test runs its own private server, so stopping it disturbs no other test.
/// </summary>
public sealed class OutputComesBackTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-output-back-").FullName;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Process? _game;

    public void Dispose()
    {
        // Gone for good before the next test looks for the game's window or measures sound.
        if (_game is { HasExited: false })
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10_000);
        }
        _game?.Dispose();
        try
        {
            AudioServer.Stop(ServerDir);
        }
        catch (InvalidOperationException)
        {
            // Already stopped.
        }
        Directory.Delete(_dir, recursive: true);
    }

    private string ServerDir => Path.Combine(_dir, "server");

    private string LogPath => Path.Combine(_dir, "game.log");

    // Run with the other audio tests, a second sound server stopped and started beside theirs
    // upsets the talking dragon's real-time measurement, so these run only when asked for.
    private static void RunOnlyWhenAsked() =>
        Skip.IfNot(Environment.GetEnvironmentVariable("EMBER_AUDIO_RESTART_TEST") == "1",
            "the sound server restart tests run on their own: EMBER_AUDIO_RESTART_TEST=1 dotnet test tests/Ember.Audio.Tests --filter OutputComesBack");

    [SkippableFact]
    public void A_sound_server_that_starts_after_the_game_is_found()
    {
        RunOnlyWhenAsked();
        Needs.Display();
        Directory.CreateDirectory(ServerDir);
        // Where the server will be: the game looks there before it is up.
        _game = StartGame([("PULSE_SERVER", "unix:" + Path.Combine(ServerDir, "native"))]);
        WaitForLog("No sound output device could be opened");
        try
        {
            AudioServer.Start(ServerDir);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or TimeoutException or FileNotFoundException)
        {
            Needs.Missing($"a PulseAudio server of its own, which could not be started here ({ex.Message.Trim()})");
            return;
        }

        WaitForLog("Sound is back: playing through");
        Assert.False(_game.HasExited, "the game quit");
    }

    [SkippableFact]
    public void A_lost_sound_server_is_said_once_and_sound_comes_back_with_it()
    {
        RunOnlyWhenAsked();
        Needs.Display();
        List<(string Name, string Value)> exports;
        try
        {
            exports = AudioServer.Start(ServerDir);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or TimeoutException or FileNotFoundException)
        {
            Needs.Missing($"a PulseAudio server of its own, which could not be started here ({ex.Message.Trim()})");
            return;
        }

        _game = StartGame(exports);

        WaitForLog("Sound: playing through");
        AudioServer.Stop(ServerDir);
        WaitForLog("stopped; the game plays on silent");
        AudioServer.Start(ServerDir);
        WaitForLog("Sound is back: playing through");

        Assert.Equal(1, Occurrences("stopped; the game plays on silent"));
        Assert.False(_game.HasExited, "the game quit when its sound went away");
    }

    private Process StartGame(List<(string Name, string Value)> environment) => GameProcess.Start(
        ["--scene", "Showcase", "--frames", "1000000", "--size", "320x200", "--data-dir", Path.Combine(_dir, "data"), "--log", LogPath],
        environment);

    private void WaitForLog(string text)
    {
        var deadline = _clock.Elapsed.TotalSeconds + 60;
        while (_clock.Elapsed.TotalSeconds < deadline)
        {
            if (Occurrences(text) > 0) return;
            Assert.False(_game!.HasExited, "the game quit");
            Thread.Sleep(200);
        }
        throw new TimeoutException($"the log never said \"{text}\": {Read()}");
    }

    private int Occurrences(string text)
    {
        var log = Read();
        var count = 0;
        for (var i = log.IndexOf(text, StringComparison.Ordinal); i >= 0; i = log.IndexOf(text, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private string Read()
    {
        if (!File.Exists(LogPath)) return "";
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
