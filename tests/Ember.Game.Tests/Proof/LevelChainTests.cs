using Ember.Game.Bot;

namespace Ember.Game.Tests.Proof;

/// <summary>
/// The game played from a new save by the scripted player, through the keyboard and the
/// pointer only: each level picked on the talking scene's level panel, finished to its complete
/// panel and back, the next one unlocked, and the dragon grown in the shop with the coins the
/// levels paid whenever the next level asks for more. Each level's game time, deaths and coins
/// go to the test output.
/// </summary>
public sealed class LevelChainTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_bot_plays_every_level_in_turn_from_a_new_save_growing_its_dragon_with_what_it_earned() => PlayThrough(GameData.HighestLevel);

    private void PlayThrough(int last)
    {
        var (host, networks) = LevelChain.NewGame();
        using var h = host;
        var chain = new LevelChain(h, networks);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var level = 1; level <= last; level++)
        {
            var before = GameData.GetCoins();
            var started = watch.Elapsed;
            LevelRecord run;
            try
            {
                run = chain.Play(level);
            }
            finally
            {
                foreach (var played in chain.Played.Skip(level - 1)) output.WriteLine($"{played}; {(watch.Elapsed - started).TotalSeconds:0} s of wall time");
            }

            Assert.Equal(MainSceneBuilder.SceneName, SceneManager.GetActiveScene().name);
            Assert.Equal(Math.Min(level + 1, GameData.HighestLevel), GameData.GetCurrentLevel());
            Assert.True(run.CoinsEarned >= WalkSceneControl.CompleteReward, $"level {level} paid {run.CoinsEarned} coins");
            // The coins of the levels before paid for the growth this one needed, and nothing else took any.
            Assert.Equal(DragonGrowthPlan.DragonLevelFor(level), run.DragonLevel);
            Assert.Equal(before - run.CoinsSpent + run.CoinsEarned, GameData.GetCoins());
        }
        output.WriteLine($"levels 1 to {last}: {chain.Played.Sum(r => r.Seconds):0.0} game seconds, {chain.Played.Sum(r => r.Deaths)} deaths, {chain.Played.Sum(r => r.CoinsSpent)} coins spent in the shop, {watch.Elapsed.TotalSeconds:0} s of wall time");
    }

    [Fact]
    public void A_locked_level_on_the_panel_is_not_entered_and_the_pick_says_so()
    {
        var (host, networks) = LevelChain.NewGame();
        using var h = host;
        _ = new LevelChain(h, networks);
        var pick = new LevelPick(new ScriptedHand(h.Input), 3);
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            for (var i = 0; i < 60 * 60; i++)
            {
                pick.Tick(1f / 60f);
                h.Step();
            }
        });
        Assert.Contains("unlocked up to 1", error.Message);
        Assert.Equal(MainSceneBuilder.SceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>A window run picks up where a headless chain left off: the same folder, the same save.</summary>
    [Fact]
    public void The_save_a_chain_leaves_opens_in_the_next_host_with_its_coins_levels_and_dragon()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ember-chain-" + Guid.NewGuid().ToString("N"));
        try
        {
            int coins;
            var (first, networks) = LevelChain.NewGame(dataDirectory: folder);
            using (first)
            {
                var chain = new LevelChain(first, networks);
                chain.Play(1);
                chain.Grow(DragonGrowthPlan.DragonLevelFor(2));
                coins = GameData.GetCoins();
            }

            using var next = new HeadlessHost(dataDirectory: folder);
            next.Host.MakeCurrent();
            Assert.Equal((coins, 2, 3), (GameData.GetCoins(), GameData.GetCurrentLevel(), GameData.GetPlayerLevel(0)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
