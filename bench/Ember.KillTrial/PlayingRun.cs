using Ember.Engine;
using Ember.Game;
using Ember.Game.Ads;
using Ember.Game.Bot;

namespace Ember.KillTrial;

/// <summary>
/// The child's side of the playing trial: the real game over the real store, its levels played by
/// the scripted player (coins picked up, levels completed and unlocked) and its dragon grown on the
/// real upgrade panel between levels. After every frame whose changes are all committed it prints
/// what the store holds ("ack coins unlocked dragonLevel"); before an upgrade it says what the
/// coins may fall to ("will coins"), since an upgrade is the one thing that takes coins away.
/// </summary>
internal static class PlayingRun
{
    private const string ShopScene = "Kill Trial Shop";

    /// <summary>The dragon level the trial grows to before it plays the camp's last level.</summary>
    public const int GrownLevel = 5;

    public static void Run(string folder, int seed)
    {
        using var h = new HeadlessHost(seed: seed, dataDirectory: folder);
        var networks = ScriptedAdNetworks.Install(answerAtOnce: true);
        GameScenes.Register(h.Host);
        h.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        // The first-visit hint closed once: a player who has played before.
        GameData.SetWalkScenePoint();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            Grow(h);
            var level = GameData.GetCurrentLevel() switch { <= 1 => 1, <= 3 => 3, _ => 8 };
            if (level == 8 && GameData.GetPlayerLevel(0) < GrownLevel) level = 1;
            Play(h, networks, level);
        }
    }

    private static void Play(HeadlessHost h, ScriptedAdNetworks networks, int level)
    {
        var world = WalkScenes.ForLevel(level);
        GameData.CurrentGameLevel = level;
        h.Host.Scenes.LoadNow(world.SceneName);
        var bot = new LevelBot(h.Input, world);
        const float frame = 1f / 60f;
        while (SceneManager.GetActiveScene().name == world.SceneName && bot.Seconds < 900f)
        {
            bot.Tick(frame);
            h.Step(1, frame);
            CloseShownAds(networks);
            Ack();
        }
    }

    /// <summary>The upgrade panel, pressed while the coins last, up to <see cref="GrownLevel"/>.</summary>
    private static void Grow(HeadlessHost h)
    {
        UIUpgrade upgrade = null!;
        h.LoadScene(ShopScene, _ =>
        {
            var catalogue = new GameObject("Catalogue").AddComponent<DragonState>();
            var model = new GameObject("Model");
            model.SetActive(false);
            catalogue.Dragons.Add(new State("Dragon", model, 0, 0));
            var go = new GameObject("Upgrade");
            go.SetActive(false);
            upgrade = go.AddComponent<UIUpgrade>();
        });
        upgrade.gameObject.SetActive(true);
        h.Step();
        while (GameData.GetPlayerLevel(0) < GrownLevel && GameData.GetCoins() >= GameData.GetPlayerLevel(0) * GameData.UpgradeCoin)
        {
            Console.Out.WriteLine($"will {GameData.GetCoins() - GameData.GetPlayerLevel(0) * GameData.UpgradeCoin}");
            Console.Out.Flush();
            upgrade.ClickUpgrade();
            h.Step();
            Ack();
        }
    }

    private static void Ack()
    {
        if (!PlayerPrefs.IsSaving) return;
        Console.Out.WriteLine($"ack {GameData.GetCoins()} {GameData.GetCurrentLevel()} {GameData.GetPlayerLevel(0)}");
        Console.Out.Flush();
    }

    /// <summary>An interstitial sat out at once, as a player would after its countdown.</summary>
    private static void CloseShownAds(ScriptedAdNetworks networks)
    {
        foreach (var ad in networks.Brisa.Interstitials)
            if (ad.ShowCalls > 0 && !ad.Destroyed && !Closed.Contains(ad))
            {
                Closed.Add(ad);
                ad.ReportClosed();
                return;
            }
        foreach (var (placement, _) in networks.Quava.ShowRequests)
            if (networks.Quava.IsShowing(placement))
            {
                networks.Quava.ReportShowComplete(placement, QuavaAdsShowCompletionState.Skipped);
                return;
            }
    }

    private static readonly HashSet<object> Closed = new(ReferenceEqualityComparer.Instance);
}
