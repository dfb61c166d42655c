using Ember.Game;
using Ember.Game.Bot;

namespace Ember.Desktop.Tests;

/// <summary>
/// The scripted player's shop visit in the real window: its pointer moved and pressed on the X
/// server's mouse, the upgrade panel opened from the hub, the dragon grown with the coins the save holds,
/// and the panel closed again. The panel after the first step up is saved as a PNG.
/// </summary>
public sealed class ShopVisitOnScreenTests
{
    private const string Shots = "ember-shop-visit-screens";

    /// <summary>
    /// Both ways a window run presses: a hand on the X server's mouse, and a scripted input whose
    /// button changes are relayed there (with the keys of a level's play).
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_player_grows_its_dragon_on_the_upgrade_panel_through_the_window(bool relayed)
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360);
        w.Host.MakeCurrent();
        // 500 coins: levels 1 to 4 cost 50, 100 and 150.
        GameData.SetCoins(300);
        w.OpenGameScene(MainSceneBuilder.SceneName);
        w.Step(60);
        w.Focus(w.WindowId);

        var input = new ScriptedInput();
        using var relay = new InputThroughWindow(w, input);
        var visit = new ShopVisit(relayed ? new ScriptedHand(input) : new XServerHand(w), targetLevel: 4);
        var shot = false;
        for (var i = 0; i < 60 * 60 && !visit.Done; i++)
        {
            visit.Tick(1f / 60f);
            relay.Send();
            w.Step();
            if (!shot && visit.Grown == 1)
            {
                shot = true;
                w.SaveShot(Shots, relayed ? "grown-once-relayed" : "grown-once");
            }
        }
        Assert.True(visit.Done, "the visit did not end: " + visit.Doing);
        w.SaveShot(Shots, relayed ? "back-at-the-hub-relayed" : "back-at-the-hub");
        Assert.Equal((4, 300, 200), (GameData.GetPlayerLevel(0), visit.Spent, GameData.GetCoins()));
        Assert.False(GameObject.Find("Upgrade Panel")?.activeSelf ?? false);
    }
}
