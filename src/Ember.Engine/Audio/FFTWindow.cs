namespace Ember.Engine;

/// <summary>The window laid over the output before its spectrum is taken.</summary>
public enum FFTWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hanning,
    Blackman,
    BlackmanHarris,
}

internal static class FftWindows
{
    /// <summary>The weight of sample <paramref name="i"/> of <paramref name="n"/>.</summary>
    public static float Weight(FFTWindow window, int i, int n)
    {
        var x = (double)i / (n - 1);
        var w = window switch
        {
            FFTWindow.Triangle => 1.0 - Math.Abs(2.0 * x - 1.0),
            FFTWindow.Hamming => 0.54 - 0.46 * Math.Cos(2 * Math.PI * x),
            FFTWindow.Hanning => 0.5 - 0.5 * Math.Cos(2 * Math.PI * x),
            FFTWindow.Blackman => 0.42 - 0.5 * Math.Cos(2 * Math.PI * x) + 0.08 * Math.Cos(4 * Math.PI * x),
            FFTWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(2 * Math.PI * x) + 0.14128 * Math.Cos(4 * Math.PI * x) - 0.01168 * Math.Cos(6 * Math.PI * x),
            _ => 1.0,
        };
        return (float)w;
    }
}
