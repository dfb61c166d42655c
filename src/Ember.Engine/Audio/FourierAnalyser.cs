using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The magnitude spectrum of the newest output samples: a radix-2 FFT of 2 × bins samples, bin k
/// covering k × rate / (2 × bins) Hz. A sine of amplitude A centred on a bin reads A / 2 there.
/// </summary>
internal sealed class FourierAnalyser
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    // PERF: one set of buffers and twiddles per FFT size, made on first use; nothing is allocated per call.
    private readonly Plan?[] _plans = new Plan?[BitOperations.Log2(MaxBins * 2) + 1];

    public static bool IsValidBinCount(int bins) => bins is >= MinBins and <= MaxBins && BitOperations.IsPow2(bins);

    /// <summary>Fills <paramref name="bins"/> from <paramref name="signal"/>, which holds 2 × bins samples, oldest first.</summary>
    public void Analyse(ReadOnlySpan<float> signal, Span<float> bins, FFTWindow window)
    {
        var n = bins.Length * 2;
        var plan = _plans[BitOperations.Log2((uint)n)] ??= new Plan(n);
        var re = plan.Re;
        var im = plan.Im;
        var weights = plan.Weights(window);
        for (var i = 0; i < n; i++)
        {
            var j = plan.BitReversed[i];
            re[j] = signal[i] * weights[i];
            im[j] = 0f;
        }
        for (var size = 2; size <= n; size <<= 1)
        {
            var half = size >> 1;
            var step = n / size;
            for (var start = 0; start < n; start += size)
            {
                for (var k = 0; k < half; k++)
                {
                    var wr = plan.Cos[k * step];
                    var wi = -plan.Sin[k * step];
                    var a = start + k;
                    var b = a + half;
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
        var scale = 1f / n;
        for (var k = 0; k < bins.Length; k++) bins[k] = MathF.Sqrt(re[k] * re[k] + im[k] * im[k]) * scale;
    }

    private sealed class Plan
    {
        private readonly float[]?[] _weights = new float[]?[Enum.GetValues<FFTWindow>().Length];
        private readonly int _n;

        public Plan(int n)
        {
            _n = n;
            Re = new float[n];
            Im = new float[n];
            Cos = new float[n / 2];
            Sin = new float[n / 2];
            for (var k = 0; k < n / 2; k++)
            {
                Cos[k] = (float)Math.Cos(2 * Math.PI * k / n);
                Sin[k] = (float)Math.Sin(2 * Math.PI * k / n);
            }
            BitReversed = new int[n];
            var bits = BitOperations.Log2((uint)n);
            for (var i = 0; i < n; i++)
            {
                var r = 0;
                for (var b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
                BitReversed[i] = r;
            }
        }

        public float[] Re { get; }
        public float[] Im { get; }
        public float[] Cos { get; }
        public float[] Sin { get; }
        public int[] BitReversed { get; }

        public float[] Weights(FFTWindow window)
        {
            var index = (int)window;
            if (_weights[index] is { } cached) return cached;
            var w = new float[_n];
            for (var i = 0; i < _n; i++) w[i] = FftWindows.Weight(window, i, _n);
            _weights[index] = w;
            return w;
        }
    }
}
