using Ember.Game;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// Level 1 played in the real window: the hint closed and the complete panel's button pressed
/// with the mouse, the dragon burning a house with its fire, a fireball's burst, a coin picked
/// up with its sparkle, and the level completed and the next one unlocked. Each moment is saved
/// as a PNG (EMBER_SHOTS, else a folder in the temp directory).
/// </summary>
public sealed class LevelPlayOnScreenTests
{
    private const string Shots = "ember-level-screens";

    /// <summary>
    /// Presses the mouse at a point and waits until the game has seen it: on a busy machine the X
    /// server may hand the event over a few frames late.
    /// </summary>
    private static void Press(WindowHarness w, Vector2 at)
    {
        WindowHarness.XDoTool($"mousemove --window {w.WindowId} {(int)at.X} {w.Height - (int)at.Y}");
        w.Step(2);
        WindowHarness.XDoTool("mousedown 1");
        WaitFor(w, () => Input.GetMouseButton(0), "the window never saw the mouse go down");
    }

    private static void Release(WindowHarness w)
    {
        WindowHarness.XDoTool("mouseup 1");
        WaitFor(w, () => !Input.GetMouseButton(0), "the window never saw the mouse go up");
    }

    /// <summary>A click the game is sure to see: down for a few frames, then up.</summary>
    private static void Tap(WindowHarness w, Vector2 at)
    {
        Press(w, at);
        w.Step(2);
        Release(w);
        w.Step(2);
    }

    /// <summary>Drags from one point to another and holds there, waiting until the game has the pointer at the end.</summary>
    private static void DragTo(WindowHarness w, Vector2 from, Vector2 to)
    {
        Press(w, from);
        WindowHarness.XDoTool($"mousemove --window {w.WindowId} {(int)to.X} {w.Height - (int)to.Y}");
        WaitFor(w, () => Vector2.Distance(new Vector2(Input.mousePosition.X, Input.mousePosition.Y), to) <= 3f, "the window never saw the drag");
    }

