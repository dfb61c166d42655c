/*
 * Assembles the enemy dragon's body as a tree of bones dressed in coloured solids, before
 * EnemyPrefabs.BuildDragon adds its collider, motor and animator. Build lays down the body first,
 * since everything hangs from it: the neck, head, jaw and fire blob in one chain, then the two
 * wings, then the tail. The look supplies the colours, while the pupils, teeth and fire keep fixed
 * ones. Parts are placed in their parent bone's space, so moving or turning a bone carries all
 * that hangs from it.
 */
using static Ember.Game.EnemyParts;

namespace Ember.Game;

/// <summary>
/// An enemy dragon's body: a lean wyvern, unlike the player's round baby dragons: a long neck and
/// a narrow horned head with a glowing eye, big bat wings, tucked legs and a long tail ending in a
/// spade. Its root is the middle of its body (it only ever flies), facing +Z.
/// </summary>
internal static class WyvernBody
{
    private static readonly Color Pupil = new(0.1f, 0.05f, 0.05f);
    private static readonly Color Teeth = new(1f, 0.98f, 0.9f);

    public static void Build(GameObject root, WyvernLook look, EnemyAssets assets)
    {
        var kit = new EnemyKit(root, assets.Material(look.Name), assets, look.Name);
        // Unscaled and at the root's origin, so the measures are final, and they go with the fixed
        // collider and health bar sizes in BuildDragon, which also looks this bone up by name for
        // its visibility watch.
        var body = kit.Bone(EnemyBones.Body, root.transform, Vector3.Zero);
        kit.Dress(body, m =>
        {
            m.Add(EnemyKit.Ball(new Vector3(0.34f, 0.32f, 0.6f)), Vector3.Zero, look.Skin)
             .Add(EnemyKit.Ball(new Vector3(0.25f, 0.2f, 0.5f)), new Vector3(0f, -0.14f, 0.05f), look.Belly);
            for (var i = 0; i < 4; i++)
                m.Add(EnemyKit.Spike(0.06f, 0.16f), new Vector3(0f, 0.3f - i * 0.02f, 0.3f - i * 0.22f), look.Horn, Along(new Vector3(0f, 1f, -0.7f)));
            // The tucked legs are part of the body's mesh and have no bones, so a clip cannot move
            // them on their own.
            m.Pair(MeshShapes.Capsule(0.08f, 0.32f, 8, 3), new Vector3(0.2f, -0.26f, -0.2f), look.Skin, _ => Euler(60f, 0f, 0f))
             .Pair(MeshShapes.Cone(0.04f, 0f, 0.1f, 6), new Vector3(0.2f, -0.36f, -0.38f), look.Horn, _ => Along(new Vector3(0f, -0.5f, -1f)));
        });

        // Tilted up 35 degrees; the head's own 40 the other way leaves it looking 5 degrees below
        // level. Alter one and the gaze shifts unless the other follows. The neck's tube is 0.45
        // long, which is where the head is set.
        var neck = kit.Bone(EnemyBones.Neck, body, new Vector3(0f, 0.12f, 0.5f), Euler(-35f, 0f, 0f));
        kit.Dress(neck, m => m
            .Add(MeshShapes.TaperedTube([Vector3.Zero, new(0f, 0f, 0.25f), new(0f, 0f, 0.45f)], [0.2f, 0.15f, 0.13f], 10), Vector3.Zero, look.Skin)
            .Add(EnemyKit.Ball(new Vector3(0.12f, 0.08f, 0.22f)), new Vector3(0f, -0.1f, 0.2f), look.Belly));

        var head = kit.Bone(EnemyBones.Head, neck, new Vector3(0f, 0f, 0.45f), Euler(40f, 0f, 0f));
        kit.Dress(head, m => m
            .Add(EnemyKit.Ball(new Vector3(0.19f, 0.17f, 0.24f)), new Vector3(0f, 0.04f, 0.05f), look.Skin)
            .Add(EnemyKit.Ball(new Vector3(0.12f, 0.09f, 0.2f)), new Vector3(0f, 0f, 0.28f), look.Skin)
            .Add(EnemyKit.Ball(new Vector3(0.16f, 0.05f, 0.1f)), new Vector3(0f, 0.15f, 0.14f), look.Belly)
            .Pair(EnemyKit.Ball(new Vector3(0.06f, 0.045f, 0.05f)), new Vector3(0.12f, 0.1f, 0.18f), look.Eye)
            .Pair(EnemyKit.Ball(new Vector3(0.015f, 0.04f, 0.02f)), new Vector3(0.15f, 0.1f, 0.21f), Pupil)
            .Pair(MeshShapes.Cone(0.05f, 0f, 0.3f, 8), new Vector3(0.1f, 0.16f, -0.08f), look.Horn, s => Along(new Vector3(s * 0.35f, 0.45f, -1f)))
            .Pair(MeshShapes.Cone(0.03f, 0f, 0.14f, 6), new Vector3(0.17f, 0.05f, -0.1f), look.Horn, s => Along(new Vector3(s * 0.8f, 0f, -1f))));

        var jaw = kit.Bone(EnemyBones.Jaw, head, new Vector3(0f, -0.07f, 0.08f));
        kit.Dress(jaw, m =>
        {
            m.Add(EnemyKit.Ball(new Vector3(0.11f, 0.05f, 0.22f)), new Vector3(0f, -0.02f, 0.16f), look.Belly);
            for (var i = 0; i < 3; i++)
                m.Pair(MeshShapes.Cone(0.015f, 0f, 0.045f, 5), new Vector3(0.07f - i * 0.01f, 0.02f, 0.32f - i * 0.07f), Teeth, _ => Along(Vector3.UnitY));
        });

        // The fire blob it spits rests shrunk away in its mouth.
        var blob = kit.Bone(EnemyBones.Blob, head, new Vector3(0f, -0.02f, 0.3f));
        // The blob hangs from the head and not from the jaw, so opening the mouth does not drag it
        // down.
        blob.localScale = new Vector3(EnemyBones.Hidden);
        var fire = kit.Dress(blob, m => m
            .Add(EnemyKit.Ball(0.14f), Vector3.Zero, new Color(1f, 0.55f, 0.15f))
            .Add(EnemyKit.Ball(0.09f), new Vector3(0f, 0f, 0.05f), new Color(1f, 0.92f, 0.45f)));
        fire.castShadows = false;

        for (var side = -1; side <= 1; side += 2) BuildWing(kit, body, side, look);
        BuildTail(kit, body, look);
    }

