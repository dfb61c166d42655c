using Ember.Game.Ads;

namespace Ember.Game.Tests.Walk;

/// <summary>
/// A headless run of one of the real walk scenes, with the game's scenes and templates registered;
/// with <c>ads</c>, the ad service of a run that came through the splash, its scripted networks
/// answering at once. "MainScene" is the game's own talking scene.
/// </summary>
internal sealed class WalkSceneFixture : IDisposable
{
    public WalkSceneFixture(string scene = VillageWorld.SceneName, int level = 1, bool ads = false, int playerType = 0, int playerLevel = 1)
    {
        H = new HeadlessHost(seed: 3);
        if (ads) Networks = ScriptedAdNetworks.Install(answerAtOnce: true);
        GameScenes.Register(H.Host);
        if (ads) H.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        GameData.SetPlayerType(playerType);
        for (var l = 1; l < playerLevel; l++) GameData.SetPlayerLevel(playerType);
        GameData.CurrentGameLevel = level;
        H.Host.Scenes.LoadNow(scene);
    }

    public HeadlessHost H { get; }

    public ScriptedAdNetworks? Networks { get; }

    public MobileAdsManager? Ads => MobileAdsManager.Instance;

    public WalkSceneControl Control => WalkSceneControl.Instance!;

    public GameObject Player => EngineObject.FindObjectOfType<InitPlayer>()!.Player!;

    public string Active => SceneManager.GetActiveScene().name;

    public string[] Messages() => H.Log.Entries.Select(e => e.Message).ToArray();

    public void Dispose() => H.Dispose();
}
