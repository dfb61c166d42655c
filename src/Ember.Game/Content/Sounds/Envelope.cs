namespace Ember.Game;

/// <summary>Amplitude shapes over time, in seconds from a sound's start.</summary>
internal static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rise, hold, fall: a smooth bump that is 0 at both ends.</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        t -= attack;
        if (t < hold) return 1f;
        t -= hold;
        return t < release ? 1f - Smooth(t / release) : 0f;
    }

    /// <summary>Hermite ease from 0 to 1.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
