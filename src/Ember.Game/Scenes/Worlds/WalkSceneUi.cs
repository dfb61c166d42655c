using static Ember.Engine.UiBuild;

namespace Ember.Game;

/// <summary>
/// A walk scene's interface: coins at the top left; restart and back at the top right; the stick
/// at the bottom left under the left thumb; fire (big) and jump at the bottom right under the
/// right thumb; and the panels over it all: the first-visit hint, the two death panels, the
/// level-complete panel and the get-coins panel.
/// </summary>
public static class WalkSceneUi
{
    private const int PanelDepth = 120;

    public sealed record Parts(
        GameObject Root, UIJoystick Stick, UIButton Fire, UIButton Jump, UIButton Back, UIButton Restart,
        UIButton HintOk, UIButton SwimRetry, UIButton SwimBack, UIButton DamageRetry, UIButton DamageBack, UIButton CompleteOk);

    /// <summary>Called by the death panels' retry buttons; the scene sets it once the dragon is there.</summary>
    public sealed class RetryHooks
    {
        public Action? AfterDamage;
        public Action? AfterDrowning;
    }

    public static Parts Build(WalkSceneControl control, string worldTitle, RetryHooks retry)
    {
        var root = new GameObject("Walk Interface");
        var uiRoot = root.AddComponent<UIRoot>();
        uiRoot.fitSafeArea = true;
        // Four task counters stand between the top buttons, the stick and fire under the thumbs: a
        // window narrower than the hub's 4:3 shrinks the interface until that width fits, rather
        // than pushing them over each other and off the edges.
        uiRoot.minimumWidth = HubWidgets.MinimumWidth;
        var t = root.transform;

        control.CoinNumberText = ShellUi.Label("Coins", HubWidgets.CoinBar(t), UiAnchor.Right, new Vector2(-10, 0), new Vector2(96, 36), "0", 24f, Color.White, 2);

        // A column at the right edge, as the hub's buttons stand: a row here would reach into the
        // fourth task counter, which a level with four tasks shows along the top.
        var grid = Widget<UIGrid>("Top Buttons", t, UiAnchor.TopRight, new Vector2(-12, -12), new Vector2(64, 128));
        grid.arrangement = GridArrangement.Vertical;
        grid.cellWidth = 64f;
        grid.cellHeight = 64f;
        control.GridSet = grid;
        var restart = HubWidgets.Button("Restart", grid.transform, UiAnchor.Center, Vector2.Zero, new Vector2(56, 56), "Icon_Restart", "", control.Restart, UiPanels.Teal);
        var back = HubWidgets.Button("Back", grid.transform, UiAnchor.Center, Vector2.Zero, new Vector2(56, 56), "Icon_Back", "", control.BackToTalking, UiPanels.Teal);

        var stick = Widget<UIJoystick>("Stick", t, UiAnchor.BottomLeft, new Vector2(120, 120), new Vector2(170, 170));
        var fire = HubWidgets.Button("Fire", t, UiAnchor.BottomRight, new Vector2(-70, 80), new Vector2(104, 104), "Icon_Fire", "", static () => { });
        fire.deviceButton = 1;
        var jump = HubWidgets.Button("Jump", t, UiAnchor.BottomRight, new Vector2(-186, 54), new Vector2(80, 80), "Icon_Fly", "", static () => { }, UiPanels.Teal);
        jump.deviceButton = 2;
        ShellUi.Label("Fire Caption", fire.transform, UiAnchor.Bottom, new Vector2(0, -14), new Vector2(120, 22), "Tap: fireball, hold: flame", 13f, Color.White, 3);
        ShellUi.Label("Jump Caption", jump.transform, UiAnchor.Bottom, new Vector2(0, -14), new Vector2(120, 22), "Tap: jump, hold: fly", 13f, Color.White, 3);

        var (hint, hintOk) = MessagePanel(t, "PointPanel", worldTitle,
            "Steer with the stick (or WASD). Tap fire to shoot a fireball, hold it to breathe flames. Tap jump to hop; from dragon level 7, hold it to fly. Burn the targets and collect what the level asks for!",
            "Let's go!", PanelDepth);
        hintOk.onClick.Add(control.ClosePointPanel);
        control.PointPanel = hint;

        var (swim, swimRetry, swimBack) = DeathPanel(t, "SwimDeadPanel", "Splash!", "Your dragon can't swim yet: dragons learn to swim at level 3. Upgrade it in the shop, or keep to dry land.", PanelDepth + 10);
        swimRetry.onClick.Add(() => retry.AfterDrowning?.Invoke());
        swimBack.onClick.Add(control.BackToTalking);
        control.SwimDeadPanel = swim;

        var (damage, damageRetry, damageBack) = DeathPanel(t, "DamageDeadPanel", "Knocked out!", "The monsters got the better of your dragon this time. A higher level gives it more health.", PanelDepth + 20);
        damageRetry.onClick.Add(() => retry.AfterDamage?.Invoke());
        damageBack.onClick.Add(control.BackToTalking);
        control.DamageDeadPanel = damage;

        // The last level has no next one to promise.
        var completeMessage = GameData.CurrentGameLevel >= GameData.HighestLevel
            ? "Every task is done. Here are 150 coins, and every level is open!"
            : "Every task is done. Here are 150 coins, and the next level is open!";
        var (complete, completeOk) = MessagePanel(t, "CompletePanel", "Level complete!", completeMessage, "Collect", PanelDepth + 30);
        completeOk.iconName = "Icon_Check";
        completeOk.onClick.Add(control.HideCompletePanel);
        control.CompletePanel = complete;

        var coins = GetCoinsPanel.Build(t);
        control.GetCoinsPanel = coins.Panel;
        return new Parts(root, stick, fire, jump, back, restart, hintOk, swimRetry, swimBack, damageRetry, damageBack, completeOk);
    }

