namespace Ember.Engine;

/// <summary>Scene loading of the current host, by name or build index.</summary>
public static class SceneManager
{
    private static SceneDirector Director => GameHost.Current.Scenes;

    /// <summary>Replaces the current scene at the end of this frame. Objects kept across loads stay.</summary>
    public static void LoadScene(string sceneName) => Director.RequestLoad(sceneName);

    public static void LoadScene(int sceneBuildIndex) => Director.RequestLoad(sceneBuildIndex);

    /// <summary>Prepares a scene in the background, a step a frame; null, with an error in the log, for a scene that is not registered.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName) => Director.RequestLoadAsync(sceneName);

    public static AsyncOperation? LoadSceneAsync(int sceneBuildIndex) => Director.RequestLoadAsync(sceneBuildIndex);

    public static Scene GetActiveScene() => Director.Active;

    public static int sceneCountInBuildSettings => Director.Count;

    public static event Action<Scene>? sceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }
}
