/*
 * Assembles the whole widget tree in code and ties it to one UIAdsCoins component, which sits on
 * the panel's own object and handles both button clicks. No static state is kept, so each Build
 * call makes a separate panel, and the returned Parts is the caller's handle for showing it.
 */
namespace Ember.Game;

/// <summary>
/// Builds the get-coins panel under an interface root: a shade, a cream window with a big coin, the
/// offer, the balance, a watch button and a close button. It starts hidden; the TV (or the hub) shows
/// it, and its close button hides it.
/// </summary>
public static class GetCoinsPanel
{
    /// <summary>
    /// Widgets here use 172 and 173, above the level panel's highest depth of 155, so this panel
    /// stays in front if both are open.
    /// </summary>
    public const int PanelDepth = 170;

    public sealed record Parts(GameObject Panel, UIAdsCoins Coins, UILabel CoinText, UIButton Watch, UIButton Close);

    public static Parts Build(Transform uiRoot)
    {
        var (panel, window) = ShellUi.ScreenPanel(uiRoot, "GetCoinsPanel", new Vector2(520, 340), PanelDepth);

        var title = ShellUi.Label("Title", window.transform, UiAnchor.Top, new Vector2(0, -14), new Vector2(400, 50), "Free Coins", 36f, UiPanels.Orange, PanelDepth + 2);
        title.bold = true;
        var close = ShellUi.CloseButton(window.transform, PanelDepth + 2);

        var coin = UiBuild.Widget<UISprite>("Coin", window.transform, UiAnchor.Center, new Vector2(-150, 22), new Vector2(110, 110));
        coin.spriteName = "Coin";
        coin.preserveAspect = true;
        coin.depth = PanelDepth + 2;
        // The 50 is fixed text, not read from the reward, so the two must be kept in step by hand.
        var offer = ShellUi.Label("Offer", window.transform, UiAnchor.Center, new Vector2(60, 46), new Vector2(300, 70), "Watch a short video and get 50 coins!", 24f, UiPanels.Outline, PanelDepth + 2);
        offer.wrap = true;
        offer.outline = false;

        var balance = UiBuild.Widget<UISprite>("Balance", window.transform, UiAnchor.Center, new Vector2(60, -16), new Vector2(170, 44));
        balance.spriteName = "Button";
        balance.type = SpriteDrawType.Sliced;
        balance.color = Color.FromHex("#FFE6B3");
        balance.depth = PanelDepth + 2;
        var balanceCoin = UiBuild.Widget<UISprite>("Icon", balance.transform, UiAnchor.Left, new Vector2(6, 0), new Vector2(34, 34));
        balanceCoin.spriteName = "Coin";
        balanceCoin.preserveAspect = true;
        balanceCoin.depth = PanelDepth + 3;
        // Shifted 16 right to clear the icon: in the 170-wide box the icon ends at 40 and this
        // label starts at 85 + 16 - 60 = 41.
        var coinText = ShellUi.Label("CoinText", balance.transform, UiAnchor.Center, new Vector2(16, 0), new Vector2(120, 36), "0", 26f, Color.White, PanelDepth + 3);

        var watch = ShellUi.Button("Watch", window.transform, UiAnchor.Bottom, new Vector2(0, 22), new Vector2(240, 64), "Watch", UiPanels.Orange, PanelDepth + 2);
        watch.iconName = "Icon_Video";
        watch.fontSize = 28f;

        var coins = panel.gameObject.AddComponent<UIAdsCoins>();
        coins.CoinText = coinText;
        watch.onClick.Add(coins.WatchAds);
        close.onClick.Add(coins.Hide);
        // Hidden last, once the component is added and wired, so the caller only has to activate
        // the panel.
        panel.gameObject.SetActive(false);
        return new Parts(panel.gameObject, coins, coinText, watch, close);
    }
}
