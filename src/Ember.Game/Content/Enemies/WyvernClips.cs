/*
 * Builds the flying dragon's clips as functions of time on named bones. Each public method starts
 * a builder through New, adds its bone curves and ends in Build, so a call makes a new clip.
 * Outside Die, WingBeats goes on first, with a period that fits the clip's length a whole number
 * of times. The attacks and Die name their timing curves once and share them between bones, which
 * keeps the parts in step. Sound events carry their own times, so they must be moved by hand when
 * a curve is retimed.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

/// <summary>
/// The enemy dragon's clips. It never lands: hovering and flying forward are flapping loops, and its
/// three attacks read apart in the air: the bite rears and snaps the long neck forward, the spit
/// swells a fire blob in the mouth and throws it, the breath rears and pours a long pulsing flame.
/// </summary>
internal static class WyvernClips
{
    private static ClipBuilder New(string name, float length) => new(name, length, DragonBodyKind.Land);

    /// <summary>Wing beats: a flap (the wing about its chord) with the tip following a little late, and the body riding each beat.</summary>
    private static ClipBuilder WingBeats(this ClipBuilder c, float period, float amplitude, float bob = 0.08f)
    {
        // The two wings take opposite signs about Z, so one wave drives them as mirror images.
        c.Rotate(EnemyBones.LeftWing, t => new Vector3(0f, 8f, -amplitude * c.Wave(t, period)));
        c.Rotate(EnemyBones.RightWing, t => new Vector3(0f, 8f, amplitude * c.Wave(t, period)));
        c.Rotate(EnemyBones.LeftWingTip, t => new Vector3(0f, 10f * c.Wave(t, period, 0.3f), -amplitude * 0.5f * c.Wave(t, period, -0.12f)));
        c.Rotate(EnemyBones.RightWingTip, t => new Vector3(0f, 10f * c.Wave(t, period, 0.3f), amplitude * 0.5f * c.Wave(t, period, -0.12f)));
        c.Move(EnemyBones.Body, t => new Vector3(0f, -bob * c.Wave(t, period), 0f));
        for (var i = 1; i <= EnemyBones.WyvernTailSegments; i++)
        {
            // Each segment lags 0.12 more than the one before (0.12, 0.24, 0.36), so the bend
            // travels down the tail. The local is also needed because the lambda runs later:
            // capturing i itself would give every segment the loop's final value.
            var phase = i * 0.12f;
            c.Rotate(EnemyBones.TailSegment(i), t => new Vector3(6f * c.Wave(t, period, phase), 10f * c.Wave(t, period * 2f, phase), 0f));
        }
        return c;
    }

    public static AnimationClip Hover()
    {
        var c = New("Fly Idle", 1f).WingBeats(1f, 42f);
        c.Rotate(EnemyBones.Neck, t => new Vector3(4f * c.Wave(t, 1f, 0.25f), 8f * c.Wave(t, 2f), 0f));
        // Turns against the neck's nod with the same size and phase, so the head keeps its pitch
        // while the neck moves.
        c.Rotate(EnemyBones.Head, t => new Vector3(-4f * c.Wave(t, 1f, 0.25f), 0f, 0f));
        return c.Build();
    }

    public static AnimationClip Forward()
    {
        var c = New("Fly Forward", 0.7f).WingBeats(0.7f, 52f, 0.05f);
        c.Rotate(EnemyBones.Body, t => new Vector3(8f, 0f, 4f * c.Wave(t, 1.4f)));
        c.Rotate(EnemyBones.Neck, t => new Vector3(12f, 0f, 0f));
        c.Rotate(EnemyBones.Head, t => new Vector3(-10f, 0f, 0f));
        return c.Build();
    }

    public static AnimationClip Bite()
    {
        var c = New("Fly Bite Attack", 0.9f).WingBeats(0.45f, 35f);
        var rear = (float t) => Hold(t, 0f, 0.28f, 0.3f, 0.38f);
        var snap = (float t) => Hold(t, 0.3f, 0.4f, 0.5f, 0.85f);
        // The jaw starts to close at 0.4, when the neck's snap is fully out, and is shut by 0.46,
        // before the neck draws back from 0.5.
        var open = (float t) => Hold(t, 0.12f, 0.3f, 0.4f, 0.46f);
        c.Rotate(EnemyBones.Neck, t => new Vector3(-35f * rear(t) + 45f * snap(t), 0f, 0f));
        c.Rotate(EnemyBones.Head, t => new Vector3(-15f * rear(t) + 10f * snap(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(45f * open(t), 0f, 0f));
        c.Move(EnemyBones.Body, t => new Vector3(0f, 0.1f * rear(t), 0.5f * snap(t)));
        return c.Event(0.33f, "PlaySound", "DragonBite").Build();
    }

    public static AnimationClip Spit()
    {
        var c = New("Fly Projectile Attack", 1.1f).WingBeats(0.55f, 38f);
        var rear = (float t) => Hold(t, 0f, 0.4f, 0.45f, 0.55f);
        var throwIt = (float t) => Hold(t, 0.45f, 0.55f, 0.7f, 1f);
        // Swell only rises, so the blob's scale below needs its own fade, from 0.85 to 0.95, to
        // shrink it again.
        var swell = (float t) => Smooth(0.1f, 0.45f, t);
        c.Rotate(EnemyBones.Neck, t => new Vector3(-40f * rear(t) + 35f * throwIt(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(35f * Hold(t, 0.15f, 0.4f, 0.6f, 0.75f), 0f, 0f));
        // The floor of 1 applies after the division by Hidden, so the scale is 1, not 0, before
        // the swell and after the fade.
        c.Scale(EnemyBones.Blob, t => new Vector3(MathF.Max(1f, swell(t) * (1f - Smooth(0.85f, 0.95f, t)) * (1f + 0.15f * MathF.Sin(t * 45f)) / EnemyBones.Hidden)));
        // Squaring the drop bends the flight into an arc: when Smooth is 0.5 the blob is 2 forward
        // but only 0.3 down, and at the end 4 forward and 1.2 down.
        c.Move(EnemyBones.Blob, t => new Vector3(0f, -1.2f * Smooth(0.5f, 0.9f, t) * Smooth(0.5f, 0.9f, t), 4f * Smooth(0.5f, 0.9f, t)));
        return c.Event(0.5f, "PlaySound", "DragonSpit").Build();
    }

    public static AnimationClip Breath()
    {
        var c = New("Fly Fire Breath Attack", 1.5f).WingBeats(0.5f, 36f);
        var rear = (float t) => Hold(t, 0f, 0.3f, 0.32f, 0.42f);
        var pour = (float t) => Hold(t, 0.35f, 0.45f, 1.1f, 1.3f);
        // The sideways sweep is multiplied by pour, so the neck swings only while the flame is
        // out.
        c.Rotate(EnemyBones.Neck, t => new Vector3(-35f * rear(t) + 38f * pour(t), 6f * MathF.Sin(t * 6f) * pour(t), 0f));
        c.Rotate(EnemyBones.Head, t => new Vector3(-12f * rear(t) + 12f * pour(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(20f * rear(t) + 40f * pour(t), 0f, 0f));
        // The blob stretched far out of the mouth is the flame, flickering in width.
        c.Scale(EnemyBones.Blob, t => Vector3.Max(Vector3.One, new Vector3(pour(t) * (1.1f + 0.25f * MathF.Sin(t * 53f)), pour(t) * (1.1f + 0.25f * MathF.Sin(t * 61f)), 9f * pour(t)) / EnemyBones.Hidden));
        // Shares pour with the stretch above, so the flame slides forward as it grows and comes
        // back as it dies.
        c.Move(EnemyBones.Blob, t => new Vector3(0f, 0f, 1.2f * pour(t)));
        return c.Event(0.25f, "PlaySound", "DragonRoar").Build();
    }

    /// <summary>Folds its wings, rolls over and drops out of the sky.</summary>
    public static AnimationClip Die()
    {
        var c = New("Die", 1.6f);
        var fold = (float t) => Smooth(0f, 0.4f, t);
        // Squared for a slow start and a gathering fall: at half of Smooth the body has sunk a
        // quarter of the way, about 1.1 of 4.5.
        var drop = (float t) => Smooth(0.15f, 1.6f, t) * Smooth(0.15f, 1.6f, t);
        // The flutter fades by 1 - fold, so from 0.4 on the wing rests at its folded angles.
        c.Rotate(EnemyBones.LeftWing, t => new Vector3(0f, 50f * fold(t), 40f * fold(t) - 30f * MathF.Sin(t * 25f) * (1f - fold(t))));
        c.Rotate(EnemyBones.RightWing, t => new Vector3(0f, 50f * fold(t), -40f * fold(t) + 30f * MathF.Sin(t * 25f) * (1f - fold(t))));
        c.Rotate(EnemyBones.Body, t => new Vector3(25f * drop(t), 0f, 160f * drop(t)));
        c.Move(EnemyBones.Body, t => new Vector3(0f, -4.5f * drop(t), 0f));
        c.Rotate(EnemyBones.Neck, t => new Vector3(-30f * fold(t), 0f, 0f));
        c.Rotate(EnemyBones.Jaw, t => new Vector3(35f * fold(t), 0f, 0f));
        return c.Event(0.02f, "PlaySound", "DragonDie").Build();
    }
}
