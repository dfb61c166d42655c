using System.Diagnostics;
using System.Globalization;
using Ember.Game;
using Ember.Game.Bot;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// The scripted player finishing a level in the real window, on the save a player would have on
/// reaching it: the levels before are played headless by <see cref="LevelChain"/> in a data
/// folder that the window then opens. There, in the talking scene, the dragon is grown on the
/// upgrade panel with the coins those levels paid, the level is picked on the level panel, the
/// bot's steering and fireballs go through the X server's keyboard, the complete panel's button is
/// clicked, and the talking scene comes back with the next level unlocked on the level panel.
/// Levels 1, 4 and 8 run always; the rest with EMBER_ALL_LEVELS=1. Each run's figures go to the
/// test output (console logger at detailed verbosity).
/// </summary>
public sealed class LevelBotOnScreenTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string Shots = "ember-level-bot-screens";

    /// <summary>
    /// Game time a level may take in the window before the bot is taken to be lost. Longer than
    /// headless: the window reads a key a frame after it is pressed (raylib polls the window's
    /// events at the end of a frame), and with its steering a frame late the bot's fights with
    /// the camp's monsters last longer; level 8 took it 800-830 game seconds here, against 220-450
    /// headless, while its enemy dragons stayed up in the air. Now that they come down to fight
    /// the dragon they attack (and bite it, as it can burn them), it took 1035-1499 with 3-5
    /// deaths (330-630 headless), the slow run close to the old limit of 1500.
    /// </summary>
    private const float TimeLimit = 2100f;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_bot_finishes_the_level_through_the_window_on_the_save_of_the_levels_before(int level) => Play(level);

    [SkippableTheory]
    [Trait("Play", "AllLevels")]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_bot_finishes_the_other_levels_through_the_window(int level)
    {
        Needs.Display();
        OptIn.Requires(OptIn.AllLevels);
        Play(level);
    }

    private void Play(int level)
    {
        Needs.Display();
        var folder = Path.Combine(Path.GetTempPath(), "ember-window-career-" + Guid.NewGuid().ToString("N"));
        try
        {
            var headless = Stopwatch.StartNew();
            var before = PlayHeadless(level - 1, folder);
            headless.Stop();
            PlayInWindow(level, folder, before, headless.Elapsed);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
    }

    /// <summary>Levels 1 to <paramref name="last"/> from a new save in <paramref name="folder"/>; the coins held after.</summary>
    private int PlayHeadless(int last, string folder)
    {
        if (last < 1) return -1;
        var (host, networks) = LevelChain.NewGame(dataDirectory: folder);
        using (host)
        {
            var chain = new LevelChain(host, networks);
            try
            {
                chain.PlayThrough(last);
            }
            finally
            {
                foreach (var run in chain.Played) output.WriteLine("headless " + run);
            }
            return GameData.GetCoins();
        }
    }

    private void PlayInWindow(int level, string folder, int coinsCarried, TimeSpan headlessWall)
    {
        var wall = Stopwatch.StartNew();
        using var w = new WindowHarness(640, 360, dataDirectory: folder);
        w.Host.MakeCurrent();
        w.OpenGameScene(MainSceneBuilder.SceneName);
        // The window opens on the save the levels before left: their coins and the level they unlocked.
        Assert.Equal(level, GameData.GetCurrentLevel());
        if (coinsCarried >= 0) Assert.Equal(coinsCarried, GameData.GetCoins());
        w.Step(60);
        w.Focus(w.WindowId);

        var world = WalkScenes.ForLevel(level);
        using var player = new WindowPlayer(w);
        var spent = VisitShop(player, level);
        var dragonLevel = GameData.GetPlayerLevel(GameData.GetPlayerType());
        Assert.Equal(DragonGrowthPlan.DragonLevelFor(level), dragonLevel);

        var pick = new LevelPick(player.Hand, level);
        player.Until(() => pick.Done, pick.Tick, LevelPick.LoadPatience + 10f, () => $"picking level {level}");
        Assert.Equal(level, GameData.CurrentGameLevel);

        var bot = new LevelBot(player.Input, world);
        var coins = GameData.GetCoins();
        var shot = false;
        // What the bot was after each time the dragon went down, for a run that ends badly.
        var deaths = new List<string>();
        var playing = bot.Doing;
        while (Active == world.SceneName && bot.Seconds < TimeLimit)
        {
            var deathsBefore = bot.Deaths;
            bot.Tick(WindowPlayer.Frame);
            if (bot.Deaths != deathsBefore) deaths.Add($"{bot.Seconds:0} s: {playing}");
            else if (!bot.Doing.StartsWith("pressing", StringComparison.Ordinal)) playing = bot.Doing;
            var complete = !shot && WalkSceneControl.Instance?.CompletePanel?.activeInHierarchy == true;
            shot |= complete;
            player.Step(Shots, complete ? $"level{level}-complete" : null);
        }
        player.LetGo();
        foreach (var death in deaths) output.WriteLine("the dragon went down at " + death);
        Assert.True(player.Sent > 0, "the bot pressed nothing");
        Assert.True(Active == MainSceneBuilder.SceneName,
            $"level {level} not finished in {bot.Seconds:0} s ({bot.Deaths} deaths): {bot.Doing}; scene {Active}; counters {Counters()}");
        var earned = GameData.GetCoins() - coins;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} in the window: dragon level {dragonLevel} ({spent} coins spent in the shop), {bot.Seconds:0.0} game seconds, {bot.Deaths} deaths, {bot.GiveUps} targets given up and retried, {earned} coins earned, {GameData.GetCoins()} held after; wall time {wall.Elapsed.TotalSeconds:0} s in the window, {headlessWall.TotalSeconds:0} s headless for the levels before; load average {LoadAverage()}"));
        Assert.Equal(Math.Min(level + 1, GameData.HighestLevel), GameData.GetCurrentLevel());
        Assert.True(earned >= WalkSceneControl.CompleteReward, $"level {level} paid {earned} coins");

        // Back in the talking scene, the level panel shows the next level open.
        w.Step(60);
        w.Click(Centre(Named("Levels")));
        w.Step(20);
        w.SaveShot(Shots, $"level{level}-levels-after");
        var panel = EngineObject.FindObjectOfType<UISelectLevel>()!;
        var next = Math.Min(level + 1, GameData.HighestLevel);
        Assert.False(panel.LockObj[next - 1]!.activeSelf, $"level {next} still shows its lock");
    }

    /// <summary>
    /// The upgrade panel visited as a player about to start <paramref name="level"/>: grown as far as
    /// the plan asks and the coins allow, or opened, read and closed when the dragon is big enough.
    /// The panel is saved as it opens and, after growing, as it closes. Returns the coins paid.
    /// </summary>
    private static int VisitShop(WindowPlayer player, int level)
    {
        var visit = new ShopVisit(player.Hand, DragonGrowthPlan.DragonLevelFor(level));
        var coins = GameData.GetCoins();
        var seen = false;
        var grownSeen = false;
        for (var t = 0f; !visit.Done; t += WindowPlayer.Frame)
        {
            if (t > 60f) throw new Xunit.Sdk.XunitException($"the shop visit took over a minute: {visit.Doing}");
            visit.Tick(WindowPlayer.Frame);
            string? shot = null;
            // The visit has read the open panel once it grows or leaves; the frame its press goes
            // down in still shows the panel as it was read.
            var read = visit.Doing.StartsWith("growing", StringComparison.Ordinal) || visit.Doing.StartsWith("closing", StringComparison.Ordinal);
            if (!seen && read)
            {
                seen = true;
                shot = $"level{level}-shop";
            }
            else if (!grownSeen && visit.Grown > 0 && visit.Doing == "closing the upgrade panel")
            {
                grownSeen = true;
                shot = $"level{level}-shop-grown";
            }
            player.Step(Shots, shot);
        }
        Assert.False(visit.ShortOfCoins, $"the coins of the levels before did not pay for the dragon level {level} needs");
        Assert.Equal(coins - visit.Spent, GameData.GetCoins());
        return visit.Spent;
    }

    private static string Active => SceneManager.GetActiveScene().name;

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static UIButton Named(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.gameObject.name == name && b.IsShown);

    private static string Counters() => string.Join(", ",
        EngineObject.FindObjectsOfType<TaskNumberSet>().Select(c => $"{c.CurrentType} {c.Current}/{c.Target}"));
}
