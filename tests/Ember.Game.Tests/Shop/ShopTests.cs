/*
 * Checks browsing, buying, selecting and upgrading dragons, along with what is stored for them.
 * The constructor builds one scene with the catalogue and both panels, all models and panels
 * inactive, and a test begins by activating a panel. Both panels share the four models and the
 * saved GameData, so a test can pass from one panel to the other. Results are read from the active
 * state of markers, from label texts and from the stored values. The kill test also replaces the
 * host's store and must leave a usable one behind.
 */
namespace Ember.Game.Tests.Shop;

/// <summary>The shop and the upgrade panel over a catalogue of four dragons (types 0 to 3, prices 0, 300, 600, 900).</summary>
public sealed class ShopTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly UIBuyDragon _shop;
    private readonly UIUpgrade _upgrade;
    /// <summary>
    /// Indexed by dragon type.
    /// </summary>
    private readonly GameObject[] _models = new GameObject[4];

    public ShopTests()
    {
        // Locals carry the panels out of the scene callback, since a lambda may not assign
        // readonly fields.
        UIBuyDragon shop = null!;
        UIUpgrade upgrade = null!;
        _h.LoadScene("MainScene", _ =>
        {
            var catalogue = new GameObject("Catalogue").AddComponent<DragonState>();
            for (var t = 0; t < 4; t++)
            {
                _models[t] = new GameObject("Model " + t);
                _models[t].AddComponent<DragoLevelBody>();
                _models[t].SetActive(false);
                catalogue.Dragons.Add(new Ember.Game.State("Dragon " + t, _models[t], t * 300, t));
            }
            shop = Panel<UIBuyDragon>("Shop");
            upgrade = Panel<UIUpgrade>("Upgrade");
            shop.BuyButton = Marker("Buy", shop);
            shop.SelectButton = Marker("Select", shop);
            shop.CurrentPoint = Marker("Current", shop);
            upgrade.UpgradeButton = Marker("Upgrade", upgrade);
            upgrade.MaxPoint = Marker("Max", upgrade);
            upgrade.SelectButton = Marker("Select", upgrade);
            upgrade.BuyButton = Marker("Buy", upgrade);
            upgrade.PlayerDamageLabel = Label("Damage", upgrade);
            upgrade.PlayerDefenceLabel = Label("Defence", upgrade);
            upgrade.UpCoinLabel = Label("Up coins", upgrade);
        });
        _shop = shop;
        _upgrade = upgrade;
    }

    public void Dispose() => _h.Dispose();

    private static T Panel<T>(string name) where T : CataloguePanel, new()
    {
        var go = new GameObject(name);
        // Inactive before the component is added, so that the panel does not open until its
        // buttons, labels and camera have been assigned, including those the constructor adds
        // later.
        go.SetActive(false);
        var panel = go.AddComponent<T>();
        panel.CameraUpgrade = new GameObject(name + " Camera");
        panel.CameraUpgrade.SetActive(false);
        panel.PreviousButton = Marker("Previous", panel);
        panel.NextButton = Marker("Next", panel);
        panel.GameCoinLabel = Label("Coins", panel);
        panel.PlayerLevelLabel = Label("Level", panel);
        panel.BuyCoinLabel = Label("Price", panel);
        panel.LockSprite = Marker("Lock", panel);
        return panel;
    }

    private static GameObject Marker(string name, Component panel)
    {
        var go = new GameObject(name);
        go.transform.SetParent(panel.transform, worldPositionStays: false);
        return go;
    }

    private static UILabel Label(string name, Component panel) => Marker(name, panel).AddComponent<UILabel>();

    /// <summary>
    /// Looks at the object's own flag and ignores its parents, so a marker can be on while its
    /// panel is hidden.
    /// </summary>
    private static bool On(GameObject? go) => go!.activeSelf;

    [Fact]
    public void A_fresh_install_opens_the_shop_on_the_first_dragon_as_the_current_one()
    {
        // Nothing has been stored, so this shows the defaults: 200 coins, with dragon 0 owned and
        // selected.
        _shop.gameObject.SetActive(true);
        Assert.True(On(_models[0]));
        Assert.False(On(_models[1]));
        Assert.True(On(_shop.CurrentPoint));
        Assert.False(On(_shop.BuyButton));
        Assert.False(On(_shop.SelectButton));
        Assert.False(On(_shop.PreviousButton));
        Assert.True(On(_shop.CameraUpgrade));
        Assert.Equal("200", _shop.GameCoinLabel!.text);
    }

    [Fact]
    public void Buying_needs_the_price_and_leaves_the_bought_dragon_unselected()
    {
        _shop.gameObject.SetActive(true);
        _shop.NextPlayer(); // 300 coins, 200 owned
        Assert.True(On(_shop.BuyButton));
        Assert.Equal("300", _shop.BuyCoinLabel!.text);
        // Refused, as 200 is less than 300: neither ownership nor balance may change.
        _shop.ClickBuy();
        Assert.False(GameData.IsHavePlayer(1));
        Assert.Equal(200, GameData.GetCoins());

        // SetCoins adds to the balance: 200 + 100 makes exactly the price of 300, which is enough.
        GameData.SetCoins(100);
        _shop.ClickBuy();
        Assert.True(GameData.IsHavePlayer(1));
        Assert.Equal(0, GameData.GetCoins());
        // Owning is separate from selecting, so dragon 0 stays the current one and Select appears
        // in place of Buy.
        Assert.Equal(0, GameData.GetPlayerType());
        Assert.True(On(_shop.SelectButton));
        Assert.False(On(_shop.BuyButton));
    }

    /// <summary>
    /// A buy and an upgrade with the process killed before their first or second write statement, and
    /// without a kill: the file reopened afterwards holds both the goods and the payment, or neither.
    /// </summary>
    [Theory]
    [InlineData("buy", 0)]
    [InlineData("buy", 1)]
    [InlineData("buy", -1)]
    [InlineData("upgrade", 0)]
    [InlineData("upgrade", 1)]
    [InlineData("upgrade", -1)]
    public void A_purchase_killed_between_its_writes_keeps_both_or_neither(string what, int writesBeforeTheKill)
    {
        GameData.SetCoins(800); // 1000 coins
        var faults = new InjectedStoreFaults();
        // The first store is closed before another opens on the same directory, where it finds the
        // 1000 coins. The new one takes the fault injector.
        _h.Host.Store.Dispose();
        _h.Host.Store = new SqliteKeyValueStore(_h.DataDirectory, _h.Host.Log, () => _h.WallClock.LocalNow, () => _h.Clock.Seconds, faults);
        _shop.gameObject.SetActive(true);
        _shop.NextPlayer(); // dragon 1, 300 coins
        // Both panels are opened in every row, before the kill is armed, so that only writes of
        // the purchase itself are counted.
        _upgrade.gameObject.SetActive(true); // dragon 0 at level 1: 50 coins

        Action purchase = what == "buy" ? _shop.ClickBuy : _upgrade.ClickUpgrade;
        if (writesBeforeTheKill >= 0)
        {
            // 0 kills before the first write and 1 between the two; -1 skips this branch.
            faults.KillAfter(writesBeforeTheKill);
            // The throw proves that the purchase really reached that write; without it a row could
            // pass with no kill at all.
            Assert.Throws<SimulatedKillException>(purchase);
        }
        else purchase();
        _h.Host.Store.Dispose();

        // Reads the file through a new store, so only what reached the disk counts and not what
        // the game held in memory.
        using var reopened = new SqliteKeyValueStore(_h.DataDirectory, _h.Host.Log, () => _h.WallClock.LocalNow);
        reopened.TryGetInt("GameCoins", out var coins);
        // A missing key makes the result false, so goods never written count as not received.
        var goods = what == "buy"
            ? reopened.TryGetInt("CurrentPlayerState1", out var owned) && owned == 1
            : reopened.TryGetInt("PlayerLevel0", out var level) && level == 2;
        var price = what == "buy" ? 300 : 50;
        if (writesBeforeTheKill >= 0)
        {
            // Even after one completed write nothing may remain: no goods, and the full 1000
            // coins.
            Assert.False(goods);
            Assert.Equal(1000, coins);
        }
        else
        {
            Assert.True(goods);
            // 1000 - 300 = 700 after the buy, 1000 - 50 = 950 after the upgrade.
            Assert.Equal(1000 - price, coins);
        }
        // The host still holds the store disposed above, so it gets an open one before the test
        // class disposes the host.
        _h.Host.Store = new SqliteKeyValueStore(_h.DataDirectory, _h.Host.Log, () => _h.WallClock.LocalNow);
    }

    [Fact]
    public void Browsing_past_either_end_changes_nothing()
    {
        _shop.gameObject.SetActive(true);
        _shop.PreviousPlayer();
        Assert.True(On(_models[0]));
        // Three steps reach the last dragon, and the other three must leave it on show.
        for (var i = 0; i < 6; i++) _shop.NextPlayer();
        Assert.True(On(_models[3]));
        Assert.False(On(_models[2]));
        Assert.False(On(_shop.NextButton));
        Assert.True(On(_shop.PreviousButton));
    }

    /// <summary>
    /// The price comes from the level before the upgrade: level 7 costs 7 * 50 = 350, so 1000
    /// becomes 650. Level 14 costs 700 and leads to 15, the top.
    /// </summary>
    [Theory]
    [InlineData(14, 700, 0, 15, true)] // exactly enough: the top level, and no more upgrades
    [InlineData(1, 49, 49, 1, false)] // one coin short of 50: refused
    [InlineData(1, 50, 0, 2, false)]
    [InlineData(7, 1000, 650, 8, false)]
    public void Upgrades_cost_the_level_times_50(int level, int coins, int coinsAfter, int levelAfter, bool atTop)
    {
        // Written under the raw keys before the panel opens, so that it shows these values from
        // the start.
        PlayerPrefs.SetInt("PlayerLevel0", level);
        PlayerPrefs.SetInt("GameCoins", coins);
        _upgrade.gameObject.SetActive(true);
        Assert.Equal((level * 50).ToString(), _upgrade.UpCoinLabel!.text);

        _upgrade.ClickUpgrade();

        Assert.Equal(coinsAfter, GameData.GetCoins());
        Assert.Equal(levelAfter, GameData.GetPlayerLevel(0));
        Assert.Equal(atTop, On(_upgrade.MaxPoint));
        // The upgrade button and the top-level marker exclude each other.
        Assert.Equal(!atTop, On(_upgrade.UpgradeButton));
        Assert.Equal(UIUpgrade.DamageAt(levelAfter).ToString(), _upgrade.PlayerDamageLabel!.text);
        Assert.Equal(UIUpgrade.DefenceAt(levelAfter).ToString(), _upgrade.PlayerDefenceLabel!.text);
    }

    /// <summary>
    /// Both rows fit 5 + 2 * level for damage and 5 + level for defence.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 6)]
    [InlineData(15, 35, 20)]
    public void Damage_and_defence_follow_the_level(int level, int damage, int defence)
    {
        Assert.Equal(damage, UIUpgrade.DamageAt(level));
        Assert.Equal(defence, UIUpgrade.DefenceAt(level));
    }

    [Fact]
    public void The_shop_opened_from_the_upgrade_panel_shows_the_dragon_on_show_there()
    {
        // Marks dragon 2 as owned without selecting it. The panel opens on dragon 0, hence the two
        // steps forward.
        GameData.SethavePlayer(2);
        _upgrade.gameObject.SetActive(true);
        _upgrade.NextPlayer();
        _upgrade.NextPlayer();
        Assert.True(On(_upgrade.SelectButton)); // owned, not selected
        // The constructor leaves this link unset, so it has to be made before GOBuyDragon.
        _upgrade.BuyDragonPanel = _shop.gameObject;

        _upgrade.GOBuyDragon();

        Assert.False(_upgrade.gameObject.activeSelf);
        // The shop would open on dragon 0, the selected one, if the browsed position were not
        // carried over.
        Assert.True(On(_models[2]));
        Assert.True(On(_shop.SelectButton));
    }

    [Fact]
    public void Exit_hides_every_model_and_the_stage_camera()
    {
        _shop.gameObject.SetActive(true);
        _shop.Exit();
        // Goes through all four models, not just the one that was on show.
        Assert.All(_models, m => Assert.False(m.activeSelf));
        Assert.False(On(_shop.CameraUpgrade));
    }
}
