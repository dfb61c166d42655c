namespace Ember.Game;

/// <summary>
/// The enemies' shared assets of one run: merged meshes per look and bone, one material per look,
/// and the three animator controllers, each made on first use.
/// </summary>
public sealed class EnemyAssets
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private AnimatorController? _monster;
    private AnimatorController? _dragon;
    private AnimatorController? _critter;

    public static EnemyAssets For(GameHost host) => host.Service(static _ => new EnemyAssets());

    public AnimatorController MonsterController => _monster ??= EnemyControllers.Monster();

    public AnimatorController DragonController => _dragon ??= EnemyControllers.Dragon();

    public AnimatorController CritterController => _critter ??= EnemyControllers.Critter();

    internal Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>The toon material a look's vertex colours are drawn with.</summary>
    internal Material Material(string look)
    {
        if (!_materials.TryGetValue(look, out var material))
            _materials[look] = material = new Material(ShaderKind.Toon) { name = look };
        return material;
    }
}
