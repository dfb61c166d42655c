namespace Ember.Game;

/// <summary>The backdrop of the splash and loading screens: a warm sky, the dragon's flame emblem and the game's name.</summary>
public static class ShellBackdrop
{
    public static readonly Color Sky = Color.FromHex("#FFD9A0");
    /// <summary>The emblem's centre above the screen's middle, in interface units.</summary>
    private const float EmblemY = 90f;

    /// <summary>
    /// The loading screen's layout: the emblem, the name and the tagline in the middle of the screen.
    /// Returns the root.
    /// </summary>
    public static Transform Build(string tagline, float emblemSize)
    {
        var root = Root();
        Emblem(root, new Vector2(0, EmblemY), emblemSize, UiAnchor.Center);
        var title = ShellUi.Label("Title", root, UiAnchor.Center, new Vector2(0, EmblemY - emblemSize * 0.5f - 42), new Vector2(520, 80), "Ember", 72f, UiPanels.Orange, 4);
        title.bold = true;
        ShellUi.Label("Tagline", root, UiAnchor.Center, new Vector2(0, EmblemY - emblemSize * 0.5f - 96), new Vector2(620, 40), tagline, 26f, Color.White, 4);
        return root;
    }

    /// <summary>
    /// The splash's layout: the emblem and the name across the top and the tagline low down, so the
    /// middle stays free for the microphone question. Returns the root.
    /// </summary>
    public static Transform BuildFramed(string tagline)
    {
        var root = Root();
        Emblem(root, new Vector2(-150, -52), 84f, UiAnchor.Top);
        var title = ShellUi.Label("Title", root, UiAnchor.Top, new Vector2(46, -52), new Vector2(300, 84), "Ember", 72f, UiPanels.Orange, 4);
        title.pivot = new Vector2(0.5f, 0.5f);
        title.bold = true;
        ShellUi.Label("Tagline", root, UiAnchor.Bottom, new Vector2(0, 18), new Vector2(620, 36), tagline, 24f, Color.White, 4);
        return root;
    }

    /// <summary>A root filling the screen (kept inside its safe area) with the sky and the ground's warm edge.</summary>
    private static Transform Root()
    {
        var rootObject = new GameObject("UI Root");
        var root = rootObject.AddComponent<UIRoot>();
        root.fitSafeArea = true;
        // The tagline and the loading bar are the widest things here; a portrait window shrinks them to fit.
        root.minimumWidth = HubWidgets.MinimumWidth;
        var sky = UiBuild.Widget<UISprite>("Sky", rootObject.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        sky.color = Sky;
        var ground = UiBuild.Widget<UISprite>("Ground", rootObject.transform, UiAnchor.Bottom, Vector2.Zero, Vector2.Zero);
        ground.anchorMin = new Vector2(0f, 0f);
        ground.anchorMax = new Vector2(1f, 0f);
        ground.pivot = new Vector2(0.5f, 0f);
        ground.sizeDelta = new Vector2(0f, 70f);
        ground.color = Color.FromHex("#8CC66A");
        ground.depth = 1;
        return rootObject.transform;
    }

    /// <summary>The dragon's flame on an orange disc, popping in.</summary>
    private static void Emblem(Transform root, Vector2 offset, float size, UiAnchor anchor)
    {
        var emblem = UiBuild.Widget<UISprite>("Emblem", root, anchor, offset, new Vector2(size, size));
        if (anchor == UiAnchor.Top) emblem.pivot = new Vector2(0.5f, 0.5f);
        emblem.spriteName = "Circle";
        emblem.color = UiPanels.Orange;
        emblem.depth = 2;
        var flame = UiBuild.Widget<UISprite>("Flame", emblem.transform, UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f));
        flame.spriteName = "Icon_Fire";
        flame.preserveAspect = true;
        flame.depth = 3;
        emblem.gameObject.AddComponent<PanelScaleIn>().Duration = 0.4f;
    }
}
