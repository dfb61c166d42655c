/*
 * Builds a fixed tree of sample widgets in one pass: a UI root comes first, then panels, labels,
 * buttons, a grid and a stick beneath it. A widget's parent must exist before it, since its
 * transform is passed in, and offsets are measured from the chosen anchor of that parent. Positive
 * y is up, so widgets at the top take negative y offsets and those at the bottom positive ones.
 * Texts and fill amounts are constants, and no click handlers are attached here. Without a roof
 * transform only the cottage's health bar is left out.
 */
using static Ember.Engine.UiBuild;

namespace Ember.Desktop;

/// <summary>The showcase's interface: the coin counter, a panel with a label and a progress fill, the action and menu buttons, the stick, and a health bar over the cottage.</summary>
internal static class ShowcaseUi
{
    /// <summary>Builds the interface; with <paramref name="cottageRoof"/>, a health bar rides over it.</summary>
    public static void Build(Transform? cottageRoof = null)
    {
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>().fitSafeArea = true;

        var coins = Widget<UISprite>("Coin Bar", root.transform, UiAnchor.TopLeft, new Vector2(16, -14), new Vector2(170, 52));
        coins.spriteName = "Panel";
        // Sliced keeps the picture's border at its own size, so this bar and the much taller level
        // panel can share one picture without distorted corners.
        coins.type = SpriteDrawType.Sliced;
        coins.color = UiPanels.Cream;
        coins.dropShadow = true;
        coins.raycastTarget = true;
        var coin = Widget<UISprite>("Coin", coins.transform, UiAnchor.Left, new Vector2(8, 0), new Vector2(42, 42));
        coin.spriteName = "Coin";
        var count = Widget<UILabel>("Coins", coins.transform, UiAnchor.Right, new Vector2(-12, 0), new Vector2(110, 40));
        count.text = "1,250";
        count.fontSize = 28f;
        // The painter places right-aligned text by its right edge, so a longer number grows
        // leftwards, towards the coin.
        count.alignment = TextAlignment.Right;

        var title = Widget<UILabel>("Title", root.transform, UiAnchor.Top, new Vector2(0, -16), new Vector2(420, 50));
        title.text = "Ember";
        title.fontSize = 42f;
        title.color = Color.FromHex("#FFD23F");

        var camera = Widget<UIButton>("Camera Switch", root.transform, UiAnchor.TopRight, new Vector2(-16, -14), new Vector2(56, 56));
        camera.iconName = "Camera_2";
        // This tints the button's background only; the painter draws an enabled button's icon in
        // white.
        camera.color = UiPanels.Teal;
        // Same anchor and size as the camera button, 64 units further left: its 56 width plus a
        // gap of 8.
        var sound = Widget<UIButton>("Sound", root.transform, UiAnchor.TopRight, new Vector2(-80, -14), new Vector2(56, 56));
        sound.iconName = "Icon_Sound";
        sound.color = UiPanels.Teal;

        var panel = Widget<UISprite>("Level Panel", root.transform, UiAnchor.Left, new Vector2(16, 50), new Vector2(200, 150));
        panel.spriteName = "Panel";
        panel.type = SpriteDrawType.Sliced;
        panel.color = UiPanels.Cream;
        panel.dropShadow = true;
        panel.raycastTarget = true;
        var level = Widget<UILabel>("Level", panel.transform, UiAnchor.Top, new Vector2(0, -10), new Vector2(180, 30));
        level.text = "Level 3";
        level.fontSize = 24f;
        var barBack = Widget<UISprite>("Bar Back", panel.transform, UiAnchor.Center, new Vector2(0, 4), new Vector2(170, 20));
        barBack.spriteName = "Button";
        barBack.type = SpriteDrawType.Sliced;
        barBack.color = Color.FromHex("#C9B48E");
        var bar = Widget<UISprite>("Bar", barBack.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        bar.spriteName = "White";
        // The painter reads fillAmount only for this type; a sliced bar would be drawn at full
        // length.
        bar.type = SpriteDrawType.Filled;
        bar.fillAmount = 0.65f;
        bar.color = Color.FromHex("#7BC950");
        // On a stretched widget this is relative to the parent: 170 by 20 less 6 and 8 gives a bar
        // of 164 by 12, leaving a rim of the backing visible.
        bar.sizeDelta = new Vector2(-6, -8);
        var play = Widget<UIButton>("Play", panel.transform, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(150, 48));
        play.text = "Play";
        // With text present the icon moves to the left end, and the text gets what remains after
        // 0.85 of the height: 150 - 40.8 = 109.2 units, shrinking if it is wider.
        play.iconName = "Icon_Play";
        var locked = Widget<UIButton>("Locked", root.transform, UiAnchor.Left, new Vector2(16, -62), new Vector2(200, 48));
        locked.text = "Level 4";
        locked.iconName = "Lock";
        // The painter greys and fades a disabled button and dims its icon, so no separate colours
        // are needed.
        locked.isEnabled = false;

        var actions = Widget<UIGrid>("Actions", root.transform, UiAnchor.Right, new Vector2(-16, 0), new Vector2(140, 210));
        actions.cellWidth = 70f;
        actions.cellHeight = 70f;
        // Six buttons at two a line make three rows; with 70-unit cells that fills the grid's 140
        // by 210 exactly.
        actions.maxPerLine = 2;
        foreach (var icon in new[] { "Icon_Fly", "Icon_Run", "Icon_Fire", "Icon_Stun", "Icon_Crash", "Icon_Sleep" })
        {
            var b = Widget<UIButton>(icon, actions.transform, UiAnchor.Center, Vector2.Zero, new Vector2(60, 60));
            b.iconName = icon;
        }
        // Must follow the loop: the buttons are all created at the same spot, and the grid can
        // only arrange children it already has.
        actions.Reposition();

        var stick = Widget<UIJoystick>("Stick", root.transform, UiAnchor.BottomLeft, new Vector2(30, 20), new Vector2(120, 120));
        stick.deadZone = 0.1f;
        var fire = Widget<UIButton>("Fire", root.transform, UiAnchor.BottomRight, new Vector2(-40, 36), new Vector2(84, 84));
        fire.iconName = "Icon_Fire";
        fire.deviceButton = 1;
        var jump = Widget<UIButton>("Jump", root.transform, UiAnchor.BottomRight, new Vector2(-140, 24), new Vector2(70, 70));
        jump.iconName = "Icon_Upgrade";
        jump.color = UiPanels.Teal;
        jump.deviceButton = 2;

        var hint = Widget<UILabel>("Hint", root.transform, UiAnchor.Bottom, new Vector2(0, 18), new Vector2(520, 30));
        hint.text = "Say something and I'll say it back!";
        hint.fontSize = 22f;

        // A burnable's health bar rides over it in the world, as the walk levels' monsters and houses show theirs.
        if (cottageRoof is null) return;
        var health = WorldBar("Cottage Health", root.transform, cottageRoof, new Vector3(0f, 0.5f, 0f), new Vector2(90, 14), Color.FromHex("#E04A3A"));
        // The fill is a child sprite of the bar, so its amount is set there, as a fraction from 0
        // to 1.
        health.Fill.fillAmount = 0.6f;
    }
}
