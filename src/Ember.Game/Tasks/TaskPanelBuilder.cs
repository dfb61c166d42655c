namespace Ember.Game;

/// <summary>
/// Builds a walk scene's task panel under its interface root: a row of counters along the top,
/// each a cream chip with the icon of what it counts and "count/target", all hidden until the
/// panel shows the ones its level asks for.
/// </summary>
public static class TaskPanelBuilder
{
    public const float CounterWidth = 108f;
    public const float CounterHeight = 46f;

    public static TaskLabelController Build(Transform uiRoot)
    {
        var grid = UiBuild.Widget<UIGrid>("Task Grid", uiRoot, UiAnchor.Top, new Vector2(0f, -62f), new Vector2(CounterWidth * 4f, CounterHeight));
        // Four counters fit between the coins at the top left and the buttons at the top right.
        grid.cellWidth = CounterWidth + 6f;
        grid.cellHeight = CounterHeight + 6f;
        grid.maxPerLine = 4;
        var panel = grid.gameObject.AddComponent<TaskLabelController>();
        panel.GridSet = grid;
        panel.CoinLabel = Counter(grid, DestroyObjectsType.Coin, "Task_Coin");
        panel.EggLabel = Counter(grid, DestroyObjectsType.Eggs, "Task_Egg");
        panel.HouseLabel = Counter(grid, DestroyObjectsType.House, "Task_House_0", "Task_House_1");
        panel.MonsterLabel = Counter(grid, DestroyObjectsType.Monster, "Task_Monster_0", "Task_Monster_1", "Task_Monster_2", "Task_Monster_3");
        panel.BuoyLabel = Counter(grid, DestroyObjectsType.Buoy, "Task_Buoy");
        panel.TreeLabel = Counter(grid, DestroyObjectsType.Tree, "Task_Tree_0", "Task_Tree_1");
        panel.ChickLabel = Counter(grid, DestroyObjectsType.Chick, "Task_Chick");
        panel.TentLabel = Counter(grid, DestroyObjectsType.Tent, "Task_Tent");
        panel.UmbrellaLabel = Counter(grid, DestroyObjectsType.Umbrella, "Task_Umbrella");
        panel.CloudLabel = Counter(grid, DestroyObjectsType.Cloud, "Task_Cloud");
        panel.BoatLabel = Counter(grid, DestroyObjectsType.Boat, "Task_Boat");
        panel.HotAirBallonLabel = Counter(grid, DestroyObjectsType.HotAirBalloon, "Task_HotAirBalloon");
        panel.FruitCartLabel = Counter(grid, DestroyObjectsType.FruitCartShop, "Task_FruitCart");
        panel.PiggyLabel = Counter(grid, DestroyObjectsType.Piggy, "Task_Piggy");
        return panel;
    }

    /// <summary>
    /// One counter. A kind with one look has its icon always on; a kind with several (monsters,
    /// houses, trees) has them all off, for the counter to switch on the one of its level.
    /// </summary>
    private static GameObject Counter(UIGrid grid, DestroyObjectsType type, params string[] icons)
    {
        var chip = UiBuild.Widget<UISprite>(type + " Counter", grid.transform, UiAnchor.Center, Vector2.Zero, new Vector2(CounterWidth, CounterHeight));
        chip.spriteName = "Panel";
        chip.type = SpriteDrawType.Sliced;
        chip.dropShadow = true;
        var sprites = new GameObject[icons.Length > 1 ? icons.Length : 0];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UiBuild.Widget<UISprite>(icons[i], chip.transform, UiAnchor.Left, new Vector2(5f, 0f), new Vector2(36f, 36f));
            icon.atlas = TaskIcons.Atlas;
            icon.spriteName = icons[i];
            icon.preserveAspect = true;
            icon.depth = 1;
            if (icons.Length > 1)
            {
                icon.gameObject.SetActive(false);
                sprites[i] = icon.gameObject;
            }
        }
        var current = UiBuild.Widget<UILabel>("Current", chip.transform, UiAnchor.Center, new Vector2(-1f, 0f), new Vector2(32f, 32f));
        current.fontSize = 22f;
        current.alignment = TextAlignment.Right;
        current.color = Color.White;
        current.bold = true;
        current.depth = 2;
        var target = UiBuild.Widget<UILabel>("Target", chip.transform, UiAnchor.Right, new Vector2(-3f, -2f), new Vector2(36f, 26f));
        target.fontSize = 16f;
        target.alignment = TextAlignment.Left;
        target.color = UiPanels.Orange;
        target.depth = 2;
        var counter = chip.gameObject.AddComponent<TaskNumberSet>();
        counter.CurrentType = type;
        counter.currentLabel = current;
        counter.maxLabel = target;
        counter.TaskSprites = sprites;
        chip.gameObject.SetActive(false);
        return chip.gameObject;
    }
}
