/*
 * Turns raw samples into numbers a test can assert on, keeping no state between calls and leaving
 * its inputs unchanged. Bursts comes first in a typical check: it gives sample indexes, which the
 * caller divides by the rate for times or uses to cut out a stretch for Peak or MedianFrequency.
 * MedianFrequency in turn runs ZeroCrossingFrequency on short slices.
 */
namespace Ember.Audio.Tests;

/// <summary>Measurements of recorded sound.</summary>
internal static class Signal
{
    /// <summary>Runs of sound: spans where the peak over 2 ms windows passes <paramref name="threshold"/>, gaps shorter than <paramref name="bridge"/> windows joined.</summary>
    public static List<(int Start, int End)> Bursts(float[] s, int rate, float threshold, int bridge = 5)
    {
        var window = rate / 500;
        var result = new List<(int, int)>();
        int start = -1, lastLoud = -1;
        for (var w = 0; w * window < s.Length; w++)
        {
            var peak = 0f;
            for (var i = w * window; i < Math.Min(s.Length, (w + 1) * window); i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
            if (peak >= threshold)
            {
                if (start < 0) start = w;
                lastLoud = w;
            }
            else if (start >= 0 && w - lastLoud > bridge)
            {
                result.Add((start * window, (lastLoud + 1) * window));
                start = -1;
            }
        }
        // A run still open when the samples end has met no closing gap, so it is added here.
        if (start >= 0) result.Add((start * window, (lastLoud + 1) * window));
        return result;
    }

    public static double ZeroCrossingFrequency(ReadOnlySpan<float> s, int rate)
    {
        int first = -1, last = -1, count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (!(s[i - 1] < 0 && s[i] >= 0)) continue;
            if (first < 0) first = i;
            last = i;
            count++;
        }
        // Crossings bound whole periods, one fewer than their count: 20 of them spanning 912
        // samples at 48 kHz give 19 / 0.019 s = 1000 Hz. At least two are needed.
        return (count - 1) / ((last - first) / (double)rate);
    }

    /// <summary>The median of the zero-crossing frequency over 20 ms windows: one short dropout does not move it.</summary>
    public static double MedianFrequency(ReadOnlySpan<float> s, int rate)
    {
        var window = rate / 50;
        var estimates = new List<double>();
        for (var w = 0; w + window <= s.Length; w += window) estimates.Add(ZeroCrossingFrequency(s.Slice(w, window), rate));
        estimates.Sort();
        // Needs at least one full 20 ms window of input.
        return estimates[estimates.Count / 2];
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Linear resampling of a mono signal.</summary>
    public static float[] Resample(float[] s, int from, int to)
    {
        // Multiplied as long: two seconds at 44,100 Hz times 48,000 already exceeds an int.
        var n = (int)((long)s.Length * to / from);
        var r = new float[n];
        for (var i = 0; i < n; i++)
        {
            var pos = (double)i * from / to;
            var k = (int)pos;
            var t = (float)(pos - k);
            var a = s[Math.Min(k, s.Length - 1)];
            // Upsampling reaches past the last sample, which is then held.
            var b = s[Math.Min(k + 1, s.Length - 1)];
            r[i] = a + (b - a) * t;
        }
        return r;
    }

    /// <summary>The best normalised correlation of <paramref name="probe"/> against <paramref name="s"/> at offsets in [from, to], and that offset.</summary>
    public static (double Correlation, int Offset) BestMatch(float[] s, float[] probe, int from, int to)
    {
        var best = (-1.0, from);
        double pp = 0;
        foreach (var v in probe) pp += v * v;
        for (var off = Math.Max(0, from); off <= to && off + probe.Length <= s.Length; off++)
        {
            double sp = 0, ss = 0;
            for (var i = 0; i < probe.Length; i++)
            {
                sp += s[off + i] * probe[i];
                ss += s[off + i] * s[off + i];
            }
            // Dividing by both energies makes the score independent of level; the tiny term makes
            // silence score 0, not NaN.
            var c = sp / Math.Sqrt(pp * ss + 1e-12);
            if (c > best.Item1) best = (c, off);
        }
        return best;
    }
}
