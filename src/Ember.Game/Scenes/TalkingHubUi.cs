/*
 * Builds the hub's widgets in code and wires them both ways: buttons call methods of the hub or of
 * a panel, and the hub and panels are given the labels, sprites and objects they work with. Build
 * makes the root with its always-present buttons first, then the panels, the shop before the
 * upgrade panel because the latter keeps a reference to it. Both catalogue panels share Browsing
 * for their common controls. One dictionary is passed through all the steps and collects the
 * buttons under unique keys, then goes out in Parts.
 */
using System.Collections.Immutable;
using static Ember.Engine.UiBuild;
using static Ember.Game.HubWidgets;

namespace Ember.Game;

/// <summary>
/// The talking scene's interface: coins at the top left, the sound and camera switches at the top
/// right, the shop, upgrade and level buttons down the right, the six stunts along the bottom, and
/// the hub's panels (shop, upgrade, no coins, exit) above it all.
/// </summary>
public static class TalkingHubUi
{
    /// <summary>
    /// Base drawing order of the large panels: shop and upgrade use 10, the no-coins panels 11 and
    /// the exit question 12, so a refusal can lie over the shop and the exit question over both.
    /// </summary>
    private const int PanelOrder = 10;

    /// <summary>
    /// What Build made, for its caller. Buttons are looked up by dictionary key, which can differ
    /// from the object's name: "Shop Close" and "Upgrade Close" are both objects named "Close".
    /// </summary>
    public sealed record Parts(TalkingSceneControl Hub, GameObject Root, UIBuyDragon Shop, UIUpgrade Upgrade, IReadOnlyDictionary<string, UIButton> Buttons);

    /// <summary>The six stunts' buttons: name (the hub's action name), icon, caption.</summary>
    public static readonly ImmutableArray<(string Name, string Icon, string Caption)> Actions =
    [
        ("Fly", "Icon_Fly", "Fly"),
        ("WalkRun", "Icon_Run", "Run"),
        ("Fire", "Icon_Fire", "Fire"),
        ("JumpDeath", "Icon_Stun", "Tumble"),
        ("UpFall", "Icon_Crash", "Crash"),
        ("Sleep", "Icon_Sleep", "Sleep"),
    ];

