namespace Ember.Game;

/// <summary>The talking scene: the dragon on its stand in a meadow.</summary>
public static class MainSceneBuilder
{
    public const string SceneName = "MainScene";

    public static void Build(Scene scene)
    {
        DragonGallery.Build(scene);
    }
}
