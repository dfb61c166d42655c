using System.Diagnostics;
using Ember.Desktop;
using Ember.Engine;

namespace Ember.Bench.SideBySide;

/// <summary>
/// Measures, in one run and so at one machine load, the talking scene's frame in the game's window
/// against a bare raylib program drawing the same meshes with the same shadow and sky features, at
/// each quality level; and the time from launch to the first talking frame against a bare window's.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --side-by-side [FRAMES]
/// </summary>
internal static class SideBySideRunner
{
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 200;
        if (args.Length > 2) return RunLevel(args[2], frames);
        Console.WriteLine($"Talking scene at {Width}x{Height}, {frames} frames each, uncapped; load average {LoadAverage()}");
        // Each level in a process of its own: raylib keeps window flags (multisampling) from one window to the next.
        foreach (var (name, _, _) in Levels)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            start.ArgumentList.Add(typeof(SideBySideRunner).Assembly.Location);
            foreach (var a in (string[])["--side-by-side", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), name]) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
        }
        return 0;
    }

#if BEFORE
    private static readonly (string Name, bool Msaa, int ShadowSize)[] Levels = [("before-msaa", true, 2048), ("before-plain", false, 2048)];
#else
    private static readonly (string Name, bool Msaa, int ShadowSize)[] Levels = [("low", false, 1024), ("medium", false, 1024), ("high", true, 2048)];
#endif

    private static int RunLevel(string name, int frames)
    {
        var (_, msaa, size) = Array.Find(Levels, l => l.Name == name);
        var (game, snapshot, draws) = GameFrame(name, msaa, frames);
        FrameCost bare;
        using (var twin = new BareTwin(snapshot, msaa, size, Width, Height))
        {
            for (var i = 0; i < 30; i++) twin.Frame();
            bare = FrameCost.Measure(frames, twin.Frame);
        }
        Console.WriteLine($"{name,-14} game {game}  bare {bare}  ratio {game.WallMs / bare.WallMs:0.00} wall {game.CpuMs / bare.CpuMs:0.00} CPU  ({snapshot.Items.Count} meshes, {snapshot.Triangles:N0} triangles, {draws} draws; load {LoadAverage()})");
        return 0;
    }

    private static (FrameCost Cost, SceneSnapshot Snapshot, int Draws) GameFrame(string level, bool msaa, int frames)
    {
        var data = Directory.CreateTempSubdirectory("ember-side-").FullName;
        using var session = new DesktopSession(new DesktopSessionOptions
        {
            Title = "Ember side by side",
            Width = Width,
            Height = Height,
            DataDirectory = data,
#if BEFORE
            LogToConsole = false,
            Antialias = msaa,
#else
            ConsoleLogLevel = null,
            Quality = QualityNames.TryParse(level, out var q) ? q : QualityChoice.Auto,
#endif
        });
        var host = session.Host;
        Ember.Game.Ads.DemoAdNetworks.Install(Ember.Game.Ads.DemoAdSettings.Default);
        SceneSetup.RegisterAll(host);
        host.Scenes.LoadNow("MainScene");
        // Past the opening (the smoke, the first ad loads), then uncapped.
        for (var i = 0; i < 150; i++) session.RunFrame();
        host.Application.targetFrameRate = 0;
        for (var i = 0; i < 30; i++) session.RunFrame();
        var cost = FrameCost.Measure(frames, session.RunFrame);
        var draws = session.Renderer.DrawCalls;
#if !BEFORE
        // Where the rest goes: the same frames without the interface drawn over the world.
        session.Renderer.DrawInterface = false;
        Console.WriteLine($"{level,-16} game without its interface {FrameCost.Measure(frames, session.RunFrame)}");
        session.Renderer.DrawInterface = true;
#endif
        return (cost, SceneSnapshot.Take(host), draws);
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
