namespace Ember.Game;

/// <summary>
/// Writes a procedural clip bone by bone. Poses are offsets from the rest pose: Euler angles in
/// degrees in the bone's own axes, a move in its parent's units, a scale factor. A later track
/// for the same bone and channel replaces the earlier one, so a clip starts from the shared
/// "alive" motion (breath, blinks, tail sway) and overrides what it acts with.
/// </summary>
public sealed class ClipBuilder
{
    private readonly Dictionary<(string Bone, BoneChannels Channel), Func<float, BonePose>> _tracks = new();
    private readonly List<string> _order = new();
    private readonly List<AnimationEvent> _events = new();
    private Func<float, Vector3>? _rootVelocity;
    private bool _rootVertical;
    private Func<float, float>? _rootTurn;

    public ClipBuilder(string name, float length, DragonBodyKind kind)
    {
        Name = name;
        Length = length;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    public DragonBodyKind Kind { get; }

    public int TailSegments => DragonBones.TailSegments(Kind);

    /// <summary>Whole cycles of a motion of about <paramref name="period"/> seconds in one play, so loops meet seamlessly.</summary>
    public float Cycles(float period) => MathF.Max(1f, MathF.Round(Length / period));

    /// <summary>A sine of about <paramref name="period"/> seconds at time t, fitted to loop with the clip.</summary>
    public float Wave(float t, float period, float phase = 0f) => MathF.Sin((t / Length * Cycles(period) + phase) * MathF.Tau);

    public ClipBuilder Rotate(string bone, Func<float, Vector3> degrees)
    {
        Set(bone, BoneChannels.Rotation, t => BonePose.Rotate(Quat.Euler(degrees(t))));
        return this;
    }

    public ClipBuilder Move(string bone, Func<float, Vector3> offset)
    {
        Set(bone, BoneChannels.Position, t => BonePose.Move(offset(t)));
        return this;
    }

    public ClipBuilder Scale(string bone, Func<float, Vector3> factor)
    {
        Set(bone, BoneChannels.Scale, t => new BonePose { rotation = Quaternion.Identity, scale = factor(t) });
        return this;
    }

    /// <summary>
    /// A steady root velocity in the object's own units per second (+Z forward). A vertical part
    /// other than zero makes the clip set the body's vertical speed (a climb, a take-off); a level
    /// one leaves the vertical to gravity.
    /// </summary>
    public ClipBuilder RootVelocity(Vector3 perSecond)
    {
        _rootVelocity = _ => perSecond;
        _rootVertical = perSecond.Y != 0f;
        return this;
    }

    /// <summary>
    /// A root velocity that changes over the clip (time in seconds). <paramref name="authorsVertical"/>
    /// says whether its vertical part is the body's vertical speed (a jump's rise and fall) or is
    /// left to gravity.
    /// </summary>
    public ClipBuilder RootVelocity(Func<float, Vector3> curve, bool authorsVertical)
    {
        _rootVelocity = curve;
        _rootVertical = authorsVertical;
        return this;
    }

    /// <summary>A steady turn of the root about its up axis, degrees per second (positive turns right).</summary>
    public ClipBuilder RootTurn(float degreesPerSecond)
    {
        _rootTurn = _ => degreesPerSecond;
        return this;
    }

    /// <summary>A turn of the root about its up axis that changes over the clip, degrees per second.</summary>
    public ClipBuilder RootTurn(Func<float, float> curve)
    {
        _rootTurn = curve;
        return this;
    }

    public ClipBuilder Event(float time, string functionName, string text = "", int number = 0)
    {
        _events.Add(new AnimationEvent { time = time, functionName = functionName, stringParameter = text, intParameter = number });
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(Name, Length);
        foreach (var bone in _order)
        {
            // Position, rotation and scale of one bone come together into one track.
            _tracks.TryGetValue((bone, BoneChannels.Position), out var move);
            _tracks.TryGetValue((bone, BoneChannels.Rotation), out var turn);
            _tracks.TryGetValue((bone, BoneChannels.Scale), out var grow);
            var channels = (move is null ? 0 : BoneChannels.Position) | (turn is null ? 0 : BoneChannels.Rotation) | (grow is null ? 0 : BoneChannels.Scale);
            clip.AddTrack(bone, t =>
            {
                var pose = BonePose.Identity;
                if (move is not null) pose.position = move(t).position;
                if (turn is not null) pose.rotation = turn(t).rotation;
                if (grow is not null) pose.scale = grow(t).scale;
                return pose;
            }, channels);
        }
        foreach (var e in _events) clip.AddEvent(e);
        clip.rootVelocity = _rootVelocity;
        clip.rootVelocityHasVertical = _rootVelocity is not null && _rootVertical;
        clip.rootTurnRate = _rootTurn;
        return clip;
    }

    private void Set(string bone, BoneChannels channel, Func<float, BonePose> sample)
    {
        if (!_order.Contains(bone)) _order.Add(bone);
        _tracks[(bone, channel)] = sample;
    }
}
