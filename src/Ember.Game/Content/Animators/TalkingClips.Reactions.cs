/*
 * Builds the clips of attacks, hits, stuns, jumps, dodges, hatching and levelling up. Attack picks
 * a private method by number, and the one-armed attacks take a side of -1 (left) or 1 (right), so
 * one method serves both hands. A move is cut into phases by local functions, such as wind and
 * strike, that run between 0 and 1 and scale the poses; where two overlap, one pose melts into the
 * next. These phases are back at 0 by the clip's end, which leaves only the base motion from New.
 */
using System.Collections.Immutable;
using static Ember.Game.DragonMotion;

namespace Ember.Game;

public static partial class TalkingClips
{
    /// <summary>The attack of an "AttackType": 0 and 3 with the left hand, 1 and 4 with the right, 6 with the tail.</summary>
    public static AnimationClip Attack(DragonBodyKind k, int type) => type switch
    {
        0 => ClawSwipe(k, "Attack Claw L", -1),
        1 => ClawSwipe(k, "Attack Claw R", 1),
        2 => Bite(k),
        3 => Uppercut(k, "Attack Punch L", -1),
        4 => Uppercut(k, "Attack Punch R", 1),
        5 => Slam(k),
        _ => TailWhip(k),
    };

    /// <summary>
    /// Indexed by attack type: entry n is the name of the clip that Attack(k, n) gives, so keep
    /// both in the same order. Attack makes a tail whip of any number outside 0 to 5, while an
    /// index outside 0 to 6 throws here.
    /// </summary>
    public static readonly ImmutableArray<string> AttackStates = ["Attack Claw L", "Attack Claw R", "Attack Bite", "Attack Punch L", "Attack Punch R", "Attack Slam", "Attack Tail"];

    // Wind up across the body, then a fast swipe outwards with a lean and a snarl.
    private static AnimationClip ClawSwipe(DragonBodyKind k, string name, int side)
    {
        var c = New(k, name, 0.9f);
        var wind = (float t) => Hold(t, 0f, 0.25f, 0.3f, 0.42f);
        // strike rises from 0.3 to 0.42 seconds, exactly as wind falls, so the arm passes straight
        // from one pose to the other: halfway, at 0.36, its pitch is -90, between -100 and -80.
        var strike = (float t) => Hold(t, 0.3f, 0.42f, 0.6f, 0.88f);
        var arm = side < 0 ? DragonBones.LeftArm : DragonBones.RightArm;
        c.Rotate(arm, t => Mirror(side, new Vector3(-100f * wind(t) - 80f * strike(t), -40f * wind(t) + 50f * strike(t), -30f * wind(t) + 60f * strike(t))));
        c.Rotate(side < 0 ? DragonBones.LeftHand : DragonBones.RightHand, t => new Vector3(-30f * strike(t), 0f, 0f));
        c.Rotate(DragonBones.Chest, t => Mirror(side, new Vector3(4f * strike(t), 18f * wind(t) - 22f * strike(t), 0f)));
        c.Rotate(DragonBones.Head, t => Mirror(side, new Vector3(6f * strike(t), -10f * strike(t), 0f)));
        c.Rotate(DragonBones.Jaw, t => new Vector3(16f * strike(t), 0f, 0f));
        c.Lids(t => 0.35f * strike(t));
        return c.Build();
    }

