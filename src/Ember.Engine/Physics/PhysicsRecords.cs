using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ember.Engine;

/// <summary>One body of the physics library and the engine objects it stands for.</summary>
internal sealed class BodyRecord
{
    public BodyRecord(RigidBody body, Transform transform, Rigidbody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public RigidBody Body { get; }

    public Transform Transform { get; }

    /// <summary>The rigid body component this body simulates; null for a fixed or following collider.</summary>
    public Rigidbody? Owner { get; }

    public readonly List<ColliderRecord> Colliders = new(1);

    /// <summary>The pose last exchanged with the transform: a different transform pose means game code moved it.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public bool HasSynced;
    public float MassApplied = -1f;
    /// <summary>The velocity the last step left the body with, before this step's gravity and forces: whether its contacts slide or stick.</summary>
    public Vector3 SettledVelocity;
    /// <summary>For a continuous body: where this step's motion began, for the swept trigger test.</summary>
    public Vector3 SweepStart;

    public bool Simulated => Owner is not null && !Owner.isKinematic;
}

/// <summary>A collider's shapes in the world and what they were built from.</summary>
internal sealed class ColliderRecord
{
    public ColliderRecord(Collider collider, BodyRecord body)
    {
        Collider = collider;
        Body = body;
    }

    public Collider Collider { get; }

    public BodyRecord Body { get; }

    public readonly List<RigidBodyShape> Shapes = new(1);

    public ShapeKey Key;
    public Vector3 Scale;
    public bool Trigger;
    /// <summary>The rigid body component the collider moves with (own or an ancestor's), for contact rules.</summary>
    public Rigidbody? Attached;
}

/// <summary>A trigger and a collider that overlap (for two triggers, the pair appears once).</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
