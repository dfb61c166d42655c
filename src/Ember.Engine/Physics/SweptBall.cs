using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

/// <summary>
/// Whether a ball moved along a straight path touches a sphere, a capsule or a box on the way,
/// worked out from their geometry (closest points of segments; a search along the path for boxes). The general swept test of the physics library costs several
/// microseconds a pair; fireballs are balls and most of what they cross is one of these three, so
/// this answers most of the continuous trigger tests for a fraction of that.
/// </summary>
internal static class SweptBall
{
    // Golden-section steps for boxes: the closest approach is found to within 0.618^30 ≈ 5e-7 of the path.
    private const int Steps = 30;
    private const float Golden = 0.618034f;

    /// <summary>
    /// True or false when both shapes are of a kind this knows, null when the general test must decide.
    /// <paramref name="start"/> and <paramref name="motion"/> are the moving body's position at the
    /// step's start and its move; <paramref name="rotation"/> its orientation.
    /// </summary>
    public static bool? Meets(RigidBodyShape moving, in JQuaternion rotation, in JVector start, in JVector motion, RigidBodyShape other)
    {
        if (!TryBall(moving, out var centre, out var radius)) return null;
        var from = start + JVector.Transform(centre, rotation);

        // The path in the other shape's own frame.
        var body = other.RigidBody;
        var inverse = JQuaternion.Conjugate(body.Orientation);
        var a = JVector.Transform(from - body.Position, inverse);
        var d = JVector.Transform(motion, inverse);
        var shape = other;
        if (other is TransformedShape transformed)
        {
            if (!IsRotation(transformed.Transformation)) return null;
            shape = transformed.OriginalShape;
            a = JVector.TransposedTransform(a - transformed.Translation, transformed.Transformation);
            d = JVector.TransposedTransform(d, transformed.Transformation);
        }

        var p = a.ToNumerics();
        var m = d.ToNumerics();
        switch (shape)
        {
            case SphereShape sphere:
                return SegmentToSegment(p, m, Vector3.Zero, Vector3.Zero) <= radius + sphere.Radius;
            case CapsuleShape capsule:
                var half = new Vector3(0f, capsule.Length * 0.5f, 0f);
                return SegmentToSegment(p, m, -half, half * 2f) <= radius + capsule.Radius;
            case BoxShape box:
                return PathReachesBox(p, m, box.Size.ToNumerics() * 0.5f, radius);
            default:
                return null;
        }
    }

    private static bool TryBall(RigidBodyShape shape, out JVector centre, out float radius)
    {
        centre = JVector.Zero;
        radius = 0f;
        if (shape is SphereShape sphere)
        {
            radius = sphere.Radius;
            return true;
        }
        if (shape is TransformedShape { OriginalShape: SphereShape inner } transformed && IsRotation(transformed.Transformation))
        {
            centre = transformed.Translation;
            radius = inner.Radius;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The distance between the segments p + m·s and q + n·t (s, t in [0, 1]); a segment of no
    /// length is a point. After Ericson's closest points of two segments.
    /// </summary>
    private static float SegmentToSegment(Vector3 p, Vector3 m, Vector3 q, Vector3 n)
    {
        const float Tiny = 1e-12f;
        var r = p - q;
        var a = Vector3.Dot(m, m);
        var e = Vector3.Dot(n, n);
        var f = Vector3.Dot(n, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) return r.Length();
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(m, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(m, n);
                var denominator = a * e - b * b;
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.Distance(p + m * s, q + n * t);
    }

    /// <summary>
    /// Whether the path p + m·t (t in [0, 1]) comes within <paramref name="reach"/> of a box of half
    /// extents <paramref name="half"/> around the origin. The distance to a box is convex along a
    /// line, so a golden-section search over the part of the path inside the box grown by the reach
    /// finds its closest approach.
    /// </summary>
    private static bool PathReachesBox(Vector3 p, Vector3 m, Vector3 half, float reach)
    {
        var grown = half + new Vector3(reach);
        float lo = 0f, hi = 1f;
        if (!Clip(p.X, m.X, grown.X, ref lo, ref hi) || !Clip(p.Y, m.Y, grown.Y, ref lo, ref hi) || !Clip(p.Z, m.Z, grown.Z, ref lo, ref hi)) return false;
        var limit = reach * reach;
        var x1 = hi - Golden * (hi - lo);
        var x2 = lo + Golden * (hi - lo);
        var f1 = ToBoxSquared(p + m * x1, half);
        var f2 = ToBoxSquared(p + m * x2, half);
        for (var i = 0; i < Steps; i++)
        {
            if (f1 <= limit || f2 <= limit) return true;
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = ToBoxSquared(p + m * x1, half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = ToBoxSquared(p + m * x2, half);
            }
        }
        return MathF.Min(f1, f2) <= limit;
    }

    /// <summary>Narrows [lo, hi] to where p + m·t lies within ±extent on one axis; false when nothing is left.</summary>
    private static bool Clip(float p, float m, float extent, ref float lo, ref float hi)
    {
        if (MathF.Abs(m) < 1e-12f) return p >= -extent && p <= extent;
        var t0 = (-extent - p) / m;
        var t1 = (extent - p) / m;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }

    private static float ToBoxSquared(Vector3 q, Vector3 half) => Vector3.DistanceSquared(q, Vector3.Clamp(q, -half, half));

    private static bool IsRotation(in JMatrix m)
    {
        // Columns of unit length at right angles: a turn without scale or shear.
        var c1 = new Vector3(m.M11, m.M21, m.M31);
        var c2 = new Vector3(m.M12, m.M22, m.M32);
        var c3 = new Vector3(m.M13, m.M23, m.M33);
        const float Tolerance = 1e-4f;
        return MathF.Abs(c1.LengthSquared() - 1f) < Tolerance && MathF.Abs(c2.LengthSquared() - 1f) < Tolerance && MathF.Abs(c3.LengthSquared() - 1f) < Tolerance
            && MathF.Abs(Vector3.Dot(c1, c2)) < Tolerance && MathF.Abs(Vector3.Dot(c1, c3)) < Tolerance && MathF.Abs(Vector3.Dot(c2, c3)) < Tolerance;
    }
}
