using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ember.Engine;

/// <summary>
/// What acts on a simulated body in a step, worked into its velocity just before the library
/// solves contacts and moves it: gravity, the forces and accelerations game code added since the
/// last step, drag, and the animator's root motion.
/// </summary>
/// <remarks>
/// The library turns its own accumulated force and gravity into a velocity change only at the end
/// of a step and applies it in the next one, so a force added in FixedUpdate would act a whole
/// step late (a velocity controller reading its velocity then overshoots, and gravity's first step
/// does nothing). The engine therefore never hands forces or gravity to the library: they are
/// integrated here, in the step that follows the FixedUpdate that added them.
/// </remarks>
internal static class PhysicsIntegration
{
    /// <summary>Contacts whose normal rises at least this much count as ground for root motion (60° slopes and gentler).</summary>
    private const float GroundNormalY = 0.5f;

    public static void Integrate(BodyRecord record, Vector3 gravity, float dt)
    {
        var owner = record.Owner!;
        var body = record.Body;
        var constraints = owner.constraints;

        var v = body.Velocity.ToNumerics();
        var dv = owner.PendingAcceleration;
        if (owner.useGravity) dv += gravity;
        v += FreezeLinear(dv * dt, constraints);
        if (owner.drag > 0f) v /= 1f + owner.drag * dt;

        var w = body.AngularVelocity.ToNumerics();
        var dw = owner.PendingAngularAcceleration;
        if (owner.PendingTorque != Vector3.Zero) dw += InverseInertiaTimes(body, owner.PendingTorque);
        w += FreezeAngular(dw * dt, constraints);
        if (owner.angularDrag > 0f) w /= 1f + owner.angularDrag * dt;

        if (owner.RootDriver is not null) v = RootMotion(owner, body, v, dt);

        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        owner.ClearPending();
    }

    /// <summary>
    /// Root motion sets the velocity: the clip's, in the body's rotation of this step. Where the
    /// clip authors no vertical speed the body keeps its own (gravity, a jump given by game code);
    /// standing on the ground it then runs along the surface at the clip's speed, instead of
    /// pushing into a slope and losing speed to it.
    /// </summary>
    private static Vector3 RootMotion(Rigidbody owner, RigidBody body, Vector3 own, float dt)
    {
        var rotation = body.Orientation.ToNumerics();
        var root = Vector3.Transform(owner.RootLocalVelocity, rotation);
        var vertical = owner.RootVerticalWeight;
        var keep = own;
        // A body leaving the ground (faster than the step's gravity could explain) is not held to it.
        if (vertical < 1f && GroundNormal(body, out var ground) && Vector3.Dot(own, ground) <= 0f)
        {
            // The clip's whole speed, also when the body leans (aligned to a slope): its lean is not a climb.
            var across = new Vector3(root.X, 0f, root.Z);
            var speed = root.Length();
            var along = across - ground * Vector3.Dot(across, ground);
            var length = along.Length();
            keep = length > 1e-6f ? along * (speed / length) : Vector3.Zero;
            root.X = keep.X;
            root.Z = keep.Z;
        }
        root.Y = keep.Y + (root.Y - keep.Y) * vertical;

        if (owner.RootTurnDegrees != 0f)
        {
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var turn = Quaternion.CreateFromAxisAngle(up, owner.RootTurnDegrees * dt * Mathf.Deg2Rad);
            body.Orientation = Quaternion.Normalize(turn * rotation).ToJ();
        }
        return root;
    }

    /// <summary>The mean normal, facing the body, of the walkable surfaces it touched in the last step.</summary>
    private static bool GroundNormal(RigidBody body, out Vector3 normal)
    {
        var sum = Vector3.Zero;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            // A contact that slid past the library's break distance while it was solved counts as
            // broken afterwards (it is found again at the next step), but it did touch: the upper
            // four bits of the mask remember the contacts the solver used.
            var used = (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;
            if (used == 0) continue;
            var first = arbiter.Body1 == body;
            AddIfGround(ref sum, used, ContactData.MaskContact0, data.Contact0, first);
            AddIfGround(ref sum, used, ContactData.MaskContact1, data.Contact1, first);
            AddIfGround(ref sum, used, ContactData.MaskContact2, data.Contact2, first);
            AddIfGround(ref sum, used, ContactData.MaskContact3, data.Contact3, first);
        }
        normal = Vec3.NormalizedOrZero(sum);
        return normal.Y >= GroundNormalY;
    }

    private static void AddIfGround(ref Vector3 sum, uint usage, uint mask, in ContactData.Contact contact, bool first)
    {
        if ((usage & mask) == 0) return;
        var n = contact.Normal.ToNumerics();
        // The contact's normal points from the first body to the second: face it toward this body.
        var toward = first ? -n : n;
        if (toward.Y >= GroundNormalY) sum += toward;
    }

    /// <summary>The inverse world inertia of the body applied to a torque (or an angular impulse).</summary>
    public static Vector3 InverseInertiaTimes(RigidBody body, Vector3 torque)
    {
        var rotation = body.Orientation.ToNumerics();
        var local = Vector3.Transform(torque, Quaternion.Conjugate(rotation));
        var turned = JVector.Transform(local.ToJ(), body.InverseInertia).ToNumerics();
        return Vector3.Transform(turned, rotation);
    }

    private static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }
}