    // A bat wing: an arm along local +X with fingers spreading back, the membrane between them.
    private static void BuildWing(EnemyKit kit, Transform body, int side, WyvernLook look)
    {
        // The left wing is the right one given a half turn about Z, so the same shapes serve both.
        // That turns local +X to the left and leaves Z alone, so the fingers still spread
        // backward, but it also turns local +Y downward: an offset or turn set in wing space has
        // to allow for that.
        var wing = kit.Bone(EnemyBones.Side(EnemyBones.LeftWing, EnemyBones.RightWing, side), body, new Vector3(side * 0.22f, 0.2f, 0.15f), Euler(0f, 0f, side < 0 ? 180f : 0f));
        var elbow = new Vector3(0.65f, 0.08f, 0f);
        kit.Dress(wing, m => m
            .Add(MeshShapes.TaperedTube([Vector3.Zero, elbow * 0.5f, elbow], [0.07f, 0.055f, 0.045f], 8), Vector3.Zero, look.Skin)
            .Add(MeshShapes.Membrane(Vector3.Zero, [elbow, new(0.55f, 0.02f, -0.5f), new(0.3f, 0f, -0.6f), new(0.05f, 0f, -0.45f)]), Vector3.Zero, look.Membrane));
        // The outer wing hinges at the elbow, so it can fold apart from the inner one.
        var tip = kit.Bone(EnemyBones.Side(EnemyBones.LeftWingTip, EnemyBones.RightWingTip, side), wing, elbow);
        kit.Dress(tip, m =>
        {
            Vector3[] ends = [new(0.75f, 0f, 0.05f), new(0.55f, 0f, -0.45f), new(0.2f, 0f, -0.6f)];
            foreach (var end in ends) m.Add(MeshShapes.TaperedTube([Vector3.Zero, end], [0.035f, 0.012f], 6), Vector3.Zero, look.Skin);
            // Runs out along the fingers, then back to meet the inner membrane: its last point
            // plus the elbow is (0.55, 0, -0.5), within 0.02 of the inner one's rear corner. Move
            // the elbow or either corner and a gap opens in the wing.
            m.Add(MeshShapes.Membrane(Vector3.Zero, [ends[0], new(0.62f, 0f, -0.3f), ends[1], new(0.38f, 0f, -0.6f), ends[2], new(-0.1f, -0.08f, -0.5f)]), Vector3.Zero, look.Membrane);
            m.Add(MeshShapes.Cone(0.035f, 0f, 0.1f, 6), Vector3.Zero, look.Horn, Along(new Vector3(0f, 1f, 0.6f)));
        });
    }

    private static void BuildTail(EnemyKit kit, Transform body, WyvernLook look)
    {
        var parent = kit.Bone(EnemyBones.Tail, body, new Vector3(0f, 0.02f, -0.52f));
        var radius = 0.17f;
        for (var i = 1; i <= EnemyBones.WyvernTailSegments; i++)
        {
            // The first segment sits right on the tail bone, which is already in place; each later
            // one hangs 0.36 behind its parent. The tubes are 0.38 long, so they overlap by 0.02
            // and hide the seam when the tail bends.
            var segment = kit.Bone(EnemyBones.TailSegment(i), parent, i == 1 ? Vector3.Zero : new Vector3(0f, 0f, -0.36f));
            // Each segment ends at 0.72 of its starting radius and the next begins there: 0.17,
            // 0.122, 0.088 and so on. Copies local to the loop body are captured below, because
            // radius and i go on changing.
            var r0 = radius;
            var r1 = radius * 0.72f;
            var last = i == EnemyBones.WyvernTailSegments;
            kit.Dress(segment, m =>
            {
                m.Add(MeshShapes.TaperedTube([Vector3.Zero, new(0f, 0f, -0.38f)], [r0, r1], 8), Vector3.Zero, look.Skin)
                 .Add(EnemyKit.Spike(r0 * 0.4f, 0.1f), new Vector3(0f, r0 * 0.85f, -0.15f), look.Horn, Along(new Vector3(0f, 1f, -0.8f)));
                // The outline is drawn flat with its point toward -Y; the quarter turn about X
                // lays it level, pointing back. It starts where a next segment would, so the spade
                // closes the tail's open end.
                if (last)
                    m.Add(MeshShapes.Extrusion([new(0f, 0f), new(0.16f, -0.14f), new(0f, -0.38f), new(-0.16f, -0.14f)], 0.04f), new Vector3(0f, 0f, -0.36f), look.Membrane, Euler(90f, 0f, 0f));
            });
            radius = r1;
            parent = segment;
        }
    }
}
