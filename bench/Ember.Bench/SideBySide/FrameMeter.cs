using System.Diagnostics;

namespace Ember.Bench.SideBySide;

/// <summary>Wall time and CPU time (all threads, the software rasteriser's included) per frame over a run of frames.</summary>
internal readonly record struct FrameCost(double WallMs, double CpuMs)
{
    public static FrameCost Measure(int frames, Action frame)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        wall.Stop();
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds;
        return new FrameCost(wall.Elapsed.TotalMilliseconds / frames, cpu / frames);
    }

    public override string ToString() => $"{WallMs,7:0.0} ms wall {CpuMs,7:0.0} ms CPU";
}
