using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Ember.Engine;

/// <summary>
/// Friction and bounce per pair of colliders. The library keeps one friction and one restitution
/// per body and takes the larger of the two; the engine instead writes every contact's values from
/// the two colliders' materials and combine modes, after the contacts are found and before they are
/// solved, in every step.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this relative speed along the surface a contact sticks (static friction); above it, it slides.</summary>
    private const float StickSpeed = 0.1f;

    /// <summary>Impacts slower than this do not bounce, so resting bodies settle (the library's own limit).</summary>
    private const float BounceSpeed = 1f;

    private void ApplyMaterials(TimeStep step)
    {
        foreach (ref var contact in _world.RawData.ActiveContacts)
        {
            if (!_byShape.TryGetValue(contact.Key.Key1, out var a) || !_byShape.TryGetValue(contact.Key.Key2, out var b)) continue;
            var ma = a.Collider.sharedMaterial ?? PhysicsMaterial.Default;
            var mb = b.Collider.sharedMaterial ?? PhysicsMaterial.Default;

            var sliding = Sliding(ref contact, a.Body, b.Body);
            contact.Friction = Driven(a.Body) || Driven(b.Body)
                ? 0f // root motion decides how the body moves along the ground; friction would only fight the clip
                : MathF.Max(0f, sliding
                    ? PhysicsMaterial.Combine(ma.dynamicFriction, ma.frictionCombine, mb.dynamicFriction, mb.frictionCombine)
                    : PhysicsMaterial.Combine(ma.staticFriction, ma.frictionCombine, mb.staticFriction, mb.frictionCombine));
            var bounce = Math.Clamp(PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine), 0f, 1f);
            contact.Restitution = bounce;
            Rebounce(ref contact, bounce);
        }
    }

    private static bool Driven(BodyRecord body) => body.Owner?.RootDriver is not null;

    /// <summary>
    /// Whether the surfaces were sliding over each other when the last step ended: gravity and
    /// forces added since are what static friction is there to hold.
    /// </summary>
    private static bool Sliding(ref ContactData contact, BodyRecord a, BodyRecord b)
    {
        if ((contact.UsageMask & ContactData.MaskContactAll) == 0) return false;
        ref var c = ref contact.Contact0;
        if ((contact.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((contact.UsageMask & ContactData.MaskContact1) != 0) c = ref contact.Contact1;
            else if ((contact.UsageMask & ContactData.MaskContact2) != 0) c = ref contact.Contact2;
            else c = ref contact.Contact3;
        }
        var n = c.Normal.ToNumerics();
        var dv = PointVelocity(b, c.RelativePosition2.ToNumerics()) - PointVelocity(a, c.RelativePosition1.ToNumerics());
        var along = dv - n * Vector3.Dot(dv, n);
        return along.LengthSquared() > StickSpeed * StickSpeed;
    }

    private static Vector3 PointVelocity(BodyRecord record, Vector3 offset)
    {
        if (!record.Simulated) return Vector3.Zero;
        return record.SettledVelocity + Vector3.Cross(record.Body.AngularVelocity.ToNumerics(), offset);
    }

    /// <summary>
    /// The library works a new contact's bounce out when it finds it, from the larger of the two
    /// bodies' restitutions; it is worked out again here from the materials' combined bounciness.
    /// </summary>
    private static void Rebounce(ref ContactData contact, float bounce)
    {
        ref readonly var a = ref contact.Body1.Data;
        ref readonly var b = ref contact.Body2.Data;
        Rebounce(ref contact.Contact0, contact.UsageMask & ContactData.MaskContact0, a, b, bounce);
        Rebounce(ref contact.Contact1, contact.UsageMask & ContactData.MaskContact1, a, b, bounce);
        Rebounce(ref contact.Contact2, contact.UsageMask & ContactData.MaskContact2, a, b, bounce);
        Rebounce(ref contact.Contact3, contact.UsageMask & ContactData.MaskContact3, a, b, bounce);
    }

    private static void Rebounce(ref ContactData.Contact c, uint used, in RigidBodyData a, in RigidBodyData b, float bounce)
    {
        if (used == 0 || (c.Flag & ContactData.Contact.Flags.NewContact) == 0) return;
        var dv = b.Velocity + (b.AngularVelocity % c.RelativePosition2) - (a.Velocity + (a.AngularVelocity % c.RelativePosition1));
        var approach = Jitter2.LinearMath.JVector.Dot(dv, c.Normal);
        c.Bias = approach < -BounceSpeed ? -bounce * approach : 0f;
    }
}
