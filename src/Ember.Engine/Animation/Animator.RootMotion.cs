using System.Numerics;

namespace Ember.Engine;

public sealed partial class Animator
{
    private Rigidbody? _drivenBody;

    /// <summary>
    /// The root velocity of this frame's pose in world units per second: the clips of layer 0
    /// blended across a transition like the pose, turned by the object's rotation and scaled by its
    /// scale. Reported whether or not root motion is applied.
    /// </summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The root's turn of this frame's pose in radians per second about each world axis (it turns about the object's up).</summary>
    public Vector3 angularVelocity { get; private set; }

    /// <summary>The same turn as <see cref="angularVelocity"/>, in degrees per second about the object's up axis.</summary>
    public float angularVelocityDegrees { get; private set; }

    /// <summary>
    /// How far the root moved over the animator's last update (<see cref="velocity"/> × frame
    /// time): what was applied to the transform, handed to the rigid body for its physics steps, or
    /// left to OnAnimatorMove.
    /// </summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>The root's turn over the animator's last update, as a world rotation to put in front of the object's rotation.</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Blends layer 0's root motion and applies it: to OnAnimatorMove, to the rigid body, or to the transform.</summary>
    private void UpdateRootMotion(float dt)
    {
        var local = Vector3.Zero;
        var turn = 0f;
        var vertical = 0f;
        if (_layers.Length > 0 && _layers[0].Current is { } current)
        {
            var layer = _layers[0];
            RootOf(current, layer.CurrentTime, out local, out turn, out vertical);
            if (layer.Next is not null)
            {
                RootOf(layer.Next, layer.NextTime, out var nextLocal, out var nextTurn, out var nextVertical);
                var w = layer.BlendWeight;
                local = Vector3.Lerp(local, nextLocal, w);
                turn += (nextTurn - turn) * w;
                vertical += (nextVertical - vertical) * w;
            }
        }

        var t = transform;
        var scaled = local * t.lossyScale;
        var up = t.up;
        velocity = Vector3.Transform(scaled, t.rotation);
        angularVelocityDegrees = turn;
        angularVelocity = up * (turn * Mathf.Deg2Rad);
        var step = MathF.Max(0f, dt);
        deltaPosition = velocity * step;
        deltaRotation = turn == 0f || step == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(up, turn * step * Mathf.Deg2Rad);

        if (RunOnAnimatorMove())
        {
            ReleaseBody();
            return;
        }
        if (!applyRootMotion)
        {
            ReleaseBody();
            return;
        }
        var body = gameObject.GetComponent<Rigidbody>();
        if (body is not null && !body.isKinematic)
        {
            if (_drivenBody is not null && _drivenBody != body) ReleaseBody();
            _drivenBody = body;
            // The body applies it at each physics step, in its rotation of that moment.
            body.DriveRootMotion(this, scaled, vertical, turn);
            return;
        }
        ReleaseBody();
        if (step == 0f) return;
        // A walking character is moved through its controller, so it stops at walls and stands on the ground.
        var character = body is null ? gameObject.GetComponent<CharacterController>() : null;
        if (character is not null && character.enabled) character.Move(deltaPosition);
        else t.position += deltaPosition;
        if (turn != 0f) t.rotation = deltaRotation * t.rotation;
    }

    /// <summary>Calls OnAnimatorMove on the object's behaviours that have it; true when there was one.</summary>
    private bool RunOnAnimatorMove()
    {
        var components = gameObject.Components;
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Has(BehaviourHooks.OnAnimatorMove) || !b.isActiveAndEnabled) continue;
            found = true;
            try
            {
                b.CallOnAnimatorMove();
            }
            catch (Exception ex)
            {
                Report(ex);
            }
            if (!IsAlive) return true;
        }
        return found;
    }

    /// <summary>Gives the driven body back to its own velocity.</summary>
    private void ReleaseBody()
    {
        if (_drivenBody is null) return;
        _drivenBody.StopRootMotion(this);
        _drivenBody = null;
    }

    /// <param name="vertical">1 when the clip authors its vertical speed, 0 when gravity keeps it.</param>
    private void RootOf(AnimatorState state, float normalizedTime, out Vector3 velocity, out float turn, out float vertical)
    {
        velocity = Vector3.Zero;
        turn = 0f;
        vertical = 0f;
        var clip = state.motion;
        if (clip is null) return;
        var time = ClipTime(state, normalizedTime);
        var s = state.speed * speed;
        if (clip.rootVelocity is not null)
        {
            velocity = clip.rootVelocity(time) * s;
            if (clip.rootVelocityHasVertical) vertical = 1f;
        }
        if (clip.rootTurnRate is not null) turn = clip.rootTurnRate(time) * s;
    }
}
