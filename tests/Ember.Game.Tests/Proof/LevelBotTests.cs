using Ember.Game.Bot;
using Ember.Game.Tests.Walk;

namespace Ember.Game.Tests.Proof;

/// <summary>
/// Each level played from its start to the complete panel by the scripted player, through the
/// keyboard and the mouse only, and the panel's button taking it back to the talking scene with
/// the next level unlocked. Levels 1, 4 and 8 run always; the rest on demand:
/// <c>EMBER_ALL_LEVELS=1 dotnet test tests/Ember.Game.Tests --filter Play=AllLevels</c>. The game time each took goes to the
/// test output.
/// </summary>
public sealed class LevelBotTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Game time a level may take before the bot is taken to be lost.</summary>
    private const float TimeLimit = 900f;

    // The dragon level each level needs, grown with the coins the levels before it paid (a level
    // pays the bot 200 to 300; the upgrade panel asks 50 coins times the level): the Village's buoys
    // lie at the water's edge, which a dragon may wade into from level 3, and the Seaside's and the
    // camp's monsters kill a dragon below level 5 before it has burnt enough.
    private static int DragonLevelFor(int level) => level switch { 1 => 1, <= 3 => 3, _ => 5 };

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_bot_finishes_the_level(int level) => Play(level);

    [SkippableTheory]
    [Trait("Play", "AllLevels")]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_bot_finishes_the_other_levels(int level)
    {
        OptIn.Requires(OptIn.AllLevels);
        Play(level);
    }

    private void Play(int level)
    {
        var world = WalkScenes.ForLevel(level);
        using var f = new WalkSceneFixture(world.SceneName, level, ads: true, playerLevel: DragonLevelFor(level));
        // Played as a player who has come this far: the level is the highest one unlocked.
        GameData.SetCurrentLevel(level);
        var bot = new LevelBot(f.H.Input, world);
        var coins = GameData.GetCoins();
        const float frame = 1f / 60f;
        while (f.Active == world.SceneName && bot.Seconds < TimeLimit)
        {
            bot.Tick(frame);
            f.H.Step(1, frame);
            CloseShownAds(f.Networks!);
        }
        Assert.True(f.Active == WalkSceneControl.TalkingScene,
            $"level {level} not finished in {bot.Seconds:0} s ({bot.Deaths} deaths): {bot.Doing}; scene {f.Active}; counters {Counters()}");
        output.WriteLine($"level {level}: finished in {bot.Seconds:0.0} game seconds, {bot.Deaths} deaths, {bot.GiveUps} targets given up and retried, {GameData.GetCoins() - coins} coins earned");
        Assert.Equal(Math.Min(level + 1, GameData.HighestLevel), GameData.GetCurrentLevel());
        Assert.True(GameData.GetCoins() - coins >= WalkSceneControl.CompleteReward);
    }

    /// <summary>The scripted networks draw nothing to close: a player sits an interstitial out, as this does at once.</summary>
    internal static void CloseShownAds(Ember.Game.Ads.ScriptedAdNetworks networks)
    {
        foreach (var ad in networks.Brisa.Interstitials.ToArray())
            if (ad.ShowCalls > 0 && !ad.Destroyed && !Closed.Contains(ad))
            {
                Closed.Add(ad);
                ad.ReportClosed();
            }
        foreach (var (placement, _) in networks.Quava.ShowRequests.ToArray())
            if (networks.Quava.IsShowing(placement)) networks.Quava.ReportShowComplete(placement, Ember.Game.Ads.QuavaAdsShowCompletionState.Skipped);
    }

    [ThreadStatic] private static HashSet<object>? _closed;

    private static HashSet<object> Closed => _closed ??= new HashSet<object>(ReferenceEqualityComparer.Instance);

    private static string Counters() => string.Join(", ",
        EngineObject.FindObjectsOfType<TaskNumberSet>().Select(c => $"{c.CurrentType} {c.Current}/{c.Target}"));
}
