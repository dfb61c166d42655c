/*
 * Shapes the dragon's trunk: balls for body and belly on the hips, a chest bone with its own ball,
 * then spines on land or fins at sea. BuildTorso hands the chest back for head, arms and wings to
 * hang on. Skin calls take consecutive places in the kind's shared mesh list, so their order must
 * depend on the kind alone.
 */
namespace Ember.Game;

public sealed partial class DragonBodyBuilder
{
    private void BuildTorso(Transform hips, out Transform chest)
    {
        // Kept because AttachComponents passes this renderer on as the look component's
        // DragonSkin.
        _mainSkin = Skin("Body", hips, () => Ball(new Vector3(0.46f, 0.44f, 0.42f), 2), SkinRegion.Skin, new Vector3(0f, 0.02f, -0.02f));
        Skin("Belly", hips, () => Ball(new Vector3(0.35f, 0.47f, 0.2f), 2), SkinRegion.Belly, new Vector3(0f, 0.16f, 0.25f), Euler(-8f, 0f, 0f));

        chest = Bone(DragonBones.Chest, hips, new Vector3(0f, 0.34f, 0.02f));
        Skin("Ribcage", chest, () => Ball(new Vector3(0.36f, 0.35f, 0.33f), 2), SkinRegion.Skin, new Vector3(0f, 0.04f, 0f));

        if (Sea) BackFins(chest, hips);
        else BackSpines(chest, hips);
    }

    // A row of soft spines down the back, smaller towards the tail.
    private void BackSpines(Transform chest, Transform hips)
    {
        static Mesh Spine() => Clone(MeshShapes.Cone(0.075f, 0.012f, 0.16f, 8, caps: true));
        // The lean grows down the back: about 37° from upright here, then 66°, 79° and 96°, so the
        // last spine points slightly downward.
        Skin("Spine", chest, Spine, SkinRegion.Accent, new Vector3(0f, 0.3f, -0.2f), AlongY(new Vector3(0f, 0.8f, -0.6f)));
        Skin("Spine", chest, Spine, SkinRegion.Accent, new Vector3(0f, 0.12f, -0.33f), AlongY(new Vector3(0f, 0.4f, -0.9f)));
        Skin("Spine", hips, Spine, SkinRegion.Accent, new Vector3(0f, 0.3f, -0.38f), AlongY(new Vector3(0f, 0.2f, -1f)));
        Skin("Spine", hips, Spine, SkinRegion.Accent, new Vector3(0f, 0.08f, -0.45f), AlongY(new Vector3(0f, -0.1f, -1f)));
    }

    // The sea dragon's back carries one soft fin ridge instead of spines.
    private void BackFins(Transform chest, Transform hips)
    {
        // Orient runs the outline's X backwards and down, about 19° here and 31° on the hips, with
        // its Y as near upright as that allows.
        Skin("Back Fin", chest, static () => MeshShapes.Extrusion([new Vector2(0f, 0f), new Vector2(0.06f, 0.16f), new Vector2(0.2f, 0.2f), new Vector2(0.34f, 0.02f)], 0.035f), SkinRegion.Membrane, new Vector3(0f, 0.3f, -0.12f), Orient(new Vector3(0f, -0.35f, -1f), Vector3.UnitY));
        Skin("Back Fin", hips, static () => MeshShapes.Extrusion([new Vector2(0f, 0f), new Vector2(0.05f, 0.12f), new Vector2(0.18f, 0.14f), new Vector2(0.28f, 0.0f)], 0.03f), SkinRegion.Membrane, new Vector3(0f, 0.34f, -0.32f), Orient(new Vector3(0f, -0.6f, -1f), Vector3.UnitY));
    }

    /// <summary>
    /// Rebuilds the mesh unmoved, so SkinRegions.MapInto gets a different one from what
    /// MeshShapes.Cone returned.
    /// </summary>
    private static Mesh Clone(Mesh source)
    {
        var b = new MeshBuilder();
        b.Append(source, Matrix4x4.Identity, Color.White);
        return b.ToMesh(source.name);
    }
}
