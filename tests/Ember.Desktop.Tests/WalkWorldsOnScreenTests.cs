using Ember.Game;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// The three walk worlds in the real window, as a player starting a level sees them: the hint
/// closed with a click, the dragon steered with the on-screen stick, and a look from the edge of
/// the hand-made centre over the tiles beyond.
/// Each view is saved as a PNG.
/// </summary>
public sealed class WalkWorldsOnScreenTests
{
    private const string Shots = "ember-walk-screens";

    [SkippableTheory]
    [InlineData(1, "WalkScene")]
    [InlineData(3, "WalkScene2")]
    [InlineData(6, "WalkScene3")]
    public void A_level_starts_in_its_world_the_stick_steers_the_dragon_and_the_edge_looks_out_over_the_tiles(int level, string scene)
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        w.OpenGameScene(scene, level);
        w.Step(60);
        var control = WalkSceneControl.Instance!;
        Assert.True(control.PointPanel!.activeSelf);
        var ok = control.PointPanel.transform.FindDeep("Ok")!.GetComponent<UIButton>()!;
        w.MoveMouse(Centre(ok));
        w.Click(Centre(ok));
        Assert.False(control.PointPanel.activeSelf);
        w.Step(30);
        w.SaveShot(Shots, $"{scene}-1-start");

        var player = EngineObject.FindObjectOfType<InitPlayer>()!.Player!;
        var start = player.transform.position;
        var stick = GameObject.Find("Stick")!.GetComponent<UIJoystick>()!;
        var centre = Centre(stick);
        w.MouseDown(centre);
        w.MoveMouse(centre + new Vector2(12, 120));
        w.Step(200);
        w.SaveShot(Shots, $"{scene}-2-steered");
        // The stick pushed up is the controller's forward input, and the dragon walks off.
        var drago = player.GetComponent<DragonController>()!;
        Assert.True(drago.vertical > 0.5f, $"the controller saw {drago.vertical} from the stick");
        w.MouseUp();
        Assert.Equal(0f, drago.vertical);
        var moved = player.transform.position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 3f, $"the dragon moved only {moved} under the stick");

        // To the central area's edge: the tiles lie beyond it.
        var world = WalkScenes.ForScene(scene)!;
        var edge = world.OnGround(WalkWorld.CentralArea.xMax - 12f, 20f);
        player.transform.position = edge + new Vector3(0f, 0.5f, 0f);
        player.transform.rotation = Quat.Euler(0f, 90f, 0f);
        EngineObject.FindObjectOfType<VirtualCamera>()!.Snap();
        w.Step(90);
        w.SaveShot(Shots, $"{scene}-3-edge");
        Assert.NotEmpty(EngineObject.FindObjectOfType<GenerateInfinite>()!.Tiles);
    }
}
