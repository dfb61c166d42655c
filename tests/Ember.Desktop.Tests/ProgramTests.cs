using System.Diagnostics;
using Raylib_cs;

namespace Ember.Desktop.Tests;

public sealed class ProgramTests
{
    internal static (int Code, string Out, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ember.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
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
            Assert.True(code == 0, $"exit code {code}: {error}");
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // A lit scene with a sky, a meadow, text and widgets has many colours, not a cleared screen.
                var colors = new HashSet<int>();
                for (var y = 0; y < image.Height; y += 7)
                    for (var x = 0; x < image.Width; x += 7)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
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
        Assert.Single(error.Trim().Split('\n'));
        Assert.StartsWith("Ember: ", error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--scene", "--level", "--size", "--fullscreen", "--seed", "--screenshot", "--frames", "--log" })
            Assert.Contains(option, output);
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
            Assert.Contains(file, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info desktop\.renderer: "));
            Assert.Equal(verbose, output.Contains(" info ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
