namespace Ember.Engine;

/// <summary>The host's frame and game time. Read it through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private readonly IClock _clock;
    private double _lastFrameClock;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _timeScale = 1f;

    internal TimeState(IClock clock)
    {
        _clock = clock;
        _lastFrameClock = clock.Seconds;
    }

    /// <summary>Game time at the start of this frame, scaled by <see cref="TimeScale"/>.</summary>
    public float time => InFixedStep ? (float)_fixedTime : (float)_time;

    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Scaled duration of this frame; the fixed step's duration inside FixedUpdate.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : DeltaTimeOfFrame;

    public float DeltaTimeOfFrame { get; private set; }

    public float unscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started, read from the clock at the moment of asking.</summary>
    public float realtimeSinceStartup => (float)_clock.Seconds;

    public double RealtimeAsDouble => _clock.Seconds;

    public float fixedDeltaTime { get; set; } = 0.02f;

    public float fixedTime => (float)_fixedTime;

    /// <summary>The longest frame the game sees: after a stall, time catches up by at most this much.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }

    public int frameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The next frame's time counts from now: what was spent before it outside the loop (the program
    /// building its first scene while the window opened) is not played out in one long first frame.
    /// </summary>
    public void CountFromNow() => _lastFrameClock = _clock.Seconds;

    internal void BeginFrame()
    {
        var now = _clock.Seconds;
        var elapsed = (float)Math.Max(0, now - _lastFrameClock);
        _lastFrameClock = now;
        unscaledDeltaTime = Math.Min(elapsed, maximumDeltaTime);
        DeltaTimeOfFrame = unscaledDeltaTime * _timeScale;
        _unscaledTime += unscaledDeltaTime;
        _time += DeltaTimeOfFrame;
    }

    /// <summary>True while another fixed step is due to catch up with game time; advances the fixed clock by one step.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedTime + fixedDeltaTime > _time + 1e-9) return false;
        _fixedTime += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame() => frameCount++;
}
