namespace Ember.Game;

/// <summary>"LoadScene": the backdrop, a big progress bar with its percentage, and the loader of the talking scene.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "LoadScene";

    public static void Build(Scene scene)
    {
        var root = ShellBackdrop.Build("Getting the stand ready...", 120f);

        var frame = UiBuild.Widget<UISprite>("Loading Bar", root, UiAnchor.Bottom, new Vector2(0, 96), new Vector2(560, 44));
        frame.spriteName = "Button";
        frame.type = SpriteDrawType.Sliced;
        frame.color = UiPanels.Cream;
        frame.dropShadow = true;
        frame.depth = 5;
        var fill = UiBuild.Widget<Image>("Fill", frame.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        fill.sizeDelta = new Vector2(-12f, -12f);
        // A plain fill: a rounded sprite would stretch its corners as it grows.
        fill.spriteName = "White";
        fill.type = SpriteDrawType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = UiPanels.Teal;
        fill.fillAmount = 0f;
        fill.depth = 6;
        var percent = ShellUi.Label("Percent", frame.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200, 34), "0%", 24f, Color.White, 7);

        var loader = new GameObject("UILoading");
        loader.AddComponent<UILoading>().LoadingImage = fill;
        var readout = loader.AddComponent<FillPercentLabel>();
        readout.Fill = fill;
        readout.Label = percent;
    }
}
