namespace Ember.Engine;

/// <summary>Updates every animator of a host once a frame at <see cref="FrameStage.Animation"/>, after routines and delayed calls.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly GameHost _host;
    private readonly List<Animator> _animators = new();
    private bool _removed;

    private AnimatorSystem(GameHost host) => _host = host;

    public static AnimatorSystem Of(GameHost host) => host.Service(static h =>
    {
        var system = new AnimatorSystem(h);
        h.Loop.Add(FrameStage.Animation, system);
        return system;
    });

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _removed = true;

    public void Run(FrameStage stage)
    {
        var dt = _host.Time.DeltaTimeOfFrame;
        // Animators added by callbacks during the sweep first run next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (!animator.isActiveAndEnabled) continue;
            try
            {
                animator.Tick(dt);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Animation);
            }
        }
        if (!_removed) return;
        _removed = false;
        _animators.RemoveAll(static a => !a.IsAlive);
    }
}
