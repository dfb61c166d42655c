using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>Which sides of a character touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A walking body that is moved, not simulated: <see cref="Move"/> slides its upright capsule along
/// whatever it runs into, and it is grounded when its last move ended on a walkable surface. Others
/// collide with it and ray casts find it like any collider.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>The steepest ground, in degrees from level, that counts as standing.</summary>
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;
    /// <summary>The gap kept from surfaces, so the capsule never rests inside them.</summary>
    public float skinWidth = 0.08f;
    public float minMoveDistance = 0.001f;
    /// <summary>The layers the character runs into.</summary>
    public int collisionMask = Physics.DefaultRaycastLayers;

    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>World units per second of the last move.</summary>
    public Vector3 velocity { get; private set; }

    internal override ShapeKey Key => new(center, new Vector3(radius, height, 0), 1);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) =>
        shapes.Add(ColliderShapes.Capsule(center, radius, height, 1, scale));

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along what it hits.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        collisionFlags = CollisionFlags.None;
        if (!IsAlive || !enabled) return collisionFlags;
        var world = PhysicsWorld.Of(gameObject.Host);
        var t = transform;
        var start = t.position;
        var position = start;
        var scale = Vector3.Abs(t.lossyScale);
        var r = radius * MathF.Max(scale.X, scale.Z);
        var h = MathF.Max(2f * r, height * scale.Y);
        var skin = MathF.Max(0f, skinWidth);
        var cosLimit = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        var grounded = false;
        var remaining = motion;

        if (remaining.Length() >= minMoveDistance)
        {
            for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
            {
                var c = position + center * scale;
                if (!world.SweepCapsule(c, Quaternion.Identity, r, h, remaining, this, collisionMask, out var lambda, out var normal, out _))
                {
                    position += remaining;
                    break;
                }
                var length = remaining.Length();
                var travel = MathF.Max(0f, lambda * length - skin);
                var dir = remaining / length;
                position += dir * travel;

                if (normal.Y >= cosLimit) { collisionFlags |= CollisionFlags.Below; grounded = true; }
                else if (normal.Y <= -0.7f) collisionFlags |= CollisionFlags.Above;
                else collisionFlags |= CollisionFlags.Sides;

                // What is left of the move, with the part into the surface taken out.
                remaining = dir * (length - travel);
                remaining -= normal * Vector3.Dot(remaining, normal);
                if (normal.Y >= cosLimit && motion.Y <= 0f && remaining.Y < 0f) remaining.Y = 0f;
            }
        }

        // Standing still on the ground keeps the character grounded when gravity pushes it down.
        if (!grounded && motion.Y <= 0f)
        {
            var c = position + center * scale;
            if (world.SweepCapsule(c, Quaternion.Identity, r, h, new Vector3(0f, -(skin + 0.01f), 0f), this, collisionMask, out _, out var n, out _) && n.Y >= cosLimit)
            {
                grounded = true;
                collisionFlags |= CollisionFlags.Below;
            }
        }

        isGrounded = grounded;
        t.position = position;
        var dt = gameObject.Host.Time.deltaTime;
        velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        return collisionFlags;
    }

    /// <summary>Moves by <paramref name="speed"/> per second for this frame, with gravity; returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = gameObject.Host.Time.deltaTime;
        var g = PhysicsWorld.Of(gameObject.Host).gravity;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + g * dt * dt);
        return isGrounded;
    }
}
