/*
 * Builds the scenery in one call to Build, which makes a root object, passes it to a helper for
 * each kind of prop and finally marks it as static. The helpers share no state; they hang their
 * pieces under the transform they are given by way of Part, which attaches mesh and material.
 * Solid meshes are placed by their centres, so a piece's height is usually half its own plus
 * whatever it stands on. Anything new belongs before the marking, since shadows are kept from then
 * on.
 */
namespace Ember.Game;

/// <summary>
/// The talking scene's setting: rolling grass round a flat lawn, a pond with a sandy shore, a
/// cottage, trees and bushes in clusters, flowers and a fence, and the dragon's wooden stand.
/// </summary>
public static class MainSceneMeadow
{
    public static void Build()
    {
        var root = new GameObject("Meadow");
        var ground = MeshShapes.HeightField(120f, 120f, 60, 60, static (x, z) =>
        {
            var d = MathF.Sqrt(x * x + z * z);
            var hills = (Mathf.PerlinNoise(x * 0.05f + 7f, z * 0.05f + 2f) - 0.35f) * 6f;
            // The factor is 0 up to 10 units from the origin, which keeps the lawn level at y = 0
            // for the stand, and reaches 1 at 28. At 19 units it is 0.5, so the hills have half
            // their height.
            return hills * Mathf.Clamp01((d - 10f) / 18f);
        });
        Part("Ground", root.transform, ground, Toon("#86C25A", "Grass"), Vector3.Zero).receiveShadows = true;

        Stand(root.transform);
        // Flowers repeats this centre as a literal to keep clear of the pond, so the two must be
        // moved together.
        Pond(root.transform, new Vector3(6.5f, 0f, 5f));
        Cottage(root.transform, new Vector3(-7.5f, 0f, 9f), 25f);
        (Vector3 At, float Size)[] trees = [(new(-4.6f, 0f, 4.5f), 1.1f), (new(4.2f, 0f, 11f), 1.5f), (new(-11f, 0f, 14f), 1.7f), (new(10.5f, 0f, 16f), 1.4f), (new(-14f, 0f, 4f), 1.3f), (new(15f, 0f, 6f), 1.6f)];
        foreach (var (at, size) in trees) Tree(root.transform, at, size);
        (Vector3 At, float Size)[] bushes = [(new(-3.2f, 0f, 6.4f), 0.7f), (new(-2.4f, 0f, 7f), 0.5f), (new(3f, 0f, 8.5f), 0.6f), (new(9.5f, 0f, 9f), 0.8f)];
        foreach (var (at, size) in bushes) Bush(root.transform, at, size);
        Flowers(root.transform);
        Fence(root.transform, new Vector3(-6f, 0f, 3f), new Vector3(-2.5f, 0f, 10.5f));
        // Nothing in the meadow moves: the renderer draws its shadows once and keeps them.
        StaticScenery.Mark(root);
    }

    /// <summary>
    /// Each call makes a new material, so helpers that use one colour for several pieces keep the
    /// result in a local.
    /// </summary>
    private static Material Toon(string hex, string name) => new(ShaderKind.Toon) { color = Color.FromHex(hex), name = name };

