/*
 * Builds mono clips whose samples are known in advance and measures rendered audio. Sine and
 * Constant make the input, while SoundingSpan, Peak and Frequency read length, loudness and pitch
 * back from plain sample arrays, with Frequency using SoundingSpan to skip silence at both ends.
 */
namespace Ember.Engine.Tests.Audio;

/// <summary>Clips and measurements for the mixer tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Sine(float frequency, float seconds, int rate = 48_000, float amplitude = 0.5f, string name = "sine")
    {
        var n = (int)(seconds * rate);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return AudioClip.FromSamples(name, data, 1, rate);
    }

    public static AudioClip Constant(float value, float seconds, int rate = 48_000, string name = "dc")
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, value);
        return AudioClip.FromSamples(name, data, 1, rate);
    }

    /// <summary>The first and last index whose magnitude passes <paramref name="threshold"/>, or (-1, -1).</summary>
    public static (int First, int Last) SoundingSpan(float[] samples, float threshold = 1e-4f)
    {
        // Both indices are inclusive, so a sound lasts last - first + 1 samples.
        var first = Array.FindIndex(samples, s => MathF.Abs(s) > threshold);
        var last = Array.FindLastIndex(samples, s => MathF.Abs(s) > threshold);
        return (first, last);
    }

    /// <summary>Frequency from upward zero crossings over the sounding part.</summary>
    public static double Frequency(float[] samples, int rate)
    {
        var (first, last) = SoundingSpan(samples);
        var crossings = new List<int>();
        for (var i = Math.Max(1, first); i <= last; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings.Add(i);
        // N upward crossings enclose N - 1 periods, so at least two are needed. A 500 Hz tone of
        // one second at 10,000 Hz crosses at 20, 40 … 9980: 498 periods in 0.996 s give 500.
        return (crossings.Count - 1) / ((crossings[^1] - crossings[0]) / (double)rate);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
