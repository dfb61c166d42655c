/*
 * Builds the head end of the dragon's body as a tree of bones with meshes hung on them. BuildHead
 * hangs the neck from the chest and the head from the neck, then has the other methods add eyes,
 * ears, horns or crest, and the ring of stars. Sea chooses between the two bodies' shapes, and
 * side, −1 for left and 1 for right, mirrors X for paired pieces. The wardrobe must be set first,
 * since parts take its materials, and the head must exist before AddHitZones looks it up by name.
 */
namespace Ember.Game;

public sealed partial class DragonBodyBuilder
{
    private void BuildHead(Transform chest)
    {
        var neck = Bone(DragonBones.Neck, chest, new Vector3(0f, 0.26f, 0.05f));
        Skin("Neck", neck, () => Ball(new Vector3(0.2f, 0.22f, 0.2f)), SkinRegion.Skin, new Vector3(0f, 0.06f, 0f));

        var head = Bone(DragonBones.Head, neck, new Vector3(0f, 0.16f, 0.03f));
        _head = head;
        Skin("Cranium", head, () => Ball(new Vector3(0.44f, 0.38f, 0.4f), 2), SkinRegion.Skin, new Vector3(0f, 0.32f, 0.02f));
        for (var side = -1; side <= 1; side += 2)
            Skin("Cheek", head, () => Ball(new Vector3(0.17f, 0.14f, 0.16f)), SkinRegion.Skin, new Vector3(side * 0.23f, 0.19f, 0.13f));
        Skin("Snout", head, () => Ball(new Vector3(0.27f, 0.15f, 0.22f)), SkinRegion.Belly, new Vector3(0f, 0.22f, 0.3f));
        for (var side = -1; side <= 1; side += 2)
            Part("Nostril", head, () => Ball(new Vector3(0.03f, 0.022f, 0.02f), 0), _wardrobe.Nostril, new Vector3(side * 0.08f, 0.3f, 0.5f));
        Part("Mouth", head, () => Ball(new Vector3(0.18f, 0.06f, 0.17f)), _wardrobe.Mouth, new Vector3(0f, 0.12f, 0.3f));

        // The chin and tongue hang on the jaw while the mouth stays on the head, so turning the
        // jaw parts them. The pivot lies 0.18 behind the chin's centre, which at rest is at (0,
        // 0.105, 0.3) in the head's frame, just under the mouth at (0, 0.12, 0.3).
        var jaw = Bone(DragonBones.Jaw, head, new Vector3(0f, 0.12f, 0.12f));
        Skin("Chin", jaw, () => Ball(new Vector3(0.21f, 0.075f, 0.19f)), SkinRegion.Belly, new Vector3(0f, -0.015f, 0.18f));
        Part("Tongue", jaw, () => Ball(new Vector3(0.11f, 0.03f, 0.11f), 0), _wardrobe.Tongue, new Vector3(0f, 0.035f, 0.2f));

        for (var side = -1; side <= 1; side += 2)
        {
            BuildEye(head, side);
            if (Sea) BuildEarFin(head, side);
            else
            {
                BuildHorn(head, side);
                BuildEar(head, side);
            }
        }
        if (Sea) BuildCrest(head);
        BuildStunStars(head);
    }

    private void BuildStunStars(Transform head)
    {
        var ring = Bone(DragonBones.StunStars, head, new Vector3(0f, 0.32f, 0.02f));
        // One star mesh for all three.
        Mesh? star = null;
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at 0°, 120° and 240° on a circle of radius 0.26. Turning each by −a
            // points its local X outward from the ring's centre.
            var a = i * MathF.Tau / 3f;
            var part = Part("Star", ring, () => star ??= Star(), _wardrobe.Star, new Vector3(MathF.Cos(a) * 0.26f, 0f, MathF.Sin(a) * 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
            part.castShadows = false;
        }
    }

    private static Mesh Star()
    {
        var outline = new Vector2[10];
        for (var i = 0; i < outline.Length; i++)
        {
            // Ten points 36° apart, starting straight up, alternate between tip and notch: i = 0
            // gives (0, 0.095), i = 1 lies at 126° with radius 0.042.
            var a = i * MathF.PI / 5f + MathF.PI / 2f;
            var r = i % 2 == 0 ? 0.095f : 0.042f;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return MeshShapes.Extrusion(outline, 0.035f);
    }

    private void BuildEye(Transform head, int side)
    {
        var radius = Sea ? 0.15f : 0.13f;
        var centre = new Vector3(side * 0.18f, 0.4f, Sea ? 0.28f : 0.3f);
        // The way the eye looks: forward and slightly outward. The eyeball's pole, the highlights
        // and the lid's hinge all follow from it.
        var pole = Vector3.Normalize(new Vector3(side * 0.3f, 0.04f, 1f));
        var eye = Part(side < 0 ? "L Eye" : "R Eye", head, () => MeshShapes.Ellipsoid(new Vector3(radius), 18, 14), _wardrobe.Eyes[0], centre, AlongY(pole));
        _eyeParts.Add(eye);

        // Two highlights on the same side of both eyes, as if lit by one lamp; flat, so a closed lid covers them.
        var light = new Vector3(0.45f, 0.5f, 0f);
        Highlight(Vector3.Normalize(pole + light * 0.9f), 0.042f);
        Highlight(Vector3.Normalize(pole - light * 0.55f), 0.02f);

        // The lid is a dome that rests folded up behind the eye and swings down over it to blink.
        var hinge = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, pole));
        // Up and behind the eye. Both this and the pole are at right angles to the hinge, so a
        // turn about the lid's local X carries the dome from one to the other. The hinge points
        // towards +X on both sides, so both lids close with the same sign of turn.
        var open = Vector3.Normalize(Vector3.UnitY * 0.5f - pole);
        var lid = Bone(side < 0 ? DragonBones.LeftEyelid : DragonBones.RightEyelid, head, centre, Orient(hinge, open));
        // The extra 9% must clear the highlights: on the land dragon the lid's radius is about
        // 0.142, while a highlight reaches about 0.137 from the eye's centre.
        Skin("Lid", lid, () => Dome(radius * 1.09f), SkinRegion.Skin, Vector3.Zero);

        void Highlight(Vector3 direction, float size)
        {
            Part("Highlight", head, () => MeshShapes.Ellipsoid(new Vector3(size, 0.006f, size), 10, 5), _wardrobe.Highlight, centre + direction * (radius + 0.001f), AlongY(direction));
        }
    }

