using Ember.Game;
using Ember.Game.Bot;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// The scripted player finishing a level in the real window: the level picked on the talking
/// scene's level panel with a click, the bot's steering and fireballs pressed on the X server's
/// keyboard, the complete panel's button clicked, and the talking scene back with the next level
/// unlocked on the level panel. Level 1 runs always; 4 and 8 with EMBER_ALL_LEVELS=1. Frames run on
/// the harness's manual clock, as fast as the window draws them; each level's game time goes to
/// the test output.
/// </summary>
public sealed class LevelBotOnScreenTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string Shots = "ember-level-bot-screens";

    /// <summary>Game time a level may take before the bot is taken to be lost.</summary>
    private const float TimeLimit = 900f;

    [SkippableFact]
    public void The_bot_finishes_level_one_through_the_window() => Play(1, dragonLevel: 1);

    [SkippableTheory]
    [Trait("Play", "AllLevels")]
    [InlineData(4)]
    [InlineData(8)]
    public void The_bot_finishes_a_later_level_through_the_window(int level)
    {
        Needs.Display();
        OptIn.Requires(OptIn.AllLevels);
        // The Seaside's and the camp's monsters kill a dragon below level 5 before it has burnt enough.
        Play(level, dragonLevel: 5);
    }

    private void Play(int level, int dragonLevel)
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360);
        w.Host.MakeCurrent();
        // Played as a player who has come this far: the level is the highest one unlocked.
        GameData.SetCurrentLevel(level);
        for (var l = 1; l < dragonLevel; l++) GameData.SetPlayerLevel(GameData.GetPlayerType());
        w.OpenGameScene(MainSceneBuilder.SceneName);
        w.Step(60);
        w.Focus(w.WindowId);

        w.Click(Centre(Named("Levels")));
        w.Step(20);
        w.Click(Centre(Named("Level" + level)));
        var world = WalkScenes.ForLevel(level);
        StepUntil(w, () => Active == world.SceneName, $"the walk scene of level {level}");
        Assert.Equal(level, GameData.CurrentGameLevel);
        // The talking scene asks the window for 30 frames a second and the walk scene keeps that,
        // while the harness's clock moves a sixtieth of a second a frame: paced, the level would
        // play at half speed. Unpaced, the window draws every frame as fast as it can.
        Application.targetFrameRate = -1;

        var bot = new LevelBot(new ScriptedInput(), world);
        var coins = GameData.GetCoins();
        var shot = false;
        using (var input = new InputThroughWindow(w, bot.Input))
        {
            const float frame = 1f / 60f;
            while (Active == world.SceneName && bot.Seconds < TimeLimit)
            {
                bot.Tick(frame);
                input.Send();
                w.Step();
                if (!shot && WalkSceneControl.Instance?.CompletePanel?.activeInHierarchy == true)
                {
                    shot = true;
                    w.SaveShot(Shots, $"level{level}-complete");
                }
            }
            Assert.True(input.Sent > 0, "the bot pressed nothing");
        }
        Assert.True(Active == MainSceneBuilder.SceneName,
            $"level {level} not finished in {bot.Seconds:0} s ({bot.Deaths} deaths): {bot.Doing}; scene {Active}; counters {Counters()}");
        output.WriteLine($"level {level} in the window: finished in {bot.Seconds:0.0} game seconds, {bot.Deaths} deaths, {bot.GiveUps} targets given up and retried, {GameData.GetCoins() - coins} coins earned");
        Assert.Equal(Math.Min(level + 1, GameData.HighestLevel), GameData.GetCurrentLevel());
        Assert.True(GameData.GetCoins() - coins >= WalkSceneControl.CompleteReward);

        // Back in the talking scene, the level panel shows the next level open.
        w.Step(60);
        w.Click(Centre(Named("Levels")));
        w.Step(20);
        w.SaveShot(Shots, $"level{level}-levels-after");
        var panel = EngineObject.FindObjectOfType<UISelectLevel>()!;
        var next = Math.Min(level + 1, GameData.HighestLevel);
        Assert.False(panel.LockObj[next - 1]!.activeSelf, $"level {next} still shows its lock");
    }

    private static string Active => SceneManager.GetActiveScene().name;

    private static void StepUntil(WindowHarness w, Func<bool> done, string what, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++) w.Step();
        Assert.True(done(), $"{what} did not come within {frames} frames");
    }

    private static UIButton Named(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.gameObject.name == name && b.IsShown);

    private static string Counters() => string.Join(", ",
        EngineObject.FindObjectsOfType<TaskNumberSet>().Select(c => $"{c.CurrentType} {c.Current}/{c.Target}"));
}
