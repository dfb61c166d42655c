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
        host.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        // Not part of the game's flow: a look-book of all dragons at three levels, for checking the art.
        host.Scenes.Register(DragonGallery.SceneName, DragonGallery.Build);
        for (var page = 1; page <= DragonPoseGallery.Pages; page++)
            host.Scenes.Register(DragonPoseGallery.SceneName + page, DragonPoseGallery.Page(page));
    }
}
