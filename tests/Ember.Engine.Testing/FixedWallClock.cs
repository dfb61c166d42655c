namespace Ember.Engine;

/// <summary>A wall clock that says what it is told: for tests and replays.</summary>
public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime LocalNow { get; set; } = now;
}
