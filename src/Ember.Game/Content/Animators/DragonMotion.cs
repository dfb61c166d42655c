namespace Ember.Game;

/// <summary>
/// The motions clips are made of. Angles are degrees in a bone's own axes: on the spine, head and
/// limbs +X pitches forward (nose or hand down and back), +Y turns right, +Z rolls left; a limb's
/// pose is given for the right side and mirrored for the left. On a wing, a flap turns about its
/// chord and a spread about its span (see the body builder's wing frame).
/// </summary>
public static class DragonMotion
{
    /// <summary>Mirrors a right-side pose of a limb, ear or eyelid for the left side.</summary>
    public static Vector3 Mirror(int side, Vector3 right) => new(right.X, right.Y * side, right.Z * side);

    /// <summary>Mirrors a right-wing pose for the left wing (the wing frames are turned, not reflected).</summary>
    public static Vector3 MirrorWing(int side, Vector3 right) => new(right.X * side, right.Y * side, right.Z);

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 before <paramref name="start"/>, easing to 1 by <paramref name="end"/>, and back to 0 between <paramref name="release"/> and <paramref name="stop"/>.</summary>
    public static float Hold(float t, float start, float end, float release, float stop) =>
        Smooth(start, end, t) * (1f - Smooth(release, stop, t));

    /// <summary>A quick out-and-back bump peaking at <paramref name="at"/>.</summary>
    public static float Pulse(float t, float at, float width)
    {
        var x = (t - at) / width;
        return x is <= -1f or >= 1f ? 0f : 0.5f + 0.5f * MathF.Cos(x * MathF.PI);
    }

    /// <summary>
    /// What every clip starts from: breathing in the chest and belly, blinks, a slow tail sway, ears
    /// and folded wings that drift. <paramref name="energy"/> scales the breathing and sway.
    /// </summary>
    public static ClipBuilder Alive(this ClipBuilder c, float energy = 1f)
    {
        var breath = 3.2f / MathF.Max(0.5f, energy);
        c.Scale("Belly", t => new Vector3(1f + 0.035f * energy * c.Wave(t, breath), 1f + 0.02f * energy * c.Wave(t, breath), 1f + 0.05f * energy * c.Wave(t, breath)));
        c.Move(DragonBones.Chest, t => new Vector3(0f, 0.012f * energy * c.Wave(t, breath), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-1.5f * c.Wave(t, breath, 0.2f), 3f * c.Wave(t, breath * 2f, 0.1f), 0f));
        c.Blinks();
        c.TailSway(8f * energy, 2.6f);
        c.Ears(t => new Vector3(0f, 0f, 4f * c.Wave(t, breath, 0.35f)));
        c.Wings(t => new Vector3(0f, 4f * c.Wave(t, breath, 0.1f), 0f), t => new Vector3(0f, 6f * c.Wave(t, breath, 0.25f), 0f));
        return c;
    }

    /// <summary>Blinks spread through the clip, about every three seconds.</summary>
    public static ClipBuilder Blinks(this ClipBuilder c, float closedBetween = 0f)
    {
        var count = (int)MathF.Max(1f, MathF.Round(c.Length / 3f));
        return c.Lids(t =>
        {
            var closed = closedBetween;
            for (var i = 0; i < count; i++)
                closed = MathF.Max(closed, Pulse(t, c.Length * (i + 0.55f) / count, 0.09f));
            return closed;
        });
    }

    /// <summary>How far the lids are closed, 0 (open) to 1 (shut).</summary>
    public static ClipBuilder Lids(this ClipBuilder c, Func<float, float> closed)
    {
        c.Rotate(DragonBones.LeftEyelid, t => new Vector3(150f * closed(t), 0f, 0f));
        c.Rotate(DragonBones.RightEyelid, t => new Vector3(150f * closed(t), 0f, 0f));
        return c;
    }

    /// <summary>A wave down the tail, each segment a little behind the one before (follow-through).</summary>
    public static ClipBuilder TailSway(this ClipBuilder c, float degrees, float period, float lift = 0f, float liftWave = 0f)
    {
        var n = c.TailSegments;
        for (var i = 1; i <= n; i++)
        {
            var k = i;
            var weight = 0.6f + 0.4f * k / n;
            c.Rotate(DragonBones.TailSegment(k), t => new Vector3(0f, degrees * weight * c.Wave(t, period, -0.08f * k), lift + liftWave * c.Wave(t, period, 0.25f - 0.08f * k)));
        }
        return c;
    }

    /// <summary>The same pose on both ears, mirrored.</summary>
    public static ClipBuilder Ears(this ClipBuilder c, Func<float, Vector3> right)
    {
        c.Rotate(DragonBones.LeftEar, t => Mirror(-1, right(t)));
        c.Rotate(DragonBones.RightEar, t => Mirror(1, right(t)));
        return c;
    }

    /// <summary>The same pose on both wings and wing tips, mirrored.</summary>
    public static ClipBuilder Wings(this ClipBuilder c, Func<float, Vector3> wing, Func<float, Vector3> tip)
    {
        c.Rotate(DragonBones.LeftWing, t => MirrorWing(-1, wing(t)));
        c.Rotate(DragonBones.RightWing, t => MirrorWing(1, wing(t)));
        c.Rotate(DragonBones.LeftWingTip, t => MirrorWing(-1, tip(t)));
        c.Rotate(DragonBones.RightWingTip, t => MirrorWing(1, tip(t)));
        return c;
    }

