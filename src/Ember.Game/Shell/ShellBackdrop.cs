namespace Ember.Game;

/// <summary>The backdrop of the splash and loading screens: a warm sky, the dragon's flame emblem and the game's name.</summary>
public static class ShellBackdrop
{
    public static readonly Color Sky = Color.FromHex("#FFD9A0");
    /// <summary>The emblem's centre above the screen's middle, in interface units.</summary>
    private const float EmblemY = 90f;

    /// <summary>A root filling the screen (kept inside its safe area) with the backdrop; returns the root.</summary>
    public static Transform Build(string tagline, float emblemSize)
    {
        var rootObject = new GameObject("UI Root");
        var root = rootObject.AddComponent<UIRoot>();
        root.fitSafeArea = true;

        var sky = ShellUi.Widget<UISprite>("Sky", rootObject.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        sky.color = Sky;
        // The ground's warm edge at the bottom.
        var ground = ShellUi.Widget<UISprite>("Ground", rootObject.transform, UiAnchor.Bottom, Vector2.Zero, Vector2.Zero);
        ground.anchorMin = new Vector2(0f, 0f);
        ground.anchorMax = new Vector2(1f, 0f);
        ground.pivot = new Vector2(0.5f, 0f);
        ground.sizeDelta = new Vector2(0f, 70f);
        ground.color = Color.FromHex("#8CC66A");
        ground.depth = 1;

        var emblem = ShellUi.Widget<UISprite>("Emblem", rootObject.transform, UiAnchor.Center, new Vector2(0, EmblemY), new Vector2(emblemSize, emblemSize));
        emblem.spriteName = "Circle";
        emblem.color = UiPanels.Orange;
        emblem.depth = 2;
        var flame = ShellUi.Widget<UISprite>("Flame", emblem.transform, UiAnchor.Center, Vector2.Zero, new Vector2(emblemSize * 0.7f, emblemSize * 0.7f));
        flame.spriteName = "Icon_Fire";
        flame.preserveAspect = true;
        flame.depth = 3;
        emblem.gameObject.AddComponent<PanelScaleIn>().Duration = 0.4f;

        var title = ShellUi.Label("Title", rootObject.transform, UiAnchor.Center, new Vector2(0, EmblemY - emblemSize * 0.5f - 42), new Vector2(520, 80), "Ember", 72f, UiPanels.Orange, 4);
        title.bold = true;
        var line = ShellUi.Label("Tagline", rootObject.transform, UiAnchor.Center, new Vector2(0, EmblemY - emblemSize * 0.5f - 96), new Vector2(620, 40), tagline, 26f, Color.White, 4);
        _ = line;
        return rootObject.transform;
    }
}
