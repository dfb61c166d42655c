using Ember.Game;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// The talking scene in the real window, clicked through as a player would: the shop (a dragon too
/// dear, then bought), the upgrade panel, and the level panel. Each screen is saved as a PNG.
/// </summary>
public sealed class ShopOnScreenTests
{
    private const string Shots = "ember-shop-screens";

    /// <summary>The pointer arrives first and the game sees it there, then the button goes down and up.</summary>
    private static void Tap(WindowHarness w, Vector2 at)
    {
        w.MoveMouse(at);
        w.Click(at);
    }

    private static UIButton ButtonIn(string panel, string name) =>
        GameObject.Find(panel)!.transform.FindDeep(name)!.GetComponent<UIButton>()!;

    [SkippableFact]
    public void A_player_browses_buys_grows_a_dragon_and_opens_the_levels()
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        w.OpenGameScene(MainSceneBuilder.SceneName);
        w.Step(90);
        w.SaveShot(Shots, "1-talking-scene");

        var shopButton = GameObject.Find("Shop")!.GetComponent<UIButton>()!;
        Tap(w, Centre(shopButton));
        Assert.True(GameObject.Find("Shop Panel") is { activeSelf: true }, $"the shop did not open from a click at {Centre(shopButton)}; the game saw the pointer at {Input.mousePosition}");
        w.SaveShot(Shots, "2-shop");

        // The second dragon costs more than the 200 coins of a new game: the no-coins panel comes up.
        Tap(w, Centre(ButtonIn("Shop Panel", "Next")));
        var price = DragonState.Instance!.Dragons[1].BuyPrice;
        Assert.True(price > 200);
        Tap(w, Centre(ButtonIn("Shop Panel", "Buy")));
        Assert.False(GameData.IsHavePlayer(DragonState.Instance.Dragons[1].DragonType));
        var noCoins = GameObject.Find("No Coins Panel") ?? GameObject.Find("No Coins Video Panel");
        Assert.NotNull(noCoins);
        w.SaveShot(Shots, "3-not-enough-coins");
        Tap(w, Centre(noCoins!.transform.FindDeep("Close")!.GetComponent<UIButton>()!));

        // With enough coins it is bought, and offered for choosing.
        GameData.SetCoins(price);
        Tap(w, Centre(ButtonIn("Shop Panel", "Buy")));
        Assert.True(GameData.IsHavePlayer(DragonState.Instance.Dragons[1].DragonType));
        Assert.Equal(200, GameData.GetCoins());
        w.SaveShot(Shots, "4-bought");
        Tap(w, Centre(ButtonIn("Shop Panel", "Close")));
        Assert.False(GameObject.Find("Shop Panel")?.activeSelf ?? false);

        // One level up for 50 coins.
        Tap(w, Centre(GameObject.Find("Upgrade")!.GetComponent<UIButton>()!));
        w.SaveShot(Shots, "5-upgrade");
        Tap(w, Centre(ButtonIn("Upgrade Panel", "Grow")));
        Assert.Equal(2, GameData.GetPlayerLevel(GameData.GetPlayerType()));
        Assert.Equal(150, GameData.GetCoins());
        w.SaveShot(Shots, "6-grown");
        Tap(w, Centre(ButtonIn("Upgrade Panel", "Close")));

        // The level panel, with the levels not yet unlocked locked.
        Tap(w, Centre(GameObject.Find("Levels")!.GetComponent<UIButton>()!));
        Assert.True(GameObject.Find("SelectLevel")!.activeSelf);
        w.SaveShot(Shots, "7-levels");
    }
}
