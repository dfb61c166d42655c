using System.Diagnostics;
using System.Numerics;
using Ember.Game;

namespace Ember.Audio.Tests;

/// <summary>
/// The real program in its window on the virtual display, with the private audio server: speech
/// into the microphone comes back out of the speakers in the dragon's higher voice; taps on its
/// head and an action button work through the window.
/// </summary>
[Collection(AudioServerCollection.Name)]
public sealed class TalkingDragonEndToEndTests(AudioServer server) : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-talk-e2e-").FullName;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Process? _game;

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
        _game?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private static bool HaveDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) return true;
        if (Environment.GetEnvironmentVariable("CI") is { Length: > 0 })
            throw new InvalidOperationException("No display: scripts/test.sh starts a virtual one (Xvfb).");
        return false;
    }

    /// <summary>Where the head and the Fly button sit in a 1280x720 window once the scene has settled, found by building the same scene headless.</summary>
    private static (Vector2 Head, Vector2 Fly) Targets()
    {
        using var h = new HeadlessHost();
        MicrophoneService.Of(h.Host).Backend = new ScriptedMicrophone();
        GameScenes.Register(h.Host);
        h.Host.Scenes.LoadNow(MainSceneBuilder.SceneName);
        h.StepSeconds(4f, 1f / 30f);
        var dragon = EngineObject.FindObjectOfType<DragonTalkingInput>()!;
        var head = dragon.MainCam!.WorldToScreenPoint(dragon.PlayTrans!.FindDeep("Head")!.TransformPoint(new Vector3(0f, 0.32f, 0.06f)));
        var fly = GameObject.Find("Fly")!.GetComponent<UIButton>()!.ScreenRect;
        // Window pixels: origin at the top-left.
        return (new Vector2(head.X, Height - head.Y), new Vector2(fly.x + fly.width / 2, Height - (fly.y + fly.height / 2)));
    }

    private void StartGame()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ember.dll"));
        foreach (var a in new[] { "--scene", MainSceneBuilder.SceneName, "--allow-microphone", "--size", $"{Width}x{Height}", "--data-dir", Path.Combine(_dir, "data"), "--log", LogPath })
            start.ArgumentList.Add(a);
        _game = Process.Start(start)!;
        _game.OutputDataReceived += (_, _) => { };
        _game.ErrorDataReceived += (_, _) => { };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    private string LogPath => Path.Combine(_dir, "game.log");

    /// <summary>Waits until the talking scene has been built (its ad service says hello), however busy the machine is.</summary>
    private void WaitForScene()
    {
        var deadline = Now + 60;
        while (Now < deadline)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains("Brisa Mobile Ads Initializing.", StringComparison.Ordinal)) return;
            Assert.False(_game!.HasExited, "the game quit while starting");
            Wait(0.2);
        }
        throw new TimeoutException("the talking scene did not come up within a minute");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private string WindowId() => AudioServer.Run("xdotool", "search --sync --limit 1 --name \"^Ember$\"", 60_000).Trim();

    private static void Click(string window, Vector2 at) =>
        AudioServer.Run("bash", $"-c \"xdotool mousemove --window {window} {(int)at.X} {(int)at.Y} mousedown 1; sleep 0.15; xdotool mouseup 1\"", 10_000);

    private static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void The_dragon_repeats_speech_higher_reacts_to_its_head_and_flies_on_request()
    {
        if (!HaveDisplay()) return;
        var (head, fly) = Targets();
        var speechPath = Path.Combine(_dir, "speech.wav");
        AudioServer.Run("espeak-ng", $"-s 150 -w \"{speechPath}\" \"Hello little dragon, say this back to me\"", 30_000);
        var speech = WavFile.Read(speechPath);
        var spoken = speech.ToMono();

        StartGame();
        WaitForScene();
        var window = WindowId();
        Wait(3); // the first frames run and the dragon idles, listening
        using var sink = new SinkRecorder(server.OutputSink, () => Now);
        Wait(1);

        // Speech in, and the dragon's voice out.
        var playedAt = Now;
        using (var player = Process.Start(new ProcessStartInfo("paplay", $"-d {server.MicrophoneSink} \"{speechPath}\"") { RedirectStandardError = true })!)
            Assert.True(player.WaitForExit(30_000));
        var speechEnd = playedAt + speech.Seconds;
        Wait(0.8 + speech.Seconds / TalkingSceneWiring.VoicePitch + 2.5);

        var heard = sink.Left();
        var repeats = Signal.Bursts(heard, SinkRecorder.Rate, 0.02f, bridge: 150);
        Assert.NotEmpty(repeats);
        var (start, end) = repeats[0];
        var repeatAt = sink.ArrivalOf(start);
        // It waits for the speech to end and 0.8 s of quiet, then answers.
        Assert.InRange(repeatAt, speechEnd + 0.4, speechEnd + 2.5);
        var repeatSeconds = (end - start) / (double)SinkRecorder.Rate;
        var expectedSeconds = speech.Seconds / TalkingSceneWiring.VoicePitch;
        Assert.InRange(repeatSeconds, expectedSeconds * 0.6, expectedSeconds * 1.5);
        // And higher than the player: the voice's fundamental, in its loudest voiced stretch, is raised.
        var inputPitch = Fundamental(spoken, speech.SampleRate);
        var outputPitch = Fundamental(heard[start..end], SinkRecorder.Rate);
        Assert.True(outputPitch > inputPitch * 1.2, $"repeat at {outputPitch:F0} Hz, speech at {inputPitch:F0} Hz");

        // Five taps on the head: four hits, then the stun with its sound.
        Wait(1.5);
        for (var i = 0; i < 4; i++)
        {
            Click(window, head);
            Wait(1.6);
        }
        var beforeStun = sink.Left().Length;
        Assert.Empty(Signal.Bursts(sink.Left()[repeats[0].End..beforeStun], SinkRecorder.Rate, 0.05f));
        Click(window, head);
        Wait(1.2);
        var afterStun = sink.Left();
        Assert.NotEmpty(Signal.Bursts(afterStun[beforeStun..], SinkRecorder.Rate, 0.05f));

        // The Fly button: the wings beat within a moment.
        Wait(2.5);
        var beforeFly = sink.Left().Length;
        Click(window, fly);
        Wait(1.5);
        var wings = sink.Left()[beforeFly..];
        Assert.NotEmpty(Signal.Bursts(wings, SinkRecorder.Rate, 0.02f));
        Assert.False(_game!.HasExited, "the game is still running");
    }

    /// <summary>
    /// The fundamental frequency of the loudest 60 ms of a voice, from the strongest autocorrelation
    /// between 70 and 500 Hz: the pitch of the voice, not its hiss.
    /// </summary>
    private static double Fundamental(float[] s, int rate)
    {
        var window = rate * 60 / 1000;
        var best = 0;
        var bestEnergy = -1.0;
        for (var i = 0; i + window < s.Length; i += window / 4)
        {
            var e = 0.0;
            for (var k = i; k < i + window; k++) e += s[k] * s[k];
            if (e > bestEnergy) (bestEnergy, best) = (e, i);
        }
        int minLag = rate / 500, maxLag = rate / 70;
        var bestLag = minLag;
        var bestR = double.NegativeInfinity;
        for (var lag = minLag; lag <= maxLag && best + window + lag < s.Length; lag++)
        {
            double r = 0, a = 0, b = 0;
            for (var k = best; k < best + window; k++)
            {
                r += s[k] * s[k + lag];
                a += s[k] * s[k];
                b += s[k + lag] * s[k + lag];
            }
            r /= Math.Sqrt(a * b) + 1e-12;
            if (r > bestR) (bestR, bestLag) = (r, lag);
        }
        return rate / (double)bestLag;
    }
}
