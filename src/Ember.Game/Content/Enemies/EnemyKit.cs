namespace Ember.Game;

/// <summary>
/// Builds an enemy's skeleton and dresses each bone in one mesh: every part on a bone (balls,
/// horns, claws...) is merged into that bone's mesh with its colour in the vertices, so a whole
/// enemy draws in about ten calls with one material. The merged meshes are made once per look and
/// shared by every enemy that wears it.
/// </summary>
internal sealed class EnemyKit
{
    private readonly GameObject _root;
    private readonly Material _material;
    private readonly EnemyAssets _assets;
    private readonly string _look;

    public EnemyKit(GameObject root, Material material, EnemyAssets assets, string look)
    {
        _root = root;
        _material = material;
        _assets = assets;
        _look = look;
    }

    public Transform Root => _root.transform;

    public Transform Bone(string name, Transform parent, Vector3 at, Quaternion? rotation = null)
    {
        var bone = new GameObject(name).transform;
        bone.SetParent(parent, worldPositionStays: false);
        bone.localPosition = at;
        bone.localRotation = rotation ?? Quaternion.Identity;
        return bone;
    }

    /// <summary>Gives <paramref name="bone"/> its mesh, made by <paramref name="parts"/> the first time this look asks for it.</summary>
    public MeshRenderer Dress(Transform bone, Action<MeshBuilder> parts, Material? material = null)
    {
        var mesh = _assets.Mesh(_look + "/" + bone.name, () =>
        {
            var builder = new MeshBuilder();
            parts(builder);
            return builder.ToMesh(_look + " " + bone.name);
        });
        return MeshRenderer.Attach(bone.gameObject, mesh, material ?? _material);
    }

    public static Mesh Ball(Vector3 radii) => MeshShapes.Ellipsoid(radii, 14, 10);

    public static Mesh Ball(float radius) => MeshShapes.Ellipsoid(new Vector3(radius), 12, 8);

    public static Mesh Spike(float radius, float length) => MeshShapes.Cone(radius, 0f, length, 8, caps: true);
}

/// <summary>Adds shapes into a bone's mesh with their colour.</summary>
internal static class EnemyParts
{
    public static MeshBuilder Add(this MeshBuilder b, Mesh shape, Vector3 at, Color color, Quaternion? rotation = null)
    {
        b.Append(shape, at, rotation ?? Quaternion.Identity, Vector3.One, color);
        return b;
    }

    /// <summary>A shape on both sides: <paramref name="right"/> given for the right, mirrored in X for the left.</summary>
    public static MeshBuilder Pair(this MeshBuilder b, Mesh shape, Vector3 right, Color color, Func<int, Quaternion>? rotation = null)
    {
        for (var side = -1; side <= 1; side += 2)
            b.Add(shape, new Vector3(right.X * side, right.Y, right.Z), color, rotation?.Invoke(side));
        return b;
    }

    /// <summary>Turns local +Y (along which cones grow) onto <paramref name="direction"/>.</summary>
    public static Quaternion Along(Vector3 direction) => DragonBodyBuilder.AlongY(direction);

    public static Quaternion Euler(float x, float y, float z) => Quat.Euler(new Vector3(x, y, z));
}
