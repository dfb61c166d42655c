namespace Ember.Game.Ads;

/// <summary>
/// One kind of ad that a demo network loads. A load is answered after the set time and filled at
/// the fill rate; after a no-fill, which is reported once, the client goes on trying by itself in
/// the background, as real networks' clients do, waiting longer after each miss, and reports the
/// ad as soon as one fills. A newer load of the same kind takes over from an older one.
/// </summary>
internal sealed class DemoRetryingLoad
{
    private readonly DemoAdStage _stage;
    private int _generation;

    public DemoRetryingLoad(DemoAdStage stage) => _stage = stage;

    public void Start(Action filled, Action noFill)
    {
        var generation = ++_generation;
        _stage.After(_stage.Settings.LoadSeconds, () => Attempt(generation, 0, filled, noFill));
    }

    private void Attempt(int generation, int misses, Action filled, Action noFill)
    {
        if (generation != _generation) return;
        if (_stage.DrawFill())
        {
            filled();
            return;
        }
        if (misses == 0) noFill();
        _stage.After(_stage.Settings.RetryDelay(misses) + _stage.Settings.LoadSeconds, () => Attempt(generation, misses + 1, filled, noFill));
    }
}
