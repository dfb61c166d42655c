namespace Ember.Engine;

/// <summary>A clock that moves only when told to: the headless host advances it by one frame time per step.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "time does not run backwards");
        Seconds += seconds;
    }
}
