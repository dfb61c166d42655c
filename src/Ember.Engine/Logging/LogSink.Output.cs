using System.Globalization;

namespace Ember.Engine;

// The console and the file: stamped lines, identical repeats folded into a count.
public sealed partial class LogSink
{
    private sealed class Repeat
    {
        public LogEntry Entry;
        public double Since;
        public int Suppressed;
    }

    // A handful of distinct lines repeat at once in practice; past this many the oldest counts are written out.
    private const int MaxFoldedLines = 256;

    private readonly Dictionary<(LogLevel, string, string), Repeat> _repeats = new();
    private bool _consoleTold;

    /// <summary>
    /// True when the line is a repeat to hold back. A repeat that comes after the fold time has passed
    /// goes out as a count of how often it came meanwhile.
    /// </summary>
    private bool Fold(in LogEntry entry, out int repeats, out double seconds)
    {
        repeats = 0;
        seconds = 0;
        var now = _clock?.Seconds ?? 0;
        // An exception is the same failure when its first line is: its trace changes as the runtime
        // recompiles the methods on it (inlined frames vanish), though nothing else has changed.
        var key = (entry.Level, entry.Category, entry.Exception is null ? entry.Message : FirstLine(entry.Message).ToString());
        if (!_repeats.TryGetValue(key, out var repeat))
        {
            if (_repeats.Count >= MaxFoldedLines) FlushFolds();
            _repeats[key] = new Repeat { Entry = entry, Since = now };
            return false;
        }
        if (_clock is null || now - repeat.Since < _foldSeconds)
        {
            repeat.Suppressed++;
            return true;
        }
        repeats = repeat.Suppressed + 1;
        seconds = now - repeat.Since;
        repeat.Since = now;
        repeat.Suppressed = 0;
        // After a quiet spell the line itself goes out again; in a stream of repeats, its count.
        if (repeats == 1) repeats = 0;
        return false;
    }

    private void FlushFolds()
    {
        var now = _clock?.Seconds ?? 0;
        foreach (var repeat in _repeats.Values)
            if (repeat.Suppressed > 0) Emit(repeat.Entry, repeat.Suppressed, now - repeat.Since);
        _repeats.Clear();
    }

    /// <summary>Writes one line, or with <paramref name="repeats"/> a count of the line's repeats and its first line.</summary>
    private void Emit(in LogEntry entry, int repeats, double seconds)
    {
        var text = entry.Message;
        if (repeats > 0)
            text = string.Create(CultureInfo.InvariantCulture, $"(repeated {repeats} times in {seconds:0.0} s) {FirstLine(text)}");
        _line.Clear();
        if (_localNow is not null)
            _line.Append(_localNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ');
        _line.Append(LevelName(entry.Level)).Append(' ').Append(entry.Category).Append(": ");
        // Continuation lines (a stack trace) are indented, so every line of the file that starts at the margin starts with a stamp.
        _line.Append(text.Replace("\n", "\n    ", StringComparison.Ordinal));
        var line = _line.ToString();

        if (_consoleLevel is { } least && entry.Level >= least)
        {
#pragma warning disable RS0030 // The log sink is the one place that writes to the console.
            var writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine(line);
#pragma warning restore RS0030
        }
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; say so once, and keep the in-memory log.
            _file = null;
            TellConsoleOnce($"The log file '{_filePath}' could not be written ({ex.Message}); the log goes to the console only.");
        }
    }

    private static ReadOnlySpan<char> FirstLine(string text)
    {
        var cut = text.AsSpan().IndexOfAny('\r', '\n');
        return cut >= 0 ? text.AsSpan(0, cut) : text;
    }

    private void TellConsoleOnce(string message)
    {
        if (_consoleTold) return;
        _consoleTold = true;
#pragma warning disable RS0030 // The log sink is the one place that writes to the console.
        Console.Error.WriteLine("warning " + LogCategories.Log + ": " + message);
#pragma warning restore RS0030
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
