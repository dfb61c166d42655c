using Ember.Game.Ads;

namespace Ember.Game.Tests.Shell;

/// <summary>
/// A headless run of the shell: the splash and the loading screen as the game builds them, a stand-in
/// "MainScene" and walk scenes that count their builds, scripted ad networks and a scripted permission
/// question. Ads are started and filled at once unless asked otherwise.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    private readonly Dictionary<string, int> _builds = new(StringComparer.Ordinal);

    public ShellFixture(bool answerAtOnce = true, int seed = 0, Func<IEnumerable<float>>? prepareMain = null, bool registerMain = true)
    {
        H = new HeadlessHost(seed);
        Networks = ScriptedAdNetworks.Install(answerAtOnce);
        Prompt = new ScriptedPermissionPrompt();
        PermissionService.Of(H.Host).Prompt = Prompt;
        ShellScenes.Register(H.Host);
        if (registerMain) H.Host.Scenes.Register(new SceneDefinition("MainScene", _ => Count("MainScene"), prepareMain));
        foreach (var walk in new[] { "WalkScene", "WalkScene2", "WalkScene3" })
            H.Host.Scenes.Register(walk, _ => Count(walk));
        H.Host.Scenes.SceneLoaded += scene => Loaded.Add(scene.name);
    }

    public HeadlessHost H { get; }

    public ScriptedAdNetworks Networks { get; }

    public ScriptedPermissionPrompt Prompt { get; }

    /// <summary>Every scene that became active, in order.</summary>
    public List<string> Loaded { get; } = new();

    public string Active => SceneManager.GetActiveScene().name;

    public MobileAdsManager? Ads => MobileAdsManager.Instance;

    public int Builds(string scene) => _builds.GetValueOrDefault(scene);

    public string[] Messages() => H.Log.Entries.Select(e => e.Message).ToArray();

    /// <summary>A scene holding only the ad service, as the splash would have left it.</summary>
    public void StartAds()
    {
        H.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
    }

    private void Count(string scene) => _builds[scene] = Builds(scene) + 1;

    public void Dispose() => H.Dispose();
}
