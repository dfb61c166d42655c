namespace Ember.Audio.Tests;

/// <summary>What a source plays comes out of the audio server's sink at the right time and level, without gaps.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class OutputEndToEndTests(AudioServer server)
{
    private static AudioClip Tone(float hz, float seconds, float amplitude)
    {
        var rate = 44_100;
        var data = new float[(int)(rate * seconds)];
        for (var i = 0; i < data.Length; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return AudioClip.FromSamples("tone", data, 1, rate);
    }

    [SkippableTheory]
    [InlineData(60, 0.0)]
    [InlineData(30, 0.0)]
    [InlineData(60, 0.12)] // a frame of 120 ms every second, from before the first tone
    public void A_played_clip_comes_out_of_the_sink_at_its_time_and_level(int fps, double hitchSeconds)
    {
        server.Require();
        using var game = new RealTimeHost();
        Assert.True(game.Audio.HasOutput, "the game found no output device on the audio server");
        using var recorder = new SinkRecorder(server.OutputSink, () => game.Now);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Tone(1000, 0.6f, 0.5f);
        var nextHitch = game.Now + 0.5;
        void Hitch(double now)
        {
            if (hitchSeconds <= 0 || now < nextHitch) return;
            Thread.Sleep(TimeSpan.FromSeconds(hitchSeconds));
            nextHitch += 1.0;
        }
        game.Run(1.0, 1.0 / fps, Hitch);

        var playedAt = new List<double>();
        game.Run(3.0, 1.0 / fps, now =>
        {
            if (playedAt.Count < 2 && (playedAt.Count == 0 || now - playedAt[0] >= 1.5))
            {
                source.Play();
                playedAt.Add(now);
            }
            Hitch(now);
        });
        game.Run(0.3, 1.0 / fps);

        var left = recorder.Left();
        // The game's own gaps are counted exactly where they happen (the ring ran dry when the card asked, below).
        // The audio server may still drop a few milliseconds when the machine is starved of CPU, which is
        // not the game's doing: bursts bridge gaps of up to 20 ms, and the timing checks bound what that hides.
        var bursts = Signal.Bursts(left, SinkRecorder.Rate, 0.25f, bridge: 10);
        Assert.True(bursts.Count == 2, $"bursts {string.Join(", ", bursts.Select(b => $"{b.Start / 48.0:F0}-{b.End / 48.0:F0} ms"))}, underruns {game.Audio.Underruns}");
        Assert.Equal(2, bursts.Count);
        foreach (var (start, end) in bursts)
        {
            Assert.InRange((end - start) / (double)SinkRecorder.Rate, 0.59, 0.625);
            var middle = left.AsSpan(start + 2_400, end - start - 4_800);
            Assert.Equal(0.5f, Signal.Peak(middle), 1);
            var hz = Signal.MedianFrequency(middle, SinkRecorder.Rate);
            Assert.True(Math.Abs(hz - 1000.0) < 5.0, $"{hz:F1} Hz, underruns {game.Audio.Underruns}");
        }
        // The two plays were 1.5 s apart or more by the game's clock; the sink keeps their spacing to within a frame.
        var spacing = (bursts[1].Start - bursts[0].Start) / (double)SinkRecorder.Rate;
        Assert.InRange(spacing, playedAt[1] - playedAt[0] - 0.04, playedAt[1] - playedAt[0] + 0.04);
        // Latency from Play to the recorder: the game's buffer, the server's and the recorder's own.
        var latency = recorder.ArrivalOf(bursts[0].Start) - playedAt[0];
        Assert.InRange(latency, 0.0, 0.25);
        // The first long frame may drain the buffer once (it fades out rather than clicks, before the tones);
        // the buffer then deepens, and later long frames play through.
        Assert.InRange(game.Audio.Underruns, 0, hitchSeconds > 0 ? 1 : 0);
    }

    [Fact]
    public void Without_a_sound_system_the_game_runs_silent_and_says_so_once()
    {
        // Needs no audio server: it asks for a sound system that is never there.
        // JACK is not on these machines: asking only for it is a machine without sound.
        using var game = new RealTimeHost(new Ember.Desktop.Audio.DesktopAudioOptions { Backends = [SoundFlow.Backends.MiniAudio.Enums.MiniAudioBackend.Jack] });
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Tone(440, 0.2f, 0.5f);
        source.Play();
        game.Run(0.3, 1 / 60.0);
        Assert.False(game.Audio.HasOutput);
        Assert.False(source.isPlaying); // played on, silently
        var warnings = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("the game runs silent", warnings[0].Message);
    }
}
