using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Moves a transform's world position along a Catmull-Rom curve, optionally turning it to look a
/// little way ahead along the path.
///
/// Waypoint numbering (stunt paths are authored against it): the path starts where the body stands
/// when the tween begins, and that start is waypoint 0; the i-th point of the array handed to
/// <c>DOPath</c> (zero-based) is waypoint i + 1, so the last array point is waypoint
/// <c>points.Length</c>. The waypoint callback runs once for every waypoint, in order: 0 on the
/// tween's first update after its delay, then each one as the body reaches it (several in one
/// frame if it passes several), the last one just before the completion callback. A paused tween
/// reports nothing; a killed one reports nothing more. A looping path reports them again on every
/// cycle, in the order the body reaches them (on a yoyo's way back: from the last down to 0).
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Vector3[] _given;
    private readonly int _resolution;
    private CatmullRomPath? _path;
    private Action<int>? _onWaypoint;
    private float _lookAhead = -1f;
    private AxisConstraint _locked;
    private Vector3 _heldEuler;
    private int _nextWaypoint;

    internal PathTween(Transform target, Vector3[] points, float duration, int resolution)
        : base(target, duration)
    {
        _given = (Vector3[])points.Clone();
        _resolution = resolution;
    }

    /// <summary>The number of waypoints reported: the start plus every given point.</summary>
    public int waypointCount => _given.Length + 1;

    /// <summary>Turns the body each update to look at the point <paramref name="lookAhead"/> of the path's length further on.</summary>
    public PathTween SetLookAt(float lookAhead)
    {
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
        return this;
    }

    /// <summary>Rotation axes the look-ahead turn leaves at the values they had when the tween began.</summary>
    public PathTween SetLockRotation(AxisConstraint axes)
    {
        _locked = axes;
        return this;
    }

    public PathTween OnWaypointChange(Action<int> callback)
    {
        _onWaypoint = callback;
        return this;
    }

    protected override void Begin()
    {
        var points = new Vector3[_given.Length + 1];
        points[0] = target.position;
        Array.Copy(_given, 0, points, 1, _given.Length);
        _path = new CatmullRomPath(points, _resolution);
        _heldEuler = target.eulerAngles;
        _nextWaypoint = 0;
    }

    protected override void Apply(float t)
    {
        var path = _path!;
        target.position = path.PointAtPercentage(t);
        if (_lookAhead > 0f) Turn(path, t);
        if (_backwards)
        {
            ReportBackwards(path, t);
            return;
        }
        var reached = t >= 1f ? path.PointCount - 1 : LastWaypointWithin(path, t * path.Length);
        while (_nextWaypoint <= reached && isActive)
        {
            var index = _nextWaypoint++;
            if (_onWaypoint is null) continue;
            try
            {
                _onWaypoint(index);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
        }
    }

    /// <summary>Each cycle reports its waypoints afresh, in the order the body reaches them (a yoyo's way back from the end).</summary>
    protected override void CycleRestarted()
    {
        if (loopType == LoopType.Yoyo) _backwards = !_backwards;
        _nextWaypoint = _backwards ? _path!.PointCount - 1 : 0;
    }

    private bool _backwards;

    private void ReportBackwards(CatmullRomPath path, float t)
    {
        // Going back, a waypoint is reached once the body is at or before it.
        var distance = t * path.Length;
        while (_nextWaypoint >= 0 && isActive && (t <= 0f || path.DistanceOfPoint(_nextWaypoint) >= distance))
        {
            var index = _nextWaypoint--;
            if (_onWaypoint is null) continue;
            try
            {
                _onWaypoint(index);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
        }
    }

    private static int LastWaypointWithin(CatmullRomPath path, float distance)
    {
        var last = 0;
        for (var i = 1; i < path.PointCount; i++)
        {
            if (path.DistanceOfPoint(i) > distance) break;
            last = i;
        }
        return last;
    }

    private void Turn(CatmullRomPath path, float t)
    {
        Vector3 from, to;
        if (_backwards)
        {
            // On a yoyo's way back the body faces the way it now travels.
            from = t - _lookAhead >= 0f ? target.position : path.PointAtPercentage(_lookAhead);
            to = path.PointAtPercentage(Math.Max(0f, t - _lookAhead));
        }
        else if (t + _lookAhead <= 1f)
        {
            from = target.position;
            to = path.PointAtPercentage(t + _lookAhead);
        }
        else
        {
            // At the very end there is nothing ahead: keep the heading of the path's last stretch.
            from = path.PointAtPercentage(1f - _lookAhead);
            to = path.PointAtPercentage(1f);
        }
        var direction = to - from;
        if (direction.LengthSquared() < 1e-12f) return;
        var euler = Quat.ToEuler(Quat.LookRotation(direction, Vector3.UnitY));
        if ((_locked & AxisConstraint.X) != 0) euler.X = _heldEuler.X;
        if ((_locked & AxisConstraint.Y) != 0) euler.Y = _heldEuler.Y;
        if ((_locked & AxisConstraint.Z) != 0) euler.Z = _heldEuler.Z;
        target.rotation = Quat.Euler(euler);
    }
}
