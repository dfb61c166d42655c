/*
 * Checks how the drawing quality is chosen and how it changes under load, without opening a
 * window. The Run helper feeds AutoQuality one measurement per simulated second, which makes its
 * step-down and step-up timing visible second by second. QualitySettings is then tested around it:
 * the starting level per driver, the log messages, and the choice kept in the store. The last
 * tests cover the --quality option.
 */
namespace Ember.Desktop.Tests;

public sealed class QualityTests
{
    /// <summary>
    /// Milliseconds per frame at 30 frames a second, about 33.3.
    /// </summary>
    private const double Budget = 1000.0 / 30;

    /// <summary>Feeds seconds of mean work time and returns the level after each.</summary>
    private static List<QualityLevel> Run(AutoQuality auto, params (double WorkMs, int Seconds)[] stretches)
    {
        var levels = new List<QualityLevel>();
        foreach (var (work, seconds) in stretches)
            for (var i = 0; i < seconds; i++)
            {
                // Each call stands for one whole second, so a stretch of (50, 6) makes six calls
                // and adds six levels to the list.
                auto.Observe(work, Budget);
                levels.Add(auto.Level);
            }
        return levels;
    }

    [Fact]
    public void Auto_quality_steps_down_under_a_budget_it_cannot_meet_and_back_up_when_there_is_room()
    {
        var auto = new AutoQuality(QualityLevel.High);
        // 50 ms of work against 33 ms: two seconds over at each level before it gives way, and it stops at low.
        var levels = Run(auto, (50, 6));
        Assert.Equal([QualityLevel.High, QualityLevel.Medium, QualityLevel.Medium, QualityLevel.Low, QualityLevel.Low, QualityLevel.Low], levels);

        // Plenty of room (10 ms): the levels it had to leave come back one at a time, each after
        // four times the usual five seconds, since they could not hold their budget before.
        var needed = AutoQuality.SecondsWithRoomBeforeUp * AutoQuality.RetryFactor;
        levels = Run(auto, (10, needed));
        // The last two entries pin the step to the exact second: still low one second before the
        // time is up, medium when it is.
        Assert.Equal(QualityLevel.Low, levels[^2]);
        Assert.Equal(QualityLevel.Medium, levels[^1]);
        levels = Run(auto, (10, needed));
        Assert.Equal(QualityLevel.Medium, levels[^2]);
        Assert.Equal(QualityLevel.High, levels[^1]);
        // Another minute with room must change nothing, as high is the top level.
        Run(auto, (10, 60));
        Assert.Equal(QualityLevel.High, auto.Level);
    }

    [Fact]
    public void Auto_quality_steps_up_after_five_seconds_of_room_to_a_level_that_never_failed()
    {
        var auto = new AutoQuality(QualityLevel.Low);
        // This instance has never left a level for being too slow, so the plain wait applies,
        // without RetryFactor.
        var levels = Run(auto, (10, AutoQuality.SecondsWithRoomBeforeUp));
        Assert.Equal(QualityLevel.Low, levels[^2]);
        Assert.Equal(QualityLevel.Medium, levels[^1]);
    }

    [Theory]
    [InlineData(30.0)]  // within the budget but without room: stays
    [InlineData(20.0)]  // 60% of it: not yet room to spare
    public void Auto_quality_holds_its_level_while_frames_fit_the_budget_without_much_room(double workMs)
    {
        var auto = new AutoQuality(QualityLevel.Medium);
        // A minute is longer than even the lengthened wait for a level that failed before, so a
        // step up would show if these loads counted as room.
        Run(auto, (workMs, 60));
        Assert.Equal(QualityLevel.Medium, auto.Level);
    }

    [Fact]
    public void A_single_slow_second_does_not_step_down_and_breaks_a_run_of_room()
    {
        var auto = new AutoQuality(QualityLevel.Medium);
        // Neither 80 ms second has a second slow one beside it, so no step down follows. The 40 ms
        // second cuts the room into two runs of four seconds, each one short of five.
        Run(auto, (80, 1), (10, 1), (80, 1), (10, 4), (40, 1), (10, 4));
        Assert.Equal(QualityLevel.Medium, auto.Level);
        // The fifth second in a row with room completes the run, which shows the count had
        // restarted after the 40 ms second.
        Run(auto, (10, 1));
        Assert.Equal(QualityLevel.High, auto.Level);
    }

