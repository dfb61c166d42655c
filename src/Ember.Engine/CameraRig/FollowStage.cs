using System.Numerics;

namespace Ember.Engine;

/// <summary>How a follow offset is read relative to the followed object.</summary>
public enum BindingMode
{
    /// <summary>The offset is in world axes.</summary>
    WorldSpace,
    /// <summary>The offset turns with the target's heading only (yaw), so the camera stays behind it and level.</summary>
    LockToTargetWithWorldUp,
    /// <summary>The offset turns with the target's whole rotation.</summary>
    LockToTarget,
}

/// <summary>
/// The follow stage of a virtual camera: keeps the camera at <see cref="followOffset"/> from the
/// follow target, easing towards it with a damping time per axis (seconds to cover nearly all of
/// the way; 0 follows at once). The offset may be changed at any time, e.g. by a drag.
/// </summary>
public sealed class FollowStage
{
    public Vector3 followOffset = new(0f, 0f, -10f);

    /// <summary>Damping times along the binding's x, y and z axes.</summary>
    public Vector3 damping = Vector3.One;

    public BindingMode bindingMode = BindingMode.LockToTargetWithWorldUp;

    /// <summary>The rotation the offset is read in, for a target of the given rotation.</summary>
    public Quaternion BindingRotation(Quaternion targetRotation)
    {
        switch (bindingMode)
        {
            case BindingMode.WorldSpace:
                return Quaternion.Identity;
            case BindingMode.LockToTarget:
                return targetRotation;
            default:
                var forward = Vector3.Transform(Vector3.UnitZ, targetRotation);
                forward.Y = 0f;
                return forward.LengthSquared() < 1e-10f ? Quaternion.Identity : Quat.LookRotation(forward, Vector3.UnitY);
        }
    }

    /// <summary>The camera position wanted for a target at this pose.</summary>
    public Vector3 Desired(Vector3 targetPosition, Quaternion targetRotation) =>
        targetPosition + Vector3.Transform(followOffset, BindingRotation(targetRotation));

    /// <summary>Moves <paramref name="current"/> towards <paramref name="desired"/>, damped per axis of the binding.</summary>
    public Vector3 Damp(Vector3 current, Vector3 desired, Quaternion targetRotation, float dt)
    {
        var binding = BindingRotation(targetRotation);
        var inverse = Quaternion.Inverse(binding);
        var delta = Vector3.Transform(desired - current, inverse);
        delta = new Vector3(delta.X * CameraDamping.Factor(damping.X, dt), delta.Y * CameraDamping.Factor(damping.Y, dt), delta.Z * CameraDamping.Factor(damping.Z, dt));
        return current + Vector3.Transform(delta, binding);
    }
}

internal static class CameraDamping
{
    /// <summary>The share of the remaining distance covered in <paramref name="dt"/>: 99% after <paramref name="time"/> seconds.</summary>
    public static float Factor(float time, float dt)
    {
        if (time <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(-4.605f * dt / time);
    }
}
