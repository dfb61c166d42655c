/*
 * Starts the built program as a child process and judges it from outside, by its exit code, its
 * two output streams and the files it leaves. Run does the launching for the tests here, which
 * differ in the arguments they pass and the traces they check. Tests that open a window first call
 * Needs.Display, while those for refused options and help run without one. Tests that need files
 * work in a temporary folder and delete it in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Ember.Desktop.Tests;

public sealed class ProgramTests
{
    internal static (int Code, string Out, string Error) Run(params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ember.dll"));
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both reads start before the wait. If the pipes were not drained, a child that writes a
        // lot would block on a full pipe and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // After two minutes the child and its own children are killed and the test fails with the
        // arguments named, so that a hung program cannot hold up the test run.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish: " + string.Join(' ', args));
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public unsafe void The_screenshot_option_renders_the_showcase_saves_a_png_and_exits_cleanly()
    {
        Needs.Display();
        var folder = Directory.CreateTempSubdirectory("ember-shot-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            // Past the first seconds, while a puff of smoke may still hang over the stage.
            var (code, _, error) = Run("--scene", "MainScene", "--screenshot", shot, "--frames", "150", "--data-dir", Path.Combine(folder, "data"));
            // The child's error text goes into the message, since the exit code alone would not
            // tell why it failed.
            Assert.True(code == 0, $"exit code {code}: {error}");
            var image = Raylib.LoadImage(shot);
            // The pixels live in native memory that the garbage collector does not free, hence the
            // finally block.
            try
            {
                // No --size is passed, so this also pins the default window size.
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // A lit scene with a sky, a meadow, text and widgets has many colours, not a cleared screen.
                var colors = new HashSet<int>();
                for (var y = 0; y < image.Height; y += 7)
                    for (var x = 0; x < image.Width; x += 7)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Keeps the top five bits of each channel and packs them into 15 bits, so
                        // near-equal shades count once. For example (255, 128, 8) becomes 31, 16
                        // and 1, packed as 32257.
                        colors.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
                    }
                Assert.True(colors.Count > 300, $"{colors.Count} colours");
                var sky = Raylib.GetImageColor(image, image.Width / 2, 150);
                Assert.True(sky.B > sky.R, $"sky at the top: {sky.R},{sky.G},{sky.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover an unknown option, malformed values, missing values, levels outside the range
    /// at both ends, and two options that may not be combined.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x")]
    [InlineData("--frames", "zero")]
    [InlineData("--scene")]
    [InlineData("--level", "0")]
    [InlineData("--level", "9")]
    [InlineData("--level", "three")]
    [InlineData("--level")]
    [InlineData("--ads-test", "--level", "2")]
    public void A_bad_option_gets_a_one_line_error_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Trim removes the final line break, which would otherwise count as a second, empty line.
        Assert.Single(error.Trim().Split('\n'));
        Assert.StartsWith("Ember: ", error);
    }

    [Fact]
    public void Help_lists_every_option_and_the_scenes()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // The names are listed by hand, so a new option or scene is checked only once it is added
        // here.
        foreach (var option in new[] { "--data-dir", "--scene", "--level", "--size", "--fullscreen", "--seed", "--screenshot", "--frames", "--log" })
            Assert.Contains(option, output);
        foreach (var scene in new[] { "Splash", "MainScene", "WalkScene", "WalkScene2", "WalkScene3", "Showcase" })
            Assert.Contains(scene, output);
    }

    /// <summary>
    /// What the command line names on disk is refused before a window, a sound device or the store opens:
    /// one line, exit code 2, nothing written. The window would need a display; these run without one.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "{dir}/a-file", "is a file, not a folder")]
    [InlineData("--data-dir", "/dev/null", "is a file, not a folder")]
    [InlineData("--data-dir", "/proc/ember-data", "cannot be made")]
    [InlineData("--data-dir", "{dir}/a-file/below", "cannot be made")]
    [InlineData("--scene", "NoSuchScene", "there is no scene 'NoSuchScene'; the scenes are: Splash, LoadScene, MainScene")]
    [InlineData("--screenshot", "{dir}/missing/shot.png", "does not exist")]
    [InlineData("--screenshot", "{dir}", "is a folder")]
    [InlineData("--frame-stats", "{dir}/missing/stats.csv", "does not exist")]
    [InlineData("--mic-file", "/dev/zero", "is not a WAV file")]
    [InlineData("--mic-file", "{dir}/a-pipe", "is not a WAV file")]
    [InlineData("--mic-file", "{dir}/nothing.wav", "there is no file")]
    [InlineData("--size", "16384x16384", "7680x4320")]
    public void What_can_never_work_is_refused_with_one_line_before_anything_opens(string option, string value, string says)
    {
        var dir = Directory.CreateTempSubdirectory("ember-launch-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a-file"), "not a folder");
            // Opening a named pipe for reading normally blocks until someone writes, and nobody
            // does here. The program has to refuse it without waiting, or Run times out.
            using (var mkfifo = Process.Start("mkfifo", Path.Combine(dir, "a-pipe"))) mkfifo.WaitForExit();
            var data = Path.Combine(dir, "data");
            // The --data-dir rows test that option's own value. The other rows get a data folder
            // that does not exist yet, so its absence afterwards shows that nothing was written.
            string[] args = option == "--data-dir" ? [option, value.Replace("{dir}", dir)] : [option, value.Replace("{dir}", dir), "--data-dir", data];
            var (code, output, error) = Run(args);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Single(error.Trim().Split('\n'));
            Assert.StartsWith("Ember: ", error);
            Assert.Contains(says, error);
            Assert.False(Directory.Exists(data), "nothing may be written for a run that never starts");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public unsafe void A_window_larger_than_its_monitor_opens_at_the_monitor_s_size()
    {
        Needs.Display();
        var folder = Directory.CreateTempSubdirectory("ember-size-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            // 7680x4320 is the limit named when 16384x16384 is refused, so the command line
            // accepts it and the size is cut down only when the window opens.
            var (code, output, error) = Run("--scene", "Showcase", "--size", "7680x4320", "--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));
            Assert.True(code == 0, $"exit code {code}: {error}");
            var monitor = Raylib.LoadImage(shot);
            try
            {
                // Holds only on a monitor smaller than this in both directions; the screenshot's
                // size shows how large the window really became.
                Assert.True(monitor.Width < 7680 && monitor.Height < 4320, $"the window opened at {monitor.Width}x{monitor.Height}");
            }
            finally
            {
                Raylib.UnloadImage(monitor);
            }
            // The two streams are joined because the test does not care which one carries the
            // warning.
            Assert.Contains("is larger than the monitor", output + error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_every_line_only_with_verbose(bool verbose)
    {
        Needs.Display();
        var folder = Directory.CreateTempSubdirectory("ember-console-").FullName;
        try
        {
            string[] args = ["--scene", "Showcase", "--frames", "5", "--data-dir", folder];
            var (code, output, _) = Run(verbose ? [.. args, "--verbose"] : args);
            Assert.Equal(0, code);
            // The file has every line, stamped and named; the console only what it was asked for.
            var file = File.ReadAllLines(Path.Combine(folder, "ember.log"));
            // The pattern asks for a time stamp to the millisecond, then the level, then the
            // source's name and a colon.
            Assert.Contains(file, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info desktop\.renderer: "));
            // Comparing with the flag checks both directions: info lines appear with --verbose and
            // are absent without it.
            Assert.Equal(verbose, output.Contains(" info ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
