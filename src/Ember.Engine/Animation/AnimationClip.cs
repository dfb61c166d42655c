using System.Numerics;

namespace Ember.Engine;

/// <summary>The change a clip makes to one bone at one moment, relative to the bone's rest pose.</summary>
public struct BonePose
{
    /// <summary>Added to the rest position.</summary>
    public Vector3 position;
    /// <summary>Applied after the rest rotation.</summary>
    public Quaternion rotation;
    /// <summary>Multiplies the rest scale.</summary>
    public Vector3 scale;

    public static readonly BonePose Identity = new() { rotation = Quaternion.Identity, scale = Vector3.One };

    public static BonePose Rotate(Quaternion rotation) => new() { rotation = rotation, scale = Vector3.One };

    public static BonePose Move(Vector3 position) => new() { position = position, rotation = Quaternion.Identity, scale = Vector3.One };
}

/// <summary>Which parts of a bone's pose a track animates; the animator leaves the others to game code.</summary>
[Flags]
public enum BoneChannels
{
    Position = 1,
    Rotation = 2,
    Scale = 4,
    All = Position | Rotation | Scale,
}

/// <summary>One bone's motion in a clip: a function of the clip's time in seconds.</summary>
public sealed class BoneTrack(string bone, BoneChannels channels, Func<float, BonePose> sample)
{
    public string bone { get; } = bone;

    public BoneChannels channels { get; } = channels;

    public Func<float, BonePose> sample { get; } = sample;
}

/// <summary>
/// A named call made when a clip's playback passes <see cref="time"/>: the method
/// <see cref="functionName"/> on the animator object's behaviours, given the parameter its
/// signature asks for (string, int, float, this event, or none).
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
}

/// <summary>
/// A procedural animation: bone tracks sampled at a time, a root velocity that moves the object
/// when the animator applies root motion, and events at set times. Made in code by the game's content.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = length > 0f ? length : 1f / 60f;
    }

    public string name { get; }

    /// <summary>Seconds of one play.</summary>
    public float length { get; }

    /// <summary>The root's velocity at a time, in the object's own space (units per second).</summary>
    public Func<float, Vector3>? rootVelocity { get; set; }

    /// <summary>
    /// Whether <see cref="rootVelocity"/> authors the vertical speed too (a jump, a take-off, a
    /// climb). When it does, root motion on a rigid body sets the body's vertical speed from the
    /// clip; when it does not, the body keeps its own vertical speed, so gravity still pulls it down.
    /// </summary>
    public bool rootVelocityHasVertical { get; set; }

    /// <summary>The root's turn rate about its up axis at a time, degrees per second.</summary>
    public Func<float, float>? rootTurnRate { get; set; }

    public IReadOnlyList<BoneTrack> tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip AddTrack(string bone, Func<float, BonePose> sample, BoneChannels channels = BoneChannels.Rotation)
    {
        _tracks.Add(new BoneTrack(bone, channels, sample));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "", int intParameter = 0, float floatParameter = 0f) =>
        AddEvent(new AnimationEvent { time = time, functionName = functionName, stringParameter = stringParameter, intParameter = intParameter, floatParameter = floatParameter });

    public override string ToString() => $"AnimationClip({name}, {length}s)";
}
