using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ember.Engine;

/// <summary>
/// The host's physics: a world of the physics library stepped once per fixed step at
/// <see cref="FrameStage.Physics"/>, after FixedUpdate. Before each step, transforms moved by game
/// code are carried into the bodies; after it, simulated bodies write their poses back and trigger
/// overlaps are reported. Stepping is single-threaded and in the library's deterministic mode, so
/// the same inputs give the same motion on every run.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    private readonly GameHost _host;
    private readonly World _world;
    private readonly Dictionary<Collider, ColliderRecord> _colliders = new();
    private readonly Dictionary<Rigidbody, BodyRecord> _rigidbodies = new();
    private readonly Dictionary<ulong, ColliderRecord> _byShape = new();
    private readonly List<BodyRecord> _bodies = new();
    private readonly HashSet<Collider> _dirtyColliders = new();
    private readonly HashSet<Rigidbody> _dirtyRigidbodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private bool _disposed;

    private PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = host.TryGetService<PhysicsWorldAhead>()?.Take() ?? new World();
        _world.SolveMode = SolveMode.Deterministic;
        // Sleeping bodies would miss trigger checks and teleports; the scenes are small.
        _world.AllowDeactivation = false;
        _world.BroadPhaseFilter = new ContactFilter(this);
        _world.SubstepCount = 1;
        _world.PreSubStep += ApplyMaterials;
        InitQueries();
    }

    /// <summary>
    /// Lets another thread make the library's world that this host's physics will take on first use
    /// (call it on the host's thread, before that use; run the work it returns on any thread).
    /// PERF: the library's world sets up its pools of bodies and contacts, some 7 ms that a scene's
    /// build need not wait for. Run or not, the first use takes the world: made, being made (it
    /// waits), or not begun (it makes it then). A host whose physics is in use already has nothing to make.
    /// </summary>
    public static Action MakeAhead(GameHost host) =>
        host.TryGetService<PhysicsWorld>() is null ? host.Service(static _ => new PhysicsWorldAhead()).Make : static () => { };

    /// <summary>The host's physics world, made and hooked into the frame on first use.</summary>
    public static PhysicsWorld Of(GameHost host) => host.Service(static h =>
    {
        var world = new PhysicsWorld(h);
        h.Loop.Add(FrameStage.Physics, world);
        h.Loop.Add(FrameStage.Input, new PointerDownDispatch(h, world));
        return world;
    });

    public Vector3 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the library's world (one per rigid body, one per collider without one).</summary>
    public int BodyCount => _bodies.Count;

    public void Run(FrameStage stage) => Step(_host.Time.fixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        ProcessDirty();
        NoticeEditedShapes();
        BeginSweeps(kinematic: true);
        SyncFromTransforms(dt);
        IntegrateBodies(dt);
        BeginSweeps(kinematic: false);
        _world.Step(dt, false);
        WriteBackPoses();
        UpdateTriggers();
    }

    // Bit j of entry i: layer i and layer j touch. All layers touch each other until told otherwise.
    private readonly int[] _layerCollisions = CreateLayerCollisions();

    private static int[] CreateLayerCollisions()
    {
        var rows = new int[32];
        Array.Fill(rows, ~0);
        return rows;
    }

    /// <summary>Makes colliders on two layers pass through each other (and not trigger each other), or touch again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1 << layer2);
            _layerCollisions[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1 << layer2;
            _layerCollisions[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_layerCollisions[layer1] & (1 << layer2)) == 0;

    internal bool LayersTouch(Collider a, Collider b) => (_layerCollisions[a.gameObject.layer] & (1 << b.gameObject.layer)) != 0;

    internal void MarkDirty(Collider collider) => _dirtyColliders.Add(collider);

    internal void MarkDirty(Rigidbody rigidbody) => _dirtyRigidbodies.Add(rigidbody);

    internal void MarkMassDirty(Rigidbody rigidbody)
    {
        if (_rigidbodies.TryGetValue(rigidbody, out var record)) record.MassApplied = -1f;
    }

    /// <summary>Brings the world up to date with added, removed, switched or moved components now (forces added before the first step need a body).</summary>
    internal void Build(Rigidbody rigidbody) => ProcessDirty();

    internal Bounds BoundsOf(Collider collider)
    {
        ProcessDirty();
        if (!_colliders.TryGetValue(collider, out var record) || record.Shapes.Count == 0) return new Bounds(collider.transform.position, Vector3.Zero);
        SyncBody(record.Body, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in record.Shapes)
        {
            var box = shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }
        return Bounds.FromMinMax(min, max);
    }

    internal bool TryGetRecord(RigidBodyShape shape, out ColliderRecord record) => _byShape.TryGetValue(shape.ShapeId, out record!);

    // Contacts: triggers never collide (their overlaps are found separately), and the colliders of
    // one rigid body never collide with each other.
    private bool AllowsContact(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (!_byShape.TryGetValue(a.ShapeId, out var ra) || !_byShape.TryGetValue(b.ShapeId, out var rb)) return false;
        if (ra.Trigger || rb.Trigger) return false;
        if (ra.Attached is not null && ra.Attached == rb.Attached) return false;
        return LayersTouch(ra.Collider, rb.Collider);
    }

    // The library's filter interface stays out of the world's public face.
    private sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.AllowsContact(proxyA, proxyB);
    }

    private void ProcessDirty()
    {
        if (_dirtyRigidbodies.Count > 0)
        {
            foreach (var rigidbody in _dirtyRigidbodies)
            {
                RebuildRigidbody(rigidbody);
                // Its object's colliders, and colliders below it, change owner.
                if (rigidbody.gameObject.IsAlive)
                {
                    rigidbody.gameObject.GetComponentsInChildren(_scratchColliders, includeInactive: true);
                    foreach (var c in _scratchColliders) _dirtyColliders.Add(c);
                }
            }
            _dirtyRigidbodies.Clear();
            // Colliders of a removed body's object are found through their records.
            foreach (var record in _colliders.Values)
                if (record.Body.Owner is { } owner && !_rigidbodies.ContainsKey(owner)) _dirtyColliders.Add(record.Collider);
        }
        if (_dirtyColliders.Count == 0) return;
        foreach (var collider in _dirtyColliders) RebuildCollider(collider);
        _dirtyColliders.Clear();
    }

    private void RebuildRigidbody(Rigidbody rigidbody)
    {
        var wanted = rigidbody.IsAlive && rigidbody.gameObject.IsAlive && rigidbody.gameObject.activeInHierarchy;
        if (_rigidbodies.TryGetValue(rigidbody, out var existing))
        {
            if (wanted) return;
            // Detach its colliders first; they are rebuilt as fixed ones or dropped.
            foreach (var c in existing.Colliders.ToArray()) RemoveCollider(c.Collider);
            rigidbody.Detach();
            RemoveBody(existing);
            _rigidbodies.Remove(rigidbody);
            return;
        }
        if (!wanted) return;
        var body = _world.CreateRigidBody();
        var record = new BodyRecord(body, rigidbody.transform, rigidbody);
        body.Tag = record;
        rigidbody.Body = body;
        rigidbody.ApplySettings(body);
        body.Position = rigidbody.transform.position.ToJ();
        body.Orientation = rigidbody.transform.rotation.ToJ();
        record.SyncedPosition = rigidbody.transform.position;
        record.SyncedRotation = rigidbody.transform.rotation;
        record.HasSynced = true;
        _rigidbodies[rigidbody] = record;
        _bodies.Add(record);
    }

    /// <param name="edited">The same collider with changed settings: its overlaps carry over instead of ending.</param>
    private void RebuildCollider(Collider collider, bool edited = false)
    {
        RemoveCollider(collider, edited);
        if (!collider.IsAlive || !collider.enabled || !collider.gameObject.IsAlive || !collider.gameObject.activeInHierarchy) return;

        var own = collider.gameObject.GetComponent<Rigidbody>();
        BodyRecord bodyRecord;
        if (own is not null && _rigidbodies.TryGetValue(own, out var ownBody))
        {
            bodyRecord = ownBody;
        }
        else
        {
            // A collider without a rigid body of its own: fixed where its transform is (following it if moved).
            var body = _world.CreateRigidBody();
            bodyRecord = new BodyRecord(body, collider.transform, owner: null);
            body.Tag = bodyRecord;
            body.MotionType = MotionType.Static;
            _bodies.Add(bodyRecord);
        }

        var record = new ColliderRecord(collider, bodyRecord)
        {
            Key = collider.Key,
            Scale = collider.transform.lossyScale,
            Trigger = collider.isTrigger,
            Attached = collider.attachedRigidbody,
        };
        _scratchShapes.Clear();
        try
        {
            collider.BuildShapes(_scratchShapes, record.Scale);
        }
        catch (Exception ex)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Physics, $"Collider '{collider.name}' could not be built: {ex.Message}");
            _scratchShapes.Clear();
        }
        foreach (var shape in _scratchShapes)
        {
            record.Shapes.Add(shape);
            _byShape[shape.ShapeId] = record;
        }
        if (record.Shapes.Count > 0) bodyRecord.Body.AddShapes(record.Shapes, MassInertiaUpdateMode.Preserve);
        bodyRecord.Colliders.Add(record);
        bodyRecord.MassApplied = -1f;
        _colliders[collider] = record;
        if (!bodyRecord.Simulated) PlaceFixed(bodyRecord);
    }

    private void RemoveCollider(Collider collider, bool keepOverlaps = false)
    {
        if (!_colliders.Remove(collider, out var record)) return;
        if (!keepOverlaps) ForgetTriggerPairs(collider);
        var body = record.Body;
        foreach (var shape in record.Shapes) _byShape.Remove(shape.ShapeId);
        body.Colliders.Remove(record);
        if (body.Owner is null)
        {
            RemoveBody(body);
            return;
        }
        if (record.Shapes.Count > 0 && body.Body.IsValid) body.Body.RemoveShapes(record.Shapes, MassInertiaUpdateMode.Preserve);
        body.MassApplied = -1f;
    }

    private void RemoveBody(BodyRecord record)
    {
        _bodies.Remove(record);
        if (record.Body.IsValid) _world.Remove(record.Body);
    }

    private void NoticeEditedShapes()
    {
        _scratchColliders.Clear();
        foreach (var record in _colliders.Values)
        {
            var c = record.Collider;
            if (record.Trigger != c.isTrigger || record.Key != c.Key || record.Scale != c.transform.lossyScale) _scratchColliders.Add(c);
        }
        foreach (var c in _scratchColliders) RebuildCollider(c, edited: true);
    }

    private void SyncFromTransforms(float dt)
    {
        foreach (var record in _bodies) SyncBody(record, dt);
    }

    private void SyncBody(BodyRecord record, float dt)
    {
        var body = record.Body;
        var owner = record.Owner;
        if (owner is not null)
        {
            if (record.MassApplied != owner.mass)
            {
                if (body.Shapes.Count > 0) body.SetMassInertia(owner.mass);
                else body.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, owner.mass, false);
                record.MassApplied = owner.mass;
            }
        }
        var t = record.Transform;
        var position = t.position;
        var rotation = t.rotation;
        if (record.HasSynced && position == record.SyncedPosition && rotation == record.SyncedRotation) return;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        record.SyncedPosition = position;
        record.SyncedRotation = rotation;
        record.HasSynced = true;
    }

    private void IntegrateBodies(float dt)
    {
        var g = gravity;
        foreach (var record in _bodies)
        {
            if (!record.Simulated) continue;
            record.SettledVelocity = record.Body.Velocity.ToNumerics();
            PhysicsIntegration.Integrate(record, g, dt);
        }
    }

    private void PlaceFixed(BodyRecord record)
    {
        record.HasSynced = false;
        _fixedSynced = false;
    }

    private void WriteBackPoses()
    {
        foreach (var record in _bodies)
        {
            if (!record.Simulated) continue;
            var t = record.Transform;
            t.SetPositionAndRotation(record.Body.Position.ToNumerics(), Quaternion.Normalize(record.Body.Orientation.ToNumerics()));
            // Read back what the transform holds, so rounding through a parent is not taken for a teleport.
            record.SyncedPosition = t.position;
            record.SyncedRotation = t.rotation;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
