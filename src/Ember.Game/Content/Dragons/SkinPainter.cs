namespace Ember.Game;

/// <summary>
/// Paints a look's skin atlas (see <see cref="SkinRegions"/>): the patterned skin, the banded
/// belly, the horns and claws, and the veined wing membranes. Patterns repeat a whole number of
/// times around u, so the seam of a round part never shows.
/// </summary>
public static class SkinPainter
{
    public static Texture2D Paint(DragonLook look)
    {
        var texture = new Texture2D(SkinRegions.TextureWidth, SkinRegions.TextureHeight) { name = look.Name + " Skin" };
        foreach (var region in Enum.GetValues<SkinRegion>())
        {
            var (u0, v0, u1, v1) = SkinRegions.Rect(region);
            int x0 = (int)(u0 * texture.width), x1 = (int)(u1 * texture.width);
            int y0 = (int)(v0 * texture.height), y1 = (int)(v1 * texture.height);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var u = (x - x0 + 0.5f) / (x1 - x0);
                    var v = (y - y0 + 0.5f) / (y1 - y0);
                    texture.SetPixel(x, y, Shade(look, region, u, v));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color Shade(DragonLook look, SkinRegion region, float u, float v) => region switch
    {
        SkinRegion.Skin => SkinAt(look, u, v),
        SkinRegion.Belly => BellyAt(look, v),
        SkinRegion.Accent => Scale(look.Accent, 0.86f + 0.14f * v),
        _ => MembraneAt(look, u, v),
    };

    private static Color SkinAt(DragonLook look, float u, float v)
    {
        // A soft top-to-bottom shade under every pattern: the back a touch deeper than the flanks.
        var baseColor = Scale(look.Skin, 1.04f - 0.1f * Smooth(0.3f, 1f, v));
        var amount = look.Pattern switch
        {
            SkinPattern.Spots => Spots(u, v),
            SkinPattern.Stripes => Stripes(u, v),
            SkinPattern.Scales => Scales(u, v),
            SkinPattern.Stars => Stars(u, v),
            _ => Smooth(0.35f, 1f, v),
        };
        return Color.Lerp(baseColor, look.PatternColor, amount);
    }

    private static float Spots(float u, float v)
    {
        const int columns = 8, rows = 6;
        var best = 0f;
        var cu = u * columns;
        var cv = v * rows;
        // The spot of this cell and of its neighbours (a jittered spot can reach over the border).
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var ix = (int)MathF.Floor(cu) + dx;
                var iy = (int)MathF.Floor(cv) + dy;
                var h = Hash(((ix % columns) + columns) % columns, iy);
                if ((h & 3) == 0) continue; // some cells stay plain
                var centre = new Vector2(ix + 0.25f + 0.5f * Frac(h, 8), iy + 0.25f + 0.5f * Frac(h, 16));
                var radius = 0.2f + 0.14f * Frac(h, 24);
                var d = Vector2.Distance(new Vector2(cu, cv), centre);
                best = MathF.Max(best, 1f - Smooth(radius - 0.05f, radius + 0.03f, d));
            }
        }
        return best * Smooth(0.12f, 0.3f, v); // no spots under the chin and belly line
    }

    private static float Stripes(float u, float v)
    {
        var wave = MathF.Sin((u * 7f + MathF.Sin(v * 6f) * 0.08f) * MathF.Tau);
        var stripe = Smooth(0.45f, 0.7f, wave);
        return stripe * Smooth(0.4f, 0.62f, v);
    }

    private static float Scales(float u, float v)
    {
        const int columns = 16, rows = 12;
        var cv = v * rows;
        var row = (int)MathF.Floor(cv);
        var cu = u * columns + (row % 2 == 0 ? 0f : 0.5f);
        var fx = cu - MathF.Floor(cu) - 0.5f;
        var fy = cv - row;
        // Each scale is a half disc open downwards; its rim is drawn in the pattern colour.
        var d = MathF.Sqrt(fx * fx + fy * fy * 0.8f);
        var rim = Smooth(0.36f, 0.46f, d) * (1f - Smooth(0.5f, 0.56f, d));
        return 0.75f * rim * Smooth(0.1f, 0.3f, v);
    }

    private static float Stars(float u, float v)
    {
        const int columns = 6, rows = 5;
        var cu = u * columns;
        var cv = v * rows;
        var ix = (int)MathF.Floor(cu);
        var iy = (int)MathF.Floor(cv);
        var h = Hash(ix % columns, iy);
        if ((h & 1) == 0 || v < 0.25f) return 0f;
        var centre = new Vector2(ix + 0.5f + 0.2f * (Frac(h, 8) - 0.5f), iy + 0.5f + 0.2f * (Frac(h, 16) - 0.5f));
        var p = new Vector2(cu, cv) - centre;
        var angle = MathF.Atan2(p.Y, p.X) + Frac(h, 24) * MathF.Tau;
        // A five-pointed star: the radius swings between inner and outer five times around.
        var size = 0.2f + 0.1f * Frac(h, 4);
        var edge = size * (0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f));
        return 1f - Smooth(edge - 0.03f, edge + 0.02f, p.Length());
    }

    private static Color BellyAt(DragonLook look, float v)
    {
        // Soft bands across the belly, like a friendly caterpillar's.
        var band = MathF.Abs(MathF.Sin(v * MathF.PI * 7f));
        return Scale(look.Belly, 0.9f + 0.1f * Smooth(0.05f, 0.35f, band));
    }

    private static Color MembraneAt(DragonLook look, float u, float v)
    {
        var vein = 1f - Smooth(0.02f, 0.07f, MathF.Abs(u * 4f - MathF.Round(u * 4f)));
        var rim = Smooth(0.82f, 1f, v);
        var c = Scale(look.Membrane, 1f - 0.18f * vein * (1f - rim));
        return Color.Lerp(c, look.Skin, rim * 0.6f);
    }

    private static Color Scale(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static uint Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    private static float Frac(uint hash, int shift) => ((hash >> shift) & 0xFF) / 255f;
}