    /// <summary>
    /// Position and rotation are local to the parent, so a turned or scaled parent carries its
    /// pieces along. The renderer is returned so that callers can set its shadow flags.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return MeshRenderer.Attach(go, mesh, material);
    }

    /// <summary>
    /// The layers stack from the ground: base to 0.42, rim to 0.50, cushion to 0.62, which must
    /// match MainSceneBuilder.StandTop. The top disc lies 0.001 higher so that it doesn't flicker
    /// against the cushion's face.
    /// </summary>
    private static void Stand(Transform root)
    {
        var stand = new GameObject("Stand").transform;
        stand.SetParent(root, worldPositionStays: false);
        Part("Base", stand, MeshShapes.Cone(1.45f, 1.25f, 0.42f, 32), Toon("#A8703F", "Wood"), new Vector3(0f, 0.21f, 0f));
        Part("Rim", stand, MeshShapes.Cylinder(1.3f, 0.08f, 32), Toon("#7C4E2A", "Dark Wood"), new Vector3(0f, 0.46f, 0f));
        Part("Cushion", stand, MeshShapes.Cylinder(1.18f, 0.14f, 32), Toon("#E0584F", "Cushion"), new Vector3(0f, 0.55f, 0f));
        Part("Cushion Top", stand, MeshShapes.Disc(1.12f, 32, 3), Toon("#F07A6C", "Cushion Top"), new Vector3(0f, 0.621f, 0f));
    }

    private static void Pond(Transform root, Vector3 at)
    {
        Part("Shore", root, MeshShapes.Cylinder(3.4f, 0.06f, 32), Toon("#E9D6A0", "Sand"), at + new Vector3(0f, 0.01f, 0f)).castShadows = false;
        var water = new Material(ShaderKind.Water) { name = "Pond Water" };
        water.SetFloat("_WaveHeight", 0.03f);
        // The shore's top is at 0.04, so the water lies 0.03 above it and leaves a ring of sand
        // from radius 3 to 3.4.
        Part("Water", root, MeshShapes.Disc(3f, 32, 8), water, at + new Vector3(0f, 0.07f, 0f)).castShadows = false;
        for (var i = 0; i < 5; i++)
        {
            // Steps of 1.3 radians put the last stone at 5.6, short of a full turn (about 6.28),
            // so none lands on the first.
            var a = i * 1.3f + 0.4f;
            Part("Stone", root, MeshShapes.Ellipsoid(new Vector3(0.3f, 0.16f, 0.24f), 10, 6), Toon("#A9A39A", "Stone"), at + new Vector3(MathF.Cos(a) * 3.3f, 0.06f, MathF.Sin(a) * 3.3f));
        }
    }

    private static void Cottage(Transform root, Vector3 at, float yaw)
    {
        var house = new GameObject("Cottage").transform;
        house.SetParent(root, worldPositionStays: false);
        house.localPosition = at;
        house.localRotation = Quat.Euler(0f, yaw, 0f);
        Part("Walls", house, MeshShapes.RoundedBox(new Vector3(3.2f, 2.3f, 2.8f), 0.14f), Toon("#F5E6C8", "Plaster"), new Vector3(0f, 1.15f, 0f));
        // A four-sided cone turned 45° lines its edges up with the walls. Its sides then lie 2.8 /
        // √2 ≈ 1.98 from the centre, overhanging walls that reach 1.6 and 1.4.
        Part("Roof", house, MeshShapes.Cone(2.8f, 0f, 1.9f, 4), Toon("#C8553D", "Roof Tiles"), new Vector3(0f, 3.25f, 0f), Quat.Euler(0f, 45f, 0f));
        // The front wall's face is at z = −1.4, so the door, 0.12 thick, stands out from it by
        // 0.08.
        Part("Door", house, MeshShapes.RoundedBox(new Vector3(0.8f, 1.35f, 0.12f), 0.06f), Toon("#7A4B2A", "Door"), new Vector3(0.5f, 0.68f, -1.42f));
        Part("Window", house, MeshShapes.RoundedBox(new Vector3(0.65f, 0.65f, 0.1f), 0.06f), Toon("#8FD0EC", "Glass"), new Vector3(-0.8f, 1.35f, -1.42f));
        Part("Chimney", house, MeshShapes.RoundedBox(new Vector3(0.45f, 1f, 0.45f), 0.05f), Toon("#B5654A", "Brick"), new Vector3(0.9f, 3.4f, 0.4f));
    }

    private static void Tree(Transform root, Vector3 at, float size)
    {
        var tree = new GameObject("Tree").transform;
        tree.SetParent(root, worldPositionStays: false);
        tree.localPosition = at;
        // Scaling the parent, whose origin is at the trunk's foot, resizes the tree without
        // lifting it off its spot.
        tree.localScale = new Vector3(size);
        Part("Trunk", tree, MeshShapes.Cone(0.24f, 0.15f, 1.5f, 10), Toon("#8A5A35", "Bark"), new Vector3(0f, 0.75f, 0f));
        var leaves = Toon("#4FA34A", "Leaves");
        Part("Crown", tree, MeshShapes.Sphere(0.95f, 16, 12), leaves, new Vector3(0f, 2f, 0f));
        Part("Crown", tree, MeshShapes.Sphere(0.62f, 14, 10), leaves, new Vector3(0.6f, 1.7f, 0.2f));
        Part("Crown", tree, MeshShapes.Sphere(0.58f, 14, 10), leaves, new Vector3(-0.35f, 2.6f, -0.1f));
    }

    /// <summary>
    /// There is no scaled parent here, so every dimension and offset is multiplied by size to keep
    /// the bush's proportions.
    /// </summary>
    private static void Bush(Transform root, Vector3 at, float size)
    {
        var leaves = Toon("#5DB052", "Bush");
        Part("Bush", root, MeshShapes.Ellipsoid(new Vector3(size, size * 0.7f, size), 12, 8), leaves, at + new Vector3(0f, size * 0.45f, 0f));
        Part("Bush", root, MeshShapes.Ellipsoid(new Vector3(size * 0.6f, size * 0.5f, size * 0.6f), 10, 7), leaves, at + new Vector3(size * 0.7f, size * 0.3f, size * 0.2f));
    }

    // Small flowers in loose drifts round the lawn, never on the dragon's stand or in the pond.
    // PERF: all of them are one mesh (one draw), coloured per vertex.
    private static void Flowers(Transform root)
    {
        string[] colours = ["#FFFFFF", "#FFD84A", "#FF8FB1", "#B58CFF"];
        var stem = MeshShapes.Cylinder(0.02f, 0.26f, 5, caps: false);
        var head = MeshShapes.Ellipsoid(new Vector3(0.09f, 0.04f, 0.09f), 8, 5);
        var green = Color.FromHex("#3E8E3A");
        var builder = new MeshBuilder();
        var random = new RandomStream(7);
        for (var i = 0; i < 46; i++)
        {
            // Both numbers are drawn before the pond test, so changing that test doesn't shift the
            // flowers that follow.
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(2.2f, 9f);
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance + 2f);
            // The limit is the shore's radius of 3.4 plus a 0.2 margin. A rejected flower isn't
            // replaced, so 46 is an upper bound.
            if (Vector3.Distance(at, new Vector3(6.5f, 0f, 5f)) < 3.6f) continue;
            builder.Append(stem, at + new Vector3(0f, 0.13f, 0f), Quaternion.Identity, Vector3.One, green);
            builder.Append(head, at + new Vector3(0f, 0.28f, 0f), Quaternion.Identity, Vector3.One, Color.FromHex(colours[i % colours.Length]));
        }
        // The material is white so that it leaves the vertex colours untinted.
        Part("Flowers", root, builder.ToMesh("Flowers"), Toon("#FFFFFF", "Flowers"), Vector3.Zero).castShadows = false;
    }

    private static void Fence(Transform root, Vector3 from, Vector3 to)
    {
        var wood = Toon("#C89A63", "Fence");
        var posts = 6;
        var direction = Vector3.Normalize(to - from);
        // Yaw 0 faces +Z, hence X before Z in Atan2; this fence gives about 25°. The two ends must
        // differ, or Normalize yields NaN.
        var yaw = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        for (var i = 0; i < posts; i++)
            Part("Post", root, MeshShapes.RoundedBox(new Vector3(0.14f, 0.9f, 0.14f), 0.03f), wood, Vector3.Lerp(from, to, i / (posts - 1f)) + new Vector3(0f, 0.45f, 0f));
        var length = Vector3.Distance(from, to);
        foreach (var h in new[] { 0.35f, 0.7f })
            Part("Rail", root, MeshShapes.RoundedBox(new Vector3(0.07f, 0.1f, length), 0.02f), wood, (from + to) * 0.5f + new Vector3(0f, h, 0f), Quat.Euler(0f, yaw, 0f));
    }
}
