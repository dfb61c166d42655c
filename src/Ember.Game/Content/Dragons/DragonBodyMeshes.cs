namespace Ember.Game;

/// <summary>
/// The dragon bodies' meshes of one run, one set per body kind: the first body of a kind makes
/// them, every later one (the stand's dragon, the shop's ten models, the walking dragon of each
/// level) wears the same. PERF: making a body's seventy-odd meshes is most of building it; shared,
/// the shop's models cost their objects only, and the renderer uploads each mesh once. Nothing
/// changes a body's meshes after it is built: looks change materials, growth scales bones.
/// </summary>
public sealed class DragonBodyMeshes
{
    private readonly OfKind[] _kinds = [new(), new()];

    public static DragonBodyMeshes For(GameHost host) => host.Service(static _ => new DragonBodyMeshes());

    public OfKind Of(DragonBodyKind kind) => _kinds[(int)kind];

    /// <summary>One body kind's meshes, by the place of their part in the build order (which depends on the kind alone).</summary>
    public sealed class OfKind
    {
        private readonly List<Mesh> _meshes = new(96);

        /// <summary>How many places have a mesh so far.</summary>
        public int Count => _meshes.Count;

        /// <summary>The mesh of the part at <paramref name="place"/>, made by <paramref name="make"/> the first time.</summary>
        public Mesh InPlace(int place, Func<Mesh> make)
        {
            if (place < _meshes.Count) return _meshes[place];
            if (place != _meshes.Count) throw new InvalidOperationException($"a dragon body's part {place} was asked for before part {_meshes.Count}");
            var mesh = make();
            _meshes.Add(mesh);
            return mesh;
        }
    }
}
