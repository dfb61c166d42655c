namespace Ember.Game;

/// <summary>
/// The meshes and materials of the level targets, made once per run and shared by every copy:
/// a village of houses costs one mesh and one material per part, which the renderer can batch.
/// </summary>
public sealed class TargetAssets
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public static TargetAssets For(GameHost host) => host.Service(static _ => new TargetAssets());

    /// <summary>The mesh made under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            mesh.name = key;
            _meshes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>A toon material of the colour given in hex.</summary>
    public Material Toon(string hex)
    {
        if (!_materials.TryGetValue(hex, out var material))
        {
            material = new Material(ShaderKind.Toon) { color = Color.FromHex(hex), name = "Target " + hex };
            _materials[hex] = material;
        }
        return material;
    }
}
