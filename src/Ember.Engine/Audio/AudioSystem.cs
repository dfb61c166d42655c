namespace Ember.Engine;

/// <summary>Turns the voices of every source into sound and moves them on. The engine's <see cref="SoftwareMixer"/> is the usual one.</summary>
public interface IAudioRenderer
{
    /// <summary>Renders this frame's share of the output from the sources, advancing their voices.</summary>
    void Render(IReadOnlyList<AudioSource> sources, float deltaSeconds);
}

public readonly record struct PlayedSound(string Source, string Clip, bool OneShot, float Time);

/// <summary>The host's audio: every source, a record of what was played, and the renderer that mixes them each frame.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(32);
    private readonly List<AudioListener> _listeners = new(2);
    private readonly List<PlayedSound> _played = new(64);
    private readonly Stack<AudioVoice> _freeVoices = new(16);
    private readonly GameHost _host;

    internal AudioSystem(GameHost host)
    {
        _host = host;
        Mixer = new SoftwareMixer();
        Renderer = Mixer;
    }

    /// <summary>The engine's mixer: the listener's spectrum and output data come from it.</summary>
    public SoftwareMixer Mixer { get; }

    /// <summary>What renders the sources each frame; the <see cref="Mixer"/> unless replaced. Null only moves play positions on.</summary>
    public IAudioRenderer? Renderer { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>What was started, oldest first (the last thousand), for tests and diagnostics.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Where 3D sources are heard from now: the first enabled listener, else the main camera, else nowhere (all 2D).</summary>
    public ListenerPose? CurrentListener()
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            if (l.enabled && l.IsAlive) return new ListenerPose(l.transform.position, l.transform.rotation);
        }
        return Camera.MainOf(_host) is { } camera ? new ListenerPose(camera.transform.position, camera.transform.rotation) : null;
    }

    internal void RecordPlay(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (_played.Count >= 1000) _played.RemoveRange(0, 500);
        _played.Add(new PlayedSound(source.name, clip.name, oneShot, _host.Time.time));
    }

    public void ClearPlayed() => _played.Clear();

    /// <summary>How often a mixer's attenuation came up from silence (the sound switched on), so a program without a sound card knows to look again.</summary>
    public int TurnedUpFromSilence { get; private set; }

    internal void NoteTurnedUp() => TurnedUpFromSilence++;

    // PERF: one-shot voices are reused, so a game that plays a sound every frame allocates nothing.
    internal AudioVoice RentVoice(AudioClip clip, float volumeScale)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        voice.Clip = clip;
        voice.Position = 0;
        voice.VolumeScale = volumeScale;
        voice.Finished = false;
        return voice;
    }

    internal void ReturnVoices(List<AudioVoice> voices)
    {
        foreach (var v in voices) _freeVoices.Push(v);
        voices.Clear();
    }

    /// <summary>The frame's audio step: real time, so sound goes on while the game is paused by time scale.</summary>
    internal void Step()
    {
        var dt = _host.Time.unscaledDeltaTime;
        Mixer.Listener = CurrentListener();
        if (Renderer is { } renderer) renderer.Render(_sources, dt);
        else
            for (var i = 0; i < _sources.Count; i++) AdvanceSilently(_sources[i], dt);
        for (var i = 0; i < _sources.Count; i++) RemoveFinishedOneShots(_sources[i].OneShots);
    }

    private void RemoveFinishedOneShots(List<AudioVoice> voices)
    {
        var kept = 0;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Finished) _freeVoices.Push(v);
            else voices[kept++] = v;
        }
        if (kept < voices.Count) voices.RemoveRange(kept, voices.Count - kept);
    }

    private static void AdvanceSilently(AudioSource source, float dt)
    {
        if (source.isPlaying) Advance(source.MainVoice, dt, source.pitch, source.loop);
        var oneShots = source.OneShots;
        for (var i = 0; i < oneShots.Count; i++) Advance(oneShots[i], dt, source.pitch, loop: false);
    }

    /// <summary>Moves a voice on by <paramref name="dt"/> seconds at <paramref name="pitch"/>; a voice that reaches its end finishes unless it loops.</summary>
    public static void Advance(AudioVoice voice, float dt, float pitch, bool loop)
    {
        if (voice.Finished) return;
        VoiceMixing.Skip(voice, dt * voice.Clip.frequency * Math.Abs(pitch), loop);
    }
}
