/*
 * Checks the audio mixer by reading the samples it renders. The constructor replaces the output
 * with one that keeps everything in memory and creates one source; the tests play clips of known
 * content, step the host and examine the left channel. Recording starts at the first frame, so an
 * index divided by 48,000 is the time in seconds, and a frame of 1/60 s adds 800 samples. Later
 * tests cover the listener's spectrum and the amount of audio rendered per frame.
 */
namespace Ember.Engine.Tests.Audio;

using static AudioTestKit;

public sealed class MixerTests : IDisposable
{
    private const int Rate = 48_000;
    private readonly HeadlessHost _h = new();
    private readonly MemoryAudioOutput _out = new();
    private readonly AudioSource _source;

    public MixerTests()
    {
        _h.Host.Audio.Mixer.Output = _out;
        _source = new GameObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _h.Dispose();

    private float[] Left() => _out.Channel(0);

    [Theory]
    [InlineData(1f, 0.5, 440.0)]
    [InlineData(2f, 0.25, 880.0)]
    [InlineData(0.5f, 1.0, 220.0)]
    public void Pitch_scales_duration_and_frequency(float pitch, double seconds, double hz)
    {
        _source.clip = Sine(440, 0.5f);
        _source.pitch = pitch;
        _source.Play();
        // 80 frames are 1.33 s, longer than the slowest case of 1 s, so the source must have
        // stopped by itself.
        _h.Step(80, 1f / 60f);

        var left = Left();
        var (first, last) = SoundingSpan(left);
        Assert.Equal(seconds, (last - first + 1) / (double)Rate, 2);
        Assert.Equal(hz, Frequency(left, Rate), 0);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void A_clip_at_another_rate_plays_at_its_own_speed()
    {
        _source.clip = Sine(300, 1f, rate: 10_000);
        _source.Play();
        // The clip holds 10,000 samples and must be stretched over 48,000 output samples. Played
        // one for one it would last about 0.21 s and sound at 1440 Hz.
        _h.Step(70, 1f / 60f);
        var left = Left();
        var (first, last) = SoundingSpan(left);
        Assert.Equal(1.0, (last - first + 1) / (double)Rate, 2);
        Assert.Equal(300.0, Frequency(left, Rate), 0);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void The_mixer_attenuation_scales_what_its_groups_carry(float db, float expectedPeak)
    {
        var mixer = new AudioMixer("Sound", "AudioValue");
        // The value is in decibels: the factor is 10^(dB / 20), so -6.0206 gives 0.5 and the 0.5
        // clip peaks at 0.25.
        mixer.SetFloat("AudioValue", db);
        _source.outputAudioMixerGroup = mixer.Master;
        _source.clip = Constant(0.5f, 0.2f);
        _source.Play();
        _h.Step(6, 1f / 60f);
        Assert.Equal(expectedPeak, Peak(Left()), 3);
    }

    [Fact]
    public void Only_an_attenuation_coming_up_from_silence_counts_as_sound_switched_on()
    {
        var mixer = new AudioMixer("Sound", "AudioValue");
        // A second parameter that starts at -80 and is raised to 0 below shows that only the
        // attenuation parameter is counted.
        mixer.ExposeParameter("Other", -80f);
        var audio = _h.Host.Audio;
        var before = audio.TurnedUpFromSilence;

        mixer.SetFloat("AudioValue", -6f);
        mixer.SetFloat("Other", 0f);
        mixer.SetFloat("AudioValue", -80f);
        mixer.SetFloat("AudioValue", -100f);
        Assert.Equal(before, audio.TurnedUpFromSilence);

        // From -100 to 0 is the one rise out of silence. The step to -3 starts from an audible
        // level and adds nothing.
        mixer.SetFloat("AudioValue", 0f);
        mixer.SetFloat("AudioValue", -3f);
        Assert.Equal(before + 1, audio.TurnedUpFromSilence);
    }

    [Fact]
    public void Overlapping_one_shots_sum_and_follow_the_source_volume()
    {
        var clip = Constant(0.2f, 0.5f);
        _source.PlayOneShot(clip, 1f);
        _h.Step(6, 1f / 60f); // 0.1 s of one voice
        _source.PlayOneShot(clip, 0.5f);
        _h.Step(6, 1f / 60f); // both
        _source.volume = 0.5f;
        _h.Step(6, 1f / 60f);

        var left = Left();
        // Read at 0.05, 0.15 and 0.25 s: one voice gives 0.2, both give 0.2 + 0.2 × 0.5 = 0.3, and
        // halving the source volume gives 0.15. The volume therefore also acts on voices already
        // playing.
        Assert.Equal(0.2f, left[Rate / 20], 4);
        Assert.Equal(0.3f, left[Rate * 3 / 20], 4);
        Assert.Equal(0.15f, left[Rate * 5 / 20], 4);
        Assert.Equal(2, _source.OneShots.Count);
        // The voices end 0.5 s and 0.6 s after the start, so another second is ample for both to
        // be removed.
        _h.Step(60, 1f / 60f);
        Assert.Empty(_source.OneShots);
    }

    [Fact]
    public void A_paused_source_resumes_where_it_stopped()
    {
        // A ramp clip: its value tells where playback is.
        var ramp = new float[Rate];
        for (var i = 0; i < ramp.Length; i++) ramp[i] = (float)i / Rate;
        _source.clip = AudioClip.FromSamples("ramp", ramp, 1, Rate);
        _source.Play();
        _h.Step(15, 1f / 60f);
        _source.Pause();
        var pausedAt = _source.time;
        _h.Step(30, 1f / 60f);
        Assert.False(_source.isPlaying);
        Assert.Equal(pausedAt, _source.time);
        var beforeResume = _out.Count;
        _source.UnPause();
        _h.Step(1, 1f / 60f);

        Assert.Equal(0.25f, pausedAt, 3);
        var left = Left();
        // The output keeps growing with zeros during the pause, so this span runs from the pause
        // at sample 12,000 up to the resume.
        Assert.True(left.AsSpan(Rate / 4, beforeResume - Rate / 4).IndexOfAnyExcept(0f) < 0, "silence while paused");
        // On the ramp a value equals its time in seconds, so 0.25 here means no sample was skipped
        // or repeated across the pause.
        Assert.Equal(0.25f, left[beforeResume], 3);
        Assert.True(_source.isPlaying);
    }

    [Fact]
    public void Mute_silences_but_time_goes_on_and_a_looping_clip_wraps()
    {
        _source.clip = Constant(0.5f, 0.5f);
        _source.loop = true;
        _source.mute = true;
        _source.Play();
        _h.Step(45, 1f / 60f); // 0.75 s: once round and half way again
        Assert.Equal(0f, Peak(Left()));
        // 0.75 s into a 0.5 s loop is 0.25 s: the position advances and wraps even though nothing
        // is heard.
        Assert.Equal(0.25f, _source.time, 2);
        _source.mute = false;
        _h.Step(60, 1f / 60f);
        Assert.True(_source.isPlaying);
        Assert.Equal(0.5f, Left()[^1], 3);
    }

    [Fact]
    public void Giving_a_source_another_clip_stops_it_and_stop_rewinds()
    {
        _source.clip = Constant(0.5f, 1f);
        _source.Play();
        _h.Step(10);
        _source.clip = Constant(0.1f, 1f);
        Assert.False(_source.isPlaying);
        // Assigning the clip takes effect at once, before any frame is stepped: the source is
        // stopped and back at 0.
        Assert.Equal(0f, _source.time);
        _h.Step(2);
        Assert.Equal(0f, Left()[^1]);
    }

    [Fact]
    public void Sources_on_inactive_objects_are_silent_and_the_output_is_clamped()
    {
        var other = new GameObject("loud").AddComponent<AudioSource>();
        other.clip = Constant(0.9f, 1f);
        _source.clip = Constant(0.9f, 1f);
        _source.Play();
        other.Play();
        _h.Step(3);
        // The two sources add up to 1.8, which the output limits to 1.
        Assert.Equal(1f, Peak(Left()));
        other.gameObject.SetActive(false);
        // Dropping what was recorded so far keeps the earlier peak of 1 out of the next
        // measurement.
        _out.Clear();
        _h.Step(3);
        Assert.Equal(0.9f, Peak(Left()), 4);
    }

    [Theory]
    [InlineData(750f, 2)] // 48000 / 128 = 375 Hz a bin
    [InlineData(3000f, 8)]
    [InlineData(12000f, 32)]
    public void The_spectrum_of_a_pure_tone_peaks_in_its_bin(float hz, int bin)
    {
        _source.clip = Sine(hz, 1f, amplitude: 0.8f);
        _source.Play();
        _h.Step(10);
        var spectrum = new float[64];
        AudioListener.GetSpectrumData(spectrum, 0, FFTWindow.Rectangular);
        var best = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(bin, best);
        Assert.Equal(0.4f, spectrum[bin], 2); // a bin-centred sine reads half its amplitude
        // A tone exactly on a bin does not leak into its neighbours with a rectangular window, so
        // the other 63 bins together stay near zero.
        Assert.True(spectrum.Sum() - spectrum[bin] < 0.01f);
    }

    [Fact]
    public void The_spectrum_is_quiet_once_the_output_is()
    {
        _source.clip = Sine(440, 0.1f);
        _source.Play();
        var spectrum = new float[64];
        // These three frames must fall inside the 0.1 s tone, and the ten further on must run past
        // its end. The spectrum then describes only recent output and drops to exactly 0.
        _h.Step(3);
        AudioListener.GetSpectrumData(spectrum, 0, FFTWindow.Rectangular);
        Assert.True(spectrum.Sum() > 0.1f);
        _h.Step(10);
        AudioListener.GetSpectrumData(spectrum, 0, FFTWindow.Hanning);
        Assert.Equal(0f, spectrum.Sum());
    }

    [Fact]
    public void A_spectrum_of_a_wrong_length_is_refused_with_an_error()
    {
        var spectrum = new float[100];
        // A marker value: finding it unchanged shows that a refused call leaves the caller's array
        // alone.
        spectrum[0] = 7f;
        AudioListener.GetSpectrumData(spectrum, 0, FFTWindow.Rectangular);
        Assert.Equal(7f, spectrum[0]);
        _h.Log.Expect(new System.Text.RegularExpressions.Regex("^GetSpectrumData: "));
    }

    [Fact]
    public void Rendering_follows_real_time_and_ignores_the_time_scale()
    {
        Time.timeScale = 0f;
        _h.Step(30, 1f / 30f); // 1 s of frames that do not divide the rate evenly
        // Each of these frames is worth 590.4 samples. The fraction has to be carried over:
        // dropping it would lose 2.8 samples over seven frames and miss the range of one sample
        // either side.
        _h.Step(7, 0.0123f);
        Assert.InRange(_out.Count, (int)((1.0 + 7 * 0.0123) * Rate) - 1, (int)((1.0 + 7 * 0.0123) * Rate) + 1);
    }
}
