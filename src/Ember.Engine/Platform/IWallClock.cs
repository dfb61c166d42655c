namespace Ember.Engine;

/// <summary>The local date and time of the player's machine: for calendar rules (a daily refresh) and file stamps, never for game time.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }
}

/// <summary>A wall clock that says what it is told: for tests and replays.</summary>
public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime LocalNow { get; set; } = now;
}
