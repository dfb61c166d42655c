using System.Text;
using System.Text.RegularExpressions;

namespace Ember.Engine;

/// <summary>
/// A host's log as a test sees it: everything logged, and strict about errors. Any line logged at
/// error level, a caught exception included, fails the test when its host is disposed, unless the
/// test declared it with <see cref="Expect(string)"/>, <see cref="Expect(Regex)"/> or
/// <see cref="ExpectError{TException}"/>; a declared error that never came fails it too.
/// Declarations may come before or after the error.
/// </summary>
public sealed class StrictLog : ILogObserver
{
    private sealed class Expectation(string description, Func<LogEntry, bool> matches)
    {
        public string Description { get; } = description;
        public Func<LogEntry, bool> Matches { get; } = matches;
        public int Seen { get; set; }
    }

    private readonly Lock _lock = new();
    private readonly List<Expectation> _expected = new();
    private readonly List<(LogEntry Entry, string? Where)> _unexpected = new();
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private string? _failedAssertion;
    private bool _verified;

    public StrictLog(LogSink sink)
    {
        Sink = sink;
        sink.AddObserver(this);
        AppDomain.CurrentDomain.FirstChanceException += NoteFailedAssertion;
    }

    /// <summary>The host's own log, for code that takes one.</summary>
    public LogSink Sink { get; }

    public IReadOnlyList<LogEntry> Entries => Sink.Entries;

    public bool Contains(string message, LogLevel? level = null) => Sink.Contains(message, level);

    public int Count(string message) => Sink.Count(message);

    /// <summary>Forgets the lines so far (what <see cref="Entries"/> shows); errors already logged still count.</summary>
    public void Clear() => Sink.Clear();

    /// <summary>Declares that errors whose message contains <paramref name="text"/> are expected, at least one of them.</summary>
    public StrictLog Expect(string text) =>
        Add($"an error containing \"{text}\"", e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Declares that errors whose message matches <paramref name="pattern"/> are expected, at least one of them.</summary>
    public StrictLog Expect(Regex pattern) =>
        Add($"an error matching /{pattern}/", e => pattern.IsMatch(e.Message));

    /// <summary>
    /// Declares that a caught exception of type <typeparamref name="TException"/> (or one wrapping it) is
    /// expected, at least once; with <paramref name="messageContains"/>, only one whose message says so.
    /// </summary>
    public StrictLog ExpectError<TException>(string? messageContains = null) where TException : Exception =>
        Add(messageContains is null ? $"a caught {typeof(TException).Name}" : $"a caught {typeof(TException).Name} saying \"{messageContains}\"",
            e => Find<TException>(e.Exception) is { } ex && (messageContains is null || ex.Message.Contains(messageContains, StringComparison.Ordinal)));

    void ILogObserver.OnLogged(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        lock (_lock)
        {
            foreach (var expectation in _expected)
            {
                if (!expectation.Matches(entry)) continue;
                expectation.Seen++;
                return;
            }
            // A plain error line has no trace of its own: keep where it was written, to find it fast.
            _unexpected.Add((entry, entry.Exception is null ? WhereLogged() : null));
        }
    }

    /// <summary>Throws when an error came that no declaration covers, or a declared one never came. Once.</summary>
    public void Verify()
    {
        string? failure;
        lock (_lock)
        {
            if (_verified) return;
            _verified = true;
            Sink.RemoveObserver(this);
            AppDomain.CurrentDomain.FirstChanceException -= NoteFailedAssertion;
            failure = Describe();
            // Thrown from a using block, this failure replaces the assertion's: keep what it said.
            if (failure is not null && _failedAssertion is not null)
                failure += "\nThe test had also failed an assertion before: " + _failedAssertion;
        }
        if (failure is not null) throw new UnexpectedLogException(failure);
    }

    private void NoteFailedAssertion(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        if (_failedAssertion is not null || Environment.CurrentManagedThreadId != _thread) return;
        if (e.Exception.GetType().Namespace?.StartsWith("Xunit", StringComparison.Ordinal) == true && e.Exception.GetType().Name != "SkipException")
            _failedAssertion = e.Exception.Message;
    }

    private StrictLog Add(string description, Func<LogEntry, bool> matches)
    {
        var expectation = new Expectation(description, matches);
        lock (_lock)
        {
            _expected.Add(expectation);
            // Errors that came before the declaration count for it.
            expectation.Seen += _unexpected.RemoveAll(e => matches(e.Entry));
        }
        return this;
    }

    private string? Describe()
    {
        var missing = _expected.Where(e => e.Seen == 0).ToList();
        if (_unexpected.Count == 0 && missing.Count == 0) return null;
        var text = new StringBuilder();
        if (_unexpected.Count > 0)
        {
            text.Append(_unexpected.Count == 1 ? "An error was logged" : $"{_unexpected.Count} errors were logged")
                .Append(" that the test did not declare (host.Log.Expect(\"...\") or host.Log.ExpectError<T>() declares one):\n");
            // The same failure every frame is one line with a count.
            var distinct = _unexpected.GroupBy(u => (u.Entry.Category, u.Entry.Message)).ToList();
            foreach (var group in distinct.Take(5))
            {
                var (e, where) = group.First();
                text.Append("  [").Append(e.Category).Append("] ");
                if (group.Count() > 1) text.Append('(').Append(group.Count()).Append(" times) ");
                text.Append(e.Message.Replace("\n", "\n    ", StringComparison.Ordinal)).Append('\n');
                if (where is not null) text.Append("    logged ").Append(where.TrimEnd().Replace("\n", "\n    ", StringComparison.Ordinal)).Append('\n');
            }
            if (distinct.Count > 5) text.Append("  ... and ").Append(distinct.Count - 5).Append(" other errors\n");
        }
        foreach (var e in missing) text.Append("Expected ").Append(e.Description).Append(", but none was logged.\n");
        return text.ToString().TrimEnd();
    }

    /// <summary>The frames from the line that logged down to the test, without the test runner's own.</summary>
    private static string WhereLogged()
    {
        var frames = new System.Diagnostics.StackTrace(3, false).ToString().Split('\n');
        var end = Array.FindIndex(frames, f => f.Contains(" System.Reflection.", StringComparison.Ordinal) || f.Contains(" Xunit.", StringComparison.Ordinal));
        return string.Join('\n', end < 0 ? frames : frames[..end]).TrimEnd();
    }

    private static TException? Find<TException>(Exception? exception) where TException : Exception
    {
        for (var e = exception; e is not null; e = e.InnerException)
            if (e is TException found) return found;
        return null;
    }
}

/// <summary>What a strict log throws when its host is disposed: errors nobody declared, or declared errors that never came.</summary>
public sealed class UnexpectedLogException(string message) : Exception(message);
