/*
 * Assembles a ground monster as a tree of bones, each dressed in simple coloured solids, before
 * EnemyPrefabs.BuildMonster adds the collider, motor and animator. Build works from the root
 * outward, because a bone needs its parent's transform: a scaling bone, the hips, then the tail,
 * chest and legs on the hips and the head and arms on the chest. The look gives the size, the
 * colours and the choice of horns and back growth, which are modelled into the head and chest
 * meshes and so move with those bones. MonsterClips moves the result through the same EnemyBones
 * names.
 */
using static Ember.Game.EnemyParts;

namespace Ember.Game;

/// <summary>
/// A ground monster's body: a squat, pot-bellied brute about 1.7 m tall at size 1, with a big
/// head, heavy brow, round eyes, tusks on its lower jaw, long arms ending in clawed fists, stubby
/// legs and a little tail. Horns and what grows on its back come from its look. Feet at the
/// root's origin, facing +Z.
/// </summary>
internal static class MonsterBody
{
    private static readonly Color Pupil = new(0.12f, 0.08f, 0.08f);
    /// <summary>
    /// Shared by the eyeballs, the small jaw teeth and the dots on the mushroom caps, so a change
    /// of tint shows on all three, whatever the look's colours.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 0.97f);
    private static readonly Color Mouth = new(0.35f, 0.08f, 0.1f);

    public static void Build(GameObject root, MonsterLook look, EnemyAssets assets)
    {
        var kit = new EnemyKit(root, assets.Material(look.Name), assets, look.Name);
        var scale = kit.Bone("Scale", root.transform, Vector3.Zero);
        // Size is applied once, here, so the measures below are all for size 1 and the clips' hip
        // movements grow with the body. The root itself stays unscaled, which is why BuildMonster
        // multiplies its collider measures by the size.
        scale.localScale = new Vector3(look.Size);
        // The height is the sum of the leg below it: leg joint 0.15 under the hips, ankle 0.45
        // under that, sole 0.11 + 0.09 under the ankle, 0.8 in all, which puts the soles at y = 0.
        // Change one of these and this must follow, or the monster floats or sinks.
        var hips = kit.Bone(EnemyBones.Hips, scale, new Vector3(0f, 0.8f, 0f));
        kit.Dress(hips, m => m
            .Add(EnemyKit.Ball(new Vector3(0.42f, 0.34f, 0.36f)), new Vector3(0f, 0f, -0.02f), look.Skin)
            .Add(EnemyKit.Ball(new Vector3(0.33f, 0.3f, 0.16f)), new Vector3(0f, 0.06f, 0.24f), look.Belly));

        var tail = kit.Bone(EnemyBones.Tail, hips, new Vector3(0f, -0.05f, -0.33f), Euler(-55f, 0f, 0f));
        kit.Dress(tail, m => m
            .Add(MeshShapes.Cone(0.11f, 0.04f, 0.32f, 10), Vector3.Zero, look.Skin, Euler(180f, 0f, 0f))
            .Add(EnemyKit.Ball(0.07f), new Vector3(0f, -0.33f, 0f), look.Dark));

        var chest = kit.Bone(EnemyBones.Chest, hips, new Vector3(0f, 0.3f, 0f));
        kit.Dress(chest, m =>
        {
            m.Add(EnemyKit.Ball(new Vector3(0.52f, 0.42f, 0.42f)), new Vector3(0f, 0.14f, 0f), look.Skin)
             .Add(EnemyKit.Ball(new Vector3(0.36f, 0.3f, 0.16f)), new Vector3(0f, 0.1f, 0.3f), look.Belly)
             .Pair(EnemyKit.Ball(new Vector3(0.2f, 0.17f, 0.2f)), new Vector3(0.43f, 0.3f, 0f), look.Skin);
            Back(m, look);
        });

        BuildHead(kit, chest, look);
        // Side is -1 for the left and 1 for the right, the same convention the clips use: it
        // chooses the bone's name and the sign of x.
        for (var side = -1; side <= 1; side += 2)
        {
            BuildArm(kit, chest, side, look);
            BuildLeg(kit, hips, side, look);
        }

        // The spell rests shrunk to nothing before the chest; the cast swells it between the hands.
        var spell = kit.Bone(EnemyBones.Spell, chest, new Vector3(0f, 0.25f, 0.75f));
        // Hidden has to be the resting scale and must not be zero: MonsterClips.Spell divides by
        // it to bring the orb to full size.
        spell.localScale = new Vector3(EnemyBones.Hidden);
        var orb = kit.Dress(spell, m => m
            .Add(EnemyKit.Ball(0.17f), Vector3.Zero, Brighter(look.Accent))
            .Add(MeshShapes.Cylinder(0.26f, 0.03f, 16), Vector3.Zero, look.Eye, Euler(90f, 0f, 0f)));
        orb.castShadows = false;
    }

