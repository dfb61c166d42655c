namespace Ember.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// One logged line: its level, the subsystem that wrote it, the message (the game's fixed texts stay
/// word for word here) and, for a caught exception, the exception itself.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string Category = LogCategories.Game, Exception? Exception = null);

/// <summary>Sees every line as it is logged, unfolded: a test's strict log, an on-screen console.</summary>
public interface ILogObserver
{
    void OnLogged(in LogEntry entry);
}
