using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

public sealed partial class PhysicsWorld
{
    // PERF: the filters are made once; a query sets the fields they read.
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private BodyRecord? _queryIgnore;

    // The nearest triangle hit of the ray cast under way (triangles are tested here, see RayCandidate).
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private float _triLambda;
    private Vector3 _triNormal;
    private ColliderRecord? _triRecord;

    private void InitQueries()
    {
        _rayPre = RayCandidate;
        _rayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f; // a ray starting inside a shape does not hit it
        _sweepPre = AcceptProxy;
        InitSphereQueries();
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var record)) return false;
        if (record.Trigger && !_queryTriggers) return false;
        if (_queryIgnore is not null && record.Body == _queryIgnore) return false;
        return (_queryMask & (1 << record.Collider.gameObject.layer)) != 0;
    }

    /// <summary>
    /// The library's own ray test misses rays that run exactly through a triangle's edge or corner,
    /// which ground probes at whole-number positions do all the time. Triangles are therefore tested
    /// here with a small tolerance (both faces), and the library tests only the other shapes.
    /// </summary>
    private bool RayCandidate(IDynamicTreeProxy proxy)
    {
        if (!AcceptProxy(proxy)) return false;
        if (proxy is not TriangleShape triangle) return true;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        if (IntersectTriangle(_rayOrigin, _rayDirection, a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), out var t, out var n) && t < _triLambda)
        {
            _triLambda = t;
            _triNormal = n;
            _byShape.TryGetValue(triangle.ShapeId, out _triRecord);
        }
        return false;
    }

    private static bool IntersectTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        const float Tolerance = 1e-5f;
        t = 0f;
        normal = Vector3.Zero;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -Tolerance || u > 1f + Tolerance) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) * inv;
        if (v < -Tolerance || u + v > 1f + Tolerance) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t <= 0f) return false;
        normal = Vec3.NormalizedOrZero(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return true;
    }

    /// <summary>The first collider along a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        ProcessDirty();
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || maxDistance <= 0f || float.IsNaN(maxDistance)) return false;
        SyncFixedBodies();
        SetQueryFilter(layerMask, triggers);
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _rayOrigin = origin;
        _rayDirection = dir;
        _triLambda = limit;
        _triRecord = null;
        var found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        ColliderRecord? record = null;
        if (found && proxy is RigidBodyShape shape) _byShape.TryGetValue(shape.ShapeId, out record);
        if (_triRecord is not null && (record is null || _triLambda < lambda))
        {
            record = _triRecord;
            lambda = _triLambda;
            normal = _triNormal.ToJ();
        }
        _triRecord = null;
        if (record is null) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToNumerics(),
            distance = lambda,
            collider = record.Collider,
        };
        return true;
    }

    /// <summary>Sweeps a Y-up capsule (total height, caps included) and reports the first blocking surface; lambda is the share of <paramref name="motion"/> travelled.</summary>
    internal bool SweepCapsule(Vector3 center, Quaternion rotation, float radius, float height, Vector3 motion, Collider ignore, int layerMask,
        out float lambda, out Vector3 surfaceNormal, out Collider? hitCollider)
    {
        lambda = 1f;
        surfaceNormal = Vector3.Zero;
        hitCollider = null;
        ProcessDirty();
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryIgnore = _colliders.TryGetValue(ignore, out var own) ? own.Body : null;
        var half = MathF.Max(0f, height * 0.5f - radius);
        var orientation = rotation.ToJ();
        var position = center.ToJ();
        var sweep = motion.ToJ();
        var found = _world.DynamicTree.SweepCastCapsule(radius, half, orientation, position, sweep, 1f, _sweepPre, null,
            out var proxy, out _, out _, out var normal, out var l);
        _queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var record)) return false;
        lambda = l;
        // The library's normal points from the swept shape to the obstacle; the surface faces the other way.
        surfaceNormal = -normal.ToNumerics();
        hitCollider = record.Collider;
        return true;
    }

    /// <summary>Fixed and following colliders moved by game code since the last step are placed before a query.</summary>
    private void SyncFixedBodies()
    {
        // PERF: enemies query many times a step; the colliders are looked over again only when a transform changed.
        var epoch = _host.TransformEpoch;
        if (_fixedSynced && epoch == _fixedSyncEpoch) return;
        foreach (var record in _bodies)
            if (!record.Simulated) SyncBody(record, 0f);
        _fixedSynced = true;
        _fixedSyncEpoch = _host.TransformEpoch;
    }

    private bool _fixedSynced;
    private int _fixedSyncEpoch;
}
