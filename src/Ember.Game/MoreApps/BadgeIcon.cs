using System.Globalization;

namespace Ember.Game;

/// <summary>
/// The built-in apps' icons, drawn in code: a rounded tile with a soft top-lit gradient and a light
/// emblem (one of four shapes, picked by index) with a faint drop shadow, edges smoothed.
/// </summary>
public static class BadgeIcon
{
    public const int Size = 128;

    public static IconImage Draw((byte r, byte g, byte b) colour, (byte r, byte g, byte b) accent, int shape)
    {
        var rgba = new byte[Size * Size * 4];
        const float half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x + 0.5f - half;
                var py = y + 0.5f - half;
                var tile = Coverage(RoundedSquare(px, py, half - 2f, 26f));
                var shade = 1.12f - 0.3f * (y / (float)Size);
                var r = colour.r * shade;
                var g = colour.g * shade;
                var b = colour.b * shade;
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
        if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return (0xE8, 0x90, 0x3A);
    }

    // Signed distances in pixels: negative inside.
    private static float RoundedSquare(float x, float y, float halfSide, float radius)
    {
        var qx = MathF.Abs(x) - (halfSide - radius);
        var qy = MathF.Abs(y) - (halfSide - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Emblem(float x, float y, int shape) => (shape & 3) switch
    {
        0 => MathF.Sqrt(x * x + y * y) - 30f,
        1 => (MathF.Abs(x) + MathF.Abs(y)) * 0.7071f - 26f,
        2 => MathF.Abs(MathF.Sqrt(x * x + y * y) - 26f) - 9f,
        _ => MathF.Max(MathF.Abs(x) * 0.866f + (8f - y) * 0.5f, y - 8f) - 22f, // a triangle pointing up
    };

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
