namespace Ember.Game;

/// <summary>
/// Registers the game's scenes, in build order, and its resources into a host. The desktop
/// program calls this once; tests call it on their own host.
/// </summary>
public static class GameScenes
{
    public static void Register(GameHost host)
    {
        GameLayers.Define();
        // The splash is the first scene of the build and "LoadScene" the second.
        ShellScenes.Register(host);
        host.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        WalkScenes.Register(host);
        DragonPrefabs.Register(host);
        EnemyPrefabs.Register(host);
        LevelLayouts.Register(host);
        WalkPlayerTemplates.Register(host);
    }

    /// <summary>
    /// The look-books for checking the art, outside the game's flow: every dragon in every look at
    /// levels 1, 6 and 15, and the talking dragon's states a page at a time. Register them after the
    /// game's scenes so they take no build index a game scene counts on.
    /// </summary>
    public static void RegisterLookBooks(GameHost host)
    {
        host.Scenes.Register(DragonGallery.SceneName, DragonGallery.Build);
        host.Scenes.Register(FireGallery.SceneName, FireGallery.Build);
        for (var page = 1; page <= DragonPoseGallery.Pages; page++)
            host.Scenes.Register(DragonPoseGallery.SceneName + page, DragonPoseGallery.Page(page));
        EnemyGallery.Register(host);
        LocomotionGroundScene.Register(host);
    }
}
