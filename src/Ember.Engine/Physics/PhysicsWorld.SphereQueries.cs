using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

public sealed partial class PhysicsWorld
{
    // PERF: one candidate list and one result list for every sphere query; nothing is allocated per query.
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(32);
    private readonly List<Collider> _queryResults = new(16);
    private DynamicTree.SweepCastFilterPost _sphereCastPost = null!;

    private void InitSphereQueries() =>
        // A sphere that already overlaps a collider at its start does not hit it, as with rays.
        _sphereCastPost = static r => r.Lambda > 0f;

    /// <summary>
    /// The colliders on the layers of <paramref name="layerMask"/> that touch or lie inside the sphere,
    /// each once, into <paramref name="results"/> (which is cleared first).
    /// </summary>
    internal void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        if (!BeginSphereQuery(center, radius, layerMask, triggers)) return;
        var ball = new BallSupport(radius);
        var position = center.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var proxy in _queryCandidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var record = _byShape[shape.ShapeId];
            if (results.Contains(record.Collider)) continue; // a mesh is many triangles
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(ball, shape, identity, body.Orientation, position, body.Position)) results.Add(record.Collider);
        }
        _queryCandidates.Clear();
    }

    /// <summary>
    /// <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction, List{Collider})"/> into an
    /// array the caller keeps: fills it from the start and returns how many it holds (at most its length).
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, layerMask, triggers, _queryResults);
        var count = Math.Min(results.Length, _queryResults.Count);
        for (var i = 0; i < count; i++) results[i] = _queryResults[i];
        _queryResults.Clear();
        return count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, layerMask, triggers, _queryResults);
        var found = _queryResults.Count == 0 ? [] : _queryResults.ToArray();
        _queryResults.Clear();
        return found;
    }

    /// <summary>Whether any collider on the layers of <paramref name="layerMask"/> touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!BeginSphereQuery(center, radius, layerMask, triggers)) return false;
        var ball = new BallSupport(radius);
        var position = center.ToJ();
        var identity = JQuaternion.Identity;
        var found = false;
        foreach (var proxy in _queryCandidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(ball, shape, identity, body.Orientation, position, body.Position)) continue;
            found = true;
            break;
        }
        _queryCandidates.Clear();
        return found;
    }

    /// <summary>
    /// Moves a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the
    /// first collider it would run into within <paramref name="maxDistance"/> (colliders it starts
    /// inside are passed over). The hit's distance is how far the sphere's centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        ProcessDirty();
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(radius > 0f) || !(maxDistance > 0f)) return false;
        SyncFixedBodies();
        SetQueryFilter(layerMask, triggers);
        var limit = float.IsPositiveInfinity(maxDistance) ? MaxCastDistance : maxDistance;
        var found = _world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), limit, _sweepPre, _sphereCastPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var record)) return false;
        hit = new RaycastHit
        {
            point = pointB.ToNumerics(),
            // The library's normal points from the swept sphere to the obstacle; the surface faces the other way.
            normal = -normal.ToNumerics(),
            distance = lambda,
            collider = record.Collider,
        };
        return true;
    }

    /// <summary>How far an endless cast looks: far beyond any scene, short of what floats cannot add up.</summary>
    private const float MaxCastDistance = 1e6f;

    private bool BeginSphereQuery(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        _queryCandidates.Clear();
        ProcessDirty();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z)) return false;
        SyncFixedBodies();
        SetQueryFilter(layerMask, triggers);
        var r = new JVector(radius);
        var c = center.ToJ();
        _world.DynamicTree.Query(_queryCandidates, new JBoundingBox(c - r, c + r));
        return true;
    }

    private void SetQueryFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        _queryIgnore = null;
    }

    /// <summary>A ball at the origin for the library's overlap test, made on the stack for each query.</summary>
    private readonly struct BallSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var length = direction.Length();
            result = length > 1e-12f ? direction * (radius / length) : JVector.Zero;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
