namespace Ember.Game;

/// <summary>
/// A mono sound being synthesised: samples at <see cref="Rate"/>, written by the recipes' oscillators
/// and filters, then normalised and turned into a clip.
/// </summary>
internal sealed class SoundBuffer
{
    public const int Rate = 44_100;

    public SoundBuffer(float seconds) => Samples = new float[(int)MathF.Ceiling(seconds * Rate)];

    private SoundBuffer(float[] samples) => Samples = samples;

    /// <summary>
    /// A one-shot sound: <paramref name="layers"/> add its strands into a buffer <paramref name="seconds"/>
    /// long, its ends are faded so it never starts or stops with a click, and its loudest sample is
    /// scaled to <paramref name="peak"/>.
    /// </summary>
    public static SoundBuffer OneShot(float seconds, float fadeIn, float fadeOut, float peak, Action<SoundBuffer> layers)
    {
        var b = new SoundBuffer(seconds);
        layers(b);
        return b.FadeEnds(fadeIn, fadeOut).Normalise(peak);
    }

    /// <summary>
    /// A sound that loops without a seam, <paramref name="seconds"/> a round: <paramref name="layers"/>
    /// fill <paramref name="overlap"/> seconds more than that, the overhang is faded into the start
    /// (<see cref="LoopedSamples"/>), and the loudest sample is scaled to <paramref name="peak"/>.
    /// </summary>
    public static float[] Loop(float seconds, float overlap, float peak, Action<SoundBuffer> layers)
    {
        var b = new SoundBuffer(seconds + overlap);
        layers(b);
        return new SoundBuffer(b.LoopedSamples(overlap)).Normalise(peak).Samples;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public float Seconds => (float)Samples.Length / Rate;

    public static int Index(float seconds) => (int)(seconds * Rate);

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundBuffer Normalise(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var g = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= g;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public SoundBuffer FadeEnds(float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        var fi = Math.Min(Index(fadeInSeconds), Samples.Length / 2);
        var fo = Math.Min(Index(fadeOutSeconds), Samples.Length / 2);
        for (var i = 0; i < fi; i++) Samples[i] *= (float)i / fi;
        for (var i = 0; i < fo; i++) Samples[^(i + 1)] *= (float)i / fo;
        return this;
    }

    /// <summary>
    /// Makes the sound loop without a seam: the last <paramref name="overlapSeconds"/> are faded into
    /// the start with equal power, and the buffer is shortened by that much.
    /// </summary>
    public float[] LoopedSamples(float overlapSeconds)
    {
        var overlap = Index(overlapSeconds);
        var length = Samples.Length - overlap;
        var result = new float[length];
        Array.Copy(Samples, result, length);
        for (var i = 0; i < overlap; i++)
        {
            var t = (i + 0.5f) / overlap;
            var fadeIn = MathF.Sin(t * MathF.PI / 2);
            var fadeOut = MathF.Cos(t * MathF.PI / 2);
            result[i] = Samples[i] * fadeIn + Samples[length + i] * fadeOut;
        }
        return result;
    }

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, Samples, 1, Rate);
}
