namespace Ember.Game;

/// <summary>The scenes that come before the talking scene, in build order: the splash (build index 0), then "LoadScene".</summary>
public static class ShellScenes
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        host.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
    }
}
