using System.Text;

namespace Ember.Engine;

/// <summary>How a host's log is set up.</summary>
public sealed class LogSinkOptions
{
    /// <summary>The lowest level echoed to the console, or null for none.</summary>
    public LogLevel? ConsoleLevel { get; init; }

    /// <summary>The log file, appended to; null for none.</summary>
    public string? FilePath { get; init; }

    /// <summary>Measures how long a repeated line has been folded; without one, repeats are folded until the log closes.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The stamp at the start of each line of the file and the console.</summary>
    public Func<DateTime>? LocalNow { get; init; }

    /// <summary>Keeps at most this many entries in memory; the oldest half goes when it is full. The file keeps everything.</summary>
    public int MemoryLimit { get; init; } = 10_000;

    /// <summary>A line repeated within this many seconds is written once, then as a count every so often.</summary>
    public double FoldSeconds { get; init; } = 5;
}

/// <summary>
/// Where the log goes: the console (warnings and errors unless asked for more), a log file with a
/// time and a category on every line, the observers (a test's strict log), and an in-memory list that
/// tests read. The in-memory list and the observers see every line; the console and the file fold
/// identical repeats, so a behaviour that throws every frame writes its trace once, then a count.
/// </summary>
public sealed partial class LogSink : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly List<ILogObserver> _observers = new(1);
    private readonly Lock _lock = new();
    private readonly LogLevel? _consoleLevel;
    private readonly IClock? _clock;
    private readonly Func<DateTime>? _localNow;
    private readonly double _foldSeconds;
    private readonly int _memoryLimit;
    private readonly string? _filePath;
    private readonly StringBuilder _line = new(256);
    private StreamWriter? _file;

    public LogSink(LogSinkOptions options)
    {
        _consoleLevel = options.ConsoleLevel;
        _clock = options.Clock;
        _localNow = options.LocalNow;
        _foldSeconds = options.FoldSeconds;
        _memoryLimit = Math.Max(2, options.MemoryLimit);
        _filePath = options.FilePath;
        if (_filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_filePath))!);
            _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _file = null;
            var message = $"The log file '{_filePath}' could not be opened ({ex.Message}); the log goes to the console only.";
            TellConsoleOnce(message);
            Write(LogLevel.Warning, LogCategories.Log, message);
        }
    }

    /// <summary>The log file being written, or null when there is none (or it failed).</summary>
    public string? FilePath => _file is null ? null : _filePath;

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

    public void AddObserver(ILogObserver observer)
    {
        lock (_lock) _observers.Add(observer);
    }

    public void RemoveObserver(ILogObserver observer)
    {
        lock (_lock) _observers.Remove(observer);
    }

    public void Info(string message, string category = LogCategories.Game) => Write(LogLevel.Info, category, message);

    public void Warning(string message, string category = LogCategories.Game) => Write(LogLevel.Warning, category, message);

    public void Error(string message, string category = LogCategories.Game) => Write(LogLevel.Error, category, message);

    /// <summary>A caught exception at error level: its type, message, inner exceptions and stack traces.</summary>
    public void Exception(Exception exception, string category = LogCategories.Engine, string? context = null)
    {
        var text = context is null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, category, text, exception);
    }

    public void Write(LogLevel level, string category, string message, Exception? exception = null)
    {
        lock (_lock)
        {
            if (_entries.Count >= _memoryLimit) _entries.RemoveRange(0, _entries.Count / 2);
            var entry = new LogEntry(level, message, category, exception);
            _entries.Add(entry);
            for (var i = 0; i < _observers.Count; i++) _observers[i].OnLogged(entry);
            if (!WritesOut(level)) return;
            if (Fold(entry, out var repeats, out var seconds)) return;
            Emit(entry, repeats, seconds);
        }
    }

    private bool WritesOut(LogLevel level) => _file is not null || (_consoleLevel is { } least && level >= least);

    public void Dispose()
    {
        lock (_lock)
        {
            FlushFolds();
            _file?.Dispose();
            _file = null;
        }
    }
}