    /// <summary>
    /// Fills in the hub's references as it builds, so it must run before the hub uses them. The
    /// stage camera may be null and is passed on to both catalogue panels as it is.
    /// </summary>
    public static Parts Build(TalkingSceneControl hub, DragonTalkingInput dragon, DragonState catalogue, GameObject? cameraUpgrade, BadgePainting? badges = null)
    {
        // Keys are case-sensitive, and storing a key twice silently replaces the earlier button,
        // which is why buttons inside panels carry the panel's name in their key.
        var buttons = new Dictionary<string, UIButton>(StringComparer.Ordinal);
        var root = new GameObject("Hub Interface");
        var uiRoot = root.AddComponent<UIRoot>();
        uiRoot.fitSafeArea = true;
        uiRoot.minimumWidth = MinimumWidth;
        var t = root.transform;

        // The text is the balance at build time; the hub keeps the label so that it can change it
        // later.
        hub.CoinsLabel = Label("Coins", CoinBar(t), UiAnchor.Right, new Vector2(-10, 0), new Vector2(96, 36), Coins(), 24f);

        // The switch shows the mode it is in: a microphone while the dragon listens (talk mode), a speaker while the game's sounds play.
        var sound = buttons["Sound"] = Button("Sound", t, UiAnchor.TopRight, new Vector2(-14, -12), new Vector2(54, 54), "Icon_Mic", "", hub.ClickSoundButton, UiPanels.Teal);
        // An orange face of the same 54 by 54 size lies over the microphone button with its own
        // speaker icon, so switching this one object on or off changes both colour and icon.
        var soundOn = Widget<UISprite>("Sound On", sound.transform, UiAnchor.Center, Vector2.Zero, new Vector2(54, 54));
        soundOn.spriteName = "Button";
        soundOn.type = SpriteDrawType.Sliced;
        soundOn.color = UiPanels.Orange;
        Widget<UISprite>("Icon", soundOn.transform, UiAnchor.Center, Vector2.Zero, new Vector2(34, 34)).spriteName = "Icon_Sound";
        hub.AudioImage = soundOn.gameObject;

        // Made without an icon of its own, because the hub needs the icon's sprite itself to
        // change its picture; it is added as a child and handed over below.
        var camera = buttons["Camera"] = Button("Camera", t, UiAnchor.TopRight, new Vector2(-76, -12), new Vector2(54, 54), null, "", hub.ExchangeCamera, UiPanels.Teal);
        var cameraIcon = Widget<UISprite>("Icon", camera.transform, UiAnchor.Center, Vector2.Zero, new Vector2(40, 40));
        // The icon shows the view the next press selects: the scene starts on the dragon's camera.
        cameraIcon.spriteName = "Camera_2";
        hub.ExchangeButton = cameraIcon;

        buttons["Shop"] = Button("Shop", t, UiAnchor.Right, new Vector2(-14, 96), new Vector2(64, 64), "Icon_Shop", "", hub.ShowBuyDragonPanel);
        buttons["Upgrade"] = Button("Upgrade", t, UiAnchor.Right, new Vector2(-14, 24), new Vector2(64, 64), "Icon_Upgrade", "", hub.ShowUpgradePanel);
        buttons["Levels"] = Button("Levels", t, UiAnchor.Right, new Vector2(-14, -48), new Vector2(64, 64), "Icon_Level", "", hub.ShowSelectLevel, UiPanels.Teal);

        var step = 72f;
        // Centres the row on the screen's middle: six buttons at a step of 72 start at -180 and
        // end at 180, leaving 8 between buttons 64 wide. Adding an action widens the row evenly to
        // both sides.
        var first = -(Actions.Length - 1) * step / 2f;
        for (var i = 0; i < Actions.Length; i++)
        {
            // These are new variables on each pass, so each button's handler keeps its own action
            // name. A handler that read i instead would find 6, past the end, by the time of a
            // press.
            var (name, icon, caption) = Actions[i];
            var button = Button(name, t, UiAnchor.Bottom, new Vector2(first + i * step, 30), new Vector2(64, 64), icon, "", () => hub.ClickAniButton(name));
            Label("Caption", button.transform, UiAnchor.Bottom, new Vector2(0, -16), new Vector2(80, 20), caption, 15f);
            buttons[name] = button;
        }

        BuildListenHint(hub, t, buttons);

        var levels = LevelSelectPanel.Build(t);
        hub.SelectLevel = levels.Panel;
        // The level panel's builder is given only the parent, so its close button is joined to the
        // hub here.
        levels.Close.onClick.Add(hub.HideSelectLevel);
        hub.GetCoinsPanel = GetCoinsPanel.Build(t).Panel;
        var more = MoreAppsPage.Build(t, badges: badges);
        hub.MoreAppPanel = more.Panel;
        more.OpenButton.onClick.Add(hub.ShowMoreApp);
        // The close button is found by its path in the page. If the page's objects are renamed,
        // the null checks skip the wiring without an error and the button no longer hides the page
        // through the hub.
        more.Panel.transform.Find("Window/Close")?.GetComponent<UIButton>()?.onClick.Add(hub.HideMoreApp);
        buttons["More Apps"] = more.OpenButton;

        // The order matters: the upgrade panel takes the finished shop so that its shop button has
        // a panel to go to.
        var shop = BuildShop(hub, dragon, cameraUpgrade, buttons);
        var upgrade = BuildUpgrade(hub, dragon, cameraUpgrade, shop, buttons);
        BuildNoCoins(hub, buttons);
        BuildExit(hub, buttons);
        // The shop and upgrade panels leave half the screen to their camera: the hub's own buttons step aside meanwhile.
        var watcher = new GameObject("Hub Interface While Shopping").AddComponent<HideWhileOpen>();
        // The watcher has its own object outside the root, so hiding the root does not take the
        // watcher with it. The level, coins and more-apps panels are built under the root and hide
        // with it; the two panels watched here are made without it as parent.
        watcher.Target = root;
        watcher.Panels = [shop.gameObject, upgrade.gameObject];
        return new Parts(hub, root, shop, upgrade, buttons);
    }

