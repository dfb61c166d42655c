/*
 * Interpolates a transform's position, scale or rotation between a start captured once and a fixed
 * end. The base Tween calls Begin when the delay has run out and before the first Apply, then
 * passes Apply eased progress. Later loop cycles reuse that start, so a yoyo retraces the same
 * values as t falls.
 */
using System.Numerics;

namespace Ember.Engine;

/// <summary>What a <see cref="VectorTween"/> writes.</summary>
internal enum VectorChannel
{
    LocalPosition,
    Position,
    LocalScale,
}

/// <summary>Moves or scales a transform towards an end value, on some or all of the three axes.</summary>
internal sealed class VectorTween : Tween
{
    private readonly VectorChannel _channel;
    private readonly Vector3 _end;
    private readonly bool _x;
    private readonly bool _y;
    private readonly bool _z;
    private Vector3 _start;

    public VectorTween(Transform target, VectorChannel channel, Vector3 end, float duration, bool x = true, bool y = true, bool z = true)
        : base(target, duration)
    {
        _channel = channel;
        _end = end;
        _x = x;
        _y = y;
        _z = z;
    }

    private Vector3 Read() => _channel switch
    {
        VectorChannel.Position => target.position,
        VectorChannel.LocalScale => target.localScale,
        _ => target.localPosition,
    };

    protected override void Begin() => _start = Read();

    protected override void Apply(float t)
    {
        // Re-read on every update so that an axis switched off keeps its current value, which lets
        // separate X and Y tweens run on one transform together. On a driven axis, start 2 and end
        // 10 at t = 0.25 give 4.
        var now = Read();
        var value = new Vector3(
            _x ? _start.X + (_end.X - _start.X) * t : now.X,
            _y ? _start.Y + (_end.Y - _start.Y) * t : now.Y,
            _z ? _start.Z + (_end.Z - _start.Z) * t : now.Z);
        switch (_channel)
        {
            case VectorChannel.Position: target.position = value; break;
            case VectorChannel.LocalScale: target.localScale = value; break;
            default: target.localPosition = value; break;
        }
    }
}

/// <summary>Turns a transform to an end rotation along the shortest arc.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Quaternion _end;
    private readonly bool _local;
    private Quaternion _start;

    public RotationTween(Transform target, Quaternion end, float duration, bool local)
        : base(target, duration)
    {
        _end = Quaternion.Normalize(end);
        _local = local;
    }

    protected override void Begin() => _start = _local ? target.localRotation : target.rotation;

    protected override void Apply(float t)
    {
        // Slerp negates one end when the quaternions' dot product is negative, so a turn from 0 to
        // 270 degrees about one axis goes 90 degrees the other way.
        var q = Quaternion.Slerp(_start, _end, t);
        if (_local) target.localRotation = q;
        else target.rotation = q;
    }
}
