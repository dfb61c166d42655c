using Ember.Desktop;

namespace Ember.Bench.SideBySide;

/// <summary>
/// Measures the talking scene's frame in the game's window against a bare raylib program drawing
/// the same meshes with the same shadow and sky features (<see cref="BareTwin"/>), at each quality
/// level. Both run at once, each in its own process and window, and take turns of a few frames
/// (the game whole, the twin, the game without its interface, the order turned each round), so a
/// change in the machine's load falls on both alike.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --side-by-side [FRAMES] [LEVEL...]
/// </summary>
internal static class SideBySideRunner
{
    private const int Width = 1280, Height = 720;
    private const int FramesPerTurn = 20;

    public static int Run(string[] args)
    {
        if (args.Length > 3 && args[1] == "game") return SideBySideGame.Run(args[2], args[3], Width, Height);
        if (args.Length > 3 && args[1] == "twin") return RunTwin(args[2], args[3]);
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? Math.Max(n, FramesPerTurn) : 200;
        string[] levels = args.Length > 2 ? args[2..] : ["low", "medium", "high"];
        Console.WriteLine($"Talking scene at {Width}x{Height}, {frames} frames each in turns of {FramesPerTurn}, uncapped; load average {LoadAverage()}");
        foreach (var level in levels)
        {
            if (!TryProfile(level, out _))
            {
                Console.Error.WriteLine($"'{level}' is not one of low, medium, high");
                return 2;
            }
            RunLevel(level, frames);
        }
        return 0;
    }

    private static void RunLevel(string level, int frames)
    {
        var snapshot = Path.Combine(Directory.CreateTempSubdirectory("ember-side-").FullName, "scene.bin");
        using var game = TurnTaker.Start("game", level, snapshot);
        var about = game.WaitReady();
        using var twin = TurnTaker.Start("twin", level, snapshot);
        twin.WaitReady();
        var loadBefore = LoadAverage();
        CostSum whole = new(), world = new(), bare = new();
        for (var turn = 0; turn < frames / FramesPerTurn; turn++)
        {
            // The order turns each round, so neither side always draws right after the other.
            if (turn % 2 == 0)
            {
                whole.Add(game.Run(FramesPerTurn, "full"));
                bare.Add(twin.Run(FramesPerTurn));
                world.Add(game.Run(FramesPerTurn, "world"));
            }
            else
            {
                world.Add(game.Run(FramesPerTurn, "world"));
                bare.Add(twin.Run(FramesPerTurn));
                whole.Add(game.Run(FramesPerTurn, "full"));
            }
        }
        var g = whole.Mean;
        var w = world.Mean;
        var b = bare.Mean;
        Console.WriteLine($"{level,-7} game {g}  bare {b}  ratio {g.WallMs / b.WallMs:0.00} wall {g.CpuMs / b.CpuMs:0.00} CPU  ({about}; load {loadBefore} -> {LoadAverage()})");
        Console.WriteLine($"{"",-7} game without its interface {w}  ratio {w.WallMs / b.WallMs:0.00} wall {w.CpuMs / b.CpuMs:0.00} CPU");
    }

    private static int RunTwin(string level, string snapshotPath)
    {
        TryProfile(level, out var profile);
        var snapshot = SceneSnapshot.Load(snapshotPath);
        using var twin = new BareTwin(snapshot, profile, Width, Height);
        for (var i = 0; i < 30; i++) twin.Frame();
        TurnServer.Ready("");
        TurnServer.Serve(_ => twin.Frame);
        return 0;
    }

    private static bool TryProfile(string level, out QualityProfile profile)
    {
        QualityLevel? named = level switch
        {
            "low" => QualityLevel.Low,
            "medium" => QualityLevel.Medium,
            "high" => QualityLevel.High,
            _ => null,
        };
        profile = QualityProfile.For(named ?? QualityLevel.High);
        return named is not null;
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
