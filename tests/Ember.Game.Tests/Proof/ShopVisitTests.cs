using Ember.Game.Bot;
using Ember.Game.Tests.Talking;

namespace Ember.Game.Tests.Proof;

/// <summary>
/// The scripted player's visit to the upgrade panel in the real talking scene: its presses open
/// the panel, grow the dragon on the stand as far as the target and the coins allow, and close it
/// again, and the save holds what was paid.
/// </summary>
public sealed class ShopVisitTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 11);

    public void Dispose() => _h.Dispose();

    /// <summary>A fresh save holds 200 coins and a level-1 dragon; steps up cost 50, 100, 150...</summary>
    [Theory]
    [InlineData(0, 1, 3, 3, 150, false)]
    [InlineData(0, 1, 5, 3, 150, true)]
    [InlineData(400, 2, 5, 5, 450, false)]
    [InlineData(0, 3, 3, 3, 0, false)]
    [InlineData(-200, 1, 2, 1, 0, true)]
    public void The_visit_grows_the_dragon_as_far_as_the_coins_go_and_leaves_the_hub_as_it_was(
        int extraCoins, int startLevel, int target, int endLevel, int spent, bool shortOfCoins)
    {
        GameData.SetCoins(extraCoins);
        for (var l = 1; l < startLevel; l++) GameData.SetPlayerLevel(0);
        var coins = GameData.GetCoins();
        MainSceneSetup.Open(_h);
        var hub = EngineObject.FindObjectOfType<TalkingSceneControl>()!;

        var visit = Visit(target);

        Assert.Equal((endLevel, spent, endLevel - startLevel, shortOfCoins), (GameData.GetPlayerLevel(0), visit.Spent, visit.Grown, visit.ShortOfCoins));
        Assert.Equal(coins - spent, GameData.GetCoins());
        Assert.False(hub.UpgradePanel!.activeSelf);
        // A player reading the price never presses Grow without the coins for it.
        Assert.False(hub.NoCoinsPanel!.activeSelf || hub.NoCoinsPanelTv!.activeSelf);
        Assert.True(GameObject.Find("Hub Interface")!.activeSelf);
        Assert.Equal(coins - spent, int.Parse(hub.CoinsLabel!.text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_hub_answers_after_the_visit_and_a_second_visit_grows_on_from_the_first()
    {
        GameData.SetCoins(300);
        MainSceneSetup.Open(_h);
        Visit(3);
        Visit(4);
        Assert.Equal(4, GameData.GetPlayerLevel(0));
        Assert.Equal(500 - 300, GameData.GetCoins());
    }

    [Fact]
    public void A_visit_begun_away_from_the_talking_scene_says_so()
    {
        _h.LoadScene("Elsewhere", _ => { });
        var visit = new ShopVisit(new ScriptedHand(_h.Input), 3);
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                visit.Tick(1f / 60f);
                _h.Step();
            }
        });
        Assert.Contains("outside the talking scene", error.Message);
    }

    private ShopVisit Visit(int target)
    {
        var visit = new ShopVisit(new ScriptedHand(_h.Input), target);
        const float frame = 1f / 60f;
        for (var i = 0; i < 60 * 60 && !visit.Done; i++)
        {
            visit.Tick(frame);
            _h.Step(1, frame);
        }
        Assert.True(visit.Done, "the visit did not end: " + visit.Doing);
        return visit;
    }
}
