namespace Ember.Engine;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Runs back the way it came, then forth again.</summary>
    Yoyo,
}

/// <summary>
/// A running change of a transform over scaled game time, made by the <c>DO...</c> extensions on
/// <see cref="Transform"/>. The handle is what game code keeps to pause, resume or kill it. Start
/// values are read when the delay has run out, so a tween queued behind another starts from where
/// the first one left the transform.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _started;

    internal TweenManager? Manager;
    internal float Elapsed;
    internal float DelayLeft;

    protected Tween(Transform target, float duration)
    {
        this.target = target;
        this.duration = duration < 0f ? 0f : duration;
    }

    /// <summary>The transform this tween moves; <see cref="TweenManager.Kill(object, bool)"/> matches on it.</summary>
    public Transform target { get; }

    public float duration { get; }

    public Ease ease { get; private set; } = Ease.Linear;

    /// <summary>Removed from the manager once complete (the default); otherwise it stays, complete, until killed.</summary>
    public bool autoKill { get; private set; } = true;

    public bool isPlaying { get; private set; } = true;

    public bool isComplete { get; private set; }

    /// <summary>False once killed (or completed with auto-kill): a dead handle ignores every call.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>Progress 0..1 before easing.</summary>
    public float elapsedPercentage => duration <= 0f ? (isComplete ? 1f : 0f) : Math.Clamp(Elapsed / duration, 0f, 1f);

    internal void SetEaseCore(Ease value) => ease = value;

    internal void SetDelayCore(float seconds)
    {
        if (!_started) DelayLeft = Math.Max(0f, seconds);
    }

    internal void SetAutoKillCore(bool value) => autoKill = value;

    internal void OnCompleteCore(Action callback) => _onComplete = callback;

    public void Pause()
    {
        if (isActive) isPlaying = false;
    }

    /// <summary>Resumes a paused tween (named after the libraries that call it Play).</summary>
    public void Play()
    {
        if (isActive && !isComplete) isPlaying = true;
    }

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to the end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && !isComplete) Finish();
        isActive = false;
        isPlaying = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of scaled time. Returns false when the tween is done with the manager.</summary>
    internal bool Advance(float dt)
    {
        if (!isActive) return false;
        if (!EngineObject.Alive(target) || !target.gameObject.IsAlive)
        {
            isActive = false;
            return false;
        }
        if (!isPlaying || isComplete) return true;

        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return true;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }

        Elapsed += dt;
        // A looping tween runs its cycles one after another; a long frame may finish several.
        while (Elapsed >= duration && _loopsLeft != 0 && duration > 0f)
        {
            Apply(_reversed ? 0f : 1f);
            if (!isActive) return false;
            if (_loopsLeft > 0) _loopsLeft--;
            Elapsed -= duration;
            if (loopType == LoopType.Yoyo) _reversed = !_reversed;
            CycleRestarted();
        }
        if (Elapsed >= duration)
        {
            Finish();
            if (autoKill) isActive = false;
            return isActive;
        }
        var progress = Elapsed / duration;
        Apply(EaseCurves.Evaluate(ease, _reversed ? 1f - progress : progress));
        return true;
    }

    private int _loopsLeft;
    private bool _reversed;

    public LoopType loopType { get; private set; } = LoopType.Restart;

    /// <summary>Whether the tween runs on unscaled time (interface motion while the game is paused).</summary>
    public bool isIndependentUpdate { get; private set; }

    internal void SetLoopsCore(int loops, LoopType type)
    {
        // loops counts the plays in all: 1 plays once, -1 forever.
        _loopsLeft = loops < 0 ? -1 : Math.Max(0, loops - 1);
        loopType = type;
    }

    internal void SetUpdateCore(bool independent) => isIndependentUpdate = independent;

    /// <summary>A new cycle of a looping tween begins (a yoyo cycle runs backwards).</summary>
    protected virtual void CycleRestarted() { }

    private void Finish()
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
        Elapsed = duration;
        isComplete = true;
        isPlaying = false;
        Apply(_reversed ? 0f : 1f);
        Completed();
        if (_onComplete is null) return;
        try
        {
            _onComplete();
        }
        catch (Exception ex)
        {
            Manager?.Log(ex);
        }
    }

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void Begin();

    /// <summary>Writes the target for eased progress <paramref name="t"/> (0..1).</summary>
    protected abstract void Apply(float t);

    /// <summary>Runs after the last <see cref="Apply"/>, before the completion callback.</summary>
    protected virtual void Completed() { }

    protected void Report(Exception ex) => Manager?.Log(ex);
}
