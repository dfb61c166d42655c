namespace Ember.Engine;

/// <summary>
/// A mixer with exposed float parameters. One of them may be named as its attenuation in dB:
/// 0 dB passes sound unchanged, -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The attenuation at and below which the mixer is silent.</summary>
    public const float SilentDb = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();

    public AudioMixer(string name, string? attenuationParameter = null)
    {
        this.name = name;
        AttenuationParameter = attenuationParameter;
        if (attenuationParameter is not null) _parameters[attenuationParameter] = 0f;
        _groups.Add(new AudioMixerGroup("Master", this));
    }

    public string name { get; }

    public string? AttenuationParameter { get; }

    public AudioMixerGroup Master => _groups[0];

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioMixerGroup AddGroup(string groupName)
    {
        var group = new AudioMixerGroup(groupName, this);
        _groups.Add(group);
        return group;
    }

    public void ExposeParameter(string parameter, float initialValue) => _parameters[parameter] = initialValue;

    /// <summary>Sets an exposed parameter; false for a name that is not exposed.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.TryGetValue(parameter, out var before)) return false;
        _parameters[parameter] = value;
        // Sound switched on: the program may want to look for a sound card again at once.
        if (parameter == AttenuationParameter && before <= SilentDb && value > SilentDb) GameHost.TryGetCurrent()?.Audio.NoteTurnedUp();
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _parameters.TryGetValue(parameter, out value);

    /// <summary>The linear gain of this mixer's attenuation parameter: 1 at 0 dB, 0 at -80 dB and below.</summary>
    public float Gain
    {
        get
        {
            if (AttenuationParameter is null || !_parameters.TryGetValue(AttenuationParameter, out var db)) return 1f;
            return db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
        }
    }

    public override string ToString() => name;
}

/// <summary>A bus of a mixer that sources send their output to.</summary>
public sealed class AudioMixerGroup(string name, AudioMixer audioMixer)
{
    public string name { get; } = name;

    public AudioMixer audioMixer { get; } = audioMixer;

    public override string ToString() => $"{audioMixer.name}/{name}";
}
