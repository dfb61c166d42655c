using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The play stream of the current host: enemy choices, spawn points, idle picks. Seed it with
/// <see cref="InitState"/> for a repeatable run. Looks that must not change play (sparkles, flicker)
/// draw from <see cref="Cosmetic"/> instead.
/// </summary>
public static class Random
{
    private static RandomStream Stream => GameHost.Current.Random;

    public static void InitState(int seed) => Stream.Reseed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Stream.Value();

    /// <summary>An int in [min, max): the upper end excluded.</summary>
    public static int Range(int min, int max) => Stream.Range(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public static float Range(float min, float max) => Stream.Range(min, max);

    public static Vector3 insideUnitSphere => Stream.InsideUnitSphere();

    public static Vector2 insideUnitCircle => Stream.InsideUnitCircle();

    public static Vector3 onUnitSphere => Stream.OnUnitSphere();

    public static Quaternion rotation => Quat.Euler(Stream.Range(0f, 360f), Stream.Range(0f, 360f), Stream.Range(0f, 360f));

    /// <summary>The host's second stream, for randomness that only changes how things look.</summary>
    public static RandomStream Cosmetic => GameHost.Current.CosmeticRandom;
}
