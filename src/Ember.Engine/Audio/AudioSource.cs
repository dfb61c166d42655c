namespace Ember.Engine;

/// <summary>
/// Plays clips: its own clip (play, pause, resume, stop, loop, time) and any number of overlapping
/// one-shots, through an optional mixer group. The host's audio system moves the play positions and
/// the mixer turns them into sound. A 2D source (<see cref="spatialBlend"/> 0, the default) sounds
/// the same wherever it is; a 3D one (1) fades with its distance from the <see cref="AudioListener"/>
/// and pans to the side it is on.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = new(4);
    private readonly AudioVoice _main = new() { Finished = true };
    private bool _enabled = true;
    private bool _paused;

    private AudioClip? _clip;

    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>0: heard as 2D, the same everywhere; 1: fully 3D, faded by distance and panned by side; between: a mix of both.</summary>
    public float spatialBlend;

    /// <summary>Within this distance of the listener a 3D source plays at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>At and beyond this distance from the listener a 3D source is silent.</summary>
    public float maxDistance = 500f;

    /// <summary>How a 3D source fades between <see cref="minDistance"/> and <see cref="maxDistance"/>.</summary>
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    // The mixer's per-frame gains of each ear: volume, mixer, distance and side, worked out once a frame.
    internal float MixGainLeft;
    internal float MixGainRight;

    /// <summary>The source's own clip. Giving it another clip stops what it was playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            Stop();
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) StopAll();
        }
    }

    /// <summary>True while the source's own clip is playing (not paused, not finished).</summary>
    public bool isPlaying => !_main.Finished && !_paused;

    public bool IsPaused => _paused && !_main.Finished;

    /// <summary>The play position of the source's clip in seconds.</summary>
    public float time
    {
        get => clip is null || _main.Finished && !_paused ? 0f : (float)(_main.Position / clip.frequency);
        set
        {
            if (clip is null) return;
            _main.Position = Math.Clamp(value, 0f, clip.length) * clip.frequency;
        }
    }

    public int timeSamples
    {
        get => (int)_main.Position;
        set => _main.Position = clip is null ? 0 : Math.Clamp(value, 0, clip.samples);
    }

    internal AudioVoice MainVoice => _main;

    internal List<AudioVoice> OneShots => _oneShots;

    internal bool Audible => _enabled && IsAlive && gameObject.activeInHierarchy;

    /// <summary>Plays the source's clip from the start (a paused clip starts over too).</summary>
    public void Play()
    {
        if (clip is null || !Audible) return;
        _main.Clip = clip;
        _main.Position = 0;
        _main.VolumeScale = 1f;
        _main.Finished = false;
        _paused = false;
        gameObject.Host.Audio.RecordPlay(this, clip, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing; overlapping one-shots are fine.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !Audible) return;
        _oneShots.Add(gameObject.Host.Audio.RentVoice(oneShot, volumeScale));
        gameObject.Host.Audio.RecordPlay(this, oneShot, oneShot: true);
    }

    public void Stop()
    {
        _main.Finished = true;
        _main.Position = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (!_main.Finished) _paused = true;
    }

    public void UnPause() => _paused = false;

    private void StopAll()
    {
        Stop();
        if (_oneShots.Count > 0) gameObject.Host.Audio.ReturnVoices(_oneShots);
    }

    internal override void OnAttached() => gameObject.Host.Audio.Add(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active && playOnAwake && clip is not null && _main.Finished) Play();
        if (!active) StopAll();
    }

    internal override void OnRemoved()
    {
        StopAll();
        gameObject.Host.Audio.Remove(this);
    }

    /// <summary>The gain this source's sound reaches the output with: volume, mute and its mixer's attenuation (a 3D source's distance and side come on top, in the mixer).</summary>
    public float EffectiveGain => mute ? 0f : volume * (outputAudioMixerGroup?.audioMixer.Gain ?? 1f);
}
