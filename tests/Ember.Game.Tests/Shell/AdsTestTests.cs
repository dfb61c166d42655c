/*
 * Drives the ad test build through its scenes, by button methods and by the Esc key. Both tests
 * install the scripted ad networks and register the build's scenes before loading one, then step
 * the host after each input so that the scene change takes effect.
 */
namespace Ember.Game.Tests.Shell;

public sealed class AdsTestTests
{
    [Fact]
    public void The_test_screens_buttons_go_to_build_indices_1_2_and_0_and_clear_erases_the_saved_game()
    {
        using var h = new HeadlessHost();
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
        AdsTestBuild.Register(h.Host);
        h.Host.Scenes.LoadNow(AdsTestBuild.HomeScene);
        var visited = new List<string>();
        foreach (var press in new Action<AdsTest>[] { t => t.TestScene(), t => t.Back(), t => t.AdsScene(), t => t.Back() })
        {
            // The component is looked up again for each press, because the scene change before it
            // replaced the one used last.
            press(EngineObject.FindObjectOfType<AdsTest>()!);
            h.Step();
            visited.Add(SceneManager.GetActiveScene().name);
        }
        Assert.Equal([AdsTestBuild.TestScene, AdsTestBuild.HomeScene, AdsTestBuild.AdsScene, AdsTestBuild.HomeScene], visited);

        // SetCoins adds to the balance, so the save holds 300 more than the starting coins until
        // Clear brings it back.
        GameData.SetCoins(300);
        GameData.SethavePlayer(4);
        EngineObject.FindObjectOfType<AdsTest>()!.Clear();
        Assert.Equal(GameData.StartingCoins, GameData.GetCoins());
        Assert.False(GameData.IsHavePlayer(4));
    }

    [Fact]
    public void Esc_goes_back_to_the_start_screen_and_from_there_leaves_the_test_build()
    {
        using var h = new HeadlessHost();
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
        AdsTestBuild.Register(h.Host);
        h.Host.Scenes.LoadNow(AdsTestBuild.AdsScene);
        // One full key stroke: a frame with the key down and a frame with it up, so the next call
        // counts as a new press.
        void Esc()
        {
            h.Input.SetKey(KeyCode.Escape, true);
            h.Step();
            h.Input.SetKey(KeyCode.Escape, false);
            h.Step();
        }

        Esc();
        Assert.Equal(AdsTestBuild.HomeScene, SceneManager.GetActiveScene().name);
        Assert.False(h.Host.Application.QuitRequested);
        Esc();
        Assert.True(h.Host.Application.QuitRequested);
    }
}