    private static AnimationClip Bite(DragonBodyKind k)
    {
        var c = New(k, "Attack Bite", 0.8f);
        var back = (float t) => Hold(t, 0f, 0.2f, 0.25f, 0.35f);
        var snap = (float t) => Hold(t, 0.28f, 0.38f, 0.45f, 0.75f);
        c.Rotate(DragonBones.Neck, t => new Vector3(-14f * back(t) + 20f * snap(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-12f * back(t) + 15f * snap(t), 0f, 0f));
        // The jaw opens as the head draws back, and the pulse keeps it open until 0.38 seconds,
        // the moment snap reaches 1, so the teeth close at full reach. At 0.33 it stands at about
        // 33 degrees.
        c.Rotate(DragonBones.Jaw, t => new Vector3(30f * back(t) + 30f * Pulse(t, 0.33f, 0.05f), 0f, 0f));
        c.Move(DragonBones.Chest, t => new Vector3(0f, 0f, 0.08f * snap(t)));
        return c.Build();
    }

    // A hop and a punch upwards: the whole body follows the fist.
    private static AnimationClip Uppercut(DragonBodyKind k, string name, int side)
    {
        var c = New(k, name, 1f);
        var crouch = (float t) => Hold(t, 0f, 0.25f, 0.3f, 0.4f);
        var up = (float t) => Hold(t, 0.3f, 0.45f, 0.65f, 0.95f);
        c.Rotate(side < 0 ? DragonBones.LeftArm : DragonBones.RightArm, t => Mirror(side, new Vector3(-20f * crouch(t) - 170f * up(t), 0f, -10f * up(t))));
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.07f * crouch(t) + 0.14f * up(t), 0f));
        c.Rotate(DragonBones.Chest, t => Mirror(side, new Vector3(10f * crouch(t) - 10f * up(t), -15f * up(t), -10f * up(t))));
        c.Rotate(DragonBones.Head, t => new Vector3(-15f * up(t), 0f, 0f));
        c.Legs((s, t) => new Vector3(-20f * crouch(t) + 10f * up(t), 0f, 0f));
        c.Wings(t => new Vector3(30f * up(t), -20f * up(t), 0f), t => new Vector3(0f, -25f * up(t), 0f));
        return c.Build();
    }

    private static AnimationClip Slam(DragonBodyKind k)
    {
        var c = New(k, "Attack Slam", 1f);
        var raise = (float t) => Hold(t, 0f, 0.3f, 0.35f, 0.45f);
        // slam begins at 0.38 seconds, before raise has gone at 0.45, so the arms come down from
        // -170 degrees to -60 in one sweep while the hips drop from 0.05 above rest to 0.08 below.
        var slam = (float t) => Hold(t, 0.38f, 0.48f, 0.65f, 0.95f);
        c.Arms((side, t) => new Vector3(-170f * raise(t) - 60f * slam(t), 0f, 15f * raise(t)));
        c.Rotate(DragonBones.Chest, t => new Vector3(-12f * raise(t) + 22f * slam(t), 0f, 0f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.05f * raise(t) - 0.08f * slam(t), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(25f * slam(t), 0f, 0f));
        c.Lids(t => 0.5f * slam(t));
        return c.Build();
    }

    // A turn away, a whip of the tail in a wave from root to tip, and back round.
    private static AnimationClip TailWhip(DragonBodyKind k)
    {
        var c = New(k, "Attack Tail", 1.2f);
        var turn = (float t) => Hold(t, 0f, 0.35f, 0.75f, 1.15f);
        c.Rotate(DragonBones.Hips, t => new Vector3(0f, -70f * turn(t), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(0f, 45f * turn(t), 0f));
        var n = c.TailSegments;
        for (var i = 1; i <= n; i++)
        {
            // delay is declared inside the loop so that each lambda captures its own copy; i is
            // passed to TailSegment at once and isn't captured.
            var delay = 0.03f * i;
            // Each segment starts 0.03 seconds after the one before, first 30 degrees one way,
            // then 40 the other. Its last window closes at 0.95 + 0.03 * i, so up to eight
            // segments finish within the 1.2 seconds (1.19 for the eighth).
            c.Rotate(DragonBones.TailSegment(i), t => new Vector3(0f, 30f * Hold(t, 0.2f + delay, 0.35f + delay, 0.45f + delay, 0.6f + delay) - 40f * Hold(t, 0.45f + delay, 0.55f + delay, 0.7f + delay, 0.95f + delay), 8f * turn(t)));
        }
        c.Arms((side, t) => new Vector3(-40f * turn(t), 0f, 20f * turn(t)));
        return c.Build();
    }

    public static AnimationClip GetHit(DragonBodyKind k, bool side)
    {
        var c = New(k, side ? "Get Hit Side" : "Get Hit Front", 0.8f);
        // The blow lands in 0.08 seconds and wears off slowly between 0.2 and 0.75. side picks the
        // clip's name and the direction of the knock; the flinch after the branch is common to
        // both.
        var hit = (float t) => Hold(t, 0f, 0.08f, 0.2f, 0.75f);
        if (side)
        {
            c.Rotate(DragonBones.Head, t => new Vector3(5f * hit(t), -35f * hit(t), 25f * hit(t)));
            c.Rotate(DragonBones.Chest, t => new Vector3(0f, -12f * hit(t), 12f * hit(t)));
            c.Move(DragonBones.Hips, t => new Vector3(0.06f * hit(t), 0f, 0f));
        }
        else
        {
            c.Rotate(DragonBones.Head, t => new Vector3(-30f * hit(t), 0f, 0f));
            c.Rotate(DragonBones.Chest, t => new Vector3(-14f * hit(t), 0f, 0f));
            c.Move(DragonBones.Hips, t => new Vector3(0f, -0.03f * hit(t), -0.06f * hit(t)));
        }
        c.Lids(t => 0.9f * hit(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(20f * hit(t), 0f, 0f));
        c.Arms((s, t) => new Vector3(-90f * hit(t), 0f, 35f * hit(t)));
        c.Ears(t => new Vector3(0f, 0f, -30f * hit(t)));
        c.Wings(t => new Vector3(25f * hit(t), -30f * hit(t), 0f), t => new Vector3(0f, -30f * hit(t), 0f));
        return c.Build();
    }

    /// <summary>Dizzy (DeathType 0): the body wobbles and the head circles with eyes half shut.</summary>
    public static AnimationClip StunDizzy(DragonBodyKind k)
    {
        var c = New(k, "Stun Dizzy", 4.5f);
        var on = (float t) => Hold(t, 0f, 0.3f, 4.1f, 4.5f);
        // Sine and cosine of the same angle make the body circle rather than rock, once in about
        // 1.6 seconds. The head runs 1 radian ahead, so it seems loose on the neck. on(t) takes
        // the circle to 0 at both ends, where it would otherwise be cut mid-turn.
        c.Rotate(DragonBones.Hips, t => new Vector3(6f * MathF.Sin(t * 4f) * on(t), 0f, 9f * MathF.Cos(t * 4f) * on(t)));
        c.Rotate(DragonBones.Head, t => new Vector3(14f * MathF.Sin(t * 4f + 1f) * on(t), 0f, 18f * MathF.Cos(t * 4f + 1f) * on(t)));
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.05f * on(t), 0f));
        c.Lids(t => 0.6f * on(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(12f * on(t), 0f, 0f));
        c.Arms((side, t) => new Vector3(-20f * on(t), 0f, (35f + 10f * MathF.Sin(t * 4f + side)) * on(t)));
        c.Ears(t => new Vector3(0f, 0f, -35f * on(t)));
        c.DizzyStars(on);
        return c.Build();
    }

    /// <summary>Knocked flat (DeathType 1): topples backwards, lies with a twitch, and stays down.</summary>
    public static AnimationClip StunFall(DragonBodyKind k)
    {
        var c = New(k, "Stun Fall", 4.5f);
        // down returns to 0 between 4 and 4.5 seconds, so the clip itself ends with the dragon
        // upright.
        var down = (float t) => Hold(t, 0.1f, 0.5f, 4f, 4.5f);
        var bounce = (float t) => Pulse(t, 0.6f, 0.12f);
        c.Rotate(DragonBones.Hips, t => new Vector3(-80f * down(t) + 8f * bounce(t), 0f, 0f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.3f * down(t) + 0.05f * bounce(t), -0.2f * down(t)));
        c.Legs((side, t) => new Vector3(-60f * down(t) + 10f * MathF.Sin(t * 14f) * Hold(t, 1.6f, 1.7f, 2f, 2.1f), 0f, 10f * down(t)));
        c.Arms((side, t) => new Vector3(-40f * down(t), 0f, 70f * down(t)));
        c.Rotate(DragonBones.Head, t => new Vector3(10f * down(t), 25f * down(t), 0f));
        c.Lids(t => down(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(20f * down(t), 0f, 0f));
        c.TailSway(4f, 1.5f, -12f);
        c.DizzyStars(t => Hold(t, 0.7f, 1f, 4f, 4.4f));
        return c.Build();
    }

    public static AnimationClip StunRecover(DragonBodyKind k)
    {
        var c = New(k, "Stun Recover", 0.8f);
        // The shake and the lids fade by 1 - t / 0.8, where 0.8 is the clip's length, so they
        // reach 0 at its end; change the numbers together. The lids start half shut at once.
        c.Rotate(DragonBones.Head, t => new Vector3(0f, 25f * MathF.Sin(t * 25f) * (1f - t / 0.8f), 0f));
        c.Lids(t => 0.5f * (1f - t / 0.8f));
        return c.Build();
    }

    public static AnimationClip JumpUp(DragonBodyKind k)
    {
        var c = New(k, "Jump Up", 1f);
        // crouch covers two moments: the spring before take-off, gone by 0.28 seconds, and a
        // landing dip of 0.7 strength around 0.82.
        var crouch = (float t) => Hold(t, 0f, 0.15f, 0.2f, 0.28f) + 0.7f * Pulse(t, 0.82f, 0.12f);
        var air = (float t) => Hold(t, 0.22f, 0.32f, 0.62f, 0.78f);
        // The hips only go down here; the height of the jump isn't in the clip.
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.1f * crouch(t), 0f));
        c.Scale("Body", t => new Vector3(1f + 0.1f * crouch(t) - 0.05f * air(t), 1f - 0.12f * crouch(t) + 0.1f * air(t), 1f + 0.1f * crouch(t) - 0.05f * air(t)));
        c.Legs((side, t) => new Vector3(-35f * crouch(t) + 30f * air(t), 0f, 8f * air(t)));
        // In the crouch the foot's 35 degrees cancel the leg's -35, so the sole stays level.
        c.Feet((side, t) => new Vector3(35f * crouch(t) + 25f * air(t), 0f, 0f));
        c.Arms((side, t) => new Vector3(-60f * crouch(t) - 140f * air(t), 0f, 30f * air(t)));
        c.Rotate(DragonBones.Head, t => new Vector3(8f * crouch(t) - 15f * air(t), 0f, 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(18f * air(t), 0f, 0f));
        c.Wings(t => new Vector3(40f * air(t), -35f * air(t), 0f), t => new Vector3(0f, -20f * air(t), 0f));
        c.TailSway(6f, 1f, 15f * 1f);
        return c.Build();
    }

    /// <summary>
    /// side is meant to be -1 or 1 and scales the lean directly; 0 would give a clip named Dodge
    /// Right with no lean at all.
    /// </summary>
    public static AnimationClip Dodge(DragonBodyKind k, int side)
    {
        var c = New(k, side < 0 ? "Dodge Left" : "Dodge Right", 0.6f);
        var lean = (float t) => Hold(t, 0f, 0.15f, 0.4f, 0.6f);
        // Its left is +X to the dragon facing the player: lean and hop that way.
        c.Rotate(DragonBones.Hips, t => new Vector3(0f, 0f, side * 18f * lean(t)));
        c.Rotate(DragonBones.Chest, t => new Vector3(0f, 0f, side * 10f * lean(t)));
        c.Rotate(DragonBones.Head, t => new Vector3(0f, -side * 15f * lean(t), -side * 18f * lean(t)));
        // The hop is straight up, 0.12 at its peak; the clip holds no sideways travel.
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.12f * Pulse(t, 0.25f, 0.2f), 0f));
        c.Arms((s, t) => new Vector3(-70f * lean(t), 0f, 40f * lean(t)));
        c.Lids(t => 0.4f * lean(t));
        c.TailSway(20f, 0.6f);
        return c.Build();
    }

    /// <summary>Curls up into a ball like an egg, trembles, then pops out with arms and wings wide.</summary>
    public static AnimationClip EggHatching(DragonBodyKind k)
    {
        // The clip's name is EggHatching3, not the method's name, so a lookup by name must use
        // that.
        var c = New(k, "EggHatching3", 2.8f);
        var curl = (float t) => Hold(t, 0f, 0.5f, 1.5f, 1.7f);
        // pop starts at 1.55 seconds, while curl is still letting go until 1.7, so the body bursts
        // open instead of pausing at rest. The shaking is over by 1.5.
        var pop = (float t) => Hold(t, 1.55f, 1.75f, 2.3f, 2.8f);
        var shake = (float t) => MathF.Sin(t * 40f) * Hold(t, 0.9f, 1f, 1.4f, 1.5f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.22f * curl(t) + 0.1f * pop(t), 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(25f * curl(t), 0f, 5f * shake(t)));
        c.Rotate(DragonBones.Chest, t => new Vector3(20f * curl(t) - 10f * pop(t), 0f, 0f));
        c.Rotate(DragonBones.Neck, t => new Vector3(25f * curl(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(30f * curl(t) - 20f * pop(t), 0f, 0f));
        c.Arms((side, t) => new Vector3(-80f * curl(t) - 120f * pop(t), 0f, -25f * curl(t) + 50f * pop(t)));
        c.Legs((side, t) => new Vector3(-60f * curl(t), 0f, 0f));
        c.Wings(t => new Vector3(-10f * curl(t) + 60f * pop(t), 10f * curl(t) - 40f * pop(t), 0f), t => new Vector3(0f, -30f * pop(t), 0f));
        c.Lids(t => curl(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(28f * pop(t), 0f, 0f));
        c.TailSway(4f, 2.8f, 25f * 1f);
        return c.Build();
    }

    public static AnimationClip LevelUp(DragonBodyKind k)
    {
        var c = New(k, "Level Up", 2.2f);
        var up = (float t) => Hold(t, 0.2f, 0.5f, 1.6f, 2.1f);
        // The absolute sine gives a hop every 0.55 seconds, half of 1.1, and keeps the hips from
        // going below rest. up(t) flattens the first and last hops.
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.18f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f / 1.1f)) * up(t), 0f));
        c.Arms((side, t) => new Vector3(-165f * up(t), 0f, 25f * up(t) + 10f * MathF.Sin(t * 12f) * up(t)));
        // Not scaled by up, so the wings are open and beating from the first frame to the last.
        c.Flap(0.35f, 35f * 1f, 60f);
        c.Rotate(DragonBones.Head, t => new Vector3(-22f * up(t), 0f, 8f * MathF.Sin(t * 6f) * up(t)));
        c.Rotate(DragonBones.Jaw, t => new Vector3(26f * up(t), 0f, 0f));
        c.Lids(t => 0.45f * up(t));
        c.Ears(t => new Vector3(0f, 0f, 35f * up(t)));
        c.TailSway(25f, 0.55f, 12f);
        return c.Build();
    }
}
