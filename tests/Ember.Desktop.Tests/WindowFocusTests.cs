using System.Diagnostics;

namespace Ember.Desktop.Tests;

public sealed class WindowFocusTests
{
    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Pauses = new();
        protected override void OnApplicationPause(bool pause) => Pauses.Add(pause);
    }

    // The X server hands focus events over in its own time: give it frames, not seconds.
    private static void StepUntil(WindowHarness w, Func<bool> done, int maxFrames = 240)
    {
        for (var i = 0; i < maxFrames && !done(); i++) w.Step();
        Assert.True(done(), "the focus did not change");
    }

    [SkippableFact]
    public void Losing_and_regaining_the_windows_focus_pauses_and_resumes_the_behaviours()
    {
        Needs.Display();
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
            // Only once it is on screen: a window that is still opening may take the focus back when it shows.
            var otherWindow = WindowHarness.XDoTool("search --sync --onlyvisible --limit 1 --name \"^Ember$\"").Trim();
            w.Focus(otherWindow);
            StepUntil(w, () => !w.Host.Application.isFocused);
            Assert.True(recorder.Pauses[^1], "paused when the focus went");
            w.Focus(w.WindowId);
            StepUntil(w, () => w.Host.Application.isFocused);
            Assert.False(recorder.Pauses[^1], "resumed when it came back");
            Assert.Equal([true, false], recorder.Pauses.TakeLast(2));
        }
        finally
        {
            other.Kill(entireProcessTree: true);
            other.WaitForExit(10_000);
            Directory.Delete(data, recursive: true);
        }
    }
}
