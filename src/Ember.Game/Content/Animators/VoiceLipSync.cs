namespace Ember.Game;

/// <summary>
/// Moves the dragon's jaw and head with the loudness of the voice it is playing back, on top of
/// the talk clip: loud syllables open the mouth wide, pauses close it. Runs after the animator has
/// written the pose (LateUpdate), so it adds to the clip and never accumulates.
/// </summary>
public sealed class VoiceLipSync : Behaviour
{
    /// <summary>The source the repeated voice plays through.</summary>
    public AudioSource? Voice;

    /// <summary>Jaw opening at full loudness, degrees.</summary>
    public float JawDegrees = 30f;

    /// <summary>RMS loudness that counts as full.</summary>
    public float FullLoudness = 0.2f;

    private const int Window = 512;

    // PERF: one buffer for the frame's window of voice samples, never reallocated.
    private readonly float[] _window = new float[Window * 2];
    private Transform? _jaw;
    private Transform? _head;
    private float _open;

    /// <summary>How far the mouth is open now, 0 to 1.</summary>
    public float Openness => _open;

    protected override void Awake()
    {
        _jaw = transform.FindDeep(DragonBones.Jaw);
        _head = transform.FindDeep(DragonBones.Head);
    }

    protected override void LateUpdate()
    {
        var target = Alive(Voice) && Voice!.isPlaying && Voice.clip is { } clip ? Loudness(clip, Voice.timeSamples) : 0f;
        // Open fast, close a little slower: speech reads as syllables, not flicker.
        var rate = target > _open ? 25f : 12f;
        _open += (target - _open) * Mathf.Clamp01(rate * Time.deltaTime);
        if (_open < 0.002f) return;
        if (Alive(_jaw)) _jaw!.localRotation *= Quat.Euler(JawDegrees * _open, 0f, 0f);
        if (Alive(_head)) _head!.localRotation *= Quat.Euler(-6f * _open, 0f, 0f);
    }

    private float Loudness(AudioClip clip, int position)
    {
        var frames = Math.Min(Window, clip.samples);
        var count = frames * clip.channels;
        if (count == 0 || count > _window.Length) return 0f;
        var span = _window.AsSpan(0, count);
        clip.GetData(span, position);
        var sum = 0f;
        foreach (var s in span) sum += s * s;
        return Mathf.Clamp01(MathF.Sqrt(sum / count) / FullLoudness);
    }
}
