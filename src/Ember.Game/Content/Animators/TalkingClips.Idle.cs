/*
 * Builds the clips of a dragon standing about, listening or talking, and its walk. A method makes
 * a ClipBuilder, gives bones rotations and moves as functions of the time t, then calls Build for
 * the finished clip. New puts the shared breathing, blinks and tail sway in first, and the clip's
 * own motion follows. One-off gestures such as the scratch or the yawn multiply their angles by a
 * Hold envelope that is 0 at both ends, so they fade out inside the clip; Listen and Talk hold
 * their pose throughout.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

/// <summary>The talking dragon's clips, one per state; they differ at a glance.</summary>
public static partial class TalkingClips
{
    /// <summary>
    /// Alive runs at its default energy of 1, which asks for a breath of 3.2 seconds. Many clips
    /// then rotate bones that Alive has already rotated, so check how ClipBuilder treats a second
    /// call for a bone before changing the order.
    /// </summary>
    private static ClipBuilder New(DragonBodyKind kind, string name, float length) => new ClipBuilder(name, length, kind).Alive();

    /// <summary>
    /// The event falls at 1.76 seconds, the peak of the blink that Blinks places: one blink for
    /// this length, at 3.2 * 0.55.
    /// </summary>
    public static AnimationClip Breathe(DragonBodyKind k) => New(k, "Breathe", 3.2f).Event(3.2f * 0.55f, "Eyes", "Blink").Build();

    public static AnimationClip Settle(DragonBodyKind k) => New(k, "Settle", 0.6f).Build();

    public static AnimationClip ResetPos(DragonBodyKind k) => New(k, "Reset Pos", 0.3f).Build();

    public static AnimationClip LookAround(DragonBodyKind k)
    {
        var c = New(k, "Look Around", 4f);
        c.Rotate(DragonBones.Head, t => new Vector3(-6f * Hold(t, 1.6f, 2f, 2.4f, 2.8f), 40f * Hold(t, 0.3f, 0.8f, 1.4f, 1.8f) - 40f * Hold(t, 2f, 2.5f, 3.2f, 3.7f), 8f * Hold(t, 0.3f, 0.8f, 1.4f, 1.8f)));
        c.Rotate(DragonBones.Neck, t => new Vector3(0f, 12f * Hold(t, 0.3f, 0.9f, 1.4f, 1.9f) - 12f * Hold(t, 2f, 2.6f, 3.2f, 3.7f), 0f));
        c.Rotate(DragonBones.Chest, t => new Vector3(0f, 6f * Hold(t, 0.4f, 1f, 1.4f, 1.9f) - 6f * Hold(t, 2.1f, 2.7f, 3.2f, 3.7f), 0f));
        return c.Build();
    }

    public static AnimationClip Scratch(DragonBodyKind k)
    {
        var c = New(k, "Scratch", 3f);
        var on = (float t) => Hold(t, 0.2f, 0.6f, 2.3f, 2.8f);
        c.Rotate(DragonBones.RightArm, t => new Vector3(-150f * on(t), 0f, 20f * on(t)));
        c.Rotate(DragonBones.RightHand, t => new Vector3(-30f * on(t) + 25f * on(t) * MathF.Sin(t * 28f), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(8f * on(t), -10f * on(t), -18f * on(t)));
        // At 2.7 seconds the squint has faded to about 0.06, so the larger Pulse takes over and
        // shuts the eyes once as the arm comes down.
        c.Lids(t => MathF.Max(0.55f * on(t), Pulse(t, 2.7f, 0.08f)));
        c.Rotate(DragonBones.Hips, t => new Vector3(0f, 0f, 4f * on(t)));
        return c.Build();
    }

    public static AnimationClip Stretch(DragonBodyKind k)
    {
        var c = New(k, "Stretch", 3.6f);
        var on = (float t) => Hold(t, 0.3f, 1.2f, 2.4f, 3.2f);
        c.Arms((side, t) => new Vector3(-160f * on(t), 0f, 25f * on(t)));
        c.Rotate(DragonBones.Chest, t => new Vector3(-12f * on(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-20f * on(t), 0f, 0f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.06f * on(t), 0f));
        c.Wings(t => new Vector3(50f * on(t), -25f * on(t), 0f), t => new Vector3(0f, -20f * on(t), 0f));
        c.Lids(t => 0.85f * on(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(18f * on(t), 0f, 0f));
        return c.Build();
    }

    public static AnimationClip Yawn(DragonBodyKind k)
    {
        var c = New(k, "Yawn", 3f);
        var on = (float t) => Hold(t, 0.4f, 1.2f, 1.9f, 2.5f);
        c.Rotate(DragonBones.Jaw, t => new Vector3(34f * on(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-25f * on(t), 0f, 6f * on(t)));
        c.Rotate(DragonBones.Neck, t => new Vector3(-8f * on(t), 0f, 0f));
        // At 2.5 seconds the yawn's own term is 0 but the second stands at 0.3, which leaves the
        // eyes drowsy until just before the clip ends.
        c.Lids(t => MathF.Max(0.9f * on(t), 0.3f * Hold(t, 1.9f, 2.3f, 2.6f, 3f)));
        c.Arms((side, t) => new Vector3(-35f * on(t), 0f, 15f * on(t)));
        c.Ears(t => new Vector3(0f, 0f, -20f * on(t)));
        return c.Build();
    }

    public static AnimationClip TailChase(DragonBodyKind k)
    {
        var c = New(k, "Tail Chase", 4f);
        var on = (float t) => Hold(t, 0.2f, 0.8f, 3f, 3.8f);
        // The dragon spins a full turn after its own tail, which swings out of reach.
        c.Rotate(DragonBones.Hips, t => new Vector3(6f * on(t), 360f * Smooth(0.5f, 3.4f, t), 0f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t * 9f)) * on(t), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(10f * on(t), 55f * on(t), 0f));
        c.Rotate(DragonBones.Neck, t => new Vector3(0f, 20f * on(t), 0f));
        // Adding side puts the arms 2 radians apart, so they paddle out of step; the legs below
        // are multiplied by side and move exactly opposite.
        c.Arms((side, t) => new Vector3(-70f * on(t) + 20f * on(t) * MathF.Sin(t * 12f + side), 0f, 10f));
        c.Legs((side, t) => new Vector3(-20f * side * MathF.Sin(t * 12f) * on(t), 0f, 0f));
        c.TailSway(35f, 0.5f, 10f);
        return c.Build();
    }

    public static AnimationClip Listen(DragonBodyKind k)
    {
        var c = New(k, "Listen", 2.4f);
        c.Ears(t => new Vector3(-15f, 0f, 38f));
        c.Rotate(DragonBones.Head, t => new Vector3(4f, 6f, 16f + 3f * c.Wave(t, 2.4f)));
        c.Rotate(DragonBones.Neck, t => new Vector3(8f, 0f, 4f));
        c.Rotate(DragonBones.Chest, t => new Vector3(6f, 0f, 0f));
        // A closure of -0.12 turns the lids 18 degrees past open for a wide-eyed look; the blink
        // adds 1 and peaks at 0.88.
        c.Lids(t => -0.12f + Pulse(t, 1.9f, 0.08f));
        c.Arms((side, t) => new Vector3(-55f, 0f, -5f));
        c.TailSway(5f, 2.4f, 6f);
        return c.Build();
    }

    public static AnimationClip Talk(DragonBodyKind k)
    {
        var c = New(k, "Talk", 1.2f);
        c.Rotate(DragonBones.Jaw, t => new Vector3(10f + 10f * c.Wave(t, 0.3f), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-6f + 5f * c.Wave(t, 0.6f), 8f * c.Wave(t, 1.2f), 4f * c.Wave(t, 1.2f, 0.3f)));
        // Max lets through one sign of the wave for each side, so the arms take turns: one goes
        // from -60 towards -85 degrees while the other stays at -60.
        c.Arms((side, t) => new Vector3(-60f - 25f * Math.Max(0f, side * c.Wave(t, 1.2f)), 0f, 10f));
        c.Hands((side, t) => new Vector3(-20f, 0f, 0f));
        c.Ears(t => new Vector3(0f, 0f, 12f + 8f * c.Wave(t, 0.6f)));
        return c.Build();
    }

    /// <summary>A slow stride; each foot lands as its swing ends (the right at the start, the left half a stride on).</summary>
    public static AnimationClip Walk(DragonBodyKind k) =>
        new ClipBuilder("Walk", 1.2f, k).Alive().Gait(1.2f, 28f, 0.035f, 4f).Event(0.02f, "PlaySound", "Step").Event(0.62f, "PlaySound", "Step").Build();
}
