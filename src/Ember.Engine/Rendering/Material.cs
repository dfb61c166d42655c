using System.Numerics;

namespace Ember.Engine;

/// <summary>Which of the renderer's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>The cartoon look: a stepped key light, sky and ground ambient, a rim, shadows, fog, point lights.</summary>
    Toon,
    /// <summary>Flat colour (and texture), fogged: glows, distant cards, markers.</summary>
    Unlit,
    /// <summary>Toon-lit and see-through, with a surface that moves in waves.</summary>
    Water,
    /// <summary>The sky dome: a gradient from horizon to zenith with drifting clouds turned by "_Rotation" (degrees).</summary>
    Sky,
}

public enum BlendMode
{
    Opaque,
    /// <summary>See-through by the colour's alpha, drawn after the opaque world, back to front.</summary>
    Alpha,
    /// <summary>Adds light (fire, sparkles), drawn with the see-through things.</summary>
    Additive,
}

/// <summary>
/// How a surface is drawn: a shader, a colour, a texture and named float and colour properties.
/// "_Color" is <see cref="color"/>; other names are the shaders' own ("_Rotation" for the sky,
/// "_RimPower", "_RimStrength", "_WaveHeight", "_WaveSpeed", "_Glow"). A renderer's
/// <see cref="Renderer.material"/> is its own copy, so changing it changes that renderer only.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(ShaderKind shader = ShaderKind.Toon)
    {
        this.shader = shader;
        blendMode = shader == ShaderKind.Water ? BlendMode.Alpha : BlendMode.Opaque;
        if (shader == ShaderKind.Water) color = new Color(0.16f, 0.52f, 0.68f, 0.78f);
    }

    /// <summary>A copy with the same shader, colour, texture and properties.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        blendMode = source.blendMode;
        doubleSided = source.doubleSided;
        castShadows = source.castShadows;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public string name = "";

    public ShaderKind shader;

    public Color color = Color.White;

    public Texture2D? mainTexture;

    public Vector2 mainTextureScale = Vector2.One;

    public Vector2 mainTextureOffset = Vector2.Zero;

    public BlendMode blendMode;

    /// <summary>Draws the back of faces too: leaves, wings, flags.</summary>
    public bool doubleSided;

    public bool castShadows = true;

    public bool IsTransparent => blendMode != BlendMode.Opaque;

    public bool HasProperty(string propertyName) =>
        propertyName == "_Color" || _floats.ContainsKey(propertyName) || _colors.ContainsKey(propertyName);

    public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;

    public float GetFloat(string propertyName) => _floats.GetValueOrDefault(propertyName);

    /// <summary>The float under a name, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string propertyName, float fallback) => _floats.TryGetValue(propertyName, out var v) ? v : fallback;

    public void SetColor(string propertyName, Color value)
    {
        if (propertyName == "_Color") color = value;
        else _colors[propertyName] = value;
    }

    public Color GetColor(string propertyName) =>
        propertyName == "_Color" ? color : _colors.GetValueOrDefault(propertyName, Color.Clear);

    public bool TryGetColor(string propertyName, out Color value)
    {
        if (propertyName == "_Color")
        {
            value = color;
            return true;
        }
        return _colors.TryGetValue(propertyName, out value);
    }

    public override string ToString() => $"{name} ({shader})";
}