    /// <summary>The line above the action buttons that asks the player to speak, with its button to ask for the microphone again.</summary>
    private static void BuildListenHint(TalkingSceneControl hub, Transform t, Dictionary<string, UIButton> buttons)
    {
        var pill = Widget<UISprite>("Listen Hint", t, UiAnchor.Bottom, new Vector2(0, 106), new Vector2(540, 44));
        pill.spriteName = "Button";
        pill.type = SpriteDrawType.Sliced;
        pill.color = UiPanels.Cream.WithAlpha(0.92f);
        // Starts fully transparent, so building the hint shows nothing; ListenHint receives the
        // pill as its Holder.
        pill.alpha = 0f;
        var hint = pill.gameObject.AddComponent<ListenHint>();
        hint.Hub = hub;
        hint.Holder = pill;
        hint.Line = Label("Line", pill.transform, UiAnchor.Left, new Vector2(14, 0), new Vector2(512, 34), ListenHint.SpeakText, 20f);
        var ask = buttons["Listen Again"] = Button("Let It Listen", pill.transform, UiAnchor.Right, new Vector2(-5, 0), new Vector2(180, 36), "Icon_Mic", "Let it listen", hint.AskAgain, UiPanels.Teal);
        ask.fontSize = 17f;
        hint.AskButton = ask.gameObject;
        // The button starts switched off, and ListenHint holds it as AskButton to offer it when
        // wanted.
        ask.gameObject.SetActive(false);
    }

    /// <summary>
    /// The balance as text in a fixed culture, so the device's language settings do not alter it.
    /// </summary>
    private static string Coins() => GameData.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the shop panel with the widgets for all its states at once. Several share a place, so
    /// UIBuyDragon has to show only those that suit the dragon on view: price and Buy, or "Yours!"
    /// and Choose.
    /// </summary>
    private static UIBuyDragon BuildShop(TalkingSceneControl hub, DragonTalkingInput dragon, GameObject? cameraUpgrade, Dictionary<string, UIButton> buttons)
    {
        var panel = SidePanel("Shop Panel", new Vector2(380, 390), PanelOrder, "Dragon Shop");
        var card = CardOf(panel);
        var shop = panel.AddComponent<UIBuyDragon>();
        shop.CameraUpgrade = cameraUpgrade;
        shop.UIControl = hub;
        shop.DragonControl = dragon;
        Browsing(shop, card, buttons, "Shop");
        shop.DragonName = Label("Name", card, UiAnchor.Top, new Vector2(0, -52), new Vector2(300, 30), "", 24f);
        (shop.BuyPoint, shop.BuyCoinLabel) = PriceTag(card, new Vector2(0, 10));
        shop.BuyButton = (buttons["Shop Buy"] = Button("Buy", card, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(170, 56), "Coin", "Buy", shop.ClickBuy)).gameObject;
        shop.SelectPoint = Label("Owned", card, UiAnchor.Center, new Vector2(0, 0), new Vector2(220, 30), "Yours!", 26f).gameObject;
        // Choose takes Buy's exact place, so only one of the two can be active. It first lets the
        // panel make the choice and then has the hub close it.
        shop.SelectButton = (buttons["Shop Select"] = Button("Select", card, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(170, 56), "Icon_Check", "Choose", () =>
        {
            shop.SelectPlayer();
            hub.CloseBuyDragonPanel();
        }, UiPanels.Teal)).gameObject;
        // Sits 40 below "Yours!", so both lines can be read together.
        shop.CurrentPoint = Label("Current", card, UiAnchor.Center, new Vector2(0, -40), new Vector2(300, 30), "On the stand now", 24f).gameObject;
        // Closing runs the panel's Exit in place of SelectPlayer, so leaving this way makes no
        // choice, and then the hub closes the panel.
        buttons["Shop Close"] = Button("Close", card, UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(44, 44), "Icon_Close", "", () =>
        {
            shop.Exit();
            hub.CloseBuyDragonPanel();
        }, UiPanels.Teal);
        hub.BuyDragonPanel = panel;
        return shop;
    }

