namespace Ember.Game;

/// <summary>
/// A dragon's skin texture is one atlas: the scaly skin, the belly, the horns and claws, and the
/// wing membranes each own a strip of it. A part's mesh is mapped into its strip, so one material
/// per look dresses every part of the body and a change of look is one material swap per part.
/// </summary>
public enum SkinRegion
{
    Skin,
    Belly,
    Accent,
    Membrane,
}

public static class SkinRegions
{
    public const int TextureWidth = 256;
    public const int TextureHeight = 128;

    // Half a texel of margin and one more for the bilinear filter, so strips never bleed into each other.
    private const float InsetU = 1.5f / TextureWidth;
    private const float InsetV = 1.5f / TextureHeight;

    /// <summary>The strip of a region as (u0, v0, u1, v1) in texture coordinates.</summary>
    public static (float U0, float V0, float U1, float V1) Rect(SkinRegion region) => region switch
    {
        SkinRegion.Skin => (0f, 0f, 0.5f, 1f),
        SkinRegion.Belly => (0.5f, 0f, 0.75f, 1f),
        SkinRegion.Accent => (0.75f, 0f, 1f, 0.5f),
        _ => (0.75f, 0.5f, 1f, 1f),
    };

    /// <summary>Rewrites a mesh's texture coordinates (each in 0..1) into the region's strip.</summary>
    public static Mesh MapInto(Mesh mesh, SkinRegion region)
    {
        var (u0, v0, u1, v1) = Rect(region);
        u0 += InsetU;
        v0 += InsetV;
        u1 -= InsetU;
        v1 -= InsetV;
        var uv = mesh.uv;
        for (var i = 0; i < uv.Length; i++)
        {
            var u = Math.Clamp(uv[i].X, 0f, 1f);
            var v = Math.Clamp(uv[i].Y, 0f, 1f);
            uv[i] = new Vector2(u0 + (u1 - u0) * u, v0 + (v1 - v0) * v);
        }
        mesh.MarkModified();
        return mesh;
    }
}