    private static void BuildHead(EnemyKit kit, Transform chest, MonsterLook look)
    {
        var head = kit.Bone(EnemyBones.Head, chest, new Vector3(0f, 0.52f, 0.12f));
        kit.Dress(head, m =>
        {
            // The eye is three balls stepped forward so that each shows through the last: the
            // white reaches z = 0.29 + 0.09 = 0.38, the iris 0.36 + 0.05 = 0.41, the pupil 0.403 +
            // 0.026 = 0.429. Shift one without the others and it vanishes inside its neighbour.
            // Where a pair takes a function of s, the sign makes the part lean outward on its own
            // side.
            m.Add(EnemyKit.Ball(new Vector3(0.34f, 0.29f, 0.31f)), new Vector3(0f, 0.12f, 0.02f), look.Skin)
             .Add(EnemyKit.Ball(new Vector3(0.33f, 0.07f, 0.11f)), new Vector3(0f, 0.3f, 0.24f), look.Dark)
             .Add(EnemyKit.Ball(new Vector3(0.22f, 0.13f, 0.16f)), new Vector3(0f, 0.01f, 0.28f), look.Belly)
             .Add(EnemyKit.Ball(new Vector3(0.17f, 0.05f, 0.1f)), new Vector3(0f, -0.07f, 0.3f), Mouth)
             .Pair(EnemyKit.Ball(new Vector3(0.03f, 0.025f, 0.02f)), new Vector3(0.07f, 0.06f, 0.43f), look.Dark)
             .Pair(EnemyKit.Ball(0.09f), new Vector3(0.14f, 0.2f, 0.29f), White)
             .Pair(EnemyKit.Ball(0.05f), new Vector3(0.15f, 0.2f, 0.36f), look.Eye)
             .Pair(EnemyKit.Ball(0.026f), new Vector3(0.152f, 0.2f, 0.403f), Pupil)
             .Pair(MeshShapes.Cone(0.09f, 0.01f, 0.22f, 8), new Vector3(0.3f, 0.17f, -0.02f), look.Skin, s => Along(new Vector3(s * 1f, 0.35f, -0.3f)));
            Horns(m, look);
        });

        // The pivot sits at the back, with the jaw's mass 0.12 ahead of it, so a positive pitch
        // swings the chin down and opens the mouth. Tusks and teeth belong to this mesh and travel
        // with it, while the dark mouth stays on the head and is uncovered.
        var jaw = kit.Bone(EnemyBones.Jaw, head, new Vector3(0f, -0.06f, 0.14f));
        kit.Dress(jaw, m => m
            .Add(EnemyKit.Ball(new Vector3(0.24f, 0.08f, 0.17f)), new Vector3(0f, -0.04f, 0.12f), look.Belly)
            .Pair(MeshShapes.Cone(0.045f, 0f, 0.17f, 8), new Vector3(0.15f, -0.01f, 0.22f), look.Horn, s => Along(new Vector3(s * 0.25f, 1f, 0.15f)))
            .Pair(MeshShapes.Cone(0.018f, 0f, 0.05f, 6), new Vector3(0.06f, 0f, 0.27f), White, _ => Along(Vector3.UnitY)));
    }

