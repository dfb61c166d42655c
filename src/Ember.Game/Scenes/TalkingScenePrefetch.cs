namespace Ember.Game;

/// <summary>
/// What the talking scene reads, paints and builds that needs nothing of the host, set going on the
/// pool as the build begins and taken where the build reaches it. PERF: the shop's catalogue and
/// the stunt paths are the game's first uses of its JSON readers, some 25 ms of loading and first-run
/// code; the dragons' looks and the more-apps page's badges are pixel work, and the dragons' talking
/// controllers are built clip by clip; the more-apps page's address is parsed and calls by name bound
/// for the first time. Side by side with the meadow and the dragons' bodies they cost
/// the build only the wait, if any, for what is not ready yet. The pool's threads, not threads of
/// their own: the pool is idle at start (the sounds have threads of their own), and starting a
/// thread waits for it to run, which costs the scene's thread milliseconds on a busy machine.
/// </summary>
public sealed class TalkingScenePrefetch
{
    private TalkingScenePrefetch(DragonAssetsAhead dragons, Task<IReadOnlyList<CatalogueEntry>> catalogue, Task<StuntPaths> stuntPaths, BadgePainting badges)
    {
        Dragons = dragons;
        Catalogue = catalogue;
        StuntPaths = stuntPaths;
        Badges = badges;
    }

    /// <summary>The dragons' looks and controllers, set going by the first piece of the work.</summary>
    public DragonAssetsAhead Dragons { get; }

    public Task<IReadOnlyList<CatalogueEntry>> Catalogue { get; }

    public Task<StuntPaths> StuntPaths { get; }

    public BadgePainting Badges { get; }

    /// <summary>Starts the reading and painting; called on the host's thread, whose more-apps settings give the badges.</summary>
    public static TalkingScenePrefetch Start()
    {
        var settings = MoreAppsSettings.CurrentForAnyThread();
        var host = GameHost.Current;
        var dragons = new DragonAssetsAhead(DragonAssets.For(host));
        // The dragons' hit zones are the scene's first colliders: the physics world is made before they come.
        var physics = PhysicsWorld.MakeAhead(host);
        var catalogue = Task.Run(() =>
        {
            dragons.Begin();
            physics();
            // The TV's first look for an ad is a delayed call by name, made in the first frame.
            CallsByName.WarmUp();
            return DragonCatalogue.Load();
        });
        // The paths are read after the catalogue, on its thread, once its reader has warmed the JSON code they share.
        var stuntPaths = catalogue.ContinueWith(static _ => Game.StuntPaths.Load(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        var badges = BadgePainting.After(stuntPaths, () =>
        {
            var page = settings();
            // PERF: the page sends for its list in its first frame; the address parser's first use, some
            // 1.5 ms of tables, is paid here instead (parsing is all it does: nothing is sent).
            Uri.TryCreate(page.ConfigFileUrl, UriKind.Absolute, out _);
            return page.BuiltInApps;
        });
        return new TalkingScenePrefetch(dragons, catalogue, stuntPaths, badges);
    }
}
