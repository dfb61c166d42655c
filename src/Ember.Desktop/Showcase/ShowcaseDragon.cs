/*
 * Assembles a dragon as a hierarchy of GameObjects, one mesh per part, and hands back its root.
 * Body parts hang from the root and face parts from the head, so turning the head carries eyes,
 * horns and snout along. One loop makes the paired parts, then the tail's curve is computed and
 * its last point places the spade.
 */
using static Ember.Desktop.ShowcaseMaterials;

namespace Ember.Desktop;

/// <summary>A friendly baby dragon from shapes: round body and belly, big head, eyes with highlights, horns, spines, wings and a tapering tail.</summary>
internal static class ShowcaseDragon
{
    public static GameObject Build(Vector3 at)
    {
        var root = new GameObject("Dragon");
        root.transform.position = at;
        // Offsets below are in the root's space, where the face looks along +Z; this yaw turns
        // that to about (-0.34, 0, -0.94) in the world.
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 200f * Mathf.Deg2Rad);
        var t = root.transform;
        var skin = Toon("#E8743B", "Skin");
        var belly = Toon("#FFD98A", "Belly");
        var dark = Toon("#2B1D16", "Pupil");
        var white = new Material(ShaderKind.Unlit) { color = Color.White, name = "Highlight" };
        var horn = Toon("#FFF3D6", "Horn");

        Part("Body", MeshShapes.Ellipsoid(new Vector3(0.62f, 0.72f, 0.58f)), skin, new Vector3(0, 0.75f, 0), t);
        Part("Belly", MeshShapes.Ellipsoid(new Vector3(0.44f, 0.56f, 0.3f)), belly, new Vector3(0, 0.7f, 0.32f), t);
        var head = Part("Head", MeshShapes.Ellipsoid(new Vector3(0.52f, 0.46f, 0.48f)), skin, new Vector3(0, 1.75f, 0.05f), t).transform;
        Part("Snout", MeshShapes.Ellipsoid(new Vector3(0.32f, 0.22f, 0.26f)), belly, new Vector3(0, -0.12f, 0.36f), head);
        foreach (var side in new[] { -1f, 1f })
        {
            Part("Eye", MeshShapes.Sphere(0.15f, 16, 12), Toon("#FFFFFF", "Eye White"), new Vector3(side * 0.2f, 0.08f, 0.36f), head);
            Part("Pupil", MeshShapes.Sphere(0.1f, 14, 10), dark, new Vector3(side * 0.21f, 0.07f, 0.46f), head);
            // Each piece reaches further forward than the one behind: eye 0.36 + 0.15 = 0.51,
            // pupil 0.56, this highlight 0.575. The 0.03 is not multiplied by side, so both glints
            // shift toward +X, to -0.15 and 0.21.
            Part("Highlight", MeshShapes.Sphere(0.035f, 8, 6), white, new Vector3(side * 0.18f + 0.03f, 0.12f, 0.54f), head);
            Part("Highlight Small", MeshShapes.Sphere(0.018f, 6, 4), white, new Vector3(side * 0.23f, 0.03f, 0.55f), head);
            var hornPart = Part("Horn", MeshShapes.Cone(0.08f, 0f, 0.32f, 10), horn, new Vector3(side * 0.24f, 0.42f, -0.08f), head);
            // The right factor applies first: the horn leans back about X, then outward about Z,
            // where side flips the direction.
            hornPart.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
            Part("Nostril", MeshShapes.Sphere(0.03f, 6, 4), dark, new Vector3(side * 0.09f, -0.06f, 0.6f), head);
            var arm = Part("Arm", MeshShapes.Capsule(0.1f, 0.45f, 10, 3), skin, new Vector3(side * 0.48f, 0.95f, 0.28f), t);
            arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.3f);
            Part("Leg", MeshShapes.Capsule(0.16f, 0.42f, 12, 4), skin, new Vector3(side * 0.32f, 0.18f, 0.12f), t);
            var wing = Part("Wing", MeshShapes.Membrane(Vector3.Zero,
                [new Vector3(side * 0.1f, 0.55f, 0f), new Vector3(side * 0.55f, 0.45f, -0.05f), new Vector3(side * 0.7f, 0.1f, -0.05f), new Vector3(side * 0.5f, -0.1f, 0f), new Vector3(side * 0.15f, -0.05f, 0f)]),
                Toon("#F4A259", "Wing"), new Vector3(side * 0.3f, 1.15f, -0.42f), t);
            // Mirroring the outline through side reverses its winding, so with single-sided
            // drawing the two wings would show opposite faces.
            wing.GetComponent<MeshRenderer>()!.sharedMaterial!.doubleSided = true;
        }
        var tailPath = new Vector3[8];
        var radii = new float[8];
        for (var i = 0; i < tailPath.Length; i++)
        {
            // The 7 is the path's length minus one, so s runs from 0 to exactly 1; change both
            // together.
            var s = i / 7f;
            tailPath[i] = new Vector3(MathF.Sin(s * 2.4f) * 0.45f, 0.35f + s * 0.35f - s * s * 0.2f, -0.4f - s * 1.2f);
            // Tapers from 0.25 at the body to 0.03 at the tip, never reaching zero.
            radii[i] = 0.22f * (1f - s) + 0.03f;
        }
        // The path is already in root space, hence the zero offset here and the direct use of its
        // last point for the spade.
        Part("Tail", MeshShapes.TaperedTube(tailPath, radii, 12), skin, Vector3.Zero, t);
        var spade = Part("Tail Spade", MeshShapes.Extrusion([new Vector2(0, 0.22f), new Vector2(0.16f, 0f), new Vector2(0, -0.12f), new Vector2(-0.16f, 0f)], 0.05f), horn, tailPath[^1], t);
        spade.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (var i = 0; i < 4; i++)
        {
            var spine = Part("Spine", MeshShapes.Cone(0.08f, 0f, 0.18f, 8), horn, new Vector3(0, 1.38f - i * 0.22f, -0.45f - i * 0.08f), t);
            // Lower spines tilt further back, from -0.9 at the top to -1.5 radians, nearly level,
            // at the fourth.
            spine.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f - i * 0.2f);
        }
        return root;
    }
}
