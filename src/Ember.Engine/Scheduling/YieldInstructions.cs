namespace Ember.Engine;

/// <summary>
/// Yield from a routine to wait this many seconds of scaled game time. One instance can be reused by
/// any number of routines (a class-level one by every host): its length never changes.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// A wait of scaled game time whose one owner sets its length before each yield (a flicker of random
/// lengths), so a routine that waits often allocates nothing. Never share one between routines.
/// </summary>
public sealed class WaitForVaryingSeconds
{
    public float Seconds { get; set; }
}

/// <summary>Yield from a routine to wait this many seconds of real time, whatever the time scale. Its length never changes.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to wait until the condition holds; it is tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield from a routine to wait while the condition holds; it is tested once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine, as returned by <see cref="Behaviour.StartCoroutine"/>. Yield it to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly Routine Routine;

    internal Coroutine(Routine routine) => Routine = routine;

    public bool IsDone => Routine.Done;
}