    private static (GameObject Panel, UIButton Ok) MessagePanel(Transform parent, string name, string title, string message, string ok, int depth)
    {
        var (panel, window) = PanelWindow(parent, name, title, message, depth);
        var button = ShellUi.Button("Ok", window, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(220, 60), ok, UiPanels.Orange, depth + 2);
        button.fontSize = 26f;
        panel.SetActive(false);
        return (panel, button);
    }

    private static (GameObject Panel, UIButton Retry, UIButton Back) DeathPanel(Transform parent, string name, string title, string message, int depth)
    {
        var (panel, window) = PanelWindow(parent, name, title, message, depth);
        var retry = ShellUi.Button("Retry", window, UiAnchor.Bottom, new Vector2(-120, 20), new Vector2(210, 60), "Try again", UiPanels.Orange, depth + 2);
        retry.iconName = "Icon_Restart";
        var back = ShellUi.Button("Back", window, UiAnchor.Bottom, new Vector2(120, 20), new Vector2(210, 60), "Back home", UiPanels.Teal, depth + 2);
        back.iconName = "Icon_Back";
        panel.SetActive(false);
        return (panel, retry, back);
    }

    /// <summary>A panel over the whole screen, shaded, with a window that holds its title and its message; the caller adds the buttons.</summary>
    private static (GameObject Panel, Transform Window) PanelWindow(Transform parent, string name, string title, string message, int depth)
    {
        var (panel, window) = ShellUi.ScreenPanel(parent, name, new Vector2(540, 300), depth);
        ShellUi.Label("Title", window.transform, UiAnchor.Top, new Vector2(0, -16), new Vector2(480, 46), title, 34f, UiPanels.Orange, depth + 2).bold = true;
        var text = ShellUi.Label("Message", window.transform, UiAnchor.Center, new Vector2(0, 12), new Vector2(470, 130), message, 21f, UiPanels.Outline, depth + 2);
        text.wrap = true;
        text.outline = false;
        return (panel.gameObject, window.transform);
    }
}