    /// <summary>Wings opened out and beating: <paramref name="period"/> seconds a beat, the tips trailing behind.</summary>
    public static ClipBuilder Flap(this ClipBuilder c, float period, float amplitude = 45f, float spread = 70f)
    {
        return c.Wings(
            t => new Vector3(spread, amplitude * c.Wave(t, period), 0f),
            t => new Vector3(0f, amplitude * 0.55f * c.Wave(t, period, -0.12f), 0f));
    }

    /// <summary>Where a foot is in its stride, 0 to 1: on the ground for the first half, swinging for the second.</summary>
    private static float StridePhase(ClipBuilder c, float t, float period, int side)
    {
        var p = t / c.Length * c.Cycles(period) + (side > 0 ? 0f : 0.5f);
        return p - MathF.Floor(p);
    }

    /// <summary>
    /// The leg's pitch in degrees (+ swings the foot back) for a stride of ±<paramref name="stride"/>
    /// degrees: on the ground the foot runs back along a straight line at an even pace; in the air
    /// it eases forward again.
    /// </summary>
    private static float LegSwing(ClipBuilder c, float t, float period, float stride, int side, out bool grounded)
    {
        var p = StridePhase(c, t, period, side);
        var reach = MathF.Sin(stride * Mathf.Deg2Rad);
        grounded = p < 0.5f;
        var forward = grounded ? reach * (1f - 4f * p) : -reach + 2f * reach * Smooth(0.5f, 1f, p);
        return -MathF.Asin(Math.Clamp(forward, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>0 while the foot is on the ground, rising to 1 in the middle of its swing.</summary>
    private static float FootLift(ClipBuilder c, float t, float period, int side)
    {
        var p = StridePhase(c, t, period, side);
        return p < 0.5f ? 0f : MathF.Sin((p - 0.5f) * 2f * MathF.PI);
    }

    /// <summary>Raises the ring of stars out of the head by <paramref name="shown"/> (0 to 1) and spins it.</summary>
    public static ClipBuilder DizzyStars(this ClipBuilder c, Func<float, float> shown)
    {
        c.Move(DragonBones.StunStars, t => new Vector3(0f, 0.58f * shown(t), 0f));
        c.Rotate(DragonBones.StunStars, t => new Vector3(8f * MathF.Sin(t * 3f), t * 300f, 0f));
        return c;
    }

    /// <summary>A mirrored pose on a pair of limb bones.</summary>
    public static ClipBuilder Pair(this ClipBuilder c, string left, string right, Func<int, float, Vector3> pose)
    {
        c.Rotate(left, t => Mirror(-1, pose(-1, t)));
        c.Rotate(right, t => Mirror(1, pose(1, t)));
        return c;
    }

    public static ClipBuilder Arms(this ClipBuilder c, Func<int, float, Vector3> pose) => c.Pair(DragonBones.LeftArm, DragonBones.RightArm, pose);

    public static ClipBuilder Hands(this ClipBuilder c, Func<int, float, Vector3> pose) => c.Pair(DragonBones.LeftHand, DragonBones.RightHand, pose);

    public static ClipBuilder Legs(this ClipBuilder c, Func<int, float, Vector3> pose) => c.Pair(DragonBones.LeftLeg, DragonBones.RightLeg, pose);

    public static ClipBuilder Feet(this ClipBuilder c, Func<int, float, Vector3> pose) => c.Pair(DragonBones.LeftFoot, DragonBones.RightFoot, pose);

    /// <summary>
    /// A gait: legs stepping in opposition over <paramref name="period"/> seconds a stride, arms
    /// swinging against them, the hips bobbing twice a stride and rolling with each step. Each foot
    /// spends half the stride on the ground, pushing back at an even pace (so it stays put while
    /// the body moves over it at <see cref="WalkRootMotion.StrideSpeed"/>), and half swinging
    /// forward, lifted clear of the ground, to be put down again ahead.
    /// </summary>
    public static ClipBuilder Gait(this ClipBuilder c, float period, float stride, float bounce, float lean)
    {
        c.Legs((side, t) => new Vector3(LegSwing(c, t, period, stride, side, out _), 0f, 0f));
        var lift = stride * 0.0025f;
        c.Move(DragonBones.LeftFoot, t => new Vector3(0f, lift * FootLift(c, t, period, -1), 0f));
        c.Move(DragonBones.RightFoot, t => new Vector3(0f, lift * FootLift(c, t, period, 1), 0f));
        c.Feet((side, t) => new Vector3(stride * 0.5f * FootLift(c, t, period, side), 0f, 0f));
        c.Arms((side, t) => new Vector3(stride * 0.6f * side * c.Wave(t, period), 0f, 6f));
        c.Move(DragonBones.Hips, t => new Vector3(0f, bounce * MathF.Abs(c.Wave(t, period, 0.25f)), 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(lean, 4f * c.Wave(t, period), 3f * c.Wave(t, period)));
        c.Rotate(DragonBones.Chest, t => new Vector3(lean * 0.5f, -5f * c.Wave(t, period), 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(-lean * 1.2f + 3f * c.Wave(t, period * 0.5f), 3f * c.Wave(t, period), 0f));
        c.TailSway(14f, period, 4f);
        return c;
    }
}
