/*
 * Builds the walking dragon's clips in code: each method makes a ClipBuilder, gives it functions
 * of time for bones, lids, ears, wings or tail, and returns what Build makes. Times are in
 * seconds, and many poses are scaled by a local curve such as crouch, air or down. Clips that run
 * into one another share values: the swimming clips lower the hips by SwimSink, and the phases of
 * Breath meet at the same pose. Action turns an id into a clip and Actions lists the ids with
 * their state names, so the two have to agree.
 */
using System.Collections.Immutable;
using static Ember.Game.DragonMotion;

namespace Ember.Game;

/// <summary>The walking dragon's own clips; the rest it shares with the talking dragon (it is the same creature).</summary>
public static class WalkClips
{
    /// <summary>
    /// For clips that want Alive's default; Sad passes its own 0.6 and Death leaves Alive out.
    /// </summary>
    private static ClipBuilder New(DragonBodyKind kind, string name, float length) => new ClipBuilder(name, length, kind).Alive();

    /// <summary>
    /// side is a direction: below 0 names the clip Turn Left, otherwise Turn Right, and its sign
    /// swings head and chest the same way, the head further (25 degrees against 10). With 0 the
    /// clip would be called Turn Right but neither would swing.
    /// </summary>
    public static AnimationClip Turn(DragonBodyKind k, int side)
    {
        var c = New(k, side < 0 ? "Turn Left" : "Turn Right", 0.8f).Gait(0.8f, 18f, 0.03f, 2f);
        c.Rotate(DragonBones.Head, t => new Vector3(0f, side * 25f, 0f));
        c.Rotate(DragonBones.Chest, t => new Vector3(0f, side * 10f, 0f));
        c.TailSway(6f, 0.8f, 0f, 0f);
        return c.Build();
    }

    /// <summary>When the feet leave the ground in the jump clip, and how high the leap goes (scale 1).</summary>
    public const float JumpTakeOff = 0.16f;
    public const float JumpHeight = 0.8f;

    /// <summary>
    /// Equals the time of the Splash event in SwimJump, which is written there as its own 0.1, so
    /// move both together.
    /// </summary>
    public const float SwimJumpTakeOff = 0.1f;
    public const float SwimJumpHeight = 1.5f;

    /// <summary>
    /// crouch is a brief dip before take-off, and air starts at 0.15 s, overlapping its end.
    /// Nothing brings air down again, so the clip ends in the airborne pose.
    /// </summary>
    public static AnimationClip Jump(DragonBodyKind k)
    {
        var c = New(k, "Jump", 0.9f);
        var crouch = (float t) => Hold(t, 0f, 0.12f, 0.15f, 0.25f);
        var air = (float t) => Smooth(0.15f, 0.35f, t);
        c.Legs((side, t) => new Vector3(-35f * crouch(t) + 35f * air(t), 0f, 5f));
        c.Feet((side, t) => new Vector3(30f * crouch(t) + 30f * air(t), 0f, 0f));
        c.Arms((side, t) => new Vector3(-40f * crouch(t) - 100f * air(t), 0f, 25f * air(t)));
        // At full crouch the body is 1.1 wide and 0.88 tall; at full air, with crouch gone, it is
        // 0.96 wide and 1.08 tall.
        c.Scale("Body", t => new Vector3(1f + 0.1f * crouch(t) - 0.04f * air(t), 1f - 0.12f * crouch(t) + 0.08f * air(t), 1f + 0.1f * crouch(t)));
        c.Wings(t => new Vector3(45f * air(t), -30f * air(t), 0f), t => new Vector3(0f, -20f * air(t), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-12f * air(t), 0f, 0f));
        c.TailSway(5f, 0.9f, 12f);
        return c.Build();
    }

    public static AnimationClip Fall(DragonBodyKind k)
    {
        var c = New(k, "Fall", 0.6f);
        // side only shifts the arms' wave in time, while on the legs below it flips the sign, so
        // the legs kick in opposite directions.
        c.Arms((side, t) => new Vector3(-120f + 15f * c.Wave(t, 0.3f, side * 0.25f), 0f, 45f));
        c.Legs((side, t) => new Vector3(-15f + 10f * side * c.Wave(t, 0.3f), 0f, 12f));
        c.Wings(t => new Vector3(60f, 35f * c.Wave(t, 0.3f), 0f), t => new Vector3(0f, 20f * c.Wave(t, 0.3f, -0.2f), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(20f, 0f, 0f));
        // Sleep sets the lids to 1, so a value below 0 goes the other way and opens them past
        // their resting position.
        c.Lids(t => -0.1f);
        return c.Build();
    }

    public static AnimationClip Land(DragonBodyKind k)
    {
        var c = New(k, "Land", 0.5f);
        var squash = (float t) => Pulse(t, 0.12f, 0.14f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.1f * squash(t), 0f));
        c.Scale("Body", t => new Vector3(1f + 0.12f * squash(t), 1f - 0.14f * squash(t), 1f + 0.12f * squash(t)));
        c.Legs((side, t) => new Vector3(-30f * squash(t), 0f, 8f * squash(t)));
        c.Arms((side, t) => new Vector3(-50f * squash(t), 0f, 30f * squash(t)));
        return c.Event(0.1f, "PlaySound", "Land").Build();
    }

