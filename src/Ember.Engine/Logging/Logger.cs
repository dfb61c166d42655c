namespace Ember.Engine;

/// <summary>
/// A named logger: one per subsystem, kept in a static read-only field, writing to the log of the
/// current thread's host (or to the console when no host runs, as in a tool or a static constructor).
/// </summary>
public sealed class Logger
{
    public Logger(string category)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(category);
        Category = category;
    }

    public string Category { get; }

    public void Info(string message) => Debug.CurrentSink.Write(LogLevel.Info, Category, message);

    public void Warning(string message) => Debug.CurrentSink.Write(LogLevel.Warning, Category, message);

    public void Error(string message) => Debug.CurrentSink.Write(LogLevel.Error, Category, message);

    /// <summary>A caught exception, with its inner exceptions and stack traces; <paramref name="context"/> says what was being done.</summary>
    public void Exception(Exception exception, string? context = null) => Debug.CurrentSink.Exception(exception, Category, context);

    public override string ToString() => Category;
}
