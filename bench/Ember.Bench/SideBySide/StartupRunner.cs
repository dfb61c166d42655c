using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ember.Bench.SideBySide;

/// <summary>
/// Start-up: from launching the program to the talking scene's first frame (as the game's log tells
/// it), against a bare raylib program's first cleared frame (bench/Ember.BareWindow), both at
/// 1280x720 on the same display. Both are published the same way first, as players install the
/// game: ReadyToRun (compiled ahead of time, the default) or, with "jit", compiled at run time; then
/// they are launched in turn, each the same number of times, and the medians compared.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --startup [r2r|jit] [RUNS] [--game FOLDER]
/// (--game launches a game published beforehand in FOLDER, an older build say, instead of this one).
/// </summary>
internal static partial class StartupRunner
{
    public static int Run(string[] args)
    {
        var aheadOfTime = !(args.Length > 1 && args[1] == "jit");
        var runs = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 7;
        var given = Array.IndexOf(args, "--game") is var at and > 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        var root = RepositoryRoot();
        // A folder of builds for each checkout: two runs from two worktrees must not publish over each other.
        var builds = Path.Combine(Path.GetTempPath(), "ember-startup-builds", Path.GetFileName(root.TrimEnd(Path.DirectorySeparatorChar)), aheadOfTime ? "r2r" : "jit");
        var gameFolder = given ?? Publish(root, "src/Ember.Desktop/Ember.Desktop.csproj", Path.Combine(builds, "game"), aheadOfTime);
        var bareFolder = Publish(root, "bench/Ember.BareWindow/Ember.BareWindow.csproj", Path.Combine(builds, "bare"), aheadOfTime);
        if (gameFolder is null || bareFolder is null) return 1;

        var loadBefore = LoadAverage();
        var games = new List<(double Seconds, string Steps)>();
        var bares = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var folder = Directory.CreateTempSubdirectory("ember-startup-").FullName;
            var log = Path.Combine(folder, "ember.log");
            Launch(Path.Combine(gameFolder, "Ember"), "--scene", "MainScene", "--frames", "3", "--data-dir", folder, "--log", log);
            var m = FirstFrame().Match(File.Exists(log) ? File.ReadAllText(log) : "");
            if (m.Success) games.Add((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[3].Value));
            Directory.Delete(folder, recursive: true);
            var output = Launch(Path.Combine(bareFolder, "Ember.BareWindow"));
            if (double.TryParse(output.Trim(), CultureInfo.InvariantCulture, out var bare)) bares.Add(bare);
        }
        if (games.Count == 0 || bares.Count == 0)
        {
            Console.Error.WriteLine("start-up: no run reported its first frame");
            return 1;
        }
        games.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
        bares.Sort();
        var game = games[games.Count / 2];
        var bareMedian = bares[bares.Count / 2];
        string Join(IEnumerable<double> v) => string.Join(", ", v.Select(s => s.ToString("0.00", CultureInfo.InvariantCulture)));
        if (given is not null) Console.WriteLine($"game: the build in {given}");
        Console.WriteLine($"builds: published, {(aheadOfTime ? "ReadyToRun (compiled ahead of time)" : "compiled at run time (JIT)")}, launched through their own launchers; load average {loadBefore} before, {LoadAverage()} after");
        Console.WriteLine($"first talking frame {game.Seconds:0.00} s (runs {Join(games.Select(g => g.Seconds))})");
        Console.WriteLine($"bare window's first frame {bareMedian:0.00} s (runs {Join(bares)})");
        Console.WriteLine($"ratio {game.Seconds / bareMedian:0.0}");
        if (game.Steps.Length > 0) Console.WriteLine($"the median run's steps: {game.Steps}");
        return 0;
    }

    /// <summary>Publishes a program into <paramref name="output"/>; null (having said why) when it fails.</summary>
    private static string? Publish(string root, string project, string output, bool aheadOfTime)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "false", $"-p:PublishReadyToRun={(aheadOfTime ? "true" : "false")}", "-o", output, "-nologo" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return output;
        Console.Error.WriteLine($"publishing {project} failed:\n{text.Result}{errors.Result}");
        return null;
    }

    private static string Launch(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return output.Result;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ember.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository (Ember.sln) was not found above " + AppContext.BaseDirectory);
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    // Older builds say the time alone; newer ones add their steps in brackets.
    [GeneratedRegex(@"first frame of the world was drawn ([0-9.]+) s after the program started( \(([^\n]*)\))?\.")]
    private static partial Regex FirstFrame();
}