    public static AnimationClip FlyFast(DragonBodyKind k)
    {
        var c = new ClipBuilder("Fly Fast", 0.4f, k).Alive().Flap(0.4f, 55f, 65f);
        // The head turns back 45 of the hips' 55 degrees, so the body lies flat in the air while
        // the face stays nearly level.
        c.Rotate(DragonBones.Hips, t => new Vector3(55f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-45f, 0f, 0f));
        c.Legs((side, t) => new Vector3(65f, 0f, 5f));
        c.Arms((side, t) => new Vector3(-20f, 0f, 5f));
        c.TailSway(6f, 0.8f, -8f);
        c.Ears(t => new Vector3(0f, 0f, -35f));
        return c.Event(0.1f, "PlaySound", "Wing").Build();
    }

    /// <summary>
    /// Only up above 0 climbs; 0 and below give the dive. Climbing puts the hips at -5 with 60 and
    /// 75 for Flap, diving puts them at 55 with 25 and 85, both over the same 0.6 s.
    /// </summary>
    public static AnimationClip FlyPitch(DragonBodyKind k, int up)
    {
        var c = new ClipBuilder(up > 0 ? "Fly Climb" : "Fly Dive", 0.6f, k).Alive().Flap(0.6f, up > 0 ? 60f : 25f, up > 0 ? 75f : 85f);
        c.Rotate(DragonBones.Hips, t => new Vector3(up > 0 ? -5f : 55f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(up > 0 ? -20f : -40f, 0f, 0f));
        c.Legs((side, t) => new Vector3(40f, 0f, 8f));
        c.Arms((side, t) => new Vector3(-60f, 0f, 10f));
        return c.Build();
    }

    /// <summary>
    /// How far below its standing height the body rides while the dragon swims. The controller
    /// floats the dragon's feet a third of a metre under the surface (its chest marker, low on
    /// this round body, just over the water); a body held at its standing height there would sit
    /// on the water with only the legs in it. Lowered by this, the water comes up over the belly
    /// and halfway up the flanks, with the back, the neck and the head above it.
    /// </summary>
    public const float SwimSink = 0.3f;

    public static AnimationClip Swim(DragonBodyKind k)
    {
        var c = New(k, "Swim", 1f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, -SwimSink, 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(70f, 0f, 5f * c.Wave(t, 1f)));
        c.Rotate(DragonBones.Head, t => new Vector3(-65f, 6f * c.Wave(t, 1f), 0f));
        // Arm and leg of one side work against each other: where side times the wave is 1, the arm
        // is at -40 and the leg at 20; where it is -1, they are at -140 and 80.
        c.Arms((side, t) => new Vector3(-90f + 50f * side * c.Wave(t, 1f), 0f, 35f));
        c.Legs((side, t) => new Vector3(50f - 30f * side * c.Wave(t, 1f), 0f, 15f));
        c.Wings(t => new Vector3(20f, 20f * c.Wave(t, 1f), 0f), t => new Vector3(0f, 10f * c.Wave(t, 1f, -0.2f), 0f));
        c.TailSway(28f, 1f);
        return c.Build();
    }

    public static AnimationClip SwimIdle(DragonBodyKind k)
    {
        var c = New(k, "Swim Idle", 2f);
        // Same depth as Swim, so blending between resting and swimming doesn't lift or drop the
        // body.
        c.Move(DragonBones.Hips, t => new Vector3(0f, -SwimSink, 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(20f, 0f, 4f * c.Wave(t, 2f)));
        c.Rotate(DragonBones.Head, t => new Vector3(-20f, 15f * c.Wave(t, 2f), 0f));
        c.Arms((side, t) => new Vector3(-60f + 30f * c.Wave(t, 1f, side * 0.25f), 0f, 40f));
        c.Legs((side, t) => new Vector3(20f * side * c.Wave(t, 1f), 0f, 10f));
        c.TailSway(12f, 2f);
        return c.Build();
    }

    public static AnimationClip SwimJump(DragonBodyKind k)
    {
        var c = New(k, AnimatorNames.SwimJump, 1f);
        var leap = (float t) => Hold(t, 0f, 0.3f, 0.6f, 1f);
        // It rises out of its swimming depth as it leaps, and sinks back into it as it comes down.
        c.Move(DragonBones.Hips, t => new Vector3(0f, -SwimSink * (1f - leap(t)), 0f));
        // Starts at 40 degrees, goes to -20 at the full leap, and ends at 90 as leap returns to 0
        // and the last term reaches 50, so the dragon comes down nose first.
        c.Rotate(DragonBones.Hips, t => new Vector3(40f - 60f * leap(t) + 50f * Smooth(0.5f, 1f, t), 0f, 0f));
        c.Arms((side, t) => new Vector3(-160f * leap(t), 0f, 20f));
        c.Legs((side, t) => new Vector3(45f * leap(t), 0f, 0f));
        c.Wings(t => new Vector3(50f * leap(t), -30f * leap(t), 0f), t => new Vector3(0f, -20f * leap(t), 0f));
        c.TailSway(20f, 1f, -20f * 1f);
        return c.Event(0.1f, "PlaySound", "Splash").Build();
    }

    public static AnimationClip Underwater(DragonBodyKind k)
    {
        var c = New(k, "Underwater", 1.4f);
        // The same depth as at the surface, so diving and coming up blend without a jump of the body.
        c.Move(DragonBones.Hips, t => new Vector3(0f, -SwimSink, 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(85f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-80f, 0f, 0f));
        c.Arms((side, t) => new Vector3(-20f, 0f, 10f));
        c.Legs((side, t) => new Vector3(75f, 0f, 5f));
        c.Wings(t => new Vector3(80f, 30f * c.Wave(t, 1.4f), 0f), t => new Vector3(0f, 20f * c.Wave(t, 1.4f, -0.15f), 0f));
        c.TailSway(35f, 1.4f);
        c.Lids(t => 0.3f);
        return c.Build();
    }

    /// <summary>A fireball: the head rears back and snaps forward; the fire spawner launches at 0.28 s.</summary>
    public static AnimationClip AttackFire(DragonBodyKind k, bool flying)
    {
        var c = new ClipBuilder(flying ? "Fly Attack Fire" : "Attack Fire", 0.7f, k).Alive();
        if (flying) c.Flap(0.7f, 40f);
        // back is gone by 0.28 s while spit has already begun at 0.22 s; the overlap makes one
        // continuous snap, taking the neck from -20 to 25 degrees.
        var back = (float t) => Hold(t, 0f, 0.18f, 0.2f, 0.28f);
        var spit = (float t) => Hold(t, 0.22f, 0.3f, 0.45f, 0.68f);
        c.Rotate(DragonBones.Neck, t => new Vector3(-20f * back(t) + 25f * spit(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-20f * back(t) + 6f * spit(t), 0f, 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(8f * back(t) + 34f * spit(t), 0f, 0f));
        c.Scale("Ribcage", t => new Vector3(1f + 0.06f * back(t)));
        // Fires as back ends and just before spit peaks at 0.3 s, so retime it with those curves.
        // Breath sends 2 and 3 through the same event, so the number is what tells a fireball from
        // breath.
        return c.Event(0.28f, "FireAttack", number: 1).Build();
    }

    /// <summary>Breath fire: a draw of breath that lights the breath (FireAttack 2), a held blast, and a close that puts it out (FireAttack 3).</summary>
    public static AnimationClip Breath(DragonBodyKind k, string name, float length, int phase, bool flying)
    {
        var c = new ClipBuilder(name, length, k).Alive();
        if (flying) c.Flap(0.6f, 35f);
        // Phase 0 opens over the whole length, 1 stays open, and anything else closes, so playing
        // 0, 1, 2 joins at open = 1 both times. The cast on the first arm gives the switch a type,
        // which the bare lambdas can't.
        var open = phase switch
        {
            0 => (Func<float, float>)(t => Smooth(0f, length, t)),
            1 => t => 1f,
            _ => t => 1f - Smooth(0f, length, t),
        };
        c.Rotate(DragonBones.Neck, t => new Vector3(18f * open(t), 0f, 0f));
        // The 2 degree nod isn't scaled by open and goes on with the mouth shut; the sideways
        // sweep is scaled and dies out with it.
        c.Rotate(DragonBones.Head, t => new Vector3(-12f * open(t) + 2f * c.Wave(t, 0.3f), 8f * open(t) * c.Wave(t, 1.2f), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(32f * open(t), 0f, 0f));
        c.Lids(t => 0.35f * open(t));
        // By nine tenths of the length the mouth is almost fully open: a 0.5 s clip sends the
        // event at 0.45 s. Phase 1 sends nothing, so the held blast depends on this event having
        // come before it.
        if (phase == 0) c.Event(length * 0.9f, "FireAttack", number: 2);
        if (phase == 2) c.Event(0.02f, "FireAttack", number: 3);
        return c.Build();
    }

    /// <summary>
    /// Holds its raised pose from the first frame, with no ramp; getting into it smoothly is left
    /// to the blend between states.
    /// </summary>
    public static AnimationClip Stand(DragonBodyKind k)
    {
        var c = New(k, "Stand", 1.6f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.1f, 0f));
        c.Rotate(DragonBones.Chest, t => new Vector3(-12f, 0f, 0f));
        c.Arms((side, t) => new Vector3(-120f + 20f * c.Wave(t, 0.8f, side * 0.25f), 0f, 30f));
        c.Wings(t => new Vector3(60f, -30f + 10f * c.Wave(t, 1.6f), 0f), t => new Vector3(0f, -25f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-15f, 10f * c.Wave(t, 1.6f), 0f));
        return c.Build();
    }

    public static AnimationClip Death(DragonBodyKind k)
    {
        // Skips Alive, unlike the other clips here, so nothing it adds moves the body once it lies
        // still.
        var c = new ClipBuilder("Death", 1.6f, k);
        var down = (float t) => Smooth(0f, 0.7f, t);
        c.Rotate(DragonBones.Hips, t => new Vector3(0f, 0f, 85f * down(t)));
        c.Move(DragonBones.Hips, t => new Vector3(0.25f * down(t), -0.32f * down(t), 0f));
        c.Arms((side, t) => new Vector3(-30f * down(t), 0f, 50f * down(t)));
        c.Legs((side, t) => new Vector3(-25f * down(t), 0f, 15f * down(t)));
        c.Rotate(DragonBones.Head, t => new Vector3(10f * down(t), 0f, 20f * down(t)));
        c.Lids(t => down(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(15f * down(t), 0f, 0f));
        // TailSway takes plain numbers, so down(1.6f) is worked out once while building: its end
        // value of 1 gives a fixed -10. The leading 0 leaves no sway.
        c.TailSway(0f, 1.6f, -10f * down(1.6f));
        return c.Build();
    }

    /// <summary>The clip of an action or emotion (the ids of <c>ActionsEmotions</c>).</summary>
    public static AnimationClip Action(DragonBodyKind k, int id) => id switch
    {
        1 => Dig(k),
        2 => Eat(k),
        3 => Pet(k),
        4 => TalkingClips.LevelUp(k),
        5 => TalkingClips.Talk(k),
        6 => TalkingClips.Sleep(k),
        101 => Happy(k),
        102 => Sad(k),
        103 => Angry(k),
        104 => Scared(k),
        105 => TalkingClips.Sneeze(k),
        _ => TalkingClips.Confused(k),
    };

    /// <summary>
    /// Each id needs its case in Action, whose default returns Confused: a missing case would play
    /// that clip without an error, and 106 relies on it. The Action prefix is on 4, 5, 6 and 105,
    /// which borrow the talking dragon's clips.
    /// </summary>
    public static readonly ImmutableArray<(int Id, string State)> Actions =
    [
        (1, "Dig"), (2, "Eat"), (3, "Pet"), (4, "Action Level Up"), (5, "Action Talk"), (6, "Action Sleep"),
        (101, "Happy"), (102, "Sad"), (103, "Angry"), (104, "Scared"), (105, "Action Sneeze"), (106, "Confuse"),
    ];

    private static AnimationClip Dig(DragonBodyKind k)
    {
        var c = New(k, "Dig", 2f);
        c.Rotate(DragonBones.Hips, t => new Vector3(35f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(10f, 0f, 0f));
        // side flips the wave, so the arms dig in turn, each between -85 and 5 degrees.
        c.Arms((side, t) => new Vector3(-40f + 45f * side * c.Wave(t, 0.4f), 0f, 10f));
        c.Hands((side, t) => new Vector3(-30f, 0f, 0f));
        c.TailSway(20f, 0.8f, 15f);
        return c.Build();
    }

    private static AnimationClip Eat(DragonBodyKind k)
    {
        var c = New(k, "Eat", 2f);
        c.Arms((side, t) => new Vector3(-110f, 0f, -25f));
        // Head and jaw follow the same wave, so the dragon nods and chews in step; the jaw moves
        // between 0 and 20 degrees.
        c.Rotate(DragonBones.Head, t => new Vector3(15f + 6f * c.Wave(t, 0.4f), 0f, 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(10f + 10f * c.Wave(t, 0.4f), 0f, 0f));
        c.Lids(t => 0.5f);
        return c.Build();
    }

    private static AnimationClip Pet(DragonBodyKind k)
    {
        var c = New(k, "Pet", 2f);
        c.Rotate(DragonBones.Head, t => new Vector3(5f, 0f, 20f * c.Wave(t, 1f)));
        c.Lids(t => 0.8f);
        c.Ears(t => new Vector3(0f, 0f, -25f));
        c.TailSway(30f, 0.5f, 10f);
        c.Arms((side, t) => new Vector3(-70f, 0f, -20f));
        return c.Build();
    }

    private static AnimationClip Happy(DragonBodyKind k)
    {
        var c = New(k, "Happy", 1.2f);
        // Abs folds the wave's lower half upward, so the hips hop twice per wave, up to 0.1, and
        // never sink below standing height.
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.1f * MathF.Abs(c.Wave(t, 1.2f)), 0f));
        c.Arms((side, t) => new Vector3(-150f + 20f * c.Wave(t, 0.3f), 0f, 30f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(22f, 0f, 0f));
        c.Flap(0.3f, 25f, 40f);
        c.TailSway(30f, 0.4f, 12f);
        return c.Build();
    }

    private static AnimationClip Sad(DragonBodyKind k)
    {
        var c = new ClipBuilder("Sad", 3f, k).Alive(0.6f);
        c.Rotate(DragonBones.Head, t => new Vector3(28f, 0f, 5f * c.Wave(t, 3f)));
        c.Rotate(DragonBones.Neck, t => new Vector3(15f, 0f, 0f));
        c.Rotate(DragonBones.Chest, t => new Vector3(10f, 0f, 0f));
        c.Arms((side, t) => new Vector3(-5f, 0f, -5f));
        c.Lids(t => 0.55f);
        c.Ears(t => new Vector3(0f, 0f, -40f));
        c.TailSway(3f, 3f, -18f);
        c.Wings(t => new Vector3(-10f, 15f, 0f), t => new Vector3(0f, 10f, 0f));
        return c.Build();
    }

    private static AnimationClip Angry(DragonBodyKind k)
    {
        var c = New(k, "Angry", 1f);
        c.Rotate(DragonBones.Chest, t => new Vector3(12f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(8f, 6f * c.Wave(t, 0.25f), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(14f + 6f * c.Wave(t, 0.25f), 0f, 0f));
        c.Arms((side, t) => new Vector3(-80f, 0f, 30f + 8f * c.Wave(t, 0.25f)));
        // Max cuts off the negative half, so one leg stamps while the other stands: with the wave
        // at 0.5, side 1 gives -7.5 degrees and side -1 gives 0.
        c.Legs((side, t) => new Vector3(-15f * Math.Max(0f, side * c.Wave(t, 0.5f)), 0f, 0f));
        c.Lids(t => 0.4f);
        c.Ears(t => new Vector3(0f, 0f, -30f));
        c.Wings(t => new Vector3(40f, -35f, 0f), t => new Vector3(0f, -30f, 0f));
        c.TailSway(18f, 0.5f, 8f);
        return c.Build();
    }

    private static AnimationClip Scared(DragonBodyKind k)
    {
        var c = New(k, "Scared", 1.5f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.12f, -0.05f));
        // A bare sine makes the tremble: 50 radians a second is about 8 shakes a second, each up
        // to 3 degrees either way.
        c.Rotate(DragonBones.Hips, t => new Vector3(-8f, 0f, 3f * MathF.Sin(t * 50f)));
        c.Arms((side, t) => new Vector3(-130f, 0f, -30f));
        c.Rotate(DragonBones.Head, t => new Vector3(15f, 0f, 0f));
        c.Lids(t => -0.12f);
        c.Ears(t => new Vector3(0f, 0f, -40f));
        c.Wings(t => new Vector3(-15f, 20f, 0f), t => new Vector3(0f, 15f, 0f));
        c.TailSway(4f, 1.5f, 20f);
        return c.Build();
    }
}
