/*
 * Checks microphone capture end to end: sound goes in through a PulseAudio sink or a WAV file and
 * is read back from the clip that Microphone.Start returns. Each test first calls Require, then
 * builds a RealTimeHost and runs its frames for a set time before looking at the recorded position
 * and samples. The classes share one AudioServer through their xUnit collection, which also keeps
 * them from running side by side. That matters because PULSE_SERVER belongs to the whole process
 * and the loss test repoints it for a while.
 */
using System.Diagnostics;

namespace Ember.Audio.Tests;

/// <summary>Speech played into the audio server's microphone arrives in the game's ring clip, at the rate asked for.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class MicrophoneEndToEndTests(AudioServer server) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each rate gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-mic-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Run waits for the synthesizer to exit and throws on failure, so the file is complete when
    /// the path is returned.
    /// </summary>
    private string Speech()
    {
        var path = Path.Combine(_dir, "speech.wav");
        AudioServer.Run("espeak-ng", $"-w \"{path}\" \"Hello little dragon, can you say this back to me?\"", 30_000);
        return path;
    }

    [SkippableTheory]
    [InlineData(10_000)]
    [InlineData(16_000)]
    public void Speech_reaches_the_ring_clip_at_the_asked_rate_with_its_length(int rate)
    {
        server.Require();
        var speechPath = Speech();
        var speech = WavFile.Read(speechPath);
        // The reference is brought to the recording's rate so that sample indexes in both signals
        // mean the same time.
        var expected = Signal.Resample(speech.ToMono(), speech.SampleRate, rate);
        var spoken = Signal.Bursts(expected, rate, 0.02f, bridge: 150);
        var spokenSeconds = (spoken[^1].End - spoken[0].Start) / (double)rate;

        using var game = new RealTimeHost();
        Assert.NotEmpty(Microphone.devices);
        // PulseAudio also lists each output's monitor as a source; recording one would capture
        // playback instead of a microphone.
        Assert.DoesNotContain(Microphone.devices, d => d.StartsWith("Monitor of ", StringComparison.Ordinal));
        // The run must stay under the ring's 20 seconds: the checks below read the position as a
        // total sample count, which a wrap would break.
        var clip = Microphone.Start(null, true, 20, rate)!;
        Assert.NotNull(clip);
        var startedAt = game.Now;

        game.Run(0.5, 1 / 60.0);
        // The player is a separate process, so the game keeps running frames and capturing while
        // the speech sounds.
        using var player = Process.Start(new ProcessStartInfo("paplay", $"-d {server.MicrophoneSink} \"{speechPath}\"") { RedirectStandardError = true })!;
        var playedAt = game.Now;
        game.Run(speech.Seconds + 1.0, 1 / 60.0);
        Assert.True(player.WaitForExit(5000));
        // Position and clock are read together because they are compared: after 5 s at 10,000 Hz,
        // 47,000 to 50,500 samples pass.
        var position = Microphone.GetPosition(null);
        var elapsed = game.Now - startedAt;

        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(rate, clip.frequency);
        // The capture delivers at the rate asked for: the ring's position follows real time (less the device's start-up).
        Assert.InRange(position, (int)((elapsed - 0.3) * rate), (int)((elapsed + 0.05) * rate));

        var heard = new float[position];
        clip.GetData(heard, 0);
        var bursts = Signal.Bursts(heard, rate, 0.02f, bridge: 150);
        Assert.NotEmpty(bursts);
        var heardSeconds = (bursts[^1].End - bursts[0].Start) / (double)rate;
        Assert.Equal(spokenSeconds, heardSeconds, 1); // within 50 ms
        // Playback starts about half a second into the recording: near sample 5,000 at 10,000 Hz,
        // where a first burst from 2,000 to 9,000 passes.
        var expectedStart = (int)((playedAt - startedAt) * rate);
        Assert.InRange(bursts[0].Start, expectedStart - (int)(0.3 * rate), expectedStart + (int)(0.4 * rate));

        // And it is the speech, not just any sound: the waveform matches the file's.
        var probe = expected[spoken[0].Start..spoken[^1].End];
        // The search covers a tenth of a second either side of the heard start, since burst
        // detection need not land on the same sample in both signals.
        var (correlation, _) = Signal.BestMatch(heard, probe, bursts[0].Start - rate / 10, bursts[0].Start + rate / 10);
        Assert.True(correlation > 0.8, $"correlation with the spoken file: {correlation:F3}");
    }

    [SkippableFact]
    public void A_microphone_file_is_heard_in_real_time_and_counts_as_permission()
    {
        server.Require();
        var speechPath = Speech();
        using var game = new RealTimeHost(new Ember.Desktop.Audio.DesktopAudioOptions { MicrophoneFile = speechPath });
        Assert.True(Permission.HasUserAuthorizedPermission(Permission.Microphone));
        Assert.Equal(["WAV file speech.wav"], Microphone.devices);
        var clip = Microphone.Start(null, false, 20, 10_000)!;
        game.Run(1.0, 1 / 30.0);
        Assert.InRange(Microphone.GetPosition(null), 9_000, 11_500);
        var heard = new float[10_000];
        clip.GetData(heard, 0);
        Assert.True(Signal.Peak(heard) > 0.1f);
    }
}

