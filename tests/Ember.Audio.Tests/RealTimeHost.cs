using System.Diagnostics;
using Ember.Desktop.Audio;

namespace Ember.Audio.Tests;

/// <summary>A game host on real time with the desktop's sound, stepped by the test at a chosen frame rate.</summary>
internal sealed class RealTimeHost : IDisposable
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-audio-test-").FullName;

    public RealTimeHost(DesktopAudioOptions? options = null)
    {
        Host = new GameHost(new GameHostOptions { DataDirectory = _dir, Clock = new WatchClock(_watch), WallClock = new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) });
        Log = new StrictLog(Host.Log);
        Audio = DesktopAudio.Start(Host, options ?? new DesktopAudioOptions());
    }

    public GameHost Host { get; }

    /// <summary>Strict: errors the test did not declare fail it when the host is disposed.</summary>
    public StrictLog Log { get; }

    public DesktopAudio Audio { get; }

    public double Now => _watch.Elapsed.TotalSeconds;

    /// <summary>Runs frames at <paramref name="frameSeconds"/> intervals for <paramref name="seconds"/>; <paramref name="during"/> runs before each frame.</summary>
    public void Run(double seconds, double frameSeconds, Action<double>? during = null)
    {
        var end = Now + seconds;
        var next = Now;
        while (Now < end)
        {
            during?.Invoke(Now);
            Host.RunFrame();
            next += frameSeconds;
            var wait = next - Now;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    public void Dispose()
    {
        Audio.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
        Log.Verify();
    }

    private sealed class WatchClock(Stopwatch watch) : IClock
    {
        public double Seconds => watch.Elapsed.TotalSeconds;
    }
}
