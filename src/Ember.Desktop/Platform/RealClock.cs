using System.Diagnostics;

namespace Ember.Desktop;

/// <summary>Real time since the program started: the host's clock in the window.</summary>
internal sealed class RealClock : IClock
{
#pragma warning disable RS0030 // the platform layer is where real time comes from
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}

/// <summary>The player's local date and time, for calendar rules such as a daily refresh.</summary>
internal sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the platform layer is where the date comes from
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
