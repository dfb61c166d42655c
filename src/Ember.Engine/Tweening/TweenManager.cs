namespace Ember.Engine;

/// <summary>
/// Runs every tween of a host once a frame at <see cref="FrameStage.Tweens"/>, after the animators
/// and before LateUpdate, on scaled time (a time scale of 0 holds every tween where it is).
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly GameHost _host;
    // PERF: a plain list swept in place; killed tweens are dropped during the sweep, never by a search.
    private readonly List<Tween> _tweens = new(64);

    private TweenManager(GameHost host) => _host = host;

    /// <summary>The host's tween manager, made and hooked into the frame on first use.</summary>
    public static TweenManager Of(GameHost host) => host.Service(static h =>
    {
        var manager = new TweenManager(h);
        h.Loop.Add(FrameStage.Tweens, manager);
        return manager;
    });

    public static TweenManager Current => Of(GameHost.Current);

    /// <summary>Tweens still held (running, paused, delayed, or complete without auto-kill).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.isActive) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (a transform, or a component or object standing for its transform). Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var transform = target switch
        {
            Transform t => t,
            Component c => c.transform,
            GameObject g => g.transform,
            _ => null,
        };
        if (transform is null) return 0;
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.isActive || tween.target != transform) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    public void Run(FrameStage stage)
    {
        var dt = _host.Time.DeltaTimeOfFrame;
        var unscaled = _host.Time.unscaledDeltaTime;
        // Tweens made by callbacks during this sweep join at the end and first move next frame.
        var count = _tweens.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            bool keep;
            try
            {
                keep = tween.Advance(tween.isIndependentUpdate ? unscaled : dt);
            }
            catch (Exception ex)
            {
                // A tween whose target or callback misbehaves is dropped; the others run on.
                _host.Log.Exception(ex, LogCategories.Tweening);
                tween.Kill();
                keep = false;
            }
            if (keep) _tweens[write++] = tween;
        }
        for (var i = count; i < _tweens.Count; i++) _tweens[write++] = _tweens[i];
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal void Log(Exception ex) => _host.Log.Exception(ex, LogCategories.Tweening);
}
