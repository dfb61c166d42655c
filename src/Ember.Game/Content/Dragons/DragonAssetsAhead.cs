namespace Ember.Game;

/// <summary>
/// The talking dragons' looks painted and controllers built on another thread, for a scene
/// that takes them from <see cref="DragonAssets"/> a little later: only those the run has not made
/// yet. PERF: some 20 ms of pixel work and clip building that need nothing of the host, done while
/// the scene's thread builds the meadow. The work waits until <see cref="Begin"/> sets it going on
/// the pool, so that whoever prepares it can leave the starting to another thread.
/// </summary>
public sealed class DragonAssetsAhead
{
    private readonly Task<DragonLookTextures>?[] _looks = new Task<DragonLookTextures>?[2];
    private readonly Task<AnimatorController>?[] _talking = new Task<AnimatorController>?[2];
    private readonly Task[] _work;
    private int _begun;

    /// <summary>Decides, on the host's thread, what <paramref name="assets"/> still lacks; nothing runs before <see cref="Begin"/>.</summary>
    public DragonAssetsAhead(DragonAssets assets)
    {
        var looks = new TaskCompletionSource<DragonLookTextures>?[2];
        var talking = new TaskCompletionSource<AnimatorController>?[2];
        foreach (var kind in (ReadOnlySpan<DragonBodyKind>)[DragonBodyKind.Land, DragonBodyKind.Sea])
        {
            var k = (int)kind;
            if (!assets.HasWardrobe(kind)) _looks[k] = (looks[k] = new()).Task;
            if (!assets.HasTalking(kind)) _talking[k] = (talking[k] = new()).Task;
        }
        // Two pieces side by side, each in the order the scene takes them; on the pool's shared queue,
        // since begun from a pool thread they must not wait behind that thread's own work.
        _work =
        [
            new Task(() =>
            {
                Complete(looks[0], static () => DragonLookTextures.Paint(DragonBodyKind.Land));
                Complete(looks[1], static () => DragonLookTextures.Paint(DragonBodyKind.Sea));
            }, TaskCreationOptions.PreferFairness),
            new Task(() =>
            {
                Complete(talking[0], static () => TalkingDragonController.Build(DragonBodyKind.Land));
                Complete(talking[1], static () => TalkingDragonController.Build(DragonBodyKind.Sea));
            }, TaskCreationOptions.PreferFairness),
        ];
    }

    /// <summary>Sets the work going on the pool, from any thread; later calls do nothing.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) != 0) return;
        foreach (var piece in _work) piece.Start(TaskScheduler.Default);
    }

    // Taking a result begins the work if nothing else did, so that it cannot wait for work never started.
    public DragonWardrobe Wardrobe(DragonAssets assets, DragonBodyKind kind)
    {
        Begin();
        return assets.Wardrobe(kind, _looks[(int)kind]);
    }

    public AnimatorController Talking(DragonAssets assets, DragonBodyKind kind)
    {
        Begin();
        return assets.Talking(kind, _talking[(int)kind]);
    }

    // A failure is the scene's, where it takes the result, as if it had been made there.
    private static void Complete<T>(TaskCompletionSource<T>? result, Func<T> make)
    {
        if (result is null) return;
        try
        {
            result.SetResult(make());
        }
        catch (Exception ex)
        {
            result.SetException(ex);
        }
    }
}
