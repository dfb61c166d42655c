using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A centripetal-free (uniform) Catmull-Rom curve through control points, measured by arc length so
/// that a body moves along it at an even pace. Each segment between two control points is cut into
/// <c>resolution</c> straight pieces for the length table; positions are evaluated on the true curve.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly Vector3[] _points;
    private readonly int _resolution;
    // Cumulative length at the start of each piece; the last entry is the whole length.
    private readonly float[] _pieceStart;
    // Cumulative length at each control point (index = control point).
    private readonly float[] _pointDistance;

    public CatmullRomPath(Vector3[] points, int resolution)
    {
        if (points.Length < 1) throw new ArgumentException("a path needs a point", nameof(points));
        _points = points;
        _resolution = Math.Max(1, resolution);
        var segments = points.Length - 1;
        _pieceStart = new float[segments * _resolution + 1];
        _pointDistance = new float[points.Length];
        var length = 0f;
        var previous = points[0];
        for (var s = 0; s < segments; s++)
        {
            _pointDistance[s] = length;
            for (var p = 1; p <= _resolution; p++)
            {
                var here = Evaluate(s, p / (float)_resolution);
                length += Vector3.Distance(previous, here);
                _pieceStart[s * _resolution + p] = length;
                previous = here;
            }
        }
        _pointDistance[segments] = length;
        Length = length;
    }

    public float Length { get; }

    public int PointCount => _points.Length;

    /// <summary>The arc length from the start to control point <paramref name="index"/>.</summary>
    public float DistanceOfPoint(int index) => _pointDistance[index];

    /// <summary>The point at a share (0..1) of the path's length.</summary>
    public Vector3 PointAtPercentage(float percentage)
    {
        if (Length <= 0f) return _points[^1];
        var d = Math.Clamp(percentage, 0f, 1f) * Length;
        // PERF: binary search over the length table; no allocation.
        int lo = 0, hi = _pieceStart.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_pieceStart[mid] <= d) lo = mid;
            else hi = mid;
        }
        var pieceLength = _pieceStart[hi] - _pieceStart[lo];
        var within = pieceLength <= 0f ? 0f : (d - _pieceStart[lo]) / pieceLength;
        var segment = Math.Min(lo / _resolution, _points.Length - 2);
        var local = (lo - segment * _resolution + within) / _resolution;
        return Evaluate(segment, local);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // The ends are continued by mirroring the neighbour, so the curve leaves the first point
        // and reaches the last one heading along its chord.
        var p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
