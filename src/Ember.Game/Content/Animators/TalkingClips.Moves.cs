/*
 * Builds the clips for trotting, running, flying, falling, landing and breathing fire. Ground
 * movement starts from Gait; flight draws on Airborne for the body pose and Flap for the wings,
 * and BreathFire adds the fire pose to either. Clips that tell a short event, such as a take-off
 * or a crash, cut it into phases with local functions of time that run from 0 to 1 and scale the
 * angles. PlaySound events are set by hand in seconds, so a change to a clip's timing needs its
 * events moved too.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

public static partial class TalkingClips
{
    /// <summary>
    /// The two steps are 0.35 seconds apart, half of the 0.7 second stride. The clip's length and
    /// the gait's period are the same number and should change together.
    /// </summary>
    public static AnimationClip Trot(DragonBodyKind k) =>
        New(k, "Trot", 0.7f).Gait(0.7f, 38f, 0.07f, 10f).Event(0.1f, "PlaySound", "Step").Event(0.45f, "PlaySound", "Step").Build();

    public static AnimationClip Run(DragonBodyKind k)
    {
        var c = New(k, "Run", 0.48f).Gait(0.48f, 55f, 0.11f, 20f);
        c.Wings(t => new Vector3(30f, -15f + 12f * c.Wave(t, 0.48f), 0f), t => new Vector3(0f, -20f * c.Wave(t, 0.48f, -0.1f), 0f));
        c.Ears(t => new Vector3(0f, 0f, -25f));
        return c.Event(0.05f, "PlaySound", "Step").Event(0.29f, "PlaySound", "Step").Build();
    }

    /// <summary>Trotting with the jaw wide and the head thrust forward: the fire breath of the fire run.</summary>
    public static AnimationClip TrotFire(DragonBodyKind k)
    {
        var c = New(k, "Trot Fire", 0.7f).Gait(0.7f, 34f, 0.06f, 14f);
        BreathFire(c);
        return c.Build();
    }

    /// <summary>
    /// Adds the fire pose to a builder the caller owns, and the caller still has to call Build. It
    /// poses only the neck, head, jaw, lids and ears, so it works over a gait, a flight or a glide;
    /// it adds no sound event.
    /// </summary>
    private static void BreathFire(ClipBuilder c)
    {
        c.Rotate(DragonBones.Neck, t => new Vector3(18f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-12f + 3f * c.Wave(t, 0.35f), 6f * c.Wave(t, 1.4f), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(30f + 4f * c.Wave(t, 0.2f), 0f, 0f));
        c.Lids(t => 0.35f);
        c.Ears(t => new Vector3(0f, 0f, -28f));
    }

    public static AnimationClip Confused(DragonBodyKind k)
    {
        var c = New(k, "Confused", 3f);
        c.Rotate(DragonBones.Head, t => new Vector3(4f, 30f * c.Wave(t, 3f), 22f * c.Wave(t, 1.5f)));
        c.Rotate(DragonBones.RightArm, t => new Vector3(-150f, 0f, 20f));
        c.Rotate(DragonBones.RightHand, t => new Vector3(-30f + 20f * c.Wave(t, 0.3f), 0f, 0f));
        // This arm is set without Pair, so it is mirrored by hand: 45 degrees of Z becomes -45.
        // The right arm needs nothing, as poses are written for that side.
        c.Rotate(DragonBones.LeftArm, t => Mirror(-1, new Vector3(-50f, 0f, 45f + 10f * c.Wave(t, 1.5f))));
        c.Rotate(DragonBones.Chest, t => new Vector3(0f, 0f, 5f * c.Wave(t, 1.5f)));
        c.Ears(t => new Vector3(0f, 0f, -15f + 20f * c.Wave(t, 1.5f)));
        // A double blink: the pulses cover 1.11 to 1.29 and 1.41 to 1.59 seconds, so they don't
        // overlap and the lids part in between.
        c.Lids(t => 0.2f + Pulse(t, 1.2f, 0.09f) + Pulse(t, 1.5f, 0.09f));
        c.TailSway(10f, 1.5f, -6f);
        return c.Build();
    }

    // Flying: the body pitched forward, legs tucked, arms in, the tail streaming behind.
    private static ClipBuilder Airborne(this ClipBuilder c, float pitch)
    {
        c.Rotate(DragonBones.Hips, t => new Vector3(pitch, 0f, 0f));
        c.Legs((side, t) => new Vector3(40f, 0f, 8f));
        c.Feet((side, t) => new Vector3(40f, 0f, 0f));
        c.Arms((side, t) => new Vector3(-70f, 0f, 10f));
        // The head gives back 80 percent of the body's pitch to keep looking ahead: a pitch of 40
        // gives -32, leaving 8 degrees.
        c.Rotate(DragonBones.Head, t => new Vector3(-pitch * 0.8f, 0f, 0f));
        c.TailSway(10f, 1.2f, -pitch * 0.12f);
        return c;
    }

    public static AnimationClip FlyStart(DragonBodyKind k)
    {
        var c = New(k, "Fly Start", 0.8f);
        var crouch = (float t) => Hold(t, 0f, 0.2f, 0.25f, 0.35f);
        // open uses Smooth, not Hold, so it stays at 1 and the clip ends airborne, with the hips
        // 0.15 up and the wings spread. It starts at 0.2 seconds, while crouch is still full, so
        // the spring begins before the legs have straightened.
        var open = (float t) => Smooth(0.2f, 0.5f, t);
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.1f * crouch(t) + 0.15f * open(t), 0f));
        c.Legs((side, t) => new Vector3(-30f * crouch(t) + 40f * open(t), 0f, 0f));
        c.Wings(t => new Vector3(70f * open(t), 45f * MathF.Sin(t * 16f) * open(t) - 20f * crouch(t), 0f), t => new Vector3(0f, 25f * MathF.Sin(t * 16f - 0.6f) * open(t), 0f));
        c.Arms((side, t) => new Vector3(-70f * open(t), 0f, 10f));
        c.Rotate(DragonBones.Hips, t => new Vector3(15f * open(t), 0f, 0f));
        return c.Event(0.35f, "PlaySound", "Wing").Build();
    }

    public static AnimationClip Flight(DragonBodyKind k)
    {
        var c = New(k, "Flight", 0.6f).Airborne(40f).Flap(0.6f, 50f);
        // The bob has the same 0.6 second period as the flap and an offset of 0.5, which ties the
        // body's rise and fall to the wing beat; change the two periods together.
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.06f * c.Wave(t, 0.6f, 0.5f), 0f));
        return c.Event(0.15f, "PlaySound", "Wing").Build();
    }

    public static AnimationClip FlightFire(DragonBodyKind k)
    {
        var c = New(k, "Flight Fire", 0.6f).Airborne(40f).Flap(0.6f, 40f);
        BreathFire(c);
        return c.Build();
    }

    public static AnimationClip Hover(DragonBodyKind k)
    {
        var c = New(k, "Hover", 0.5f).Flap(0.5f, 55f, 80f);
        c.Legs((side, t) => new Vector3(15f + 8f * c.Wave(t, 0.5f, 0.3f), 0f, 5f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.08f + 0.07f * c.Wave(t, 0.5f, 0.5f), 0f));
        c.Arms((side, t) => new Vector3(-60f, 0f, 15f));
        return c.Build();
    }

    public static AnimationClip FlyUp(DragonBodyKind k)
    {
        var c = New(k, "Fly Up", 1.3f).Flap(0.33f, 65f, 80f);
        c.Rotate(DragonBones.Hips, t => new Vector3(-10f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-25f, 0f, 0f));
        c.Legs((side, t) => new Vector3(20f + 15f * c.Wave(t, 0.33f), 0f, 10f));
        c.Arms((side, t) => new Vector3(-150f, 0f, 20f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(15f, 0f, 0f));
        return c.Event(0.1f, "PlaySound", "Wing").Build();
    }

    /// <summary>Tumbling out of the sky: limbs flailing, wings flapping wildly out of time.</summary>
    public static AnimationClip FlyFall(DragonBodyKind k)
    {
        var c = New(k, "Fly Fall", 0.8f);
        c.Rotate(DragonBones.Hips, t => new Vector3(-30f + 20f * c.Wave(t, 0.8f), 0f, 25f * c.Wave(t, 0.8f, 0.25f)));
        // The offset is 0.25 one way for the left arm and the other way for the right, and the
        // legs run at 0.27 seconds against 0.2, so the limbs look uncoordinated.
        c.Arms((side, t) => new Vector3(-150f + 40f * c.Wave(t, 0.2f, side * 0.25f), 0f, 50f));
        c.Legs((side, t) => new Vector3(-30f * side * c.Wave(t, 0.27f), 0f, 20f));
        c.Wings(t => new Vector3(60f, 70f * c.Wave(t, 0.2f), 0f), t => new Vector3(0f, 40f * c.Wave(t, 0.2f, -0.2f), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(32f, 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-30f, 10f * c.Wave(t, 0.4f), 0f));
        c.Lids(t => -0.12f);
        c.TailSway(30f, 0.4f, 20f);
        return c.Build();
    }

    public static AnimationClip FlyFallRecover(DragonBodyKind k)
    {
        var c = New(k, "Fly Fall Recover", 1f).Airborne(15f).Flap(0.3f, 70f, 85f);
        // The head shake fades by 1 - t, which reaches 0 at the end only because the clip lasts 1
        // second; a new length needs this factor changed.
        c.Rotate(DragonBones.Head, t => new Vector3(-15f, 25f * MathF.Sin(t * 20f) * (1f - t), 0f));
        return c.Event(0.05f, "PlaySound", "Wing").Build();
    }

    /// <summary>The crash: face first into the ground, a bounce, lying dazed, then up again.</summary>
    public static AnimationClip FlyFallDeath(DragonBodyKind k)
    {
        var c = New(k, "Fly Fall Death", 3.2f);
        var flat = (float t) => Hold(t, 0f, 0.2f, 2.2f, 2.9f);
        // The bounce peaks at 0.35 seconds, when flat is already 1: the pitch eases from 75 to 55
        // degrees, and the line below lifts the hips from -0.3 to -0.15.
        c.Rotate(DragonBones.Hips, t => new Vector3(75f * flat(t) - 20f * Pulse(t, 0.35f, 0.12f), 0f, 0f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.3f * flat(t) + 0.15f * Pulse(t, 0.35f, 0.12f), 0.25f * flat(t)));
        c.Arms((side, t) => new Vector3(-170f * flat(t), 0f, 40f * flat(t)));
        c.Legs((side, t) => new Vector3(60f * flat(t), 0f, 15f * flat(t)));
        c.Wings(t => new Vector3(70f * flat(t), 20f * flat(t), 0f), t => new Vector3(0f, 20f * flat(t), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-40f * flat(t), 15f * MathF.Sin(t * 5f) * Hold(t, 1f, 1.2f, 2f, 2.3f), 0f));
        c.Lids(t => flat(t) * (1f - 0.5f * Hold(t, 1.2f, 1.3f, 1.9f, 2f)));
        c.DizzyStars(t => Hold(t, 0.4f, 0.7f, 2.2f, 2.6f));
        c.TailSway(3f, 1.6f, 10f);
        return c.Build();
    }

    public static AnimationClip FlyDodge(DragonBodyKind k)
    {
        var c = New(k, "Fly Dodge", 0.8f).Airborne(20f).Flap(0.4f, 30f, 75f);
        // A barrel roll: the whole body turns once about its length.
        c.Rotate(DragonBones.Hips, t => new Vector3(20f, 0f, 360f * Smooth(0.05f, 0.75f, t)));
        return c.Event(0.1f, "PlaySound", "Whoosh").Build();
    }

    /// <summary>Hovering while the fire builds: the head draws back, swells, then blasts forward again and again.</summary>
    public static AnimationClip FireCombo(DragonBodyKind k)
    {
        var c = New(k, "Fire Combo", 1.5f).Flap(0.5f, 45f, 80f);
        var draw = (float t) => Hold(t, 0f, 0.45f, 0.5f, 0.6f);
        // blast rises over the same 0.5 to 0.6 seconds in which draw falls, so the two sum to 1
        // there: at 0.55 the neck is at 0 on its way from -20 to 20. The Fire event is set to the
        // start of this swap.
        var blast = (float t) => Hold(t, 0.5f, 0.6f, 1.3f, 1.5f);
        c.Rotate(DragonBones.Neck, t => new Vector3(-20f * draw(t) + 20f * blast(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-30f * draw(t) - 8f * blast(t), 12f * MathF.Sin(t * 9f) * blast(t), 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(8f * draw(t) + 32f * blast(t), 0f, 0f));
        c.Scale("Chest", t => new Vector3(1f + 0.08f * draw(t), 1f + 0.05f * draw(t), 1f + 0.08f * draw(t)));
        c.Arms((side, t) => new Vector3(-60f - 30f * draw(t), 0f, 20f));
        c.Legs((side, t) => new Vector3(20f, 0f, 6f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.1f + 0.05f * c.Wave(t, 0.5f, 0.5f), -0.05f * blast(t)));
        return c.Event(0.5f, "PlaySound", "Fire").Build();
    }

    public static AnimationClip FlyDown(DragonBodyKind k)
    {
        var c = New(k, "Fly Down", 1f).Airborne(35f);
        c.Wings(t => new Vector3(85f, -10f + 6f * c.Wave(t, 1f), 0f), t => new Vector3(0f, 8f * c.Wave(t, 1f, -0.1f), 0f));
        BreathFire(c);
        return c.Build();
    }

    public static AnimationClip FlyLand(DragonBodyKind k)
    {
        var c = New(k, "Fly Land", 0.7f);
        // The squash runs from 0.1 to 0.5 seconds and is deepest at 0.3, where the Land event
        // sits. The hips start 0.15 up, the height FlyStart ends at, and have lost that height by
        // 0.25.
        var squash = (float t) => Pulse(t, 0.3f, 0.2f);
        c.Move(DragonBones.Hips, t => new Vector3(0f, 0.15f * (1f - Smooth(0f, 0.25f, t)) - 0.08f * squash(t), 0f));
        c.Scale("Body", t => new Vector3(1f + 0.08f * squash(t), 1f - 0.1f * squash(t), 1f + 0.08f * squash(t)));
        c.Wings(t => new Vector3(70f * (1f - Smooth(0.1f, 0.6f, t)), 0f, 0f), t => Vector3.Zero);
        c.Legs((side, t) => new Vector3(-25f * squash(t), 0f, 0f));
        return c.Event(0.3f, "PlaySound", "Land").Build();
    }

    /// <summary>One fireball: rear back, thrust forward with the jaw wide.</summary>
    public static AnimationClip FireBall(DragonBodyKind k)
    {
        var c = New(k, "Fire Ball", 0.6f).Gait(0.6f, 30f, 0.04f, 10f);
        var back = (float t) => Hold(t, 0f, 0.15f, 0.18f, 0.25f);
        // spit starts at 0.2, before back has ended at 0.25, so the head swings through without a
        // stop. At the event's 0.25 seconds the thrust is about two thirds out.
        var spit = (float t) => Hold(t, 0.2f, 0.28f, 0.4f, 0.58f);
        c.Rotate(DragonBones.Neck, t => new Vector3(-18f * back(t) + 25f * spit(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-20f * back(t) + 5f * spit(t), 0f, 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(8f * back(t) + 34f * spit(t), 0f, 0f));
        c.Lids(t => 0.3f * spit(t));
        return c.Event(0.25f, "PlaySound", "FireBall").Build();
    }
}
