namespace Ember.Engine;

/// <summary>The game's log: plain lines to the current host's sink (console, log file, and what tests read).</summary>
public static class Debug
{
    // Without a host (a tool, a static constructor), lines still reach the console.
    private static readonly LogSink Fallback = new(toConsole: true, filePath: null) { MemoryLimit = 1000 };

    private static LogSink Sink => GameHost.TryGetCurrent()?.Log ?? Fallback;

    public static void Log(object? message) => Sink.Info(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Sink.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => Sink.Error(message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => Sink.Exception(exception);
}
