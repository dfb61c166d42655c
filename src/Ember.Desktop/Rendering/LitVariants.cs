using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The lit shader's variants: single or instanced, with or without a texture, toon, unlit or
/// water, reached by point lights or not. Each is compiled the first time a material needs it (those
/// the opening scenes draw with at start, <see cref="Opening"/>) and kept; <see cref="Created"/> lets
/// the renderer hand a new one the shadow map.
/// </summary>
internal sealed class LitVariants : IDisposable
{
    private const int Instanced = 1, Textured = 2, Unlit = 4, Water = 8, PointLit = 16;

    // The talking scene's first frame draws with these: toon, single and instanced, with a texture
    // (the dragons' skins and eyes), unlit single and instanced, and the water.
    private static ReadOnlySpan<int> OpeningKeys => [0, Instanced, Textured, Unlit, Unlit | Instanced, Water];

    private readonly LitShader?[] _variants = new LitShader?[32];

    public LitVariants()
    {
        foreach (var key in OpeningKeys) For(key);
    }

    /// <summary>The variants compiled at start, each with whether it samples a texture, for drawing each once before the first frame.</summary>
    public IEnumerable<(LitShader Shader, bool Textured)> Opening
    {
        get
        {
            for (var i = 0; i < OpeningKeys.Length; i++)
            {
                var key = OpeningKeys[i];
                yield return (For(key), (key & Textured) != 0);
            }
        }
    }

    /// <summary>Called with each variant as it is compiled.</summary>
    public Action<LitShader>? Created { get; set; }

    /// <summary>
    /// The variant for a material; <paramref name="pointLit"/> when point lights reach the draw
    /// (an unlit one never needs them). Instanced batches are never point-lit.
    /// </summary>
    public LitShader For(Ember.Engine.Material material, bool instanced, bool pointLit = false)
    {
        var unlit = material.shader == ShaderKind.Unlit;
        var key = (instanced ? Instanced : 0) | (material.mainTexture is null ? 0 : Textured)
            | (unlit ? Unlit : 0) | (material.shader == ShaderKind.Water ? Water : 0)
            | (pointLit && !instanced && !unlit ? PointLit : 0);
        return For(key);
    }

    /// <summary>Every variant compiled so far.</summary>
    public IEnumerable<LitShader> Loaded
    {
        get
        {
            foreach (var v in _variants)
                if (v is not null) yield return v;
        }
    }

    private LitShader For(int key)
    {
        if (_variants[key] is { } made) return made;
        var defines = new List<string>(4);
        if ((key & Textured) != 0) defines.Add("TEXTURED");
        if ((key & Unlit) != 0) defines.Add("UNLIT");
        if ((key & Water) != 0) defines.Add("WATER");
        if ((key & PointLit) != 0) defines.Add("POINT_LIGHTS");
        var instanced = (key & Instanced) != 0;
        var shader = LitShader.Load(instanced ? "LitInstanced.vs" : "Lit.vs", "Lit.fs", "lit " + string.Join('+', defines), instanced, [.. defines]);
        _variants[key] = shader;
        Created?.Invoke(shader);
        return shader;
    }

    public void Dispose()
    {
        for (var i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Dispose();
            _variants[i] = null;
        }
    }
}
