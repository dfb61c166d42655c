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

    // The shapes above as functions of time, for the layers that follow one: a recipe names its
    // envelope once instead of writing a lambda round it each time.

    /// <summary>A struck sound's shape: <see cref="Percussive(float, float, float)"/>.</summary>
    public static Func<float, float> Struck(float attack, float decay) => t => Percussive(t, attack, decay);

    /// <summary>A bump that rises, holds and falls: <see cref="Swell(float, float, float, float)"/>.</summary>
    public static Func<float, float> Swelling(float attack, float hold, float release) => t => Swell(t, attack, hold, release);

    /// <summary>An exponential fall from 1, by e every <paramref name="timeConstant"/> seconds.</summary>
    public static Func<float, float> Dying(float timeConstant) => t => MathF.Exp(-t / timeConstant);

    /// <summary>A straight fall from 1 to 0 over <paramref name="seconds"/>.</summary>
    public static Func<float, float> Fading(float seconds) => t => 1f - t / seconds;

    /// <summary>A slow wobble round <paramref name="mean"/>, <paramref name="depth"/> either way, at <paramref name="rate"/> radians a second.</summary>
    public static Func<float, float> Wavering(float mean, float depth, float rate) => t => mean + depth * MathF.Sin(t * rate);

    /// <summary>Hermite ease from 0 to 1.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