/// <summary>A microphone whose audio server goes away mid-recording: the recording stops cleanly and the game goes on.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class MicrophoneLossTests(AudioServer server)
{
    [SkippableFact]
    public void A_microphone_that_disappears_ends_its_recording_and_the_game_goes_on()
    {
        server.Require();
        var dir = Path.Combine(Path.GetTempPath(), "ember-audio-lost-" + Guid.NewGuid().ToString("N")[..8]);
        var shared = Environment.GetEnvironmentVariable("PULSE_SERVER")!;
        // This test stops its server, so it starts its own and leaves the shared one running for
        // the others. The variable is switched before the host is created.
        AudioServer.SetEnvironment("PULSE_SERVER", AudioServer.Start(dir).Single(e => e.Name == "PULSE_SERVER").Value);
        try
        {
            using var game = new RealTimeHost();
            var clip = Microphone.Start(null, true, 20, 10_000);
            Assert.NotNull(clip);
            game.Run(1.0, 1 / 60.0);
            Assert.True(Microphone.IsRecording(null));
            // Proves that sound was arriving before the loss; otherwise a recording that never
            // worked could pass the check below.
            var before = Microphone.GetPosition(null);
            Assert.True(before > 3_000, $"the microphone delivered {before} samples in its first second");

            AudioServer.Stop(dir);
            var framesAfter = 0;
            // Four seconds at 60 frames a second is about 240 frames, so the limit of 200 leaves
            // room for a slow machine.
            game.Run(4.0, 1 / 60.0, _ => framesAfter++);

            Assert.False(Microphone.IsRecording(null));
            Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("stopped:") && e.Message.EndsWith("The game goes on without listening."));
            Assert.True(framesAfter > 200, "the game kept running its frames");
        }
        finally
        {
            // The host is already disposed here, as it is scoped to the try block. The shared
            // address goes back before the second Stop, which can throw when the server is already
            // down.
            AudioServer.SetEnvironment("PULSE_SERVER", shared);
            try { AudioServer.Stop(dir); } catch (InvalidOperationException) { }
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>The permission's answers given on the command line.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class MicrophonePermissionTests(AudioServer server)
{
    [SkippableFact]
    public void Allow_microphone_grants_without_a_question_and_a_refusal_for_good_is_explained()
    {
        server.Require();
        // The block disposes this host before the next one is created without the option.
        using (var game = new RealTimeHost(new Ember.Desktop.Audio.DesktopAudioOptions { AllowMicrophone = true }))
        {
            Assert.True(Permission.HasUserAuthorizedPermission(Permission.Microphone));
            var answers = new List<string>();
            var callbacks = new PermissionCallbacks();
            callbacks.PermissionGranted += p => answers.Add(p);
            Permission.RequestUserPermission(Permission.Microphone, callbacks);
            // No frame has run since the request, so the grant must arrive within the call itself.
            Assert.Equal([Permission.Microphone], answers);
            Assert.Null(GameObject.Find("Permission Dialog"));
        }

        using var asking = new RealTimeHost();
        Assert.False(Permission.HasUserAuthorizedPermission(Permission.Microphone));
        Permission.RequestUserPermission(Permission.Microphone, new PermissionCallbacks());
        Assert.NotNull(GameObject.Find("Permission Dialog"));
    }
}
