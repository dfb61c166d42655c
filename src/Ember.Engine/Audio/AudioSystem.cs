namespace Ember.Engine;

/// <summary>Turns the voices of every source into sound. The desktop's mixer is one; without one, play positions still advance in time.</summary>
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
    private readonly List<PlayedSound> _played = new(64);
    private readonly GameHost _host;

    internal AudioSystem(GameHost host) => _host = host;

    public IAudioRenderer? Renderer { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>What was started, oldest first (the last thousand), for tests and diagnostics.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void RecordPlay(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (_played.Count >= 1000) _played.RemoveRange(0, 500);
        _played.Add(new PlayedSound(source.name, clip.name, oneShot, _host.Time.time));
    }

    public void ClearPlayed() => _played.Clear();

    /// <summary>The frame's audio step: real time, so sound goes on while the game is paused by time scale.</summary>
    internal void Step()
    {
        var dt = _host.Time.unscaledDeltaTime;
        if (Renderer is { } renderer)
        {
            renderer.Render(_sources, dt);
        }
        else
        {
            foreach (var source in _sources) AdvanceSilently(source, dt);
        }
        foreach (var source in _sources) source.OneShots.RemoveAll(static v => v.Finished);
    }

    private static void AdvanceSilently(AudioSource source, float dt)
    {
        var main = source.MainVoice;
        if (source.isPlaying) Advance(main, dt, source.pitch, source.loop);
        foreach (var v in source.OneShots) Advance(v, dt, source.pitch, loop: false);
    }

    /// <summary>Moves a voice on by <paramref name="dt"/> seconds at <paramref name="pitch"/>; a voice that reaches its end finishes unless it loops.</summary>
    public static void Advance(AudioVoice voice, float dt, float pitch, bool loop)
    {
        if (voice.Finished) return;
        var clip = voice.Clip;
        voice.Position += dt * clip.frequency * Math.Abs(pitch);
        if (voice.Position < clip.samples) return;
        if (loop) voice.Position %= clip.samples;
        else
        {
            voice.Position = 0;
            voice.Finished = true;
        }
    }
}
