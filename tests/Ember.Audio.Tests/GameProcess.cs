using System.Diagnostics;

namespace Ember.Audio.Tests;

/// <summary>The built game started as a process of its own, its output drained so it can never block on a full pipe.</summary>
internal static class GameProcess
{
    public static Process Start(IEnumerable<string> arguments, IEnumerable<(string Name, string Value)>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? []) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ember.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }
}
