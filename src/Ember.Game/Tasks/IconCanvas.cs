namespace Ember.Game;

/// <summary>
/// Paints one 64-pixel cell of an icon atlas from shapes given as distance functions (negative
/// inside, in pixels; origin at the cell's bottom-left, y up), each with a dark outline, antialiased.
/// </summary>
internal readonly struct IconCanvas(Texture2D texture, int cellX, int cellY)
{
    public const int Cell = 64;

    private static readonly Color Ink = Color.FromHex("#4A2A17");

    /// <summary>Paints a shape in a colour over what is there, outlined in dark brown.</summary>
    public void Shape(Func<Vector2, float> sdf, string hex, float outline = 2.5f)
    {
        var color = Color.FromHex(hex);
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                var outer = Math.Clamp(0.5f - (d - outline), 0f, 1f);
                if (outer > 0f && outline > 0f) Blend(x, y, Ink, outer);
                var inner = Math.Clamp(0.5f - d, 0f, 1f);
                if (inner > 0f) Blend(x, y, color, inner);
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var under = texture.GetPixel(cellX + x, cellY + y);
        var a = c.a * coverage;
        var outA = a + under.a * (1f - a);
        if (outA <= 0f) return;
        texture.SetPixel(cellX + x, cellY + y, new Color(
            (c.r * a + under.r * under.a * (1f - a)) / outA,
            (c.g * a + under.g * under.a * (1f - a)) / outA,
            (c.b * a + under.b * under.a * (1f - a)) / outA,
            outA));
    }

    public static float Circle(Vector2 p, float cx, float cy, float r) => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static float Ellipse(Vector2 p, float cx, float cy, float rx, float ry)
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    }

    public static float Box(Vector2 p, float cx, float cy, float hw, float hh, float round = 2f)
    {
        var q = new Vector2(MathF.Abs(p.X - cx) - hw + round, MathF.Abs(p.Y - cy) - hh + round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }
        // Wound either way: turned counter-clockwise, each edge's right-hand normal points out.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) (b, c) = (c, b);
        return MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
}
