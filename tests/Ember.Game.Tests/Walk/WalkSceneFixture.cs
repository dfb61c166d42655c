namespace Ember.Game.Tests.Walk;

/// <summary>A headless run of one of the real walk scenes, with the game's scenes and templates registered and a stand-in talking scene.</summary>
internal sealed class WalkSceneFixture : IDisposable
{
    public WalkSceneFixture(string scene = VillageWorld.SceneName, int level = 1, Action<HeadlessHost>? before = null)
    {
        H = new HeadlessHost(seed: 3);
        GameScenes.Register(H.Host);
        H.Host.Scenes.Register("Stand-in", _ => { });
        before?.Invoke(H);
        GameData.CurrentGameLevel = level;
        H.Host.Scenes.LoadNow(scene);
    }

    public HeadlessHost H { get; }

    public WalkSceneControl Control => WalkSceneControl.Instance!;

    public GameObject Player => EngineObject.FindObjectOfType<InitPlayer>()!.Player!;

    public string Active => SceneManager.GetActiveScene().name;

    public void Dispose() => H.Dispose();
}
