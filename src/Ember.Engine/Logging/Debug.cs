namespace Ember.Engine;

/// <summary>The game's log: plain lines to the current host's sink (console, log file, and what tests read).</summary>
public static class Debug
{
    // Without a host (a tool, a static constructor), lines still reach the console.
    private static readonly LogSink Fallback = new(new LogSinkOptions { ConsoleLevel = LogLevel.Info, MemoryLimit = 1000 });

    internal static LogSink CurrentSink => GameHost.TryGetCurrent()?.Log ?? Fallback;

    public static void Log(object? message) => CurrentSink.Write(LogLevel.Info, LogCategories.Game, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => CurrentSink.Write(LogLevel.Warning, LogCategories.Game, message?.ToString() ?? "Null");

    public static void LogError(object? message) => CurrentSink.Write(LogLevel.Error, LogCategories.Game, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => CurrentSink.Exception(exception, LogCategories.Game);
}
