using System.Diagnostics;

namespace Ember.Desktop;

/// <summary>How long the program has been running, counted from the moment the operating system started it.</summary>
internal static class ProcessClock
{
#pragma warning disable RS0030 // the platform layer is where real time comes from
    public static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
#pragma warning restore RS0030
}
