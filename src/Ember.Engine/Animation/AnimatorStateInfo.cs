namespace Ember.Engine;

/// <summary>What a layer is playing: the state's name, tag, normalised time (0 at the start, 1 after one play, growing on) and length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        var speed = state.speed * speedMultiplier;
        length = speed == 0f ? float.PositiveInfinity : state.length / MathF.Abs(speed);
        this.speed = state.speed;
        this.speedMultiplier = speedMultiplier;
    }

    /// <summary>Whether this describes a state at all (the next-state info outside a transition does not).</summary>
    public bool isValid => _state is not null;

    public float normalizedTime { get; }

    /// <summary>Seconds of one play at the current speed.</summary>
    public float length { get; }

    public float speed { get; }

    public float speedMultiplier { get; }

    public bool loop => _state?.loop ?? false;

    public string name => _state?.name ?? "";

    public string tag => _state?.tag ?? "";

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state?.fullPathHash ?? 0;

    public int tagHash => _state?.tagHash ?? 0;

    /// <summary>True for the state's own name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) => _state is not null && (_state.name == name || _state.fullPath == name);

    public bool IsTag(string tag) => _state is not null && _state.tag == tag;

    public override string ToString() => _state is null ? "(none)" : $"{_state.fullPath} @ {normalizedTime:0.###}";
}
