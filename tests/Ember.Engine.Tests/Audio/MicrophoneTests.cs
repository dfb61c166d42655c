/*
 * Checks microphone recording against a scripted device and a WAV file. The constructor installs
 * the ScriptedMicrophone as the backend, and some tests replace it or remove it. A test starts a
 * recording, steps the host to let time pass, then reads the position and the clip's samples. At
 * the 10,000 Hz used here, half a second is 5000 samples. A null device name stands for the
 * default device.
 */
namespace Ember.Engine.Tests.Audio;

public sealed class MicrophoneTests : IDisposable
{
    private const int Rate = 10_000;
    private readonly HeadlessHost _h = new();
    private readonly ScriptedMicrophone _mic = new("Desk Mic", "Headset");

    public MicrophoneTests() => MicrophoneService.Of(_h.Host).Backend = _mic;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_recording_fills_its_ring_in_real_time_at_the_asked_rate()
    {
        // Queues half a second of sound at level 0.3, which matches the first 30 frames exactly;
        // after that the device delivers silence.
        _mic.Level(0.5f, 0.3f, Rate);
        var clip = Microphone.Start(null, true, 20, Rate)!;
        Assert.Equal(20 * Rate, clip.samples);
        Assert.Equal(1, clip.channels);
        Assert.Equal(Rate, clip.frequency);
        Assert.True(Microphone.IsRecording(null));

        _h.Step(30, 1f / 60f); // half a second
        Assert.Equal(Rate / 2, Microphone.GetPosition(null), 1f);
        var newest = new float[256];
        // Reads the 256 samples just behind the write position, here about 4744 to 4999. At least
        // 256 samples must have been recorded, or the offset would be negative.
        clip.GetData(newest, Microphone.GetPosition(null) - 256);
        Assert.Equal(0.3f, newest.Max(MathF.Abs), 4);

        _h.Step(30, 1f / 60f); // and the quiet after it
        clip.GetData(newest, Microphone.GetPosition(null) - 256);
        Assert.Equal(0f, newest.Max(MathF.Abs));
    }

    [Theory]
    [InlineData(true, 5000, true)] // a looping ring of 2 s, 2.5 s later: wrapped to 0.5 s
    [InlineData(false, 20000, false)] // not looping: full, stopped, position at the end
    public void The_ring_wraps_or_stops_at_its_end(bool loop, int position, bool recording)
    {
        Microphone.Start("Headset", loop, 2, Rate);
        // 2.5 s bring 25,000 samples to a ring of 20,000: looping leaves the position at 25,000 -
        // 20,000 = 5000, not looping stops it at 20,000.
        _h.Step(150, 1f / 60f);
        Assert.Equal(position, Microphone.GetPosition("Headset"), 1f);
        Assert.Equal(recording, Microphone.IsRecording("Headset"));
    }

    [Fact]
    public void End_stops_the_recording_and_keeps_its_samples()
    {
        _mic.Level(1f, 0.5f, Rate);
        var clip = Microphone.Start(null, true, 5, Rate)!;
        _h.Step(30, 1f / 60f);
        Microphone.End(null);
        Assert.False(Microphone.IsRecording(null));
        // The position drops to 0 once nothing records, but the clip keeps its data, as the read
        // at sample 1000 shows.
        Assert.Equal(0, Microphone.GetPosition(null));
        var kept = new float[100];
        clip.GetData(kept, 1000);
        Assert.Equal(0.5f, kept.Max());
        _h.Step(30, 1f / 60f);
        // One second was queued and half of it recorded. A recording still running would have
        // drained the rest during the last 30 frames, so a remainder proves that it stopped.
        Assert.True(_mic.Queued > 0, "an ended recording takes no more samples");
    }

    [Fact]
    public void A_microphone_that_disappears_stops_the_recording_cleanly()
    {
        Microphone.Start(null, true, 20, Rate);
        _h.Step(10);
        _mic.Unplug();
        _h.Step(1);
        Assert.False(Microphone.IsRecording(null));
        Assert.Contains(_h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The microphone 'Desk Mic' stopped:"));
        // Time is allowed to pass before the device list is read again. The null name then
        // resolves to the Headset, the one device left.
        _h.StepSeconds(3);
        Assert.Equal(["Headset"], Microphone.devices);
        Assert.NotNull(Microphone.Start(null, true, 20, Rate));
        Assert.True(Microphone.IsRecording("Headset"));
    }

    [Fact]
    public void Without_a_microphone_the_list_is_empty_and_start_gives_nothing()
    {
        MicrophoneService.Of(_h.Host).Backend = null;
        Assert.Empty(Microphone.devices);
        // Getting the same array twice shows that reading the empty list does not allocate a new
        // one each time.
        Assert.Same(Microphone.devices, Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 20, Rate));
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(0, Microphone.GetPosition(null));
        Assert.True(_h.Log.Contains("Microphone.Start: there is no microphone; the game goes on without listening.", LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, Rate)]
    [InlineData(20, 0)]
    [InlineData(20, 500_000)]
    public void Impossible_recordings_are_refused(int seconds, int rate)
    {
        _h.Log.Expect("Microphone.Start: a recording needs 1 to");
        Assert.Null(Microphone.Start(null, true, seconds, rate));
        // The request must be turned down before the device is touched, so the open count stays at
        // 0.
        Assert.Equal(0, _mic.Opened);
    }

    [Fact]
    public void A_wav_file_is_played_into_the_ring_in_real_time_at_the_asked_rate()
    {
        // One second of a 16 kHz stereo file: a 500 Hz tone, then silence.
        var path = Path.Combine(_h.DataDirectory, "speech.wav");
        var frames = 16_000;
        var data = new float[frames * 2];
        // Both channels carry the same samples, so the mono result does not depend on how they are
        // mixed.
        for (var i = 0; i < frames; i++) data[2 * i] = data[2 * i + 1] = 0.5f * MathF.Sin(2 * MathF.PI * 500 * i / 16_000f);
        new WavFile(data, 2, 16_000).Write(path);
        MicrophoneService.Of(_h.Host).Backend = new WavFileMicrophone(path);

        Assert.Equal(["WAV file speech.wav"], Microphone.devices);
        var clip = Microphone.Start(null, false, 3, Rate)!;
        _h.Step(45, 1f / 30f); // 1.5 s

        Assert.Equal(15_000, Microphone.GetPosition(null), 1f);
        var heard = new float[clip.samples];
        clip.GetData(heard, 0);
        var (first, last) = AudioTestKit.SoundingSpan(heard, 0.01f);
        Assert.InRange(first, 0, 2);
        // One second of file time must fill one second of the ring, so the tone ends near sample
        // 10,000. Copying the 16,000 frames without resampling would end it near 16,000.
        Assert.InRange(last, Rate - 20, Rate);
        Assert.Equal(500.0, AudioTestKit.Frequency(heard[..Rate], Rate), 0);
    }

    [Fact]
    public void A_wav_file_that_is_not_one_leaves_the_game_without_a_microphone()
    {
        var path = Path.Combine(_h.DataDirectory, "broken.wav");
        File.WriteAllText(path, "not a sound");
        var backend = new WavFileMicrophone(path);
        // Load returns the reason as text and does not throw, so the game can carry on with an
        // empty device list.
        Assert.StartsWith($"The microphone file '{path}' cannot be used: it is not a RIFF/WAVE file", backend.Load());
        MicrophoneService.Of(_h.Host).Backend = backend;
        Assert.Empty(Microphone.devices);
        Assert.Null(Microphone.Start(null, true, 20, Rate));
    }
}
