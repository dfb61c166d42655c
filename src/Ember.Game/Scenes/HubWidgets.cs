using static Ember.Engine.UiBuild;

namespace Ember.Game;

/// <summary>Small builders for the talking scene's interface, in the root's reference units (480 from bottom to top).</summary>
internal static class HubWidgets
{
    /// <summary>The interface's narrowest width in reference units (4:3 of its height): a portrait window shrinks it to fit rather than cutting it off.</summary>
    public const int MinimumWidth = 640;

    public static UIButton Button(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, string? icon, string text, Action onClick, Color? color = null)
    {
        var button = Widget<UIButton>(name, parent, anchor, offset, size);
        button.iconName = icon;
        button.text = text;
        if (color is { } c) button.color = c;
        button.onClick.Add(onClick);
        return button;
    }

    public static UILabel Label(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, string text, float fontSize = 22f)
    {
        var label = Widget<UILabel>(name, parent, anchor, offset, size);
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    /// <summary>The purse at the top left: a cream bar with a coin at its left; the caller puts the count at its right.</summary>
    public static Transform CoinBar(Transform parent)
    {
        var bar = Widget<UISprite>("Coin Bar", parent, UiAnchor.TopLeft, new Vector2(14, -12), new Vector2(150, 46));
        bar.spriteName = "Panel";
        bar.type = SpriteDrawType.Sliced;
        bar.color = UiPanels.Cream;
        bar.dropShadow = true;
        bar.raycastTarget = true;
        Widget<UISprite>("Coin", bar.transform, UiAnchor.Left, new Vector2(6, 0), new Vector2(36, 36)).spriteName = "Coin";
        return bar.transform;
    }

    /// <summary>
    /// A cream card in the middle of a shaded screen, on a root of its own drawn above the scene's
    /// interface (<paramref name="order"/> above the others), hidden until its hub opens it.
    /// </summary>
    public static GameObject Panel(string name, Vector2 size, int order, string title)
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.sortingOrder = order;
        root.minimumWidth = MinimumWidth;
        var shade = Widget<UISprite>("Shade", go.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        shade.color = new Color(0.12f, 0.07f, 0.04f, 0.45f);
        shade.raycastTarget = true;
        shade.depth = -1;
        Card(go.transform, UiAnchor.Center, Vector2.Zero, size, title);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A panel whose card stands at the left of the screen and leaves the rest open, for a camera
    /// that shows the browsed dragon beside it; no shade, so that view stays bright.
    /// </summary>
    public static GameObject SidePanel(string name, Vector2 size, int order, string title)
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.sortingOrder = order;
        root.minimumWidth = MinimumWidth;
        var blocker = Widget<UIWidget>("Blocker", go.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        blocker.raycastTarget = true; // taps beside the card do not reach the scene behind
        // Lifted clear of a banner at the bottom of the screen.
        Card(go.transform, UiAnchor.Left, new Vector2(16, 26), size, title);
        go.SetActive(false);
        return go;
    }

    /// <summary>A panel's cream card with its orange title at the top; it takes the taps that land on it.</summary>
    private static void Card(Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, string title)
    {
        var card = Widget<UISprite>("Card", parent, anchor, offset, size);
        card.spriteName = "Panel";
        card.type = SpriteDrawType.Sliced;
        card.color = UiPanels.Cream;
        card.dropShadow = true;
        card.raycastTarget = true;
        var heading = Label("Title", card.transform, UiAnchor.Top, new Vector2(0, -14), new Vector2(size.X - 40, 40), title, 28f);
        heading.color = UiPanels.Orange;
    }

    /// <summary>The card of a panel built by <see cref="Panel"/>, where its contents go.</summary>
    public static Transform CardOf(GameObject panel) => panel.transform.Find("Card")!;
}
