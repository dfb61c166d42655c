using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ember.Desktop;

/// <summary>
/// Where start-up's time goes, step by step, from the moment the operating system started the
/// program: each <see cref="Mark"/> ends a step. The session writes it to the log with the first
/// frame of the world, so a slow start on a player's machine can be read from a bug report. Work
/// done on a worker beside the main thread is timed apart (<see cref="BeginBeside"/>, <see cref="MarkBeside"/>),
/// each list written to by one thread only.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly long _createdTimestamp;
    private readonly double _createdSeconds;
    private readonly List<(string Step, double End)> _steps = new(12);
    private readonly List<(string Step, double End)> _beside = new(6);

    public StartupTimeline()
    {
#pragma warning disable RS0030 // the platform layer is where real time comes from
        _createdTimestamp = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        _createdSeconds = ProcessClock.SecondsSinceStart();
        _steps.Add(("runtime", _createdSeconds));
    }

    /// <summary>Seconds since the program started, as of now.</summary>
    public double Now
    {
        get
        {
#pragma warning disable RS0030 // the platform layer is where real time comes from
            return _createdSeconds + Stopwatch.GetElapsedTime(_createdTimestamp).TotalSeconds;
#pragma warning restore RS0030
        }
    }

    /// <summary>Ends the step named <paramref name="step"/> now.</summary>
    public void Mark(string step) => _steps.Add((step, Now));

    /// <summary>The worker's steps start now (called on the worker).</summary>
    public void BeginBeside() => _beside.Add(("", Now));

    /// <summary>Ends the worker's step named <paramref name="step"/> now (called on the worker).</summary>
    public void MarkBeside(string step) => _beside.Add((step, Now));

    /// <summary>
    /// "runtime 0.03 s, window 0.11 s, ...; beside the window from 0.04 s: scene 0.15 s": each step's
    /// own length. Read only once the worker was joined.
    /// </summary>
    public string Describe()
    {
        var text = new StringBuilder();
        Append(text, _steps, 0.0);
        if (_beside.Count > 1)
        {
            text.Append("; beside the window from ").Append(_beside[0].End.ToString("0.00", CultureInfo.InvariantCulture)).Append(" s: ");
            Append(text, _beside.GetRange(1, _beside.Count - 1), _beside[0].End);
        }
        return text.ToString();
    }

    private static void Append(StringBuilder text, List<(string Step, double End)> steps, double from)
    {
        var previous = from;
        for (var i = 0; i < steps.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(steps[i].Step).Append(' ').Append((steps[i].End - previous).ToString("0.00", CultureInfo.InvariantCulture)).Append(" s");
            previous = steps[i].End;
        }
    }
}
