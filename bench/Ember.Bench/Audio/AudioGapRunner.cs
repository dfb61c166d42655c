using System.Diagnostics;
using Ember.Desktop;
using Ember.Engine;

namespace Ember.Bench.Audio;

/// <summary>
/// Whether the game's sound plays through without gaps on a loaded machine. The talking scene runs in
/// the game's window with a steady 1 kHz tone added, while processes that spin on every core load the
/// machine; the sound server's monitor of the game's output is recorded, and the run reports the
/// gaps in the tone (stretches of at least half a millisecond of near silence), the times the
/// game's own ring ran dry (underruns), and how long the tone took from being played to being heard
/// (the output's share of every answer the dragon gives).
/// Run (needs a display and a sound server, e.g. scripts/audio-server.sh):
/// dotnet run -c Release --project bench/Ember.Bench -- --audio-gaps [SECONDS] [BURNERS]
/// </summary>
internal static class AudioGapRunner
{
    private const int Rate = 48_000;
    private const float Amplitude = 0.5f;
    private const int GapSamples = Rate / 2000;
    private const int Beeps = 10;
    private const double BeepSeconds = 0.3;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 && int.TryParse(args[1], out var s) && s > 0 ? s : 30;
        var burners = args.Length > 2 && int.TryParse(args[2], out var b) && b >= 0 ? b : Environment.ProcessorCount;
        var sink = Environment.GetEnvironmentVariable("EMBER_AUDIO_OUT_SINK") ?? "ember_out";
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is not { Length: > 0 })
        {
            Console.Error.WriteLine("audio-gaps: no PULSE_SERVER; start one with: eval \"$(bash scripts/audio-server.sh start DIR)\"");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("ember-gaps-").FullName;
        var load = new List<Process>();
        try
        {
            using var session = new DesktopSession(new DesktopSessionOptions
            {
                Title = "Ember audio gaps",
                DataDirectory = data,
                ConsoleLogLevel = LogLevel.Warning,
                Prepare = host =>
                {
                    Ember.Game.GameSounds.Install(host, Task.Run(Ember.Game.GameSounds.Build));
                    Ember.Game.Ads.DemoAdNetworks.Install(Ember.Game.Ads.DemoAdSettings.Default);
                    SceneSetup.RegisterAll(host);
                    host.Scenes.LoadNow("MainScene");
                },
            });
            if (!session.Audio.HasOutput)
            {
                Console.Error.WriteLine("audio-gaps: the game found no sound output");
                return 2;
            }
            var clock = Stopwatch.StartNew();
            RunFor(session, clock, 3.0);
            for (var i = 0; i < burners; i++) load.Add(Process.Start(new ProcessStartInfo("sh", "-c \"while :; do :; done\"") { UseShellExecute = false })!);
            RunFor(session, clock, 2.0);

            using var recorder = new MonitorRecorder(sink, clock, seconds + Beeps + 6);
            RunFor(session, clock, 1.0);
            var tone = new GameObject("Test tone").AddComponent<AudioSource>();
            tone.clip = Tone();
            var underrunsBefore = session.Audio.Underruns;
            // First short beeps a second apart, each placed in time: the output's delay as the player meets it.
            var beepsPlayedAt = new double[Beeps];
            for (var i = 0; i < Beeps; i++)
            {
                tone.loop = false;
                tone.Play();
                beepsPlayedAt[i] = clock.Elapsed.TotalSeconds;
                RunFor(session, clock, BeepSeconds);
                tone.Stop();
                RunFor(session, clock, 1.0 - BeepSeconds);
            }
            var toneFrom = recorder.Count;
            var frames = 0;
            var longestFrame = 0.0;
            tone.loop = true;
            tone.Play();
            var end = clock.Elapsed.TotalSeconds + seconds;
            while (clock.Elapsed.TotalSeconds < end)
            {
                var before = clock.Elapsed.TotalSeconds;
                session.RunFrame();
                longestFrame = Math.Max(longestFrame, clock.Elapsed.TotalSeconds - before);
                frames++;
            }
            tone.Stop();
            var underruns = session.Audio.Underruns - underrunsBefore;
            RunFor(session, clock, 1.0);
            recorder.Stop();

            var delays = Delays(recorder, beepsPlayedAt, toneFrom);
            var report = (delays.Length > 0 ? $"heard {Median(delays) * 1000:0} ms after it was played (median of {delays.Length} beeps, {delays.Min() * 1000:0} to {delays.Max() * 1000:0} ms); " : "no beep was heard; ")
                + Gaps(recorder, toneFrom);
            var loadAverage = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
            Console.WriteLine($"{seconds} s of tone with {burners} burners: {frames / (double)seconds:0} fps, longest frame {longestFrame * 1000:0} ms; " +
                $"{report}; the game's ring ran dry {underruns} times; load average {loadAverage}");
            return 0;
        }
        finally
        {
            foreach (var p in load)
            {
                try
                {
                    p.Kill();
                    p.WaitForExit(2000);
                }
                catch (InvalidOperationException)
                {
                }
                p.Dispose();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    private static void RunFor(DesktopSession session, Stopwatch clock, double seconds)
    {
        var end = clock.Elapsed.TotalSeconds + seconds;
        while (clock.Elapsed.TotalSeconds < end) session.RunFrame();
    }

    // A whole number of cycles in the clip, so that the loop is seamless.
    private static AudioClip Tone()
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = Amplitude * MathF.Sin(2 * MathF.PI * 1000 * i / Rate);
        return AudioClip.FromSamples("tone", samples, 1, Rate);
    }

    private static bool Loud(float sample) => MathF.Abs(sample) > Amplitude / 2;

    /// <summary>For each beep, from its play to the arrival of its first loud sample.</summary>
    private static double[] Delays(MonitorRecorder recorder, double[] playedAt, int toneFrom)
    {
        var left = recorder.Left;
        var delays = new List<double>();
        var i = 0;
        for (var beep = 0; beep < playedAt.Length && i < toneFrom; beep++)
        {
            while (i < toneFrom && !Loud(left[i])) i++;
            if (i >= toneFrom) break;
            delays.Add(recorder.ArrivalOf(i) - playedAt[beep]);
            // Past this beep: a tenth of a second of quiet ends it.
            var quiet = 0;
            while (i < toneFrom && quiet < Rate / 10)
            {
                quiet = Loud(left[i]) ? 0 : quiet + 1;
                i++;
            }
        }
        return [.. delays];
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Stretches of near silence within the steady tone.</summary>
    private static string Gaps(MonitorRecorder recorder, int from)
    {
        var left = recorder.Left;
        var count = recorder.Count;
        var first = -1;
        var last = -1;
        for (var i = from; i < count; i++)
        {
            if (!Loud(left[i])) continue;
            if (first < 0) first = i;
            last = i;
        }
        if (first < 0) return "no tone was heard";
        var gaps = 0;
        var gapSamples = 0;
        var longest = 0;
        var run = 0;
        for (var i = first; i <= last; i++)
        {
            if (MathF.Abs(left[i]) < Amplitude / 10)
            {
                run++;
                continue;
            }
            if (run >= GapSamples)
            {
                gaps++;
                gapSamples += run;
                longest = Math.Max(longest, run);
            }
            run = 0;
        }
        return $"the tone {(last - first) / (double)Rate:0.0} s long with {gaps} gaps ({gapSamples * 1000.0 / Rate:0} ms in all, the longest {longest * 1000.0 / Rate:0.0} ms)";
    }

    /// <summary>The sink's monitor, left channel, with the time each chunk arrived.</summary>
    private sealed class MonitorRecorder : IDisposable
    {
        private readonly Process _process;
        private readonly Thread _reader;
        private readonly Stopwatch _clock;
        private readonly List<(int Sample, double At)> _arrivals = new(100_000);

        public MonitorRecorder(string sink, Stopwatch clock, int seconds)
        {
            _clock = clock;
            Left = new float[Rate * seconds];
            _process = Process.Start(new ProcessStartInfo("parec",
                $"-d {sink}.monitor --raw --format=float32le --rate={Rate} --channels=2 --latency-msec=10")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            _reader = new Thread(ReadAll) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
            _reader.Start();
        }

        public float[] Left { get; }

        public int Count { get; private set; }

        private void ReadAll()
        {
            var stream = _process.StandardOutput.BaseStream;
            var buffer = new byte[8192];
            var filled = 0;
            int n;
            while ((n = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                var at = _clock.Elapsed.TotalSeconds;
                filled += n;
                var whole = filled / 8 * 8;
                for (var i = 0; i < whole && Count < Left.Length; i += 8) Left[Count++] = BitConverter.ToSingle(buffer, i);
                lock (_arrivals) _arrivals.Add((Count, at));
                Array.Copy(buffer, whole, buffer, 0, filled - whole);
                filled -= whole;
            }
        }

        public double ArrivalOf(int sample)
        {
            lock (_arrivals)
                foreach (var (s, at) in _arrivals)
                    if (s > sample) return at;
            return double.NaN;
        }

        public void Stop()
        {
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
            }
            _reader.Join(2000);
        }

        public void Dispose()
        {
            Stop();
            _process.Dispose();
        }
    }
}
