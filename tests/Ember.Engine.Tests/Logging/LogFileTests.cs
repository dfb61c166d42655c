/*
 * Writes through a `LogSink` into a temporary folder and checks the exact text of the file. Time
 * comes from a hand-driven clock, which feeds both the stamps and the folding of repeats, so
 * expected times and counts can be worked out on paper. Tests that read the file close the log
 * first, because closing writes the repeats still held back. The entries kept in memory are
 * checked separately, as folding does not touch them.
 */
using System.Text.RegularExpressions;

namespace Ember.Engine.Tests.Logging;

/// <summary>The log file: a time, a level and a category on every line, whole exceptions, and repeats folded into a count.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ember-log-test-").FullName;
    /// <summary>
    /// Stands still unless a test advances it, so lines written in a row share one time.
    /// </summary>
    private readonly ManualClock _clock = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "ember.log");

    /// <summary>
    /// The local time is a fixed start plus the seconds of the manual clock, so advancing the clock
    /// moves the stamps by the same amount.
    /// </summary>
    private LogSink Open(string? path = null) => new(new LogSinkOptions
    {
        FilePath = path ?? LogPath,
        Clock = _clock,
        LocalNow = () => new DateTime(2026, 5, 4, 13, 14, 15, 678, DateTimeKind.Local).AddSeconds(_clock.Seconds),
    });

    private string[] Lines() => File.ReadAllLines(LogPath);

    [Fact]
    public void Every_line_starts_with_its_time_level_and_category_and_keeps_the_message_word_for_word()
    {
        // The block ends before the file is read, which disposes the log and lets it finish
        // writing.
        using (var log = Open())
        {
            log.Info("Brisa Mobile Ads Initializing.");
            _clock.Advance(1.5);
            log.Write(LogLevel.Warning, LogCategories.Audio, "No sound output device could be opened; the game runs silent.");
            log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
        }
        Assert.Equal(
        [
            "2026-05-04 13:14:15.678 info game: Brisa Mobile Ads Initializing.",
            "2026-05-04 13:14:17.178 warning engine.audio: No sound output device could be opened; the game runs silent.",
            "2026-05-04 13:14:17.178 error game: [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.",
        ], Lines());
    }

    [Fact]
    public void An_exception_is_written_with_its_inner_exception_and_stack_traces_indented_under_it()
    {
        Exception caught;
        try
        {
            // The exceptions are really thrown and caught, since a stack trace is filled in by the
            // throw and not by the constructor.
            try
            {
                throw new FormatException("the inner cause");
            }
            catch (FormatException inner)
            {
                throw new InvalidOperationException("the outer failure", inner);
            }
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }
        using (var log = Open()) log.Exception(caught, LogCategories.Loop, "Update of 'Dragon'");

        var lines = Lines();
        // The context text comes first, then the type and message of the outer exception, all on
        // the stamped line.
        Assert.Equal("2026-05-04 13:14:15.678 error engine.loop: Update of 'Dragon': System.InvalidOperationException: the outer failure", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("     ---> System.FormatException: the inner cause", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("       at ", StringComparison.Ordinal) && l.Contains(nameof(An_exception_is_written_with_its_inner_exception_and_stack_traces_indented_under_it)));
        // Only the first line starts at the margin: every line that does carries a stamp.
        Assert.Single(lines, l => !l.StartsWith(' '));
    }

    [Fact]
    public void A_line_repeated_every_frame_is_written_once_then_as_a_count_every_few_seconds()
    {
        using (var log = Open())
        {
            // Twelve seconds of the same failure at 64 frames a second (a frame time without rounding), then one other line.
            for (var frame = 0; frame < 768; frame++)
            {
                log.Error("Update failed: the same thing again");
                _clock.Advance(1.0 / 64.0);
            }
            log.Info("the dragon lands");
        }
        var lines = Lines();
        Assert.True(lines.Length == 5, string.Join("\n", lines));
        Assert.EndsWith("error game: Update failed: the same thing again", lines[0]);
        // The first line is written at 0 s. Frames 1 to 320 are held back, and the last of them
        // arrives at 5.0 s, when the count is written; the same happens again at 10.0 s.
        Assert.Matches(new Regex(@"error game: \(repeated 320 times in 5\.0 s\) Update failed: the same thing again$"), lines[1]);
        Assert.Matches(new Regex(@"error game: \(repeated 320 times in 5\.0 s\) Update failed: the same thing again$"), lines[2]);
        // A different line does not flush the repeats: it goes out at once, ahead of the count
        // still held back.
        Assert.EndsWith("info game: the dragon lands", lines[3]);
        // What was still held back when the log closed.
        Assert.Matches(new Regex(@"error game: \(repeated 127 times in 2\.0 s\) Update failed: the same thing again$"), lines[4]);
    }

    [Fact]
    public void The_count_of_repeats_still_held_back_is_written_when_the_log_closes()
    {
        using (var log = Open())
        {
            for (var i = 0; i < 10; i++) log.Warning("The microphone stopped.");
        }
        var lines = Lines();
        Assert.Equal(2, lines.Length);
        // One of ten warnings was written in full, so nine remain, and the clock never moved,
        // hence 0.0 s.
        Assert.EndsWith("(repeated 9 times in 0.0 s) The microphone stopped.", lines[1]);
    }

    [Fact]
    public void The_same_exception_with_another_trace_is_still_a_repeat()
    {
        // The runtime may inline frames between one throw and the next: only the first line says what failed.
        using (var log = Open())
        {
            log.Exception(Caught(() => throw new InvalidOperationException("the update broke")), LogCategories.Objects, "Hub");
            // The extra frame of `Rethrow` makes this trace differ while type, message and context
            // stay the same.
            log.Exception(Caught(() => Rethrow(new InvalidOperationException("the update broke"))), LogCategories.Objects, "Hub");
        }
        // Indented trace lines are skipped, so the list holds the first line of each entry.
        var stamped = Lines().Where(l => !l.StartsWith(' ')).ToList();
        Assert.Equal(2, stamped.Count);
        Assert.EndsWith("error engine.objects: (repeated 1 times in 0.0 s) Hub: System.InvalidOperationException: the update broke", stamped[1]);
    }

    /// <summary>
    /// Throws and catches the exception so that it carries a real stack trace; an action that
    /// throws nothing fails the test.
    /// </summary>
    private static Exception Caught(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            return ex;
        }
        // Outside the try block, so this failure is not caught and returned as if it were the
        // wanted exception.
        throw new InvalidOperationException("nothing was thrown");
    }

    private static void Rethrow(Exception ex) => throw ex;

    [Fact]
    public void Folding_never_hides_a_line_from_the_in_memory_log()
    {
        using var log = Open();
        for (var i = 0; i < 10; i++) log.Warning("again");
        // In memory all ten warnings are kept one by one; only the file folds them.
        Assert.Equal(10, log.Count("again"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_a_warning_and_the_game_logs_on()
    {
        // A folder where the file should be: it cannot be opened for writing.
        Directory.CreateDirectory(LogPath);
        using var log = Open();
        // The null path tells callers that nothing is written to disk, while the sink goes on
        // working in memory.
        Assert.Null(log.FilePath);
        // The warning lands in the log's own entries and names the path, so the cause can be found
        // without a file.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Category == LogCategories.Log && e.Message.StartsWith($"The log file '{LogPath}' could not be opened", StringComparison.Ordinal));
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }
}