    private static Mesh Dome(float radius)
    {
        const int rings = 6;
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            // A quarter circle in steps of 15°, from the open rim at (radius, 0) up to the top on
            // the Y axis.
            var a = i * MathF.PI / 2f / rings;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        // The cosine of a rounded π/2 is not exactly zero, so the top point is set on the axis by
        // hand to close the dome.
        profile[rings] = new Vector2(0f, radius);
        return MeshShapes.Lathe(profile, 16);
    }

    private void BuildHorn(Transform head, int side)
    {
        // Each path point has its radius in the list below; the two must stay the same length. The
        // last radius, 0, makes the point.
        Vector3[] path = [Vector3.Zero, new(side * 0.02f, 0.1f, -0.03f), new(side * 0.05f, 0.19f, -0.1f), new(side * 0.08f, 0.24f, -0.21f)];
        Skin("Horn", head, () => MeshShapes.TaperedTube(path, [0.07f, 0.058f, 0.036f, 0f], 10), SkinRegion.Accent, new Vector3(side * 0.16f, 0.62f, -0.04f));
    }

    private void BuildEar(Transform head, int side)
    {
        // The turn has the opposite sign to side, so each ear leans outward from its own side of
        // the head.
        var ear = Bone(side < 0 ? DragonBones.LeftEar : DragonBones.RightEar, head, new Vector3(side * 0.37f, 0.44f, -0.08f), Euler(0f, 0f, -side * 48f));
        Skin("Ear", ear, () => Ball(new Vector3(0.055f, 0.15f, 0.09f)), SkinRegion.Skin, new Vector3(0f, 0.1f, 0f));
        Skin("Ear Inside", ear, () => Ball(new Vector3(0.02f, 0.11f, 0.06f), 0), SkinRegion.Membrane, new Vector3(0f, 0.1f, 0.035f), Euler(0f, -side * 70f, 0f));
    }

    // The sea dragon hears with fan fins: spokes of skin with membrane between.
    private void BuildEarFin(Transform head, int side)
    {
        var ear = Bone(side < 0 ? DragonBones.LeftEar : DragonBones.RightEar, head, new Vector3(side * 0.38f, 0.4f, -0.06f), Euler(0f, 0f, -side * 55f));
        Vector3[] rim = [new(side * -0.09f, 0.05f, 0f), new(side * -0.07f, 0.2f, 0f), new(side * 0.03f, 0.28f, -0.03f), new(side * 0.14f, 0.21f, -0.05f), new(side * 0.18f, 0.06f, -0.04f)];
        Skin("Ear Fin", ear, () => MeshShapes.Membrane(Vector3.Zero, rim), SkinRegion.Membrane, Vector3.Zero);
        // Each spoke ends exactly on a rim point, so changing the rim moves the membrane and its
        // spokes together.
        foreach (var tip in rim)
            Skin("Fin Spoke", ear, () => MeshShapes.TaperedTube([Vector3.Zero, tip], [0.018f, 0.008f], 6), SkinRegion.Accent, Vector3.Zero);
    }

    private void BuildCrest(Transform head)
    {
        // The outline's X runs backward and slightly down over the skull and its Y upward, so the
        // extrusion's thickness lies across the head.
        Skin("Crest", head, static () => MeshShapes.Extrusion([new Vector2(0f, 0f), new Vector2(0.04f, 0.12f), new Vector2(0.16f, 0.2f), new Vector2(0.3f, 0.12f), new Vector2(0.36f, -0.04f)], 0.04f), SkinRegion.Membrane, new Vector3(0f, 0.62f, 0.14f), Orient(new Vector3(0f, -0.25f, -1f), Vector3.UnitY));
    }
}
