/*
 * Checks frame statistics at three places: the sums in memory, the file the program writes and the
 * readout drawn over the world. The sums are fed by hand with chosen frame times, so their
 * expected values are exact and need no window. The file is tested by running the whole program,
 * and its failure to open by calling `FrameStatsFile` directly with a log. The readout is found by
 * comparing the same part of the window before and after it is switched on.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void A_second_of_frames_is_summed_up_with_its_mean_its_worst_frame_and_the_work_in_it()
    {
        var stats = new FrameStats { Quality = "medium (auto)" };
        var seconds = new List<FrameSecond>();
        stats.Subscribe(seconds.Add);
        // 29 frames of 30 ms and one hitch of 130 ms: exactly one second, published on its last frame.
        for (var i = 0; i < 29; i++) stats.Record(0.030, 0.010, 100, 40_000);
        // 29 frames of 30 ms make 0.87 s, so nothing may be published yet; the hitch of 0.13 s
        // brings the sum to 1.0 s.
        Assert.Empty(seconds);
        stats.Record(0.130, 0.120, 200, 80_000);

        var s = Assert.Single(seconds);
        Assert.Equal(30, s.Frames);
        Assert.Equal(1000.0 / 30, s.MeanFrameMs, 3);
        Assert.Equal(30.0, s.FramesPerSecond, 3);
        Assert.Equal(130.0, s.WorstFrameMs, 3);
        // The work adds up to 29 * 10 + 120 = 410 ms, a mean of 13.67 ms.
        Assert.Equal((29 * 10 + 120) / 30.0, s.MeanWorkMs, 3);
        // Whole-number division drops the rest: 3100 draw calls over 30 frames give 103, and
        // 1,240,000 triangles give 41,333.
        Assert.Equal((29 * 100 + 200) / 30, s.DrawCalls);
        Assert.Equal((29 * 40_000L + 80_000) / 30, s.Triangles);
        Assert.Equal("medium (auto)", s.Quality);

        // The next second starts afresh: the hitch is not carried into it.
        for (var i = 0; i < 60; i++) stats.Record(1.0 / 60, 0.005, 10, 100);
        // Sixty times 1/60 need not add up to exactly 1.0 in floating point, yet the second has to
        // be published on the sixtieth frame.
        Assert.Equal(2, seconds.Count);
        Assert.Equal(1000.0 / 60, seconds[1].WorstFrameMs, 3);
        // The index counts from 0, so the second record carries 1.
        Assert.Equal(1, seconds[1].Index);
    }

    [SkippableFact]
    public void The_program_writes_a_line_of_figures_for_each_second_to_the_frame_statistics_file()
    {
        Needs.Display();
        var folder = Directory.CreateTempSubdirectory("ember-stats-").FullName;
        try
        {
            var csv = Path.Combine(folder, "frames.csv");
            // At 60 frames a second, 150 frames last 2.5 s, enough for a full second to be
            // written. The data folder lies inside the temporary one, so the `finally` block
            // removes it as well.
            var (code, _, error) = ProgramTests.Run("--scene", "Showcase", "--frames", "150", "--frame-stats", csv, "--data-dir", Path.Combine(folder, "data"));
            Assert.True(code == 0, $"exit code {code}: {error}");
            var lines = File.ReadAllLines(csv);
            Assert.Equal(FrameStatsFile.Header, lines[0]);
            Assert.True(lines.Length >= 2, $"at least one second of frames: {string.Join(" | ", lines)}");
            var columns = lines[1].Split(',');
            Assert.Equal(lines[0].Split(',').Length, columns.Length);
            // Columns are read by position: a new column placed before the draw calls (6) or the
            // triangles (7) shifts them, and the comparison with the header's length would not
            // notice.
            Assert.True(int.Parse(columns[1], System.Globalization.CultureInfo.InvariantCulture) > 0, lines[1]);
            Assert.True(int.Parse(columns[6], System.Globalization.CultureInfo.InvariantCulture) > 0, "draw calls: " + lines[1]);
            Assert.True(long.Parse(columns[7], System.Globalization.CultureInfo.InvariantCulture) > 0, "triangles: " + lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_frame_statistics_file_that_cannot_be_opened_is_reported_and_the_game_goes_on()
    {
        using var log = new LogSink(new LogSinkOptions());
        // The folder has a fresh random name and is not created, so opening the file must fail;
        // that has to end in null and a single logged error, not an exception.
        var file = FrameStatsFile.Open(log, Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "frames.csv"));
        Assert.Null(file);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("could not be opened", entry.Message);
    }

    [SkippableFact]
    public void F3_readout_shows_its_figures_over_the_world()
    {
        Needs.Display();
        using var w = new WindowHarness();
        w.Load(_ => Camera(new Vector3(0, 0, -6), Vector3.Zero));
        w.Step(70); // a second on the manual clock, so the readout has its figures
        var hidden = w.Capture();
        // No step lies between the two captures, so the world stands still and the readout is what
        // differs.
        w.Session.ReadoutVisible = true;
        var shown = w.Capture();
        // With no widget in the way it sits at the bottom centre.
        var corner = new Rect(w.Width / 2f - 120, 12, 240, 50);
        // With the readout hidden the area is pure background, so the pixels counted below can
        // only come from the readout.
        Assert.Equal(0, hidden.Count(corner, c => !Near(c, Bytes(Background))));
        var text = shown.Count(corner, c => c.R > 200 && c.G > 180);
        var backing = shown.Count(corner, c => c.R < 40 && c.G < 30);
        Assert.True(text > 30 && backing > 1000, $"light text ({text} px) on a dark backing ({backing} px)");
        Assert.NotNull(w.Session.Stats.LastSecond);
    }
}
