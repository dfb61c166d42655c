namespace Ember.Engine;

/// <summary>One clip sounding on a source: the source's own clip, or a one-shot on top of it.</summary>
public sealed class AudioVoice
{
    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Play position in sample frames of the clip; fractional because pitch resamples.</summary>
    public double Position { get; set; }

    public float VolumeScale { get; internal set; } = 1f;

    public bool Finished { get; set; }
}
