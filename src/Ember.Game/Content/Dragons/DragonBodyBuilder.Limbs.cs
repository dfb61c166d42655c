/*
 * Builds the dragon's arms, legs and wings, one side per call, as chains of bones with skin meshes
 * on them. Each limb starts from the chest or hips bone it is given, and side, −1 for left and 1
 * for right, mirrors its X positions and picks the bone names. The hands must exist before
 * AddHitZones looks them up by name, and BuildWing also keeps each wing's bone in _wings. Arms and
 * legs are alike on both bodies; wings change shape with Sea.
 */
namespace Ember.Game;

public sealed partial class DragonBodyBuilder
{
    // Short arms that hang forward over the belly, with three-fingered hands.
    private void BuildArm(Transform chest, int side)
    {
        var arm = Bone(DragonBones.Side(DragonBones.LeftArm, DragonBones.RightArm, side), chest, new Vector3(side * 0.3f, 0.02f, 0.17f), Euler(-40f, 0f, side * 14f));
        Skin("Upper Arm", arm, () => MeshShapes.Capsule(0.085f, 0.34f, 12, 4), SkinRegion.Skin, new Vector3(0f, -0.12f, 0f));
        var hand = Bone(DragonBones.Side(DragonBones.LeftHand, DragonBones.RightHand, side), arm, new Vector3(0f, -0.27f, 0.01f));
        Skin("Palm", hand, () => Ball(new Vector3(0.095f, 0.085f, 0.095f)), SkinRegion.Skin, Vector3.Zero);
        for (var f = -1; f <= 1; f++)
        {
            // The outer fingers sit 0.015 further back than the middle one, at Z 0.03 against
            // 0.045, so the tips form a shallow arc.
            var at = new Vector3(f * 0.05f, -0.07f, 0.045f - MathF.Abs(f) * 0.015f);
            Skin("Finger", hand, () => Ball(new Vector3(0.036f), 0), SkinRegion.Skin, at);
            // The cone's pointed end lies along its local Y, so AlongY aims the claw down and a
            // little forward.
            Skin("Claw", hand, () => MeshShapes.Cone(0.02f, 0f, 0.05f, 6), SkinRegion.Accent, at + new Vector3(0f, -0.035f, 0.01f), AlongY(new Vector3(0f, -1f, 0.3f)));
        }
    }

    // Stubby legs with round feet and three toes.
    private void BuildLeg(Transform hips, int side)
    {
        var leg = Bone(DragonBones.Side(DragonBones.LeftLeg, DragonBones.RightLeg, side), hips, new Vector3(side * 0.26f, -0.24f, 0.04f));
        Skin("Thigh", leg, () => Ball(new Vector3(0.165f, 0.2f, 0.19f)), SkinRegion.Skin, new Vector3(0f, 0.02f, 0f));
        var foot = Bone(DragonBones.Side(DragonBones.LeftFoot, DragonBones.RightFoot, side), leg, new Vector3(0f, -0.2f, 0.04f));
        // The sole ends 0.12 below the foot bone, which puts it 0.56 below the hips (0.24 + 0.2 +
        // 0.12) at rest.
        Skin("Foot", foot, () => Ball(new Vector3(0.13f, 0.075f, 0.19f)), SkinRegion.Skin, new Vector3(0f, -0.045f, 0.06f));
        for (var t = -1; t <= 1; t++)
        {
            var at = new Vector3(t * 0.065f, -0.06f, 0.22f - MathF.Abs(t) * 0.03f);
            // The X part of the direction fans the toes out: −0.2, 0 and 0.2.
            Skin("Toe", foot, () => MeshShapes.Cone(0.03f, 0f, 0.06f, 6), SkinRegion.Accent, at, AlongY(new Vector3(t * 0.2f, -0.3f, 1f)));
        }
    }

    // A wing's frame: local X along the span, Y along the chord (towards its trailing edge), Z its
    // face. The level body grows a wing in X and Y, so the wing gains span and chord, not thickness;
    // a flap turns the wing about its chord.
    private void BuildWing(Transform chest, int side)
    {
        // Only X is mirrored, so local Z faces backward on the right wing and forward on the left.
        // The same turn about local Y therefore lifts one wing and lowers the other; a matched
        // flap needs opposite signs.
        var rest = Orient(new Vector3(side, 0.62f, -0.4f), new Vector3(0f, -1f, -0.45f));
        var wing = Bone(DragonBones.Side(DragonBones.LeftWing, DragonBones.RightWing, side), chest, new Vector3(side * 0.16f, 0.18f, -0.27f), rest);
        _wings[side < 0 ? 0 : 1] = wing;
        // The elbow is shared: the arm ends here, the inner membrane's rim starts here and the
        // wing tip's bone sits here.
        var elbow = new Vector3(0.3f, 0f, 0f);
        Skin("Wing Arm", wing, () => MeshShapes.TaperedTube([Vector3.Zero, elbow * 0.5f, elbow], [0.045f, 0.036f, 0.03f], 8), SkinRegion.Skin, Vector3.Zero);
        Vector3[] inner = Sea
            ? [elbow, new(0.3f, 0.1f, 0f), new(0.24f, 0.2f, 0f), new(0.14f, 0.25f, 0f), new(0.04f, 0.22f, 0f), new(0f, 0.12f, 0f)]
            : [elbow, new(0.26f, 0.13f, 0f), new(0.2f, 0.14f, 0f), new(0.15f, 0.24f, 0f), new(0.08f, 0.2f, 0f), new(0f, 0.14f, 0f)];
        Skin("Wing Membrane", wing, () => MeshShapes.Membrane(Vector3.Zero, inner), SkinRegion.Membrane, Vector3.Zero);

        var tip = Bone(DragonBones.Side(DragonBones.LeftWingTip, DragonBones.RightWingTip, side), wing, elbow);
        var end = new Vector3(0.24f, 0.05f, 0f);
        Skin("Wing Finger", tip, () => MeshShapes.TaperedTube([Vector3.Zero, end], [0.03f, 0.012f], 8), SkinRegion.Skin, Vector3.Zero);
        // These points are in the tip bone's frame, 0.3 further out. The last one, at X −0.02,
        // lies at 0.28 in the wing's frame, beside the inner rim's second point, so keep the two
        // close when reshaping either sheet.
        Vector3[] outer = Sea
            ? [end, new(0.22f, 0.12f, 0f), new(0.14f, 0.18f, 0f), new(0.04f, 0.16f, 0f), new(-0.02f, 0.1f, 0f)]
            : [end, new(0.2f, 0.1f, 0f), new(0.13f, 0.1f, 0f), new(0.06f, 0.17f, 0f), new(-0.02f, 0.13f, 0f)];
        Skin("Wing Membrane", tip, () => MeshShapes.Membrane(Vector3.Zero, outer), SkinRegion.Membrane, Vector3.Zero);
        if (!Sea) Skin("Wing Claw", tip, () => MeshShapes.Cone(0.025f, 0f, 0.07f, 6), SkinRegion.Accent, Vector3.Zero, AlongY(new Vector3(-0.2f, -0.6f, 0f)));
    }
}