    /// <summary>Steps frames until the game sees what the X server was told, for up to ten seconds of real time.</summary>
    private static void WaitFor(WindowHarness w, Func<bool> seen, string failure)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!seen() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            w.Step(1);
        }
        Assert.True(seen(), $"{failure} (mouse at {Input.mousePosition})");
    }

    private static bool Fiery((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 200 && c.B < 110;

    [SkippableFact]
    public void Level_one_burns_pays_counts_and_completes_into_level_two()
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        // The level ends in the talking scene, whose ad service needs the networks the harness installs.
        w.OpenGameScene(VillageWorld.SceneName, level: 1);
        w.Step(30);
        var control = WalkSceneControl.Instance!;
        var ok = control.PointPanel!.transform.FindDeep("Ok")!.GetComponent<UIButton>()!;
        Tap(w, Centre(ok));
        Assert.False(control.PointPanel.activeSelf, "the hint's button did not take the click");

        var player = EngineObject.FindObjectOfType<InitPlayer>()!.Player!;
        var house = EngineObject.FindObjectsOfType<DestroyObjects>().First(d => d.CurrentType == DestroyObjectsType.House);
        player.transform.SetPositionAndRotation(house.transform.position - new Vector3(0f, 0f, 6.8f), Quaternion.Identity);
        EngineObject.FindObjectOfType<VirtualCamera>()!.Snap();
        w.Step(40);
        w.SaveShot(Shots, "level1-1-before-a-house");
        var calm = w.Capture().Count(new Rect(0, 0, w.Width, w.Height), Fiery);

        // The stick pushed straight up walks the dragon towards the house.
        var stick = EngineObject.FindObjectsOfType<UIJoystick>().Single();
        var from = player.transform.position;
        DragTo(w, Centre(stick), Centre(stick) + new Vector2(0f, 110f));
        w.Step(40);
        Release(w);
        w.Step(30);
        var walked = player.transform.position.Z - from.Z;
        Assert.True(walked > 0.5f, $"the stick moved the dragon {walked} m towards the house");

        // A tap of the fire button: one fireball, and its burst on the house.
        var fire = EngineObject.FindObjectsOfType<UIButton>().Single(b => b.gameObject.name == "Fire");
        var coins = GameData.GetCoins();
        var hp = house.CurrentBlood;
        Tap(w, Centre(fire));
        var balls = 0;
        for (var i = 0; i < 40 && house.CurrentBlood >= hp; i++)
        {
            w.Step(1);
            balls = Math.Max(balls, EngineObject.FindObjectsOfType<Fireball>().Length);
        }
        Assert.True(house.CurrentBlood < hp, $"the fireball missed the house: {balls} fireballs, dragon at {player.transform.position} facing {player.transform.forward}, camera looking {Camera.main!.transform.forward}, house at {house.transform.position}, fire at {Centre(fire)}");
        w.SaveShot(Shots, "level1-2-fireball-burst");

        // The fire button held: the breath pours until the house burns down.
        Press(w, Centre(fire));
        for (var i = 0; i < 60 * 10 && !house.IsDead; i++)
        {
            w.Step(1);
            if (i == 60) w.SaveShot(Shots, "level1-3-breath");
        }
        Release(w);
        Assert.True(house.IsDead);
        Assert.Equal(coins + DestroyObjects.BigCoins, GameData.GetCoins());
        w.Step(50);
        w.SaveShot(Shots, "level1-4-burning-house");
        var burning = w.Capture().Count(new Rect(0, 0, w.Width, w.Height), Fiery);
        Assert.True(burning > calm + 500, $"{burning} fiery pixels while the house burns, {calm} before");
        // The fire burns 2 s, then the big explosion, as the house goes.
        w.Step(72);
        w.SaveShot(Shots, "level1-5-big-explosion");
        w.Step(30);
        Assert.False(house.IsAlive, "the burnt house is still there");

        var counters = EngineObject.FindObjectsOfType<TaskNumberSet>();
        var houses = counters.Single(c => c.CurrentType == DestroyObjectsType.House);
        Assert.Equal("1", houses.currentLabel!.text);

        // A coin touched: paid, counted, and a sparkle where it was.
        var coin = GameObject.FindGameObjectsWithTag(PickupTags.Coin).First();
        player.transform.position = coin.transform.position - new Vector3(0f, 0f, 3f);
        EngineObject.FindObjectOfType<VirtualCamera>()!.Snap();
        w.Step(20);
        coins = GameData.GetCoins();
        player.transform.position = coin.transform.position;
        w.Step(8);
        Assert.False(coin.IsAlive, "the coin was not picked up");
        Assert.Equal(coins + 1, GameData.GetCoins());
        // The sparks rise clear of the dragon standing where the coin was.
        w.Step(16);
        w.SaveShot(Shots, "level1-6-sparkle");
        Assert.Equal("1", counters.Single(c => c.CurrentType == DestroyObjectsType.Coin).currentLabel!.text);

        // The rest of the level's tasks, and the complete panel's button pressed.
        var tasks = TaskController.Instance!;
        for (var i = 0; i < 7; i++) tasks.DestroyTask(DestroyObjectsType.House);
        foreach (var egg in GameObject.FindGameObjectsWithTag(PickupTags.Egg).Take(6))
        {
            player.transform.position = egg.transform.position;
            w.Step(4);
        }
        foreach (var c in GameObject.FindGameObjectsWithTag(PickupTags.Coin).Take(39))
        {
            player.transform.position = c.transform.position;
            w.Step(3);
        }
        w.Step(10);
        Assert.True(control.CompletePanel!.activeSelf);
        w.SaveShot(Shots, "level1-7-complete");
        var collect = control.CompletePanel.transform.FindDeep("Ok")!.GetComponent<UIButton>()!;
        Tap(w, Centre(collect));
        w.Step(10);
        Assert.False(control.IsAlive && control.CompletePanel.activeSelf, $"the collect button did not take the click at {Centre(collect)}: {collect.ScreenRect} shown {collect.IsShown} scene {SceneManager.GetActiveScene().name} level {GameData.GetCurrentLevel()} ui {GameData.UI_Panel_Show}");
        Assert.Equal(2, GameData.GetCurrentLevel());
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
    }
}
