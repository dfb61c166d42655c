using System.Diagnostics;
using System.Globalization;

namespace Ember.Bench.SideBySide;

/// <summary>
/// The side-by-side runner's two programs take turns: each runs in a process of its own with its
/// window open and draws a run of frames only when told, so that whatever else loads the machine
/// falls on both alike. A turn is a line on standard input ("run FRAMES MODE") and its cost a line
/// back on standard output, marked so that the native libraries' own chatter is passed over.
/// </summary>
internal static class TurnServer
{
    public const string Mark = "@@";

    public static void Ready(string about) => Console.WriteLine($"{Mark} ready {about}");

    /// <summary>Answers turns until told to quit; <paramref name="frameFor"/> gives the frame to draw for a turn's mode.</summary>
    public static void Serve(Func<string, Action> frameFor)
    {
        while (Console.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts[0] != "run") return;
            var cost = FrameCost.Measure(int.Parse(parts[1], CultureInfo.InvariantCulture), frameFor(parts.Length > 2 ? parts[2] : ""));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Mark} {cost.WallMs} {cost.CpuMs}"));
        }
    }
}

/// <summary>The runner's end of one turn-taking program.</summary>
internal sealed class TurnTaker : IDisposable
{
    private readonly Process _process;

    private TurnTaker(Process process) => _process = process;

    public string Name { get; private init; } = "";

    /// <summary>Starts this benchmark's program again as <paramref name="role"/> with <paramref name="args"/>.</summary>
    public static TurnTaker Start(string role, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(TurnTaker).Assembly.Location);
        start.ArgumentList.Add("--side-by-side");
        start.ArgumentList.Add(role);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new TurnTaker(Process.Start(start) ?? throw new InvalidOperationException($"the {role} could not be started")) { Name = role };
    }

    /// <summary>Waits for the program's window and scene; returns what it said about itself.</summary>
    public string WaitReady() => Answer().Replace("ready", "", StringComparison.Ordinal).Trim();

    public FrameCost Run(int frames, string mode = "")
    {
        _process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {frames} {mode}"));
        _process.StandardInput.Flush();
        var parts = Answer().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new FrameCost(double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private string Answer()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            var at = line.IndexOf(TurnServer.Mark, StringComparison.Ordinal);
            if (at >= 0) return line[(at + TurnServer.Mark.Length)..].Trim();
            Console.Error.WriteLine($"[{Name}] {line}");
        }
        throw new InvalidOperationException($"the {Name} ended without answering (exit code {(_process.WaitForExit(5000) ? _process.ExitCode : -1)})");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.StandardInput.WriteLine("quit");
                _process.StandardInput.Flush();
            }
            catch (IOException)
            {
                // it ended already
            }
            if (!_process.WaitForExit(20000)) _process.Kill();
        }
        _process.Dispose();
    }
}

/// <summary>Sums of turns: the mean cost per frame over all of them.</summary>
internal sealed class CostSum
{
    private double _wall, _cpu;
    private int _turns;

    public void Add(FrameCost c)
    {
        _wall += c.WallMs;
        _cpu += c.CpuMs;
        _turns++;
    }

    public FrameCost Mean => _turns == 0 ? default : new FrameCost(_wall / _turns, _cpu / _turns);
}
