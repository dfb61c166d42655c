namespace Ember.Game;

/// <summary>
/// The talking dragons' looks painted and controllers built on a thread of their own, for a scene
/// that takes them from <see cref="DragonAssets"/> a little later: only those the run has not made
/// yet. PERF: some 20 ms of pixel work and clip building that need nothing of the host, done while
/// the scene's thread builds the meadow. The work waits until <see cref="Begin"/> starts its thread,
/// so that the scene's thread does not wait for a thread to start.
/// </summary>
public sealed class DragonAssetsAhead
{
    private readonly Task<DragonLookTextures>?[] _looks = new Task<DragonLookTextures>?[2];
    private readonly Task<AnimatorController>?[] _talking = new Task<AnimatorController>?[2];
    private readonly Task _work;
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
        _work = new Task(() =>
        {
            // In the order the scene takes them: both wardrobes, then both controllers.
            Complete(looks[0], static () => DragonLookTextures.Paint(DragonBodyKind.Land));
            Complete(looks[1], static () => DragonLookTextures.Paint(DragonBodyKind.Sea));
            Complete(talking[0], static () => TalkingDragonController.Build(DragonBodyKind.Land));
            Complete(talking[1], static () => TalkingDragonController.Build(DragonBodyKind.Sea));
        }, TaskCreationOptions.LongRunning);
    }

    /// <summary>Starts the work on a thread of its own, from any thread; later calls do nothing.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 0) _work.Start(TaskScheduler.Default);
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