    /// <summary>
    /// Adds into the head's own mesh, so horns need no bone. A style without a case here adds
    /// nothing and leaves the head bare.
    /// </summary>
    private static void Horns(MeshBuilder m, MonsterLook look)
    {
        switch (look.Horns)
        {
            case HornStyle.Nubs:
                m.Pair(MeshShapes.Cone(0.07f, 0.02f, 0.14f, 8), new Vector3(0.17f, 0.36f, 0f), look.Horn, s => Along(new Vector3(s * 0.4f, 1f, 0f)));
                break;
            case HornStyle.Curled:
                for (var side = -1; side <= 1; side += 2)
                {
                    // Outward, up, then forward and down: the points trace the curl, and the four
                    // radii below pair with them one to one, so a point added here needs a radius
                    // there.
                    Vector3[] path = [new(side * 0.18f, 0.33f, 0f), new(side * 0.34f, 0.45f, -0.04f), new(side * 0.44f, 0.4f, 0.08f), new(side * 0.42f, 0.28f, 0.16f)];
                    m.Add(MeshShapes.TaperedTube(path, [0.075f, 0.06f, 0.04f, 0.015f], 8), Vector3.Zero, look.Horn);
                }
                break;
            case HornStyle.Antlers:
                for (var side = -1; side <= 1; side += 2)
                {
                    Vector3[] stem = [new(side * 0.15f, 0.36f, 0f), new(side * 0.25f, 0.58f, -0.03f), new(side * 0.33f, 0.78f, 0f)];
                    m.Add(MeshShapes.TaperedTube(stem, [0.045f, 0.035f, 0.015f], 8), Vector3.Zero, look.Horn);
                    // The prong starts about 0.02 from the stem's middle point, inside the stem's
                    // 0.035 radius there, so the joint shows no gap.
                    Vector3[] prong = [new(side * 0.24f, 0.56f, -0.03f), new(side * 0.4f, 0.6f, 0.06f)];
                    m.Add(MeshShapes.TaperedTube(prong, [0.03f, 0.012f], 6), Vector3.Zero, look.Horn);
                }
                break;
        }
    }

    /// <summary>
    /// Adds into the chest's mesh, in the chest's space, where -Z is the back; an unlisted style
    /// leaves the back plain.
    /// </summary>
    private static void Back(MeshBuilder m, MonsterLook look)
    {
        switch (look.Back)
        {
            case BackStyle.Tufts:
                for (var i = 0; i < 5; i++)
                {
                    // An angle in radians, from -0.6 to 0.6 over the five tufts. Its sine both
                    // places and tilts a tuft: the outermost sit at x = 0.17 either side and lean
                    // outward, the middle one stands straight.
                    var a = (i - 2) * 0.3f;
                    m.Add(MeshShapes.Cone(0.09f, 0.01f, 0.2f, 7), new Vector3(MathF.Sin(a) * 0.3f, 0.35f, -0.27f + MathF.Abs(a) * 0.05f), look.Accent, Along(new Vector3(MathF.Sin(a), 0.7f, -0.6f)));
                }
                break;
            case BackStyle.Shell:
                m.Add(MeshShapes.Ellipsoid(new Vector3(0.46f, 0.36f, 0.2f), 14, 10), new Vector3(0f, 0.2f, -0.3f), look.Accent);
                // The outer two spikes sit 0.08 lower than the middle one, at 0.22 against 0.3, to
                // follow the shell's curve.
                for (var i = -1; i <= 1; i++)
                    m.Add(EnemyKit.Spike(0.06f, 0.16f), new Vector3(i * 0.22f, 0.3f - MathF.Abs(i) * 0.08f, -0.46f), look.Horn, Along(new Vector3(i * 0.4f, 0.4f, -1f)));
                break;
            case BackStyle.Mushrooms:
                (Vector3 At, float Size)[] caps = [(new(-0.2f, 0.42f, -0.2f), 1f), (new(0.18f, 0.38f, -0.26f), 0.8f), (new(0.02f, 0.25f, -0.38f), 0.65f)];
                foreach (var (at, size) in caps)
                {
                    // Stem, cap and dot all scale by the same size, offsets included, so a smaller
                    // mushroom keeps its proportions and its cap stays on its stem.
                    m.Add(MeshShapes.Cylinder(0.04f * size, 0.14f * size, 8), at, look.Belly);
                    m.Add(MeshShapes.Ellipsoid(new Vector3(0.13f, 0.07f, 0.13f) * size, 12, 6), at + new Vector3(0f, 0.08f * size, 0f), look.Accent);
                    m.Add(EnemyKit.Ball(0.025f * size), at + new Vector3(0.05f * size, 0.13f * size, 0.04f * size), White);
                }
                break;
            case BackStyle.Crystals:
                for (var i = 0; i < 4; i++)
                {
                    var x = (i - 1.5f) * 0.17f;
                    // Shorter toward the sides: the inner pair, at x = 0.085 either way, are about
                    // 0.26 long, the outer pair, at 0.255, about 0.17.
                    var length = 0.3f - MathF.Abs(x) * 0.5f;
                    m.Add(MeshShapes.Cone(0.07f, 0f, length, 5), new Vector3(x, 0.38f, -0.25f), look.Accent, Along(new Vector3(x, 0.8f, -0.5f)));
                }
                break;
        }
    }