    /// <summary>
    /// Builds the upgrade panel in the same way as the shop, with the dragon's damage and defence
    /// added. The growth price, "Fully grown!" and the purchase price all lie at (0, -36), so just
    /// one of them may show at a time.
    /// </summary>
    private static UIUpgrade BuildUpgrade(TalkingSceneControl hub, DragonTalkingInput dragon, GameObject? cameraUpgrade, UIBuyDragon shop, Dictionary<string, UIButton> buttons)
    {
        var panel = SidePanel("Upgrade Panel", new Vector2(380, 400), PanelOrder, "Grow Your Dragon");
        var card = CardOf(panel);
        var upgrade = panel.AddComponent<UIUpgrade>();
        upgrade.CameraUpgrade = cameraUpgrade;
        upgrade.UIControl = hub;
        upgrade.DragonControl = dragon;
        // The panel keeps the shop's object for GOBuyDragon, which the shop button at the top left
        // calls directly.
        upgrade.BuyDragonPanel = shop.gameObject;
        Browsing(upgrade, card, buttons, "Upgrade");
        upgrade.DragonName = Label("Name", card, UiAnchor.Top, new Vector2(0, -52), new Vector2(300, 30), "", 24f);
        upgrade.PlayerDamageLabel = Stat(card, "Damage", "Icon_Fire", new Vector2(0, 46));
        upgrade.PlayerDefenceLabel = Stat(card, "Defence", "Heart", new Vector2(0, 10));
        (upgrade.UpgradePoint, upgrade.UpCoinLabel) = PriceTag(card, new Vector2(0, -36), "Grow for");
        upgrade.MaxPoint = Label("Max", card, UiAnchor.Center, new Vector2(0, -36), new Vector2(240, 30), "Fully grown!", 24f).gameObject;
        (upgrade.BuyPoint, upgrade.BuyCoinLabel) = PriceTag(card, new Vector2(0, -36));
        upgrade.UpgradeButton = (buttons["Upgrade Grow"] = Button("Grow", card, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(170, 56), "Icon_Upgrade", "Grow", upgrade.ClickUpgrade)).gameObject;
        // Buy shares Grow's place at the bottom: one is for a dragon still to be bought, the other
        // for one that can grow.
        upgrade.BuyButton = (buttons["Upgrade Buy"] = Button("Buy", card, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(170, 56), "Coin", "Buy", upgrade.ClickBuy)).gameObject;
        // Choose sits at 80, above Grow, which reaches from 16 to 72, so a dragon can be offered
        // for growing and choosing at once.
        upgrade.SelectButton = (buttons["Upgrade Select"] = Button("Select", card, UiAnchor.Bottom, new Vector2(0, 80), new Vector2(170, 48), "Icon_Check", "Choose", () =>
        {
            upgrade.SelectPlayer();
            hub.CloseUpgradePanel();
        }, UiPanels.Teal)).gameObject;
        buttons["Upgrade Shop"] = Button("To Shop", card, UiAnchor.TopLeft, new Vector2(10, -10), new Vector2(44, 44), "Icon_Shop", "", upgrade.GOBuyDragon, UiPanels.Teal);
        buttons["Upgrade Close"] = Button("Close", card, UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(44, 44), "Icon_Close", "", () =>
        {
            upgrade.Exit();
            hub.CloseUpgradePanel();
        }, UiPanels.Teal);
        hub.UpgradePanel = panel;
        // The hub gets the panel twice: as an object and as the component with its methods.
        hub.UpgradeSet = upgrade;
        return upgrade;
    }

    /// <summary>A caption over a coin and an amount; hiding the tag hides the amount with it.</summary>
    private static (GameObject Tag, UILabel Amount) PriceTag(Transform card, Vector2 at, string caption = "Price")
    {
        var tag = Widget<UIWidget>("Price Tag", card, UiAnchor.Center, at, new Vector2(220, 60));
        Label("Caption", tag.transform, UiAnchor.Top, Vector2.Zero, new Vector2(220, 22), caption, 17f);
        Widget<UISprite>("Coin", tag.transform, UiAnchor.Bottom, new Vector2(-40, 4), new Vector2(28, 28)).spriteName = "Coin";
        var amount = Label("Amount", tag.transform, UiAnchor.Bottom, new Vector2(20, 2), new Vector2(100, 32), "", 28f);
        return (tag.gameObject, amount);
    }

    /// <summary>
    /// An icon and its number as a pair around one point: the icon spans -54 to -26 and the
    /// number's box -20 to 60. The text is empty until the panel fills it.
    /// </summary>
    private static UILabel Stat(Transform card, string name, string icon, Vector2 at)
    {
        Widget<UISprite>(name + " Icon", card, UiAnchor.Center, at + new Vector2(-40, 0), new Vector2(28, 28)).spriteName = icon;
        return Label(name, card, UiAnchor.Center, at + new Vector2(20, 0), new Vector2(80, 30), "", 24f);
    }

