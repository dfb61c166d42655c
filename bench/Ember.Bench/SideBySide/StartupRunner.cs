using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Ember.Bench.SideBySide;

/// <summary>
/// Start-up: from launching the program to the talking scene's first frame (as the game's log
/// tells it), against a bare raylib program's first frame, each launched five times in turn.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --startup
/// </summary>
internal static partial class StartupRunner
{
    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "--bare-window") return BareWindow();
        var game = Path.Combine(AppContext.BaseDirectory, "Ember.dll");
        var games = new List<double>();
        var bares = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var folder = Directory.CreateTempSubdirectory("ember-startup-").FullName;
            var log = Path.Combine(folder, "ember.log");
            Launch(game, "--scene", "MainScene", "--frames", "3", "--data-dir", folder, "--log", log);
            var m = FirstFrame().Match(File.ReadAllText(log));
            if (m.Success) games.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            var output = Launch(typeof(StartupRunner).Assembly.Location, "--startup", "--bare-window");
            if (double.TryParse(output.Trim(), CultureInfo.InvariantCulture, out var bare)) bares.Add(bare);
        }
        games.Sort();
        bares.Sort();
        double Median(List<double> v) => v.Count == 0 ? double.NaN : v[v.Count / 2];
        Console.WriteLine($"first talking frame {Median(games):0.00} s (runs {string.Join(", ", games.Select(g => g.ToString("0.00", CultureInfo.InvariantCulture)))}), bare window's first frame {Median(bares):0.00} s, ratio {Median(games) / Median(bares):0.0}");
        return 0;
    }

    private static string Launch(string assembly, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return output.Result;
    }

    /// <summary>A bare raylib program: open the window, draw one cleared frame, say when.</summary>
    private static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "Bare first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 220, 255));
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Raylib.CloseWindow();
        Console.WriteLine(seconds.ToString("0.000", CultureInfo.InvariantCulture));
        return 0;
    }

    [GeneratedRegex(@"first frame of the world was drawn ([0-9.]+) s")]
    private static partial Regex FirstFrame();
}
