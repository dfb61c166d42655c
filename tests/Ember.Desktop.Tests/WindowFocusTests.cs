using System.Diagnostics;

namespace Ember.Desktop.Tests;

public sealed class WindowFocusTests
{
    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Pauses = new();
        protected override void OnApplicationPause(bool pause) => Pauses.Add(pause);
    }

    [Fact]
    public void Losing_and_regaining_the_windows_focus_pauses_and_resumes_the_behaviours()
    {
        if (!WindowHarness.DisplayAvailable()) return;
        using var w = new WindowHarness(400, 240);
        PauseRecorder recorder = null!;
        w.Load(_ => recorder = new GameObject("Listener").AddComponent<PauseRecorder>());
        w.Focus(w.WindowId);
        recorder.Pauses.Clear();

        // Another program's window takes the focus: the game's own second window will do.
        var data = Directory.CreateTempSubdirectory("ember-focus-").FullName;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ember.dll"), "--frames", "100000", "--size", "320x200", "--data-dir", data }) start.ArgumentList.Add(a);
        using var other = Process.Start(start)!;
        try
        {
            var otherWindow = WindowHarness.XDoTool("search --sync --limit 1 --name \"^Ember$\"").Trim();
            w.Focus(otherWindow);
            Assert.Equal([true], recorder.Pauses);
            Assert.False(w.Host.Application.isFocused);
            w.Focus(w.WindowId);
            Assert.Equal([true, false], recorder.Pauses);
            Assert.True(w.Host.Application.isFocused);
        }
        finally
        {
            other.Kill(entireProcessTree: true);
            other.WaitForExit(10_000);
            Directory.Delete(data, recursive: true);
        }
    }
}
