using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A camera placement the rig can put the scene's real camera in: it follows <see cref="Follow"/>
/// through its <see cref="FollowStage"/> and turns to look at <see cref="LookAt"/>. Of the enabled
/// virtual cameras, the one with the highest <see cref="Priority"/> (the latest enabled among equals)
/// drives the camera tagged "MainCamera" every frame, after LateUpdate. The virtual camera's own
/// transform holds its current placement.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool _hasState;

    public Transform? Follow;

    public Transform? LookAt;

    public int Priority = 10;

    /// <summary>Degrees of vertical view given to the real camera.</summary>
    public float FieldOfView = 60f;

    /// <summary>Seconds to turn nearly all of the way to the look-at target; 0 turns at once.</summary>
    public float LookAtDamping = 0.5f;

    /// <summary>A point relative to the look-at target (in its space) to aim at instead of its origin.</summary>
    public Vector3 TrackedObjectOffset;

    public FollowStage Body { get; } = new();

    /// <summary>The follow stage, the one place that holds the follow offset.</summary>
    public FollowStage GetFollowStage() => Body;

    internal int EnabledOrder;

    /// <summary>Jumps to the wanted placement at the next update instead of easing there.</summary>
    public void Snap() => _hasState = false;

    internal override void OnAttached()
    {
        base.OnAttached();
        CameraRig.Of(gameObject.Host).Register(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        CameraRig.Of(gameObject.Host).Unregister(this);
    }

    protected override void OnEnable()
    {
        _hasState = false;
        CameraRig.Of(gameObject.Host).Enabled(this);
    }

    /// <summary>Moves the virtual camera's transform one frame towards its wanted placement.</summary>
    internal void UpdateState(float dt)
    {
        var t = transform;
        var position = t.position;
        if (Alive(Follow) && Follow!.gameObject.IsAlive)
        {
            var desired = Body.Desired(Follow.position, Follow.rotation);
            position = _hasState ? Body.Damp(position, desired, Follow.rotation, dt) : desired;
        }
        var rotation = t.rotation;
        if (Alive(LookAt) && LookAt!.gameObject.IsAlive)
        {
            var aim = LookAt.TransformPoint(TrackedObjectOffset) - position;
            if (aim.LengthSquared() > 1e-10f)
            {
                var wanted = Quat.LookRotation(aim, Vector3.UnitY);
                rotation = _hasState ? Quaternion.Slerp(rotation, wanted, CameraDamping.Factor(LookAtDamping, dt)) : wanted;
            }
        }
        t.SetPositionAndRotation(position, rotation);
        _hasState = true;
    }
}