    [Fact]
    public void Automatic_quality_starts_at_medium_on_a_software_driver_and_names_its_changes_in_the_log()
    {
        using var log = new LogSink(new LogSinkOptions());
        var software = new QualitySettings(QualityChoice.Auto, softwareDriver: true, log);
        Assert.Equal(QualityLevel.Medium, software.Level);
        Assert.Equal(0, software.Profile.MultisampleCount);
        Assert.True(software.Profile.ShadowMapSize < QualityProfile.High.ShadowMapSize);
        Assert.Equal("medium (auto)", software.Description);
        Assert.Equal(QualityLevel.High, new QualitySettings(QualityChoice.Auto, softwareDriver: false, log).Level);

        // Runs just as many slow seconds as one step down needs, so the level ends at low, one
        // below medium.
        for (var i = 0; i < AutoQuality.SecondsOverBeforeDown; i++)
            software.Observe(new FrameSecond(i, 20, 50, 60, 50, 100, 1000, software.Description), Budget);
        Assert.Equal(QualityLevel.Low, software.Level);
        Assert.Equal("low (auto)", software.Description);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Quality stepped down to low", StringComparison.Ordinal));

        // A fixed choice never moves.
        var fixedLow = new QualitySettings(QualityChoice.Low, softwareDriver: false, log);
        // Thirty light seconds would be ample for an automatic level to step up.
        for (var i = 0; i < 30; i++) fixedLow.Observe(new FrameSecond(i, 60, 5, 6, 2, 100, 1000, "low"), Budget);
        Assert.Equal(QualityLevel.Low, fixedLow.Level);
    }

    /// <summary>
    /// The answer matters because automatic quality starts at medium on a software driver and at
    /// high otherwise.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("softpipe", true)]
    public void Software_drivers_are_told_by_their_names(string renderer, bool software) =>
        Assert.Equal(software, QualitySettings.IsSoftwareRenderer(renderer));

    [Fact]
    public void A_chosen_quality_is_kept_in_the_store_and_used_when_none_is_named()
    {
        using var headless = new HeadlessHost();
        var store = headless.Host.Store;
        // The order of these calls matters, as they share one store: a named choice is written to
        // it, and null reads back what the last one left. Naming auto replaces the kept low in the
        // same way.
        Assert.Equal(QualityChoice.Auto, QualitySettings.Resolve(null, store, headless.Log.Sink));
        Assert.Equal(QualityChoice.Low, QualitySettings.Resolve(QualityChoice.Low, store, headless.Log.Sink));
        Assert.Equal(QualityChoice.Low, QualitySettings.Resolve(null, store, headless.Log.Sink));
        Assert.Equal(QualityChoice.Auto, QualitySettings.Resolve(QualityChoice.Auto, store, headless.Log.Sink));
        Assert.Equal(QualityChoice.Auto, QualitySettings.Resolve(null, store, headless.Log.Sink));

        // A kept value that is not a level (an old or edited save) falls back to automatic, saying so.
        store.SetString(QualitySettings.StoreKey, "ultra");
        Assert.Equal(QualityChoice.Auto, QualitySettings.Resolve(null, store, headless.Log.Sink));
        Assert.Contains(headless.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'ultra'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("low", QualityChoice.Low)]
    [InlineData("HIGH", QualityChoice.High)]
    [InlineData("auto", QualityChoice.Auto)]
    public void The_quality_option_takes_a_level_name(string value, QualityChoice expected) =>
        Assert.Equal(expected, CommandLine.Parse(["--quality", value]).Quality);

    [Fact]
    public void An_unknown_quality_is_a_clear_command_line_error()
    {
        // A bad value typed on the command line is an error, unlike a bad value in the store,
        // which only logs a warning and falls back to automatic.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--quality", "ultra"]));
        Assert.Equal("--quality needs low, medium, high or auto, not 'ultra'", ex.Message);
    }
}
