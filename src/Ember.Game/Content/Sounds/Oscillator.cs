namespace Ember.Game;

public enum Wave
{
    Sine,
    /// <summary>A triangle of its first four harmonics: mellow, and never aliases.</summary>
    Triangle,
    /// <summary>A soft square: the first three odd harmonics only, so it never buzzes.</summary>
    SoftSquare,
    /// <summary>A full, band-limited saw: reedy and rich, for growls and voices.</summary>
    Saw,
}

/// <summary>A phase-accumulating oscillator, so its frequency can glide without clicks.</summary>
internal struct Oscillator
{
    private double _phase;

    public float Next(Wave wave, float hz)
    {
        var phase = (float)_phase;
        var step = hz / (float)SoundBuffer.Rate;
        _phase += step;
        _phase -= Math.Floor(_phase);
        var p = phase * 2f * MathF.PI;
        return wave switch
        {
            Wave.Triangle => 0.8106f * (MathF.Sin(p) - MathF.Sin(3 * p) / 9f + MathF.Sin(5 * p) / 25f - MathF.Sin(7 * p) / 49f),
            Wave.SoftSquare => 0.9f * (MathF.Sin(p) + MathF.Sin(3 * p) / 3f + MathF.Sin(5 * p) / 5f),
            Wave.Saw => 0.8f * (2f * phase - 1f - PolyBlep(phase, step)),
            _ => MathF.Sin(p),
        };
    }

    // A saw's jump smoothed over one sample each side, which keeps its harmonics from folding back.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
