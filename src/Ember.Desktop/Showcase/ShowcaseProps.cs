/*
 * Builds the meadow's props from mesh shapes, each method adding one prop to the scene and keeping
 * no state between calls. The ground, pond and stand are loose parts placed in world space, while
 * the cottage, tree and camp fire hang theirs from a root object, so moving, turning or scaling
 * that root carries the whole prop. Only the cottage hands something back: an empty transform at
 * its roof's tip.
 */
using static Ember.Desktop.ShowcaseMaterials;

namespace Ember.Desktop;

/// <summary>The meadow's scenery, all made of the engine's mesh shapes.</summary>
internal static class ShowcaseProps
{
    public static void Ground()
    {
        var mesh = MeshShapes.HeightField(80f, 80f, 48, 48, static (x, z) =>
        {
            var d = MathF.Sqrt(x * x + z * z);
            var hills = (Mathf.PerlinNoise(x * 0.06f + 10f, z * 0.06f + 3f) - 0.5f) * 3f;
            // Keeps the middle flat: the factor is 0 up to 9 units from the centre, 0.5 at 15 and
            // 1 from 21 outward. The other props do not sample this height, so one placed on the
            // hills needs its height from the caller.
            return hills * Mathf.Clamp01((d - 9f) / 12f);
        });
        Part("Ground", mesh, Toon("#8CC657", "Grass"), Vector3.Zero);
    }

    public static void Pond(Vector3 at)
    {
        var shore = Part("Shore", MeshShapes.Cylinder(2.9f, 0.06f, 28), Toon("#E8D39A", "Sand"), at + new Vector3(0, -0.02f, 0));
        shore.GetComponent<MeshRenderer>()!.castShadows = false;
        var water = new Material(ShaderKind.Water) { name = "Water" };
        water.SetFloat("_WaveHeight", 0.04f);
        var mesh = MeshShapes.Disc(2.6f, 32, 8);
        // The radius of 2.6 against the shore's 2.9 leaves a 0.3 rim of sand, and the water's
        // origin sits 0.08 above the shore's.
        var go = Part("Water", mesh, water, at + new Vector3(0, 0.06f, 0));
        // The shadow map skips sky and unlit shaders by kind but not water, so this flag is what
        // surely keeps the surface out of it.
        go.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    public static void Stand(Vector3 at)
    {
        var wood = Toon("#B07A4A", "Wood");
        Part("Stand", MeshShapes.Cone(1.35f, 1.15f, 0.5f, 28), wood, at + new Vector3(0, 0.25f, 0));
        // The height is the stand's 0.5 plus half the cushion's 0.12, which puts the top at 0.62
        // above the given point.
        Part("Stand Top", MeshShapes.Cylinder(1.2f, 0.12f, 28), Toon("#D9534F", "Cushion"), at + new Vector3(0, 0.56f, 0));
    }

    /// <summary>A cottage; returns its roof's tip.</summary>
    public static Transform Cottage(Vector3 at, float yaw)
    {
        var root = new GameObject("Cottage");
        root.transform.position = at;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        Part("Walls", MeshShapes.RoundedBox(new Vector3(3f, 2.2f, 2.6f), 0.12f), Toon("#F3E3C3", "Plaster"), new Vector3(0, 1.1f, 0), root.transform);
        var roof = Part("Roof", MeshShapes.Cone(2.6f, 0f, 1.8f, 4), Toon("#C8553D", "Roof Tiles"), new Vector3(0, 3.1f, 0), root.transform);
        // Four segments make the cone a pyramid; the eighth of a turn brings its corners over
        // those of the walls.
        roof.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        roof.transform.localScale = new Vector3(1f, 1f, 0.9f);
        // The front is local -Z: -1.3 is half the walls' depth of 2.6, so half the door's
        // thickness stands out of the wall.
        Part("Door", MeshShapes.RoundedBox(new Vector3(0.8f, 1.3f, 0.12f), 0.05f), Toon("#7A4B2A", "Door"), new Vector3(0.4f, 0.65f, -1.3f), root.transform);
        Part("Window", MeshShapes.RoundedBox(new Vector3(0.6f, 0.6f, 0.1f), 0.05f), Toon("#7FC8E8", "Glass"), new Vector3(-0.8f, 1.3f, -1.3f), root.transform);
        var tip = new GameObject("Roof Tip");
        tip.transform.SetParent(root.transform, worldPositionStays: false);
        // The roof's centre at 3.1 plus half its height of 1.8 gives 4.0; move this with the roof.
        // As a child of the root, the tip follows the cottage's position and yaw.
        tip.transform.localPosition = new Vector3(0, 4.0f, 0);
        return tip.transform;
    }

    public static void Tree(Vector3 at, float size)
    {
        var root = new GameObject("Tree");
        root.transform.position = at;
        // Scaling the root scales the children's offsets too, so the parts stay joined and the
        // base stays put: at size 2 the crown's centre is 3.8 up.
        root.transform.localScale = new Vector3(size);
        Part("Trunk", MeshShapes.Cone(0.22f, 0.14f, 1.4f, 10), Toon("#8A5A35", "Bark"), new Vector3(0, 0.7f, 0), root.transform);
        var leaves = Toon("#4FA34A", "Leaves");
        Part("Crown", MeshShapes.Sphere(0.9f, 16, 12), leaves, new Vector3(0, 1.9f, 0), root.transform);
        Part("Crown Side", MeshShapes.Sphere(0.6f, 14, 10), leaves, new Vector3(0.55f, 1.6f, 0.2f), root.transform);
        Part("Crown Top", MeshShapes.Sphere(0.55f, 14, 10), leaves, new Vector3(-0.3f, 2.5f, -0.1f), root.transform);
    }

    public static void CampFire(Vector3 at)
    {
        var root = new GameObject("Camp Fire");
        root.transform.position = at;
        var log = Toon("#6E4428", "Log");
        for (var i = 0; i < 3; i++)
        {
            var l = Part("Log", MeshShapes.Capsule(0.09f, 0.9f, 8, 3), log, new Vector3(0, 0.1f, 0), root.transform);
            // The right factor applies first: the upright capsule is laid down about Z, then
            // fanned about Y to 0, 60 or 120 degrees. Swapped, the Y turn would only spin each log
            // about its own axis and all three would lie along one line.
            l.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        var flame = new Material(ShaderKind.Unlit) { name = "Flame", color = Color.FromHex("#FFB030") };
        Part("Flame", MeshShapes.Cone(0.28f, 0f, 0.7f, 10), flame, new Vector3(0, 0.45f, 0), root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
        var core = new Material(ShaderKind.Unlit) { name = "Flame Core", color = Color.FromHex("#FFF1A0") };
        Part("Flame Core", MeshShapes.Cone(0.15f, 0f, 0.42f, 8), core, new Vector3(0, 0.35f, -0.02f), root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
        var glow = new GameObject("Fire Light");
        glow.transform.SetParent(root.transform, worldPositionStays: false);
        // Just below the flame's tip, which is at 0.45 + 0.35 = 0.8. The unlit flames only show
        // their own colour; this point light is what brightens the surroundings, out to 4.5 units.
        glow.transform.localPosition = new Vector3(0, 0.7f, 0);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.55f, 0.2f);
        light.intensity = 1.6f;
        light.range = 4.5f;
    }
}
