using System.Text;

namespace Ember.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Where the log goes: the console, a log file in the data folder, and an in-memory list that tests
/// read. Lines are the plain fixed texts the game logs, with a level prefix only on the console and file.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _lock = new();
    private readonly bool _toConsole;
    private StreamWriter? _file;

    public LogSink(bool toConsole, string? filePath)
    {
        _toConsole = toConsole;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"The log file '{filePath}' could not be opened ({ex.Message}); logging to the console only.");
        }
    }

    /// <summary>Keeps at most this many entries in memory; the oldest go first. The file keeps everything.</summary>
    public int MemoryLimit { get; set; } = 10_000;

    /// <summary>A copy of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock) return _entries.ToArray();
        }
    }

    public bool Contains(string message, LogLevel? level = null)
    {
        lock (_lock)
        {
            foreach (var e in _entries)
                if (e.Message == message && (level is null || e.Level == level)) return true;
            return false;
        }
    }

    public int Count(string message)
    {
        lock (_lock)
        {
            var n = 0;
            foreach (var e in _entries)
                if (e.Message == message) n++;
            return n;
        }
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception ex) => Write(LogLevel.Error, $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_entries.Count >= MemoryLimit) _entries.RemoveRange(0, _entries.Count / 2);
            _entries.Add(new LogEntry(level, message));
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (_toConsole)
            {
#pragma warning disable RS0030 // The log sink is the one place that writes to the console.
                var writer = level == LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(prefix + message);
#pragma warning restore RS0030
            }
            try
            {
                _file?.WriteLine(prefix + message);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