    /// <summary>What both catalogue panels show: arrows beside the main button, the level, the balance and the lock.</summary>
    private static void Browsing(CataloguePanel panel, Transform card, Dictionary<string, UIButton> buttons, string prefix)
    {
        // The prefix keeps the two panels' arrows apart in the shared dictionary, as "Shop
        // Previous" and "Upgrade Previous". The panel receives the arrows as objects, so it can
        // hide one as a whole.
        panel.PreviousButton = (buttons[prefix + " Previous"] = Button("Previous", card, UiAnchor.BottomLeft, new Vector2(16, 16), new Vector2(56, 56), "Icon_Previous", "", panel.PreviousPlayer, UiPanels.Teal)).gameObject;
        panel.NextButton = (buttons[prefix + " Next"] = Button("Next", card, UiAnchor.BottomRight, new Vector2(-16, 16), new Vector2(56, 56), "Icon_Next", "", panel.NextPlayer, UiPanels.Teal)).gameObject;
        Label("Level Caption", card, UiAnchor.Top, new Vector2(-90, -88), new Vector2(120, 20), "Level", 16f);
        panel.PlayerLevelLabel = Label("Level", card, UiAnchor.Top, new Vector2(-90, -108), new Vector2(120, 30), "", 26f);
        Widget<UISprite>("Coin", card, UiAnchor.Top, new Vector2(60, -100), new Vector2(30, 30)).spriteName = "Coin";
        panel.GameCoinLabel = Label("Balance", card, UiAnchor.Top, new Vector2(120, -100), new Vector2(90, 30), "", 24f);
        var lockSprite = Widget<UISprite>("Lock", card, UiAnchor.Center, new Vector2(0, 70), new Vector2(60, 60));
        lockSprite.spriteName = "Lock";
        // The panel holds the lock's object rather than its sprite, so it can be switched on and
        // off.
        panel.LockSprite = lockSprite.gameObject;
    }

    /// <summary>
    /// Builds two versions of the refusal, a plain one and one that offers a video, and gives both
    /// to the hub, which decides which to open.
    /// </summary>
    private static void BuildNoCoins(TalkingSceneControl hub, Dictionary<string, UIButton> buttons)
    {
        var plain = Panel("No Coins Panel", new Vector2(420, 220), PanelOrder + 1, "Not Enough Coins");
        var card = CardOf(plain);
        Label("Hint", card, UiAnchor.Center, new Vector2(0, 10), new Vector2(360, 60), "Burn and collect in the levels to earn more.", 20f).wrap = true;
        buttons["No Coins Close"] = Button("Close", card, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(140, 48), "Icon_Check", "OK", hub.CloseNoCoins, UiPanels.Teal);
        hub.NoCoinsPanel = plain;

        var tv = Panel("No Coins Video Panel", new Vector2(440, 250), PanelOrder + 1, "Not Enough Coins");
        card = CardOf(tv);
        // The 50 is only text here; the reward itself comes through WatchTv, so the two must be
        // kept equal.
        Label("Offer", card, UiAnchor.Center, new Vector2(0, 30), new Vector2(380, 40), "Watch a video for 50 coins?", 22f);
        Widget<UISprite>("Coin", card, UiAnchor.Center, new Vector2(-40, -16), new Vector2(30, 30)).spriteName = "Coin";
        // Empty when built; the hub holds the label to write the balance into it.
        hub.TvCoins = Label("Balance", card, UiAnchor.Center, new Vector2(20, -16), new Vector2(100, 30), "", 22f);
        // The video is asked for first and the offer closed straight after, without waiting here
        // for a result.
        buttons["Watch"] = Button("Watch", card, UiAnchor.Bottom, new Vector2(-80, 16), new Vector2(150, 48), "Icon_Video", "Watch", () =>
        {
            hub.WatchTv();
            hub.CloseNoCoinsTv();
        });
        buttons["No Coins Tv Close"] = Button("Close", card, UiAnchor.Bottom, new Vector2(80, 16), new Vector2(130, 48), "Icon_Close", "Later", hub.CloseNoCoinsTv, UiPanels.Teal);
        hub.NoCoinsPanelTv = tv;
    }

    /// <summary>
    /// Leave and Stay only pass the answer on to the hub; nothing is closed or ended in this
    /// method.
    /// </summary>
    private static void BuildExit(TalkingSceneControl hub, Dictionary<string, UIButton> buttons)
    {
        var panel = Panel("Exit Panel", new Vector2(420, 220), PanelOrder + 2, "Leave Ember?");
        var card = CardOf(panel);
        Label("Hint", card, UiAnchor.Center, new Vector2(0, 14), new Vector2(360, 40), "Your dragon will wait for you.", 20f);
        buttons["Exit Leave"] = Button("Leave", card, UiAnchor.Bottom, new Vector2(-80, 16), new Vector2(140, 48), "Icon_Check", "Leave", hub.Exit);
        buttons["Exit Stay"] = Button("Stay", card, UiAnchor.Bottom, new Vector2(80, 16), new Vector2(140, 48), "Icon_Back", "Stay", hub.CancelExit, UiPanels.Teal);
        hub.ExitPanel = panel;
    }
}
