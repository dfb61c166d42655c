namespace Ember.Engine;

/// <summary>The local date and time of the player's machine: for calendar rules (a daily refresh) and file stamps, never for game time.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }
}
