namespace Ember.Desktop.Audio;

/// <summary>
/// When a missing or lost sound output is tried again. A failed try waits twice as long as the one
/// before, from <see cref="FirstWaitSeconds"/> up to <see cref="LongestWaitSeconds"/>, so a machine
/// with no sound is not asked over and over; between tries a cheap look (<see cref="ISoundServerLook"/>)
/// skips the try where plainly nothing listens and brings it forward the moment a server appears.
/// When the player switches sound on (<see cref="Hurry"/>) the next look tries for real at once,
/// whatever the look says, as the look may not know every route to a server.
/// </summary>
internal sealed class OutputRetrySchedule
{
    public const double FirstWaitSeconds = 2.0;
    public const double LongestWaitSeconds = 60.0;
    /// <summary>How often the cheap look runs; also the least time between two tries.</summary>
    public const double LookEverySeconds = 1.0;

    private readonly ISoundServerLook _look;
    private double _wait = FirstWaitSeconds;
    private double _nextTry;
    private double _nextLook;
    private bool _hurried;
    private bool _listening;

    public OutputRetrySchedule(ISoundServerLook look, double now)
    {
        _look = look;
        _listening = look.MightListen();
        _nextTry = now + _wait;
        _nextLook = now + LookEverySeconds;
    }

    /// <summary>The wait after the next failed try, in seconds.</summary>
    public double NextWait => _wait;

    /// <summary>Starts over after the output was lost: the first try comes soon.</summary>
    public void Lost(double now)
    {
        _wait = FirstWaitSeconds;
        _nextTry = now + _wait;
        _nextLook = now + LookEverySeconds;
        _listening = _look.MightListen();
    }

    public void Hurry() => _hurried = true;

    /// <summary>Whether to try to open the output now; called once a frame while there is none.</summary>
    public bool ShouldTry(double now)
    {
        if (now < _nextLook) return false;
        _nextLook = now + LookEverySeconds;
        if (_hurried)
        {
            _hurried = false;
            return true;
        }
        var listening = _look.MightListen();
        var appeared = listening && !_listening;
        _listening = listening;
        return listening && (appeared || now >= _nextTry);
    }

    public void Failed(double now)
    {
        _nextTry = now + _wait;
        _wait = Math.Min(_wait * 2, LongestWaitSeconds);
    }
}
