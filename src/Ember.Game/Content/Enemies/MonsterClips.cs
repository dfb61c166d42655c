/*
 * Builds the ground monster's animation clips in code, as functions of time for the bones that
 * MonsterBody creates. Each public method starts a builder, adds tracks for the bones it moves,
 * and returns the built clip; all but the death lay breathing and tail sway underneath. The
 * attacks are timed by overlapping envelopes, one per phase of the move, which several bones share
 * so that they stay in step. To retime a phase, change its envelope, and the sound event set
 * against it as well.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

/// <summary>
/// The ground monster's clips. Attacks are told from afar by their shapes: the bite rears back and
/// lunges head first with the jaw wide, the tusk charge lowers the head and tosses it up, the
/// spell raises both fists over a swelling orb and throws it forward. Their sounds are events.
/// </summary>
internal static class MonsterClips
{
    private static ClipBuilder New(string name, float length) => new(name, length, DragonBodyKind.Land);

    /// <summary>Breathing in the chest and a slow tail sway, beneath everything else.</summary>
    private static ClipBuilder BruteAlive(this ClipBuilder c, float energy = 1f)
    {
        // Uses just the chest's scale and the tail's turn, two tracks no clip below sets for
        // itself, so it can underlie them without a clash.
        c.Scale(EnemyBones.Chest, t => new Vector3(1f + 0.025f * energy * c.Wave(t, 2.4f), 1f + 0.02f * energy * c.Wave(t, 2.4f), 1f));
        c.Rotate(EnemyBones.Tail, t => new Vector3(0f, 15f * c.Wave(t, 1.2f), 0f));
        return c;
    }

    /// <summary>
    /// The function describes the right limb; the left gets the same pose through Mirror. It is
    /// also told the side, so a clip can make the two limbs differ, as a stride does. The leg and
    /// foot helpers work alike.
    /// </summary>
    private static void BruteArms(this ClipBuilder c, Func<int, float, Vector3> right)
    {
        c.Rotate(EnemyBones.LeftArm, t => Mirror(-1, right(-1, t)));
        c.Rotate(EnemyBones.RightArm, t => right(1, t));
    }

    private static void BruteLegs(this ClipBuilder c, Func<int, float, Vector3> right)
    {
        c.Rotate(EnemyBones.LeftLeg, t => Mirror(-1, right(-1, t)));
        c.Rotate(EnemyBones.RightLeg, t => right(1, t));
    }

    private static void BruteFeet(this ClipBuilder c, Func<int, float, Vector3> right)
    {
        c.Rotate(EnemyBones.LeftFoot, t => Mirror(-1, right(-1, t)));
        c.Rotate(EnemyBones.RightFoot, t => right(1, t));
    }

    public static AnimationClip Idle()
    {
        var c = New("Idle", 2.4f).BruteAlive();
        c.Rotate(EnemyBones.Head, t => new Vector3(3f * c.Wave(t, 2.4f, 0.2f), 14f * c.Wave(t, 2.4f), 0f));
        // The side shifts the phase by 0.1 one way or the other, so the arms do not swing in
        // lockstep.
        c.BruteArms((side, t) => new Vector3(4f * c.Wave(t, 2.4f, side * 0.1f), 0f, 3f * c.Wave(t, 1.2f)));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(4f + 3f * c.Wave(t, 2.4f, 0.3f), 0f, 0f));
        return c.Build();
    }

    /// <summary>A heavy waddle (walk) or a lumbering charge (run, leaning in, arms pumping).</summary>
    public static AnimationClip Gait(bool run)
    {
        var period = run ? 0.6f : 1f;
        var swing = run ? 42f : 26f;
        var c = New(run ? "Run" : "Walk", period).BruteAlive(run ? 1.6f : 1f);
        // Multiplying by side sets the legs against each other, and the arms below use the
        // opposite sign, so each arm swings against the leg on its own side.
        c.BruteLegs((side, t) => new Vector3(-swing * side * c.Wave(t, period), 0f, 0f));
        // Max drops the negative half of the wave: a foot flexes during one part of the step and
        // is otherwise at rest.
        c.BruteFeet((side, t) => new Vector3(swing * 0.5f * MathF.Max(0f, side * c.Wave(t, period, 0.2f)), 0f, 0f));
        c.BruteArms((side, t) => new Vector3(swing * 0.8f * side * c.Wave(t, period) - (run ? 30f : 0f), 0f, 0f));
        // Abs lets the bob only lift the hips, never push them below their standing height and the
        // feet into the ground.
        c.Move(EnemyBones.Hips, t => new Vector3(0f, (run ? 0.07f : 0.04f) * MathF.Abs(c.Wave(t, period * 2f)), 0f));
        c.Rotate(EnemyBones.Hips, t => new Vector3(run ? 16f : 3f, 0f, 5f * c.Wave(t, period)));
        c.Rotate(EnemyBones.Chest, t => new Vector3(run ? 8f : 0f, 7f * c.Wave(t, period), 0f));
        // Undoes the body's lean so the monster keeps looking ahead: running, 16 + 8 - 18 leaves 6
        // degrees down; walking, 3 - 3 leaves none.
        c.Rotate(EnemyBones.Head, t => new Vector3(run ? -18f : -3f, -4f * c.Wave(t, period), 0f));
        return c.Build();
    }

    public static AnimationClip Bite()
    {
        var c = New("Bite Attack", 0.9f).BruteAlive();
        // The four times are start, full, release and end. The rear lets go from 0.3 to 0.4 just
        // as the lunge builds from 0.3 to 0.42, so one flows into the other without a stop.
        var rear = (float t) => Hold(t, 0f, 0.28f, 0.3f, 0.4f);
        var lunge = (float t) => Hold(t, 0.3f, 0.42f, 0.55f, 0.85f);
        // Wide open at 0.3 as the lunge starts and shut by 0.46, just after it is fully out at
        // 0.42, so the jaws snap at the end of the reach.
        var open = (float t) => Hold(t, 0.1f, 0.3f, 0.4f, 0.46f);
        c.Rotate(EnemyBones.Chest, t => new Vector3(-20f * rear(t) + 42f * lunge(t), 0f, 0f));
        c.Rotate(EnemyBones.Head, t => new Vector3(-22f * rear(t) + 12f * lunge(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(55f * open(t), 0f, 0f));
        c.BruteArms((side, t) => new Vector3(-40f * rear(t) - 60f * lunge(t), 0f, 20f * rear(t)));
        c.Move(EnemyBones.Hips, t => new Vector3(0f, -0.08f * rear(t), -0.1f * rear(t) + 0.45f * lunge(t)));
        return c.Event(0.32f, "PlaySound", "MonsterAttack").Build();
    }

    public static AnimationClip Tusk()
    {
        var c = New("Tusk Attack", 1f).BruteAlive();
        var lower = (float t) => Hold(t, 0f, 0.32f, 0.42f, 0.56f);
        var charge = (float t) => Hold(t, 0.3f, 0.45f, 0.6f, 0.95f);
        // Begins at 0.42, the moment the head starts to come up from its lowered hold, and the
        // sound is set to the same time.
        var toss = (float t) => Hold(t, 0.42f, 0.55f, 0.62f, 0.9f);
        c.Rotate(EnemyBones.Head, t => new Vector3(45f * lower(t) - 50f * toss(t), 15f * toss(t), 0f));
        c.Rotate(EnemyBones.Chest, t => new Vector3(30f * lower(t) - 18f * toss(t), 0f, 0f));
        c.Move(EnemyBones.Hips, t => new Vector3(0f, -0.1f * lower(t), -0.12f * lower(t) + 0.45f * charge(t)));
        // Both legs bend together while the head is down, then the side term parts them into a
        // stride for the charge.
        c.BruteLegs((side, t) => new Vector3(-25f * lower(t) + 25f * side * charge(t), 0f, 0f));
        c.BruteArms((side, t) => new Vector3(30f * lower(t) - 20f * toss(t), 0f, 25f * lower(t)));
        return c.Event(0.42f, "PlaySound", "MonsterAttack").Build();
    }

    public static AnimationClip Spell()
    {
        var c = New("Cast Spell", 1.3f).BruteAlive();
        var raise = (float t) => Hold(t, 0f, 0.45f, 0.7f, 0.8f);
        var thrust = (float t) => Hold(t, 0.7f, 0.82f, 0.95f, 1.25f);
        var orb = (float t) => Smooth(0.1f, 0.6f, t) * (1f - Smooth(0.9f, 1.05f, t));
        c.BruteArms((side, t) => new Vector3(-150f * raise(t) - 85f * thrust(t), 0f, -20f * raise(t)));
        c.Rotate(EnemyBones.Chest, t => new Vector3(-14f * raise(t) + 18f * thrust(t), 0f, 0f));
        c.Rotate(EnemyBones.Head, t => new Vector3(-18f * raise(t) + 8f * thrust(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(25f * thrust(t), 0f, 0f));
        // The track multiplies the bone's resting scale, which is Hidden, hence the division: a
        // full orb gives 1 / Hidden x Hidden = 1, and the thrust swells it to about 1.5. Max keeps
        // the factor from dropping under 1, so the orb shrinks back to its resting size and no
        // further.
        c.Scale(EnemyBones.Spell, t => new Vector3(MathF.Max(1f, orb(t) * (1f + 0.12f * MathF.Sin(t * 40f) + 0.5f * thrust(t)) / EnemyBones.Hidden)));
        // The forward flight has no return: it is complete at 1, and the orb has shrunk away by
        // 1.05, so it is never seen coming back.
        c.Move(EnemyBones.Spell, t => new Vector3(0f, 0.55f * raise(t), 1.3f * Smooth(0.72f, 1f, t)));
        return c.Event(0.12f, "PlaySound", "MonsterSpell").Build();
    }

    /// <summary>Staggers back and topples onto its side, and stays down.</summary>
    public static AnimationClip Die()
    {
        var c = New("Die", 1.6f);
        var recoil = (float t) => Hold(t, 0f, 0.2f, 0.35f, 0.6f);
        // Squaring makes the topple start slowly and gather speed: halfway, at 0.675, it is a
        // quarter done, about 20 of the 82 degrees. From 1.05 it stays at 1, which keeps the body
        // down to the clip's end.
        var fall = (float t) => Smooth(0.3f, 1.05f, t) * Smooth(0.3f, 1.05f, t);
        c.Rotate(EnemyBones.Hips, t => new Vector3(-12f * recoil(t), 0f, 82f * fall(t)));
        // Lowers the hips from 0.8 to 0.38, near the body's half width of 0.42, so it rests on its
        // side. The pulse is a small bounce just after landing.
        c.Move(EnemyBones.Hips, t => new Vector3(-0.1f * fall(t), -0.42f * fall(t) + 0.03f * Pulse(t, 1.15f, 0.1f), -0.12f * recoil(t)));
        c.Rotate(EnemyBones.Head, t => new Vector3(-30f * recoil(t) + 20f * fall(t), 0f, -15f * fall(t)));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(30f * Smooth(0f, 0.2f, t), 0f, 0f));
        c.BruteArms((side, t) => new Vector3(-70f * recoil(t) - 30f * fall(t), 0f, 40f * recoil(t) + side * 30f * fall(t)));
        // The side factor is 0 for the left leg and 1 for the right, so only the right one bends.
        c.BruteLegs((side, t) => new Vector3(-20f * fall(t) * (side + 1) * 0.5f, 0f, 10f * fall(t)));
        return c.Event(0.02f, "PlaySound", "MonsterDie").Build();
    }
}
