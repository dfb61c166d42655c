using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Paints antialiased shapes into one cell of an atlas texture from signed distance functions:
/// negative inside, positive outside, in pixels. Coordinates are the cell's, origin at its
/// bottom-left, y up, in design pixels; with a <paramref name="density"/> above 1 the cell is
/// painted with that many texels per design pixel (supersampled), so large sprites keep smooth edges.
/// </summary>
internal sealed class SdfPainter(Texture2D texture, int cellX, int cellY, int size, int density = 1)
{
    /// <summary>The cell's size in design pixels.</summary>
    public int Size => size;

    private int Texels => size * density;

    /// <summary>Fills a shape, with an outline of <paramref name="outline"/> pixels outside it when given.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color, Color? outlineColor = null, float outline = 0f)
    {
        var n = Texels;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / density, (y + 0.5f) / density);
                var d = sdf(p) * density; // in texels, for a one-texel antialiased edge
                if (outlineColor is { } oc && outline > 0f)
                {
                    var outer = Math.Clamp(0.5f - (d - outline * density), 0f, 1f);
                    if (outer > 0f) Blend(x, y, oc, outer);
                }
                var inner = Math.Clamp(0.5f - d, 0f, 1f);
                if (inner > 0f) Blend(x, y, color, inner);
            }
        }
    }

    /// <summary>Fills with a colour that changes over the cell (soft shading).</summary>
    public void FillShaded(Func<Vector2, float> sdf, Func<Vector2, Color> color)
    {
        var n = Texels;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / density, (y + 0.5f) / density);
                var inner = Math.Clamp(0.5f - sdf(p) * density, 0f, 1f);
                if (inner > 0f) Blend(x, y, color(p), inner);
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var px = cellX + x;
        var py = cellY + y;
        var under = texture.GetPixel(px, py);
        var a = c.a * coverage;
        var outA = a + under.a * (1f - a);
        if (outA <= 0f) return;
        var r = (c.r * a + under.r * under.a * (1f - a)) / outA;
        var g = (c.g * a + under.g * under.a * (1f - a)) / outA;
        var b = (c.b * a + under.b * under.a * (1f - a)) / outA;
        texture.SetPixel(px, py, new Color(r, g, b, outA));
    }

    // Distance functions.

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Signed distance to a triangle (either winding).
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        var s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A five-pointed star, as one polygon (a union of touching triangles would leave seams inside).</summary>
    public static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.Tau / 10;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, points);
    }

    /// <summary>The signed distance to a simple polygon: the nearest edge, negative inside (crossings decide).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);
}
