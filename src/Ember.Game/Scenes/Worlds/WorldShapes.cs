namespace Ember.Game;

/// <summary>Small shaping helpers the worlds' height and colour functions share.</summary>
public static class WorldShapes
{
    /// <summary>1 inside <paramref name="inner"/> of the centre, easing to 0 at <paramref name="outer"/>.</summary>
    public static float Round(float x, float z, Vector2 centre, float inner, float outer)
    {
        var d = Vector2.Distance(new Vector2(x, z), centre);
        return 1f - Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((d - inner) / MathF.Max(0.001f, outer - inner)));
    }

    /// <summary>The same for an ellipse with radii (rx, rz), measured in units of its radii.</summary>
    public static float Oval(float x, float z, Vector2 centre, Vector2 radii, float soft)
    {
        var dx = (x - centre.X) / radii.X;
        var dz = (z - centre.Y) / radii.Y;
        var d = MathF.Sqrt(dx * dx + dz * dz);
        return 1f - Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((d - 1f) / soft + 1f));
    }

    /// <summary>Perlin noise centred on 0, in about [-0.5, 0.5].</summary>
    public static float Noise(float x, float z, float scale, float seed) => Mathf.PerlinNoise(x * scale + seed, z * scale + seed * 1.7f) - 0.5f;

    public static Color Mix(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
