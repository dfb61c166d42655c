using System.Globalization;

namespace Ember.Game;

/// <summary>
/// Builds the level panel under an interface root: a shade over the game, a cream window with a
/// title, the eight level buttons in two rows (each world in its own colour, a lock over each
/// level not reached yet) and a close button. The panel starts hidden; the hub shows and hides it
/// and wires the close button to its own close operation.
/// </summary>
public static class LevelSelectPanel
{
    public const int PanelDepth = 150;
    public const int Levels = GameData.HighestLevel;

    public sealed record Parts(GameObject Panel, UISelectLevel Select, UIButton Close, UIButton[] LevelButtons);

    public static Parts Build(Transform uiRoot)
    {
        var (panel, window) = ShellUi.ScreenPanel(uiRoot, "SelectLevel", new Vector2(660, 400), PanelDepth);

        var title = ShellUi.Label("Title", window.transform, UiAnchor.Top, new Vector2(0, -14), new Vector2(460, 50), "Choose a Level", 36f, UiPanels.Orange, PanelDepth + 2);
        title.bold = true;
        var close = ShellUi.CloseButton(window.transform, PanelDepth + 2);

        var select = panel.gameObject.AddComponent<UISelectLevel>();
        var buttons = new UIButton[Levels];
        var locks = new GameObject?[Levels];
        for (var i = 0; i < Levels; i++)
        {
            var level = i + 1;
            var column = i % 4;
            var row = i / 4;
            var offset = new Vector2(-222 + column * 148, 40 - row * 136);
            var world = WorldOf(level);
            var button = UiBuild.Widget<UIButton>("Level" + level.ToString(CultureInfo.InvariantCulture), window.transform, UiAnchor.Center, offset, new Vector2(128, 118));
            button.text = level.ToString(CultureInfo.InvariantCulture);
            button.fontSize = 46f;
            button.color = world.Colour;
            button.depth = PanelDepth + 2;
            var text = level.ToString(CultureInfo.InvariantCulture);
            button.onClick.Add(() => select.ClickLevelButton(text));
            var name = ShellUi.Label("World", button.transform, UiAnchor.Bottom, new Vector2(0, 8), new Vector2(118, 24), world.Name, 17f, Color.White, PanelDepth + 3);
            _ = name;

            // The lock covers the whole button, so a locked level reads as locked at a glance.
            var cover = UiBuild.Widget<UISprite>("Lock", button.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            cover.spriteName = "Button";
            cover.type = SpriteDrawType.Sliced;
            cover.color = new Color(0.29f, 0.16f, 0.09f, 0.62f);
            cover.depth = PanelDepth + 4;
            var padlock = UiBuild.Widget<UISprite>("Padlock", cover.transform, UiAnchor.Center, new Vector2(0, 6), new Vector2(64, 64));
            padlock.spriteName = "Lock";
            padlock.preserveAspect = true;
            padlock.depth = PanelDepth + 5;
            buttons[i] = button;
            locks[i] = cover.gameObject;
        }
        select.LockObj = locks;
        panel.gameObject.SetActive(false);
        return new Parts(panel.gameObject, select, close, buttons);
    }

    /// <summary>The world a level is played in, as the panel names and colours it.</summary>
    public static (string Name, Color Colour) WorldOf(int level) => UISelectLevel.SceneForLevel(level) switch
    {
        "WalkScene" => ("Village", Color.FromHex("#6DAA45")),
        "WalkScene2" => ("Seaside", Color.FromHex("#2BA6A0")),
        _ => ("Forest Camp", Color.FromHex("#D9702B")),
    };
}
