using static Ember.Engine.UiBuild;

namespace Ember.Game;

/// <summary>
/// Builds the more-apps page under an interface root: the page's object with its handler, list and
/// built-in apps; the button that opens it; and the panel (a shade over the game, a cream window with
/// a title, a close button and the scrolling list of apps). The hub places the button where it wants.
/// </summary>
public static class MoreAppsPage
{
    public const int PanelDepth = 200;

    public sealed record Parts(GameObject Page, MoreAppsHandler Handler, MoreAppsPageView View, UIButton OpenButton, GameObject Panel);

    /// <summary>Builds the page; its built-in apps' badges come from <paramref name="badges"/> where they were painted ahead.</summary>
    public static Parts Build(Transform uiRoot, MoreAppsSettings? settings = null, BadgePainting? badges = null)
    {
        settings ??= MoreAppsSettings.Current;
        var page = new GameObject("MoreApps");
        page.transform.SetParent(uiRoot, worldPositionStays: false);

        var open = Widget<UIButton>("MoreAppsButton", page.transform, UiAnchor.TopLeft, new Vector2(16, -78), new Vector2(190, 52));
        open.text = "More Games";
        open.iconName = "Icon_More";
        open.fontSize = 20f;
        open.color = UiPanels.Teal;

        var panel = Widget<UIWidget>("MoreAppsPanel", page.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        panel.depth = PanelDepth;
        var shade = Widget<UISprite>("Shade", panel.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        shade.spriteName = "White";
        shade.color = new Color(0.12f, 0.07f, 0.03f, 0.55f);
        shade.raycastTarget = true; // the game behind does not take clicks while the page is open
        shade.depth = PanelDepth;

        var windowObject = new GameObject("Window");
        windowObject.transform.SetParent(panel.transform, worldPositionStays: false);
        var window = UiPanels.MakePanel(windowObject, new Vector2(620, 420));
        window.SetAnchor(UiAnchor.Center);
        window.depth = PanelDepth + 1;

        var title = Widget<UILabel>("Title", window.transform, UiAnchor.Top, new Vector2(0, -12), new Vector2(420, 48));
        title.text = "More Games";
        title.fontSize = 36f;
        title.color = UiPanels.Orange;
        title.depth = PanelDepth + 2;

        var close = Widget<UIButton>("Close", window.transform, UiAnchor.TopRight, new Vector2(-12, -12), new Vector2(52, 52));
        close.iconName = "Icon_Close";
        close.color = UiPanels.Teal;
        close.depth = PanelDepth + 2;

        // A fixed size, not stretched: the list measures how far it scrolls from its own size. It ends
        // a strip above the window's foot, where the notice line has room of its own.
        var list = Widget<UIScrollList>("List", window.transform, UiAnchor.Center, new Vector2(0, -22), new Vector2(584, 296));
        list.itemHeight = 76f;
        list.spacing = 8f;
        list.padding = 6f;
        list.depth = PanelDepth + 2;

        var empty = Widget<UILabel>("Empty", window.transform, UiAnchor.Center, new Vector2(0, -20), new Vector2(520, 40));
        empty.fontSize = 24f;
        empty.depth = PanelDepth + 3;

        var line = Widget<UILabel>("Notice", window.transform, UiAnchor.Bottom, new Vector2(0, 10), new Vector2(580, 24));
        line.fontSize = 16f;
        line.color = UiPanels.Orange;
        line.depth = PanelDepth + 4;
        line.enabled = false;
        var notice = page.AddComponent<MoreAppsNotice>();
        notice.Label = line;

        page.AddComponent<MoreAppsListView>();
        page.AddComponent<MoreAppsBuiltInList>().FillFrom(settings, badges);
        var view = page.AddComponent<MoreAppsPageView>();
        view.list = list;
        view.emptyLabel = empty;
        view.window = window.transform;
        var handler = page.AddComponent<MoreAppsHandler>();
        handler._moreAppsBtn = open.gameObject;
        handler._moreAppsPanel = panel.gameObject;
        open.onClick.Add(handler.ShowMoreApp);
        close.onClick.Add(handler.HideMoreApp);
        panel.gameObject.SetActive(false);
        return new Parts(page, handler, view, open, panel.gameObject);
    }
}
