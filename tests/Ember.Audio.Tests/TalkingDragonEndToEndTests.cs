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

    /// <summary>Where the head and the Fly button sit in a 1280x720 window once the scene has settled, found by building the same scene headless.</summary>
    private static (Vector2 Head, Vector2 Fly) Targets()
    {
        using var h = new HeadlessHost();
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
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
        _game = GameProcess.Start(
            ["--scene", MainSceneBuilder.SceneName, "--allow-microphone", "--size", $"{Width}x{Height}", "--data-dir", Path.Combine(_dir, "data"), "--log", LogPath]);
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

    [SkippableFact]
    public void The_dragon_repeats_speech_higher_reacts_to_its_head_and_flies_on_request()
    {
        Needs.Display();
        server.Require();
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
        var start = repeats[0].Start;
        var repeatAt = sink.ArrivalOf(start);
        // It waits for the speech to end and 0.8 s of quiet, then answers.
        Assert.InRange(repeatAt, speechEnd + 0.4, speechEnd + 2.5);
        // Higher than the player, and by the voice's pitch: played faster by that factor, every frequency is raised
        // by it and the sounding stretch is shorter by it (measured end to end, the most exact way to read it).
        var said = Signal.Bursts(spoken, speech.SampleRate, 0.02f, bridge: 150);
        var saidSeconds = (said[^1].End - said[0].Start) / (double)speech.SampleRate;
        var repeatSeconds = (repeats[^1].End - start) / (double)SinkRecorder.Rate;
        var speedUp = saidSeconds / repeatSeconds;
        Assert.InRange(speedUp, TalkingSceneWiring.VoicePitch - 0.15, TalkingSceneWiring.VoicePitch + 0.15);
        // And the voice itself sounds higher: its fundamental, from the loudest voiced stretches, is raised.
        var inputPitch = Fundamental(spoken, speech.SampleRate);
        var outputPitch = Fundamental(heard[start..repeats[^1].End], SinkRecorder.Rate);
        Assert.True(outputPitch > inputPitch * 1.1, $"repeat at {outputPitch:F0} Hz, speech at {inputPitch:F0} Hz");

        // Taps on the head: the first four are silent hits, the fifth counted one stuns with its sound. A tap
        // while a hit still plays is ignored by design, so a slow machine may need a tap or two more.
        Wait(1.5);
        var quietFrom = repeats[0].End;
        var taps = 0;
        var stunAt = -1;
        while (taps < 8 && stunAt < 0)
        {
            var before = sink.Left().Length;
            Click(window, head);
            taps++;
            Wait(2.2);
            var after = sink.Left();
            if (Signal.Bursts(after[before..], SinkRecorder.Rate, 0.05f).Count > 0) stunAt = taps;
        }
        Assert.True(stunAt >= 5, $"the stun sound came at tap {stunAt} (it must wait for the fifth)");
        Assert.True(stunAt > 0, "no stun sound after eight taps on the head");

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
    /// The pitch of a voice: the median fundamental of its five loudest 60 ms stretches, each from the
    /// strongest autocorrelation between 70 and 500 Hz, so neither hiss nor one odd stretch decides it.
    /// </summary>
    private static double Fundamental(float[] s, int rate)
    {
        var window = rate * 60 / 1000;
        var stretches = new List<(double Energy, int Start)>();
        for (var i = 0; i + window + rate / 70 < s.Length; i += window)
        {
            var e = 0.0;
            for (var k = i; k < i + window; k++) e += s[k] * s[k];
            stretches.Add((e, i));
        }
        var pitches = stretches.OrderByDescending(x => x.Energy).Take(5).Select(x => FundamentalAt(s, rate, x.Start, window)).OrderBy(f => f).ToArray();
        return pitches[pitches.Length / 2];
    }

    private static double FundamentalAt(float[] s, int rate, int start, int window)
    {
        int minLag = rate / 500, maxLag = rate / 70;
        var bestLag = minLag;
        var bestR = double.NegativeInfinity;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double r = 0, a = 0, b = 0;
            for (var k = start; k < start + window; k++)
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
