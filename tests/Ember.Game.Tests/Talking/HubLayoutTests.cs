/*
 * Opens the main scene once per test case, gives the window a size and checks where things land in
 * pixels. The order matters: resize, open the panel, step the frames, then call Layout, because
 * the rectangles and camera projections are read only after that. The last two tests need no
 * window and check NarrowScreenFit by itself.
 */
namespace Ember.Game.Tests.Talking;

/// <summary>The talking scene's interface on windows of every shape a player may give it.</summary>
public sealed class HubLayoutTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the scene the same from run to run.
    /// </summary>
    private readonly HeadlessHost _h = new(seed: 5);

    public HubLayoutTests() => MainSceneSetup.Open(_h, settleSeconds: 0.5f);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Half a pixel of slack absorbs rounding: a right edge at 1280.4 passes in a window 1280 wide,
    /// 1280.6 does not.
    /// </summary>
    private static bool Inside(Rect r, int width, int height) => r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f;

    [Theory]
    [InlineData(600, 900)]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_widget_of_the_hub_and_of_each_panel_lies_inside_the_window(int width, int height)
    {
        _h.Host.Screen.Resize(width, height);
        var hub = EngineObject.FindObjectOfType<TalkingSceneControl>()!;
        var outside = new List<string>();
        // Collects offenders instead of asserting at once, so that one run names them all. Hidden
        // elements, roots and those without width are skipped, as they show nothing to misplace.
        void Check(string what)
        {
            _h.Step(1, 1f / 30f);
            UiSystem.For(_h.Host).Layout();
            foreach (var e in EngineObject.FindObjectsOfType<UiElement>())
                if (e.IsShown && e is not UiRootBase && e.ScreenRect.width > 0 && !Inside(e.ScreenRect, width, height))
                    outside.Add($"{what}: {e.gameObject.name} at {e.ScreenRect}");
        }

        Check("hub");
        foreach (var open in new Action[] { hub.ShowBuyDragonPanel, hub.ShowUpgradePanel, hub.ShowSelectLevel, hub.ShowNoCoins })
        {
            open();
            Check(open.Method.Name);
            // Calls all the closers without tracking which panel was opened, so that none lies
            // under the next one checked.
            hub.CloseBuyDragonPanel();
            hub.CloseUpgradePanel();
            hub.HideSelectLevel();
            hub.CloseNoCoins();
            hub.CloseNoCoinsTv();
        }
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Theory]
    [InlineData(600, 900)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_shop_shows_the_browsed_dragon_by_name_in_the_room_its_card_leaves_free(int width, int height)
    {
        _h.Host.Screen.Resize(width, height);
        var hub = EngineObject.FindObjectOfType<TalkingSceneControl>()!;
        hub.ShowBuyDragonPanel();
        _h.Step(2, 1f / 30f);
        UiSystem.For(_h.Host).Layout();
        var shop = hub.BuyDragonPanel!.GetComponent<UIBuyDragon>()!;
        Assert.Equal(DragonState.Instance!.Dragons[0].DragonName, shop.DragonName!.text);

        var card = hub.BuyDragonPanel.transform.Find("Card")!.GetComponent<UiElement>()!.ScreenRect;
        var camera = GameObject.Find("CameraUpgrade")!.GetComponent<Camera>()!;
        // The camera covers the whole window, so its pixels can be compared directly with those of
        // the card.
        Assert.Equal(new Rect(0, 0, 1, 1), camera.rect);
        var dragon = camera.WorldToScreenPoint(camera.GetComponent<ShopStageFraming>()!.Target);
        // A point behind the camera can also project into the window; a positive depth rules that
        // out.
        Assert.True(dragon.Z > 0f);
        Assert.InRange(dragon.X, 0f, width);
        Assert.InRange(dragon.Y, 0f, height);
        // Screen y grows upwards, so yMax is the card's upper edge.
        if (width < height) Assert.True(dragon.Y > card.yMax + 100, $"above the card on a portrait window: {dragon} over {card}");
        else Assert.True(dragon.X > card.xMax + 100, $"beside the card on a landscape window: {dragon} by {card}");
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, GameData.MaxLevel)]
    [InlineData(800, 480, GameData.MaxLevel)]
    [InlineData(600, 900, GameData.MaxLevel)]
    public void The_upgrade_panel_shows_the_whole_dragon_at_every_size_it_grows_to(int width, int height, int level)
    {
        // Stored before the panel opens, so that the model is shown at the size of this level.
        PlayerPrefs.SetInt(GameData.PlayerLevelKey(GameData.GetPlayerType()), level);
        _h.Host.Screen.Resize(width, height);
        var hub = EngineObject.FindObjectOfType<TalkingSceneControl>()!;
        hub.ShowUpgradePanel();
        _h.Step(2, 1f / 30f);
        UiSystem.For(_h.Host).Layout();

        var camera = GameObject.Find("CameraUpgrade")!.GetComponent<Camera>()!;
        var card = hub.UpgradePanel!.transform.Find("Card")!.GetComponent<UiElement>()!.ScreenRect;
        // Single throws unless exactly one model is active, so a second dragon left visible fails
        // here too.
        var model = DragonState.Instance!.Dragons.Select(d => d.DragonPrefab!).Single(m => m.activeSelf);
        var box = default(Bounds);
        // An empty Bounds sits at the origin; encapsulating into it would stretch the box there,
        // so the first renderer replaces it.
        var first = true;
        foreach (var renderer in model.GetComponentsInChildren<Renderer>())
        {
            if (first) box = renderer.bounds;
            else box.Encapsulate(renderer.bounds);
            first = false;
        }
        // Measures the middle of the box's top and bottom; at 720 px the top must stay under
        // 669.6.
        var top = camera.WorldToScreenPoint(new Vector3(box.center.X, box.max.Y, box.center.Z));
        var feet = camera.WorldToScreenPoint(new Vector3(box.center.X, box.min.Y, box.center.Z));
        // A little sky above the horns, as a photographer would leave.
        Assert.True(top.Y < height * 0.93f, $"the horns at {top.Y:0} px touch the top of a window {height} px high");
        Assert.True(feet.Y > 0f, $"the feet at {feet.Y:0} px are below the window");
        if (width < height) Assert.True(feet.Y > card.yMax, $"the feet at {feet.Y:0} px sink behind the card ending at {card.yMax:0}");
    }

    [Theory]
    [InlineData(1.78f, 36f)]
    [InlineData(1.6f, 36f)]
    [InlineData(2.37f, 36f)]
    public void The_dragons_camera_keeps_its_view_on_wide_screens(float aspect, float fov) =>
        Assert.Equal(fov, new NarrowScreenFit().For(aspect), 3);

    /// <summary>
    /// Half the visible width at distance 1 is tan(fov / 2) times the aspect. At 1.6 and 36 degrees
    /// that is 0.325 * 1.6 = 0.52; at 600 by 900 the same width needs a tangent of 0.78, a view of
    /// about 76 degrees.
    /// </summary>
    [Fact]
    public void On_a_portrait_window_the_dragons_camera_widens_to_keep_the_sides_of_the_stage()
    {
        var fit = new NarrowScreenFit();
        var wide = MathF.Tan(fit.For(1.6f) * 0.5f * Mathf.Deg2Rad) * 1.6f;
        var portrait = MathF.Tan(fit.For(600f / 900f) * 0.5f * Mathf.Deg2Rad) * (600f / 900f);
        Assert.Equal(wide, portrait, 3);
    }
}
