/*
 * Builds the fuse critter's clips from functions of time that pose the shell and the six legs.
 * Each clip starts in New, animates the shell, hands the legs to LegsByRow and ends with Build.
 * Bones are addressed by the names in EnemyBones, which CritterBody also uses, so both must keep
 * the same leg numbering.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

/// <summary>The fuse critter's clips: a jittery idle, a quick six-legged scuttle, and the swell and shake before it bursts.</summary>
internal static class CritterClips
{
    private static ClipBuilder New(string name, float length) => new(name, length, DragonBodyKind.Land);

    private static void LegsByRow(this ClipBuilder c, Func<int, int, float, Vector3> pose)
    {
        for (var i = 1; i <= EnemyBones.CritterLegs; i++)
        {
            // Leg 5, for example, gives side 1 and row 1: the middle right leg. Both are declared
            // inside the loop so that each leg's lambda captures its own pair.
            var side = i <= 3 ? -1 : 1;
            var row = (i - 1) % 3;
            c.Rotate(EnemyBones.CritterLeg(i), t => pose(side, row, t));
        }
    }

    public static AnimationClip Idle()
    {
        var c = New("Idle", 1.2f);
        c.Move(EnemyBones.Shell, t => new Vector3(0f, 0.015f * c.Wave(t, 0.6f), 0f));
        c.Rotate(EnemyBones.Shell, t => new Vector3(0f, 8f * c.Wave(t, 1.2f), 0f));
        c.LegsByRow((side, row, t) => new Vector3(0f, 0f, side * 6f * c.Wave(t, 0.6f, row * 0.3f)));
        return c.Build();
    }

    /// <summary>Two tripods of legs step in turn, the shell bouncing on every step.</summary>
    public static AnimationClip Scuttle()
    {
        var c = New("Scuttle", 0.36f);
        c.Move(EnemyBones.Shell, t => new Vector3(0f, 0.03f * MathF.Abs(c.Wave(t, 0.36f)), 0f));
        c.Rotate(EnemyBones.Shell, t => new Vector3(4f, 0f, 5f * c.Wave(t, 0.36f)));
        c.LegsByRow((side, row, t) =>
        {
            // Legs 1, 3 and 5 get 0 and legs 2, 4 and 6 get 0.5: the middle right leg has (1 + 1)
            // % 2 = 0, like the front and rear left ones.
            var tripod = (side < 0 ? row : row + 1) % 2 == 0 ? 0f : 0.5f;
            return new Vector3(0f, 30f * c.Wave(t, 0.36f, tripod), side * 18f * MathF.Max(0f, c.Wave(t, 0.36f, tripod + 0.25f)));
        });
        return c.Build();
    }

    /// <summary>Swells, shakes ever harder, and bursts at the end ("Explode").</summary>
    public static AnimationClip Explode()
    {
        var c = New("Explode", 0.7f);
        var swell = (float t) => Smooth(0f, 0.65f, t);
        c.Scale(EnemyBones.Shell, t => new Vector3(1f + 0.6f * swell(t), 1f + 0.45f * swell(t), 1f + 0.6f * swell(t)));
        c.Rotate(EnemyBones.Shell, t => new Vector3(12f * swell(t) * MathF.Sin(t * 70f), 0f, 12f * swell(t) * MathF.Sin(t * 83f)));
        c.LegsByRow((side, row, t) => new Vector3(0f, 0f, -side * 40f * swell(t)));
        // The swell is complete at 0.65 s, so the event at 0.68 s finds the shell at its full 1.6
        // by 1.45 by 1.6.
        return c.Event(0.68f, "Explode").Build();
    }
}
