using System.Numerics;
using Jitter2.Dynamics;

namespace Ember.Engine;

/// <summary>
/// Makes its object move under gravity, forces and contacts. The colliders on the same object
/// are its shape. Game code may also write the object's transform directly: the next physics step
/// starts from where it was put, keeping the velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            World?.MarkMassDirty(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Moved only by its transform; forces and contacts do not move it, but it pushes others.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) ClearPending();
        }
    }

    /// <summary>Linear drag: each second the velocity loses about this multiple of itself (0 none; 100 a near stop).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotionOf(value);
        }
    }

    /// <summary>Discrete by default; <see cref="CollisionDetectionMode.Continuous"/> for fast bodies that must not pass through what they meet.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (Body is not null) Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    private CollisionDetectionMode _detection;

    internal bool Continuous => _detection != CollisionDetectionMode.Discrete;

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is not null) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value.ToJ();
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    /// <summary>
    /// Adds a push that acts in the next physics step (the one right after this FixedUpdate):
    /// forces and accelerations over that step, impulses and velocity changes at once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !InWorld) return;
        switch (mode)
        {
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                PendingAcceleration += force / _mass;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a twist that acts in the next physics step, as <see cref="AddForce(Vector3, ForceMode)"/> does for pushes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque) || !InWorld) return;
        switch (mode)
        {
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
            case ForceMode.Impulse:
                World?.Build(this);
                angularVelocity += Body is null ? torque / _mass : PhysicsIntegration.InverseInertiaTimes(Body, torque);
                break;
            default:
                PendingTorque += torque;
                break;
        }
    }

    /// <summary>A body on an inactive object is out of the world: pushes given to it are dropped, as it is not simulated.</summary>
    private bool InWorld => IsAlive && gameObject.activeInHierarchy;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // What acts over the next step, gathered since the last one (see PhysicsIntegration).
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingTorque;

    // Root motion handed over by the animator on this object (see Animator.applyRootMotion).
    internal Animator? RootDriver;
    internal Vector3 RootLocalVelocity;
    internal float RootVerticalWeight;
    internal float RootTurnDegrees;

    internal void DriveRootMotion(Animator driver, Vector3 localVelocity, float verticalWeight, float turnDegreesPerSecond)
    {
        RootDriver = driver;
        RootLocalVelocity = localVelocity;
        RootVerticalWeight = Math.Clamp(verticalWeight, 0f, 1f);
        RootTurnDegrees = turnDegreesPerSecond;
    }

    internal void StopRootMotion(Animator driver)
    {
        if (RootDriver != driver) return;
        RootDriver = null;
        RootLocalVelocity = Vector3.Zero;
        RootVerticalWeight = 0f;
        RootTurnDegrees = 0f;
    }

    internal void ClearPending()
    {
        PendingAcceleration = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    private PhysicsWorld? World => IsAlive ? PhysicsWorld.Of(gameObject.Host) : null;

    internal void ApplySettings(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Gravity, forces and drag are integrated by the engine before each step (PhysicsIntegration), never by the library.
        body.AffectedByGravity = false;
        body.Damping = (0f, 0f);
        body.EnableCcd = Continuous;
        body.AllowedMotion = AllowedMotionOf(_constraints);
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
    }

    /// <summary>Keeps the last known velocities when the body leaves the world (deactivated), so it resumes with them.</summary>
    internal void Detach()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics();
        }
        // Pushes not yet stepped when it leaves the world do not wait for its return.
        ClearPending();
        Body = null;
    }

    internal static MotionAxes AllowedMotionOf(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal override void OnAttached() => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);

    internal override void OnActiveChanged(bool active) => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);

    internal override void OnRemoved() => PhysicsWorld.Of(gameObject.Host).MarkDirty(this);
}
