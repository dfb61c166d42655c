namespace Ember.Game;

/// <summary>
/// How far and how fast each of the walking dragon's clips carries the body when the animator
/// applies root motion: metres a second in the body's own axes at scale 1 (the animator scales
/// them with the body), and degrees a second of turn. The gaits move at the speed their strides
/// reach with the feet planted: a leg of 0.32 m swinging ±A degrees over a stride of P seconds
/// pushes the body 4 × 0.32 × sin A ÷ P metres a second, and the controller's own small push for
/// the gait is taken off that.
/// </summary>
public static class WalkRootMotion
{
    public const float LegLength = 0.32f;

    /// <summary>The ground speed of a stride with the feet planted.</summary>
    public static float StrideSpeed(float swingDegrees, float period) => 4f * LegLength * MathF.Sin(swingDegrees * Mathf.Deg2Rad) / period;

    /// <summary>The walk scenes play the trot and the run a little quicker than the talking dragon's stage does: a scamper.</summary>
    public const float TrotPace = 1.25f;
    public const float RunPace = 1.5f;

    // The animator scales a state's root motion with its pace; the controller adds its gait rate ÷ 5
    // at full stick (the dragon's tuning) on top. The clip carries the rest of the stride's speed.
    public static readonly float Walk = StrideSpeed(28f, 1.2f) - 0.3f / 5f;
    public static readonly float Trot = StrideSpeed(38f, 0.7f) - 0.6f / 5f / TrotPace;
    public static readonly float Run = StrideSpeed(55f, 0.48f) - 1f / 5f / RunPace;

    public const float TurnRate = 75f;
    public const float Swim = 1.2f;
    public const float Glide = 4f;
    public const float FastGlide = 8f;

    /// <summary>Gravity of a leap's arc: a snappy cartoon jump rather than a floaty one.</summary>
    public const float LeapGravity = 21f;

    /// <summary>A steady push forward; on the ground gravity keeps the body down and the push follows the slope.</summary>
    public static AnimationClip Carry(this AnimationClip clip, float forward)
    {
        var v = new Vector3(0f, 0f, forward);
        clip.rootVelocity = _ => v;
        clip.rootVelocityHasVertical = false;
        return clip;
    }

    /// <summary>Flight: the clip holds the body's height (or climbs or sinks at <paramref name="up"/>) against gravity.</summary>
    public static AnimationClip Flying(this AnimationClip clip, float forward, float up = 0f)
    {
        var v = new Vector3(0f, up, forward);
        clip.rootVelocity = _ => v;
        clip.rootVelocityHasVertical = true;
        return clip;
    }

    /// <summary>Turning on the spot (with a shuffle forward).</summary>
    public static AnimationClip Turning(this AnimationClip clip, float degreesPerSecond, float forward)
    {
        clip.Carry(forward);
        clip.rootTurnRate = _ => degreesPerSecond;
        return clip;
    }

    /// <summary>
    /// A leap: still until <paramref name="takeOff"/> seconds, then a ballistic arc that peaks
    /// <paramref name="height"/> up and comes down again, moving forward at <paramref name="forward"/>
    /// while airborne; the arc lasts as long as that height takes under <see cref="LeapGravity"/>.
    /// </summary>
    public static AnimationClip Leap(this AnimationClip clip, float takeOff, float height, float forward, float gravity = LeapGravity)
    {
        var rise = MathF.Sqrt(2f * gravity * height);
        var airtime = 2f * rise / gravity;
        clip.rootVelocity = t =>
        {
            var s = t - takeOff;
            return s < 0f || s > airtime ? Vector3.Zero : new Vector3(0f, rise - gravity * s, forward);
        };
        clip.rootVelocityHasVertical = true;
        return clip;
    }

    /// <summary>Seconds in the air of a leap of <paramref name="height"/>.</summary>
    public static float Airtime(float height, float gravity = LeapGravity) => 2f * MathF.Sqrt(2f * gravity * height) / gravity;

    /// <summary>A push that eases out to rest over the clip: the run-out of a landing.</summary>
    public static AnimationClip Settling(this AnimationClip clip, float forward)
    {
        var length = clip.length;
        clip.rootVelocity = t => new Vector3(0f, 0f, forward * MathF.Max(0f, 1f - t / length));
        return clip;
    }

    /// <summary>A take-off: a crouch, then a climb that eases into level flight.</summary>
    public static AnimationClip TakeOff(this AnimationClip clip, float crouch, float climb, float forward)
    {
        var length = clip.length;
        clip.rootVelocity = t =>
        {
            if (t < crouch) return Vector3.Zero;
            var f = (t - crouch) / (length - crouch);
            return new Vector3(0f, climb * (1f - f * f), forward * f);
        };
        clip.rootVelocityHasVertical = true;
        return clip;
    }
}
