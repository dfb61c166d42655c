/*
 * Paints a badge by asking, for each pixel, how far it lies from the edge of each shape, in signed
 * pixels that are negative inside. Draw takes that distance for the tile and, through Emblem, for
 * the creature's figure; Coverage turns it into a 0..1 weight that blends the colours and sets the
 * alpha. Figures are built from circles, boxes, segments and triangles: the smaller distance joins
 * two shapes, and the larger of one and the other's negative cuts the second out. No state is
 * shared, so calls may run on different threads.
 */
using System.Numerics;
using System.Globalization;

namespace Ember.Game;

/// <summary>
/// The built-in apps' icons, drawn in code: a rounded tile with a soft top-lit gradient and a light
/// emblem of the app's creature (a wing, a flame, a horn, a kraken, picked by index) with a faint
/// drop shadow, edges smoothed.
/// </summary>
public static class BadgeIcon
{
    public const int Size = 128;

    /// <summary>
    /// The tile's outline goes only into alpha: colour is not multiplied by it, so corner pixels
    /// keep the tile's colour under zero alpha.
    /// </summary>
    public static IconImage Draw((byte r, byte g, byte b) colour, (byte r, byte g, byte b) accent, int shape)
    {
        var rgba = new byte[Size * Size * 4];
        const float half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Sampling at pixel centres makes the range symmetric, -63.5 to 63.5, so the
                // tile's edges at -62 and 62 look alike on both sides.
                var px = x + 0.5f - half;
                var py = y + 0.5f - half;
                var tile = Coverage(RoundedSquare(px, py, half - 2f, 26f));
                // Falls from 1.12 in the top row to about 0.82 in the bottom one; bright colours
                // can pass 255 here and are only clamped in Channel.
                var shade = 1.12f - 0.3f * (y / (float)Size);
                var r = colour.r * shade;
                var g = colour.g * shade;
                var b = colour.b * shade;
                // Reading the emblem 2 left and 4 up of the pixel moves its shadow 2 right and 4
                // down. It must darken the tile before the mark is blended, or it would fall on
                // the emblem itself.
                var shadow = Coverage(Emblem(px - 2f, py - 4f, shape)) * 0.25f;
                r *= 1f - shadow;
                g *= 1f - shadow;
                b *= 1f - shadow;
                var mark = Coverage(Emblem(px, py, shape));
                r += (accent.r - r) * mark;
                g += (accent.g - g) * mark;
                b += (accent.b - b) * mark;
                var i = (y * Size + x) * 4;
                rgba[i] = Channel(r);
                rgba[i + 1] = Channel(g);
                rgba[i + 2] = Channel(b);
                rgba[i + 3] = Channel(255f * tile);
            }
        }
        return new IconImage(Size, Size, rgba);
    }

    /// <summary>"#RRGGBB"; anything else is the game's warm orange.</summary>
    public static (byte r, byte g, byte b) ParseColour(string text)
    {
        // For "#E8903A" v is 0xE8903A; each cast keeps the low byte of the shifted value, giving
        // 0xE8, 0x90 and 0x3A.
        if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return (0xE8, 0x90, 0x3A);
    }

    // Signed distances in pixels: negative inside.
    private static float RoundedSquare(float x, float y, float halfSide, float radius)
    {
        // Measured from an inner square smaller by the radius, which is taken off again at the
        // end. With half side 62 and radius 26, x = 63.5 near the middle row gives qx = 27.5 and a
        // distance of 1.5, outside.
        var qx = MathF.Abs(x) - (halfSide - radius);
        var qy = MathF.Abs(y) - (halfSide - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    // The built-in apps' emblems, by index: a griffin's wing, a phoenix's flame, a unicorn's horn,
    // a kraken. Centre origin, y down, in pixels of the 128-pixel tile.
    private static float Emblem(float x, float y, int shape)
    {
        var p = new Vector2(x, y);
        // The mask accepts any index: 4 starts again at the wing.
        return (shape & 3) switch
        {
            0 => Wing(p),
            1 => Flame(p),
            2 => Horn(p),
            _ => Kraken(p),
        };
    }

    private static float Wing(Vector2 p)
    {
        var root = new Vector2(-24f, 24f);
        var d = Segment(p, root, new Vector2(24f, -30f), 17f);
        d = MathF.Min(d, Segment(p, root, new Vector2(33f, -8f), 15f));
        d = MathF.Min(d, Segment(p, root, new Vector2(30f, 14f), 13f));
        // The disc covers the joint where the three feathers meet.
        return MathF.Min(d, Circle(p, root, 11f));
    }

    private static float Flame(Vector2 p)
    {
        // The triangle's base corners lie almost on the circle: 8 above its centre it is about
        // 20.5 wide to each side, so the outline runs on without a step.
        var body = MathF.Min(Circle(p, new Vector2(0f, 12f), 22f), Triangle(p, new Vector2(-20.5f, 4f), new Vector2(20.5f, 4f), new Vector2(7f, -40f)));
        // A hollow drop at the flame's heart, as its hotter core.
        var core = MathF.Min(Circle(p, new Vector2(0f, 16f), 9f), Triangle(p, new Vector2(-8.5f, 13f), new Vector2(8.5f, 13f), new Vector2(3f, -6f)));
        return MathF.Max(body, -core);
    }

    private static float Horn(Vector2 p)
    {
        var horn = Triangle(p, new Vector2(-15f, 32f), new Vector2(15f, 32f), new Vector2(8f, -38f));
        // The spiral's grooves: slanted gaps across the horn.
        var grooves = MathF.Min(Segment(p, new Vector2(-20f, 14f), new Vector2(20f, 6f), 3.5f), Segment(p, new Vector2(-20f, -6f), new Vector2(20f, -14f), 3.5f));
        grooves = MathF.Min(grooves, Segment(p, new Vector2(-20f, 30f), new Vector2(20f, 24f), 3.5f));
        // The grooves reach x = -20 and 20, past the horn's base of -15 to 15, so each cuts right
        // through.
        return MathF.Max(horn, -grooves);
    }

    private static float Kraken(Vector2 p)
    {
        var head = MathF.Min(Circle(p, new Vector2(0f, -10f), 22f), Box(p, new Vector2(0f, 2f), new Vector2(22f, 10f)));
        var arms = Segment(p, new Vector2(-16f, 8f), new Vector2(-28f, 32f), 9f);
        arms = MathF.Min(arms, Segment(p, new Vector2(-6f, 10f), new Vector2(-10f, 36f), 9f));
        arms = MathF.Min(arms, Segment(p, new Vector2(6f, 10f), new Vector2(10f, 36f), 9f));
        arms = MathF.Min(arms, Segment(p, new Vector2(16f, 8f), new Vector2(28f, 32f), 9f));
        var eyes = MathF.Min(Circle(p, new Vector2(-8f, -10f), 4.5f), Circle(p, new Vector2(8f, -10f), 4.5f));
        // The eyes are cut last, from head and arms together, so the tile shows through them.
        return MathF.Max(MathF.Min(head, arms), -eyes);
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>
    /// Thickness is the full width, so 17 reaches 8.5 to each side. Clamping h to the ends rounds
    /// them off; a and b must differ, or the division is 0/0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Exact distance to a triangle: the nearest edge, signed by which side all three agree on.
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var v0 = p - a;
        var v1 = p - b;
        var v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        // The winding's sign lets the corners come in either order. Corners on one line make it 0,
        // and then every distance is 0 too.
        var s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(pq0.LengthSquared(), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(pq1.LengthSquared(), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(pq2.LengthSquared(), s * (v2.X * e2.Y - v2.Y * e2.X));
        // X keeps the smallest squared edge distance, and Y is positive only when the point is
        // inside all three edges.
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>
    /// A one-pixel ramp: -0.5 gives 1, 0 gives 0.5 and 0.5 gives 0.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Clamping before the cast keeps 286 at 255 instead of wrapping to 30.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
