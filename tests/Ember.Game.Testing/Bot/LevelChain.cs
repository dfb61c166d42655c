using Ember.Game.Ads;

namespace Ember.Game.Bot;

/// <summary>
/// A career played in one save and one host, as a player plays it: in the talking scene, the
/// dragon grown on the upgrade panel when the next level asks for more than it has
/// (<see cref="DragonGrowthPlan"/>), the level picked on the level panel, played by
/// <see cref="LevelBot"/> to its complete panel and back to the talking scene. Everything goes
/// through the host's scripted input; ads are sat out as they come.
/// </summary>
public sealed class LevelChain
{
    /// <summary>Game time a level may take before the bot is taken to be lost.</summary>
    public const float LevelTimeLimit = 900f;

    /// <summary>Game seconds the talking scene gets to settle after it opens, before the first press.</summary>
    public const float HubSettle = 1f;

    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host;
    private readonly AdSitter _ads;
    private readonly ScriptedHand _hand;
    private readonly List<LevelRecord> _played = new();

    /// <summary>
    /// Takes over a host that has the game's scenes registered and its ad networks installed, and
    /// opens the talking scene on whatever its save holds.
    /// </summary>
    public LevelChain(HeadlessHost host, ScriptedAdNetworks networks)
    {
        _host = host;
        _ads = new AdSitter(networks);
        _hand = new ScriptedHand(host.Input);
        if (SceneManager.GetActiveScene().name != MainSceneBuilder.SceneName) host.Host.Scenes.LoadNow(MainSceneBuilder.SceneName);
        Run(HubSettle);
    }

    /// <summary>
    /// A host as the game starts on a new save (or on the one in <paramref name="dataDirectory"/>):
    /// its scenes registered, the ad service up with networks that answer at once, and the
    /// microphone allowed, as a player who said yes at the splash.
    /// </summary>
    public static (HeadlessHost Host, ScriptedAdNetworks Networks) NewGame(int seed = 3, string? dataDirectory = null)
    {
        var host = new HeadlessHost(seed: seed, dataDirectory: dataDirectory);
        var networks = ScriptedAdNetworks.Install(answerAtOnce: true);
        MicrophoneService.Of(host.Host).Backend = new ScriptedMicrophone("Desk Mic");
        PermissionService.Of(host.Host).GrantInAdvance(Permission.Microphone);
        GameScenes.Register(host.Host);
        host.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        return (host, networks);
    }

    /// <summary>The levels played so far, in order.</summary>
    public IReadOnlyList<LevelRecord> Played => _played;

    /// <summary>What the chain was doing last, for a failure message.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Plays every level from the lowest not yet played up to <paramref name="last"/>.</summary>
    public void PlayThrough(int last)
    {
        for (var level = _played.Count == 0 ? 1 : _played[^1].Level + 1; level <= last; level++) Play(level);
    }

    /// <summary>One level from the talking scene and back to it; throws when the bot does not get there.</summary>
    public LevelRecord Play(int level)
    {
        var spent = Grow(DragonGrowthPlan.DragonLevelFor(level));
        var dragonLevel = GameData.GetPlayerLevel(GameData.GetPlayerType());

        Doing = $"picking level {level}";
        var pick = new LevelPick(_hand, level);
        Until(() => pick.Done, pick.Tick, LevelPick.LoadPatience + 2 * ShopVisit.Patience + 2f);

        var world = WalkScenes.ForLevel(level);
        var bot = new LevelBot(_host.Input, world);
        var coins = GameData.GetCoins();
        while (SceneManager.GetActiveScene().name == world.SceneName && bot.Seconds < LevelTimeLimit)
        {
            bot.Tick(Frame);
            Step();
        }
        Doing = $"level {level}: {bot.Doing}";
        if (SceneManager.GetActiveScene().name == world.SceneName)
            throw new InvalidOperationException($"level {level} not finished in {bot.Seconds:0} game seconds ({bot.Deaths} deaths): {bot.Doing}; counters {Counters()}");
        // The complete panel's button leads back through an ad at most, and the talking scene settles.
        Until(() => SceneManager.GetActiveScene().name == MainSceneBuilder.SceneName, null, 10f);
        Run(HubSettle);
        if (GameData.GetCurrentLevel() < Math.Min(level + 1, GameData.HighestLevel))
            throw new InvalidOperationException($"level {level} was left without the next one unlocked (unlocked up to {GameData.GetCurrentLevel()})");
        var record = new LevelRecord(level, dragonLevel, spent, bot.Seconds, bot.Deaths, bot.GiveUps, GameData.GetCoins() - coins, GameData.GetCoins());
        _played.Add(record);
        return record;
    }

    /// <summary>Visits the upgrade panel when the dragon is below <paramref name="target"/>; the coins paid.</summary>
    public int Grow(int target)
    {
        if (GameData.GetPlayerLevel(GameData.GetPlayerType()) >= target) return 0;
        Doing = $"growing the dragon to level {target}";
        var visit = new ShopVisit(_hand, target);
        Until(() => visit.Done, visit.Tick, 60f);
        return visit.Spent;
    }

    private static string Counters() => string.Join(", ",
        EngineObject.FindObjectsOfType<TaskNumberSet>().Select(c => $"{c.CurrentType} {c.Current}/{c.Target}"));

    private void Until(Func<bool> done, Action<float>? tick, float seconds)
    {
        for (var t = 0f; !done(); t += Frame)
        {
            if (t > seconds) throw new InvalidOperationException($"{Doing}: not done in {seconds:0} game seconds; the scene is {SceneManager.GetActiveScene().name}");
            tick?.Invoke(Frame);
            Step();
        }
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Step();
    }

    private void Step()
    {
        _host.Step(1, Frame);
        _ads.SitOut();
    }
}
