namespace Ember.Game;

public enum NoiseBand
{
    Low,
    Band,
    High,
}

/// <summary>The building blocks the recipes add into a buffer: gliding tones, chimes, filtered noise and crackle.</summary>
internal static class Synth
{
    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a percussive envelope.</summary>
    public static void Tone(SoundBuffer b, float start, float duration, float fromHz, float toHz, Wave wave, float amp, float attack, float decay,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var osc = new Oscillator();
        var (i0, n) = Span(b, start, duration);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SoundBuffer.Rate;
            var x = t / duration;
            var hz = Glide(fromHz, toHz, x);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            var tail = Math.Min(1f, (duration - t) / 0.005f); // never stop on a step
            b.Samples[i0 + i] += amp * Envelope.Percussive(t, attack, decay) * tail * osc.Next(wave, hz);
        }
    }

    /// <summary>A struck bell or coin: a fundamental with a quieter octave and a faint inharmonic shimmer.</summary>
    public static void Chime(SoundBuffer b, float start, float hz, float amp, float decay)
    {
        Tone(b, start, decay * 6f, hz, hz, Wave.Sine, amp, 0.002f, decay);
        Tone(b, start, decay * 4f, hz * 2f, hz * 2f, Wave.Sine, amp * 0.35f, 0.002f, decay * 0.6f);
        Tone(b, start, decay * 2f, hz * 2.76f, hz * 2.76f, Wave.Sine, amp * 0.12f, 0.001f, decay * 0.3f);
    }

    /// <summary>Noise through a filter whose cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void NoiseBurst(SoundBuffer b, float start, float duration, float fromHz, float toHz, NoiseBand band, float amp,
        Func<float, float> envelope, uint seed, float resonance = 1.2f)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        var (i0, n) = Span(b, start, duration);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SoundBuffer.Rate;
            var hz = Glide(fromHz, toHz, t / duration);
            filter.Process(noise.Next(), hz, resonance);
            var v = band switch
            {
                NoiseBand.Low => filter.Low,
                NoiseBand.High => filter.High,
                _ => filter.Band,
            };
            b.Samples[i0 + i] += amp * envelope(t) * v;
        }
    }

    /// <summary>Crackle: short bright pops at random moments, about <paramref name="perSecond"/> a second, fading with <paramref name="envelope"/>.</summary>
    public static void Crackle(SoundBuffer b, float start, float duration, float perSecond, float amp, Func<float, float> envelope, uint seed)
    {
        var noise = new Noise(seed);
        var (i0, n) = Span(b, start, duration);
        var chance = perSecond / SoundBuffer.Rate;
        for (var i = 0; i < n; i++)
        {
            if (noise.Unit() >= chance) continue;
            var t = (float)i / SoundBuffer.Rate;
            var popAmp = amp * envelope(t) * (0.4f + 0.6f * noise.Unit());
            var popLength = SoundBuffer.Index(0.002f + 0.004f * noise.Unit());
            var filter = new StateVariableFilter();
            var cutoff = 2500f + 5000f * noise.Unit();
            for (var k = 0; k < popLength && i0 + i + k < b.Length; k++)
            {
                filter.Process(noise.Next(), cutoff, 0.8f);
                b.Samples[i0 + i + k] += popAmp * filter.Band * MathF.Exp(-k / (popLength * 0.3f));
            }
        }
    }

    /// <summary>A low body thump: a sine dropping fast in pitch, as a soft hit or a boom's punch.</summary>
    public static void Thump(SoundBuffer b, float start, float fromHz, float toHz, float amp, float decay) =>
        Tone(b, start, decay * 6f, fromHz, toHz, Wave.Sine, amp, 0.003f, decay);

    /// <summary>A saw voice through two formant band-passes: a cartoon throat ("ah", a growl).</summary>
    public static void Voice(SoundBuffer b, float start, float duration, float fromHz, float toHz, float formant1, float formant2, float amp,
        Func<float, float> envelope, float roughnessHz = 0f)
    {
        var osc = new Oscillator();
        var f1 = new StateVariableFilter();
        var f2 = new StateVariableFilter();
        var (i0, n) = Span(b, start, duration);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SoundBuffer.Rate;
            var hz = Glide(fromHz, toHz, t / duration);
            var src = osc.Next(Wave.Saw, hz);
            if (roughnessHz > 0f) src *= 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * roughnessHz * t);
            f1.Process(src, formant1, 0.5f);
            f2.Process(src, formant2, 0.6f);
            b.Samples[i0 + i] += amp * envelope(t) * (f1.Band + 0.6f * f2.Band);
        }
    }

    /// <summary>Where a layer starting at <paramref name="start"/> begins in the buffer and how many samples of it fit.</summary>
    private static (int First, int Count) Span(SoundBuffer b, float start, float duration)
    {
        var first = SoundBuffer.Index(start);
        return (first, Math.Min(SoundBuffer.Index(duration), b.Length - first));
    }

    /// <summary>A frequency gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> as <paramref name="x"/> goes from 0 to 1: even steps in pitch.</summary>
    private static float Glide(float fromHz, float toHz, float x) => fromHz * MathF.Pow(toHz / fromHz, x);
}
