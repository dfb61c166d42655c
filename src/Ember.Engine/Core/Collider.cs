using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>
/// The shape of an object for contacts, ray casts and pointer hits. The physics layer derives the
/// concrete shapes; trigger colliders report contacts and are never pushed.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool isTrigger;

    /// <summary>The surface it is made of, shared with every collider given the same material; null is <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? sharedMaterial;

    /// <summary>The same material as <see cref="sharedMaterial"/> (no copy is made: edits reach every collider that shares it).</summary>
    public PhysicsMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) PhysicsWorld.Of(gameObject.Host).MarkDirty(this);
            EnabledChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or above it, or null for a fixed collider.</summary>
    public Rigidbody? attachedRigidbody => IsAlive ? gameObject.GetComponentInParent<Rigidbody>() : null;

    /// <summary>The world-space box around the shape as the physics world last placed it.</summary>
    public Bounds bounds => IsAlive ? PhysicsWorld.Of(gameObject.Host).BoundsOf(this) : default;

    /// <summary>Lets the physics layer add or remove the shape when it is switched.</summary>
    protected virtual void EnabledChanged() { }

    /// <summary>The physics shapes of this collider, in its object's space with <paramref name="scale"/> applied.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, System.Numerics.Vector3 scale);

    /// <summary>The values the shapes were built from; a change rebuilds them at the next step.</summary>
    internal abstract ShapeKey Key { get; }

    internal override void OnAttached() => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);

    internal override void OnActiveChanged(bool active) => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);

    internal override void OnRemoved() => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);
}

/// <summary>The construction parameters of a collider's shapes, compared each step to notice edits.</summary>
internal readonly record struct ShapeKey(System.Numerics.Vector3 A, System.Numerics.Vector3 B, int C, object? Data = null);
