/*
 * Builds the clips of a nap: curling up, a sneeze, deep sleep and waking. Each goes through
 * Curled, which scales one set of bone angles by an amount over time, so the clips differ mainly
 * in that amount and in what is laid on after it. The amount rises to 0.6 on entering, stays at
 * 0.6 in the sneeze, is 1 asleep and falls from 1 on waking, so clips played in that order meet
 * near the same pose.
 */
using static Ember.Game.DragonMotion;

namespace Ember.Game;

public static partial class TalkingClips
{
    // The curled-up sleeping pose, reached by "amount" 0 to 1.
    private static void Curled(ClipBuilder c, Func<float, float> amount)
    {
        c.Move(DragonBones.Hips, t => new Vector3(0f, -0.32f * amount(t), 0f));
        c.Rotate(DragonBones.Hips, t => new Vector3(12f * amount(t), 0f, 0f));
        c.Legs((side, t) => new Vector3(-80f * amount(t), 0f, 20f * amount(t)));
        // Turns the feet by the opposite of the legs' 80 degrees, at the same amount, so the two
        // pitches cancel.
        c.Feet((side, t) => new Vector3(80f * amount(t), 0f, 0f));
        c.Rotate(DragonBones.Neck, t => new Vector3(30f * amount(t), 0f, 0f));
        c.Rotate(DragonBones.Head, t => new Vector3(25f * amount(t), 0f, 15f * amount(t)));
        c.Arms((side, t) => new Vector3(-20f * amount(t), 0f, -20f * amount(t)));
        c.Wings(t => new Vector3(-15f * amount(t), 15f * amount(t), 0f), t => new Vector3(0f, 10f * amount(t), 0f));
        c.Ears(t => new Vector3(0f, 0f, -30f * amount(t)));
    }

    public static AnimationClip SleepEnter(DragonBodyKind k)
    {
        var c = New(k, "Sleep Enter", 0.9f);
        var down = (float t) => Smooth(0.1f, 0.9f, t);
        Curled(c, t => 0.6f * down(t));
        c.Rotate(DragonBones.Jaw, t => new Vector3(30f * Hold(t, 0f, 0.3f, 0.5f, 0.8f), 0f, 0f));
        c.Lids(t => 0.3f + 0.5f * down(t));
        return c.Build();
    }

    /// <summary>A big sleepy sneeze: the breath in, the head jerks back, then snaps forward.</summary>
    public static AnimationClip Sneeze(DragonBodyKind k)
    {
        var c = New(k, "Sneeze", 0.9f);
        Curled(c, t => 0.6f);
        var inhale = (float t) => Hold(t, 0f, 0.4f, 0.45f, 0.5f);
        var achoo = (float t) => Hold(t, 0.45f, 0.52f, 0.6f, 0.88f);
        // 15, 9 and the neck's 18 below are Curled's angles at 0.6 (25, 15 and 30 times 0.6);
        // change them together with that amount.
        c.Rotate(DragonBones.Head, t => new Vector3(15f - 35f * inhale(t) + 35f * achoo(t), 0f, 9f));
        c.Rotate(DragonBones.Neck, t => new Vector3(18f - 10f * inhale(t) + 15f * achoo(t), 0f, 0f));
        c.Rotate(DragonBones.Jaw, t => new Vector3(14f * inhale(t) + 25f * achoo(t), 0f, 0f));
        c.Lids(t => 0.7f + 0.3f * achoo(t));
        c.Scale("Chest", t => new Vector3(1f + 0.07f * inhale(t)));
        return c.Event(0.5f, "PlaySound", "Sneeze").Build();
    }

    public static AnimationClip Sleep(DragonBodyKind k)
    {
        var c = new ClipBuilder("Sleep", 2.8f, k).Alive(0.6f);
        Curled(c, t => 1f);
        c.Lids(t => 1f);
        c.TailSway(3f, 2.8f, -14f);
        return c.Build();
    }

    public static AnimationClip WakeUp(DragonBodyKind k)
    {
        var c = New(k, "Wake Up", 1.3f);
        var up = (float t) => 1f - Smooth(0.2f, 1.1f, t);
        Curled(c, up);
        // Max takes the larger of the two, so the blink near 1.15 s shows once up has dropped,
        // after 1.1 s.
        c.Lids(t => MathF.Max(up(t), Pulse(t, 1.15f, 0.08f)));
        c.Arms((side, t) => new Vector3(-120f * Hold(t, 0.5f, 0.8f, 0.9f, 1.2f), 0f, 20f));
        return c.Build();
    }
}
