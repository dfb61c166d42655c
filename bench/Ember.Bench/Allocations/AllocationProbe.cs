using Ember.Desktop;
using Ember.Engine;

namespace Ember.Bench.Allocations;

/// <summary>
/// What the real window's steady frames allocate: one scene in the game's own window (the talking
/// scene, a level or any registered scene), past its opening, then the bytes the main thread
/// allocates over a run of frames, and how many of those frames allocated at all. A frame that
/// allocates is where the collector's pauses come from, so the figure to keep is 0 B.
/// Run (needs a display): dotnet run -c Release --project bench/Ember.Bench -- --alloc-probe [talk|level N|scene NAME] [FRAMES] [QUALITY]
/// </summary>
internal static class AllocationProbe
{
    private const int WarmFrames = 300;

    public static int Run(string[] args)
    {
        var rest = args.Skip(1).ToList();
        var scene = "MainScene";
        int? level = null;
        if (rest.Count > 0 && rest[0] == "level" && rest.Count > 1 && int.TryParse(rest[1], out var n))
        {
            level = n;
            rest.RemoveRange(0, 2);
        }
        else if (rest.Count > 1 && rest[0] == "scene")
        {
            scene = rest[1];
            rest.RemoveRange(0, 2);
        }
        else if (rest.Count > 0 && rest[0] == "talk") rest.RemoveAt(0);
        var frames = rest.Count > 0 && int.TryParse(rest[0], out var f) && f > 0 ? f : 600;
        var quality = rest.Count > 1 && QualityNames.TryParse(rest[1], out var q) ? q : QualityChoice.Medium;

        var data = Directory.CreateTempSubdirectory("ember-allocs-").FullName;
        var measured = new SteadyFrames(frames);
        using (var session = new DesktopSession(new DesktopSessionOptions
        {
            Title = "Ember allocation probe",
            DataDirectory = data,
            ConsoleLogLevel = LogLevel.Warning,
            Quality = quality,
            Prepare = host =>
            {
                Ember.Game.GameSounds.Install(host, Task.Run(Ember.Game.GameSounds.Build));
                Ember.Game.Ads.DemoAdNetworks.Install(Ember.Game.Ads.DemoAdSettings.Default);
                SceneSetup.RegisterAll(host);
                if (level is { } l) Ember.Game.LevelLaunch.Play(l);
                else host.Scenes.LoadNow(scene);
            },
        }))
        {
            // Uncapped, so the run takes as long as the frames take and no longer.
            session.Host.Application.targetFrameRate = 0;
            for (var i = 0; i < WarmFrames; i++) session.RunFrame();
            measured.Measure(session.RunFrame);
            Console.WriteLine($"{(level is { } shown ? $"level {shown}" : scene)} at {QualityNames.Of(quality)}, after {WarmFrames} frames: {measured.Describe()}");
        }
        Directory.Delete(data, recursive: true);
        return 0;
    }
}