    private static void BuildArm(EnemyKit kit, Transform chest, int side, MonsterLook look)
    {
        // The roll takes the sign of the side, so both hanging arms splay 12 degrees away from the
        // body.
        var arm = kit.Bone(EnemyBones.Side(EnemyBones.LeftArm, EnemyBones.RightArm, side), chest, new Vector3(side * 0.5f, 0.28f, 0.04f), Euler(0f, 0f, side * 12f));
        kit.Dress(arm, m => m
            .Add(EnemyKit.Ball(0.15f), Vector3.Zero, look.Skin)
            .Add(MeshShapes.Capsule(0.11f, 0.55f, 10, 4), new Vector3(0f, -0.24f, 0f), look.Skin)
            .Add(MeshShapes.Cylinder(0.125f, 0.06f, 10), new Vector3(0f, -0.4f, 0f), look.Dark));
        var hand = kit.Bone(EnemyBones.Side(EnemyBones.LeftHand, EnemyBones.RightHand, side), arm, new Vector3(0f, -0.52f, 0f));
        kit.Dress(hand, m =>
        {
            m.Add(EnemyKit.Ball(new Vector3(0.14f, 0.13f, 0.14f)), Vector3.Zero, look.Skin);
            for (var f = -1; f <= 1; f++)
                m.Add(MeshShapes.Cone(0.03f, 0f, 0.08f, 6), new Vector3(f * 0.06f, -0.1f, 0.08f), look.Horn, Along(new Vector3(0f, -0.6f, 1f)));
        });
    }

    private static void BuildLeg(EnemyKit kit, Transform hips, int side, MonsterLook look)
    {
        var leg = kit.Bone(EnemyBones.Side(EnemyBones.LeftLeg, EnemyBones.RightLeg, side), hips, new Vector3(side * 0.24f, -0.15f, 0f));
        kit.Dress(leg, m => m.Add(MeshShapes.Capsule(0.15f, 0.5f, 10, 4), new Vector3(0f, -0.17f, 0f), look.Skin));
        var foot = kit.Bone(EnemyBones.Side(EnemyBones.LeftFoot, EnemyBones.RightFoot, side), leg, new Vector3(0f, -0.45f, 0.03f));
        kit.Dress(foot, m =>
        {
            m.Add(EnemyKit.Ball(new Vector3(0.15f, 0.09f, 0.21f)), new Vector3(0f, -0.11f, 0.06f), look.Dark);
            for (var t = -1; t <= 1; t++)
                m.Add(MeshShapes.Cone(0.035f, 0f, 0.07f, 6), new Vector3(t * 0.07f, -0.13f, 0.25f), look.Horn, Along(new Vector3(0f, -0.2f, 1f)));
        });
    }

    /// <summary>
    /// Lifts a colour toward white while capping each channel at 1: 0.5 becomes 0.8, and anything
    /// above about 0.65 comes out as 1. The added 0.15 makes even black glow a little.
    /// </summary>
    private static Color Brighter(Color c) => new(MathF.Min(1f, c.r * 1.3f + 0.15f), MathF.Min(1f, c.g * 1.3f + 0.15f), MathF.Min(1f, c.b * 1.3f + 0.15f));
}
