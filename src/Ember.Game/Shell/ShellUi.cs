using static Ember.Engine.UiBuild;

namespace Ember.Game;

/// <summary>
/// Small builders for the shell's screens: widgets placed in a parent, the cream panel, the big
/// orange or teal button and the outlined title, so every screen reads as the same game.
/// </summary>
public static class ShellUi
{
    /// <summary>A cream panel with a soft shadow that scales in whenever it is shown.</summary>
    public static UISprite Panel(string name, Transform parent, Vector2 size, int depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var panel = UiPanels.MakePanel(go, size);
        panel.SetAnchor(UiAnchor.Center);
        panel.depth = depth;
        go.AddComponent<PanelScaleIn>();
        return panel;
    }

    /// <summary>
    /// A panel over the whole screen, shaded so taps stop at it, with a cream window in the middle
    /// one depth above; the caller fills the window and hides or shows the panel.
    /// </summary>
    public static (UIWidget Panel, UISprite Window) ScreenPanel(Transform parent, string name, Vector2 windowSize, int depth)
    {
        var panel = Widget<UIWidget>(name, parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        panel.depth = depth;
        Shade(panel.transform, depth);
        return (panel, Panel("Window", panel.transform, windowSize, depth + 1));
    }

    /// <summary>The teal close button in a window's top right corner.</summary>
    public static UIButton CloseButton(Transform window, int depth)
    {
        var close = Widget<UIButton>("Close", window, UiAnchor.TopRight, new Vector2(-12, -12), new Vector2(56, 56));
        close.iconName = "Icon_Close";
        close.color = UiPanels.Teal;
        close.depth = depth;
        return close;
    }

    /// <summary>A dim layer over the whole screen that keeps taps from reaching what lies behind.</summary>
    public static UISprite Shade(Transform parent, int depth, float opacity = 0.55f)
    {
        var shade = Widget<UISprite>("Shade", parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        shade.color = new Color(0.12f, 0.07f, 0.03f, opacity);
        shade.raycastTarget = true;
        shade.depth = depth;
        return shade;
    }

    public static UIButton Button(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, string text, Color color, int depth, Action? onClick = null)
    {
        var button = Widget<UIButton>(name, parent, anchor, offset, size);
        button.text = text;
        button.color = color;
        button.depth = depth;
        if (onClick is not null) button.onClick.Add(onClick);
        return button;
    }

    public static UILabel Label(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color color, int depth)
    {
        var label = Widget<UILabel>(name, parent, anchor, offset, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.depth = depth;
        return label;
    }
}
