namespace Ember.Game;

/// <summary>
/// Builds a dragon body in code: a hierarchy of named bones (see <see cref="DragonBones"/>), each
/// carrying rigid, smooth mesh parts, so that turning a bone moves what hangs on it. The land
/// dragon and the sea dragon share the skeleton; the sea dragon has fins for horns, rounder eyes
/// and a longer, finned tail. Proportions are a baby's: the head is about a third of the height.
/// The root gets the components every body carries (see <see cref="Build"/>).
/// </summary>
public sealed partial class DragonBodyBuilder
{
    private readonly DragonBodyKind _kind;
    private readonly DragonWardrobe _wardrobe;
    private readonly GameObject _root;
    private readonly List<Renderer> _skinParts = new();
    private readonly List<Renderer> _eyeParts = new();
    private readonly Transform?[] _wings = new Transform?[2];
    private Transform? _head;
    private Transform? _tail;
    private Renderer? _mainSkin;
    private readonly DragonBodyMeshes.OfKind _meshes;
    // How many parts the body has so far: a part's place in the build order, the same in every body of a kind.
    private int _parts;

    private DragonBodyBuilder(GameObject root, DragonBodyKind kind, DragonWardrobe wardrobe)
    {
        _root = root;
        _kind = kind;
        _wardrobe = wardrobe;
        _meshes = DragonBodyMeshes.For(GameHost.Current).Of(kind);
    }

    private bool Sea => _kind == DragonBodyKind.Sea;

    /// <summary>
    /// Builds the body under <paramref name="root"/> (its feet at the root's origin, facing +Z) and
    /// gives the root its <see cref="DragoLevelBody"/> (wings, head and tail set),
    /// <see cref="PlayerRenderSet"/> (every skin and eye part, the five looks) and
    /// <see cref="AnimationSound"/>, and an <see cref="Animator"/> playing <paramref name="controller"/>
    /// when one is given. The root is dressed in the body's first look.
    /// </summary>
    public static GameObject Build(GameObject root, DragonBodyKind kind, DragonWardrobe wardrobe, AnimatorController? controller = null)
    {
        var builder = new DragonBodyBuilder(root, kind, wardrobe);
        builder.BuildSkeleton();
        builder.AttachComponents();
        if (controller is not null) root.AddComponent<Animator>().runtimeAnimatorController = controller;
        return root;
    }

    private void BuildSkeleton()
    {
        AddPivots();
        var hips = Bone(DragonBones.Hips, _root.transform, new Vector3(0f, 0.56f, 0f));
        BuildTorso(hips, out var chest);
        BuildHead(chest);
        for (var side = -1; side <= 1; side += 2)
        {
            BuildArm(chest, side);
            BuildWing(chest, side);
            BuildLeg(hips, side);
        }
        BuildTail(hips);
        AddHitZones();
    }

    // The three probes of the walking dragon, first among the root's children so that any search
    // in hierarchy order finds them as hip, chest and water probe. The hip and chest probes reach
    // half the body's scale down: they sit low enough (0.40 and 0.42 of it) to find flat ground
    // under the standing body, and on a 30° slope before the body has tilted to it. The chest's
    // height is also how deep the body floats (see the walking dragon's water line). The water probe
    // sits at the top of the neck, so the dragon swims once the water is up to its chest.
    private void AddPivots()
    {
        Marker("Hip Pivot", new Vector3(0f, WalkPivots.HipHeight, -0.08f));
        Marker("Chest Pivot", new Vector3(0f, WalkPivots.ChestHeight, 0.16f));
        Marker("Water Pivot", new Vector3(0f, WalkPivots.WaterHeight, 0.2f));

        void Marker(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(_root.transform, worldPositionStays: false);
            go.transform.localPosition = at;
            go.AddComponent<Pivots>();
        }
    }

    private void AttachComponents()
    {
        var level = _root.AddComponent<DragoLevelBody>();
        level.Wings = [_wings[0], _wings[1]];
        level.Head = _head;
        level.Tail = _tail;

        var looks = _root.AddComponent<PlayerRenderSet>();
        looks.Skins = _wardrobe.Skins;
        looks.Eyes = _wardrobe.Eyes;
        looks.SkinParts = _skinParts.ToArray();
        looks.EyeParts = _eyeParts.ToArray();
        looks.DragonSkin = _mainSkin;
        looks.DragonEyes = _eyeParts.Count > 0 ? _eyeParts[0] as MeshRenderer : null;
        looks.SetPlayerRender(_kind == DragonBodyKind.Land ? 0 : DragonLooks.PerBody);

        _root.AddComponent<AnimationSound>();
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var bone = new GameObject(name).transform;
        bone.SetParent(parent, worldPositionStays: false);
        bone.localPosition = localPosition;
        bone.localRotation = localRotation ?? Quaternion.Identity;
        return bone;
    }

    /// <summary>A part that wears the look's skin atlas in <paramref name="region"/>.</summary>
    private MeshRenderer Skin(string name, Transform bone, Func<Mesh> mesh, SkinRegion region, Vector3 at, Quaternion? rotation = null)
    {
        var renderer = Part(name, bone, () => SkinRegions.MapInto(mesh(), region), _wardrobe.Skins[0], at, rotation);
        _skinParts.Add(renderer);
        return renderer;
    }

    /// <summary>
    /// A part whose material no look changes (mouth, nostrils, highlights). Its mesh is the one this
    /// body kind's earlier bodies had in this place, else made by <paramref name="mesh"/>.
    /// </summary>
    private MeshRenderer Part(string name, Transform bone, Func<Mesh> mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var shared = _meshes.InPlace(_parts++, mesh);
        var go = new GameObject(name);
        go.transform.SetParent(bone, worldPositionStays: false);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return MeshRenderer.Attach(go, shared, material);
    }

    private static Mesh Ball(Vector3 radii, int detail = 1) => detail switch
    {
        0 => MeshShapes.Ellipsoid(radii, 10, 7),
        1 => MeshShapes.Ellipsoid(radii, 14, 10),
        _ => MeshShapes.Ellipsoid(radii, 22, 14),
    };

    /// <summary>The rotation whose local X and Y axes point along <paramref name="x"/> and (the part of) <paramref name="y"/> square to it.</summary>
    internal static Quaternion Orient(Vector3 x, Vector3 y)
    {
        x = Vector3.Normalize(x);
        y = Vector3.Normalize(y - x * Vector3.Dot(y, x));
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Turns local +Y onto <paramref name="direction"/>: cones and horns grow along it.</summary>
    internal static Quaternion AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static Quaternion Euler(float x, float y, float z) => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);
}
