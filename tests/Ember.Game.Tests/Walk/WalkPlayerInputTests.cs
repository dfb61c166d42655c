/*
 * Feeds simulated touches, pointer moves, keys and axes into the real walk scene and checks what
 * reaches the dragon's controller. A test sets input on the fixture's host, steps so the mappers
 * read it, then asserts on fields such as vertical, attack1 or actionID. Press and release are set
 * in separate steps, because a gesture needs frames in between to be seen. Other tests cover the
 * spawned player's template, camera and layers, and use TouchCounter to count trigger contacts
 * with a pickup.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The spawn, the two mappers working together, taps on the body, swipes and the layer plan, in the real scene.</summary>
public sealed class WalkPlayerInputTests
{
    [Theory]
    [InlineData(0, DragonPrefabs.LandWalk)]
    [InlineData(4, DragonPrefabs.LandWalk)]
    [InlineData(5, DragonPrefabs.SeaWalk)]
    [InlineData(9, DragonPrefabs.SeaWalk)]
    public void The_spawner_makes_the_template_of_the_selected_type_at_the_start_for_the_camera_and_the_tiles(int type, string template)
    {
        Assert.Equal(template, InitPlayer.TemplateFor(type));
        using var f = new WalkSceneFixture(SeasideWorld.SceneName, 3, playerType: type);
        var player = f.Player;
        // Takes the segment after the template path's first slash and compares it as a prefix, so
        // the instance's name may carry a suffix.
        Assert.StartsWith(template.Split('/')[1], player.name);
        Assert.Equal(SeasideWorld.World.SpawnPoint, player.transform.position);
        var rig = EngineObject.FindObjectOfType<VirtualCamera>()!;
        Assert.Same(player.transform, rig.Follow);
        Assert.Same(player.transform, rig.LookAt);
        Assert.Same(player, EngineObject.FindObjectOfType<GenerateInfinite>()!.player);
        Assert.Equal(GameLayers.Player, player.layer);
        Assert.Equal("Player", player.tag);
        // Colliders named as tap zones sit on the Interactive layer and the rest on Player, which
        // lets taps and physical contacts be told apart.
        Assert.All(player.GetComponentsInChildren<Collider>(), c => Assert.Equal(GameLayers.IsTapZone(c.gameObject.name) ? GameLayers.Interactive : GameLayers.Player, c.gameObject.layer));
    }

    [Fact]
    public void The_on_screen_stick_steers_while_the_keyboard_rests_and_the_keyboard_steers_while_the_stick_rests()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        var stick = GameObject.Find("Stick")!.GetComponent<UIJoystick>()!;
        var r = stick.ScreenRect;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        f.H.Input.Touch(0, centre, TouchPhase.Began);
        f.H.Step();
        // Half the stick's height above its centre is full deflection, hence the expected 1.
        f.H.Input.Touch(0, centre + new Vector2(0, r.height / 2), TouchPhase.Moved);
        f.H.Step();
        Assert.Equal(1f, drago.vertical, 2);
        f.H.Input.Touch(0, centre + new Vector2(0, r.height / 2), TouchPhase.Ended);
        f.H.Step();
        // Letting go must bring the axis back to exactly zero; the keyboard value set next is then
        // the only input.
        Assert.Equal(0f, drago.vertical);
        f.H.Input.SetAxis(NamedInputMapper.Horizontal, -0.5f);
        f.H.Step();
        Assert.Equal(-0.5f, drago.horizontal);
    }

    [Fact]
    public void A_fire_tap_on_the_on_screen_button_is_not_wiped_by_the_keyboard_mapper()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        var fire = GameObject.Find("Fire")!.GetComponent<UIButton>()!;
        var r = fire.ScreenRect;
        var at = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        f.H.Input.Touch(0, at, TouchPhase.Began);
        f.H.Step();
        f.H.Input.Touch(0, at, TouchPhase.Stationary);
        f.H.Step(3);
        f.H.Input.Touch(0, at, TouchPhase.Ended);
        f.H.Step();
        // attack1 is still set in the step that handles the release, although the keyboard mapper
        // has run with its own button up.
        Assert.True(drago.attack1);
        // Shows that the named Fire1 button was not pressed, so the attack came from the on-screen
        // button alone.
        Assert.False(GameHost.Current.Input.GetButton(NamedInputMapper.Fire1));
    }

    [Fact]
    public void A_pickup_is_touched_once_however_many_of_the_dragons_colliders_overlap_it()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        var pickup = new GameObject("Coin") { layer = GameLayers.Pickup, tag = "Coin" };
        var sphere = pickup.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // Large enough to take in several of the dragon's colliders at once, which is the case
        // under test.
        sphere.radius = 3f;
        var counter = pickup.AddComponent<TouchCounter>();
        pickup.transform.position = f.Player.transform.position + new Vector3(0f, 0.6f, 0f);
        f.H.Step(5);
        Assert.Equal(1, counter.Entered);
        // The contact came from a body collider; a tap zone would have reported the Interactive
        // layer.
        Assert.Equal(GameLayers.Player, counter.LastLayer);
    }

    [Fact]
    public void A_horizontal_swipe_of_51_pixels_makes_the_dragon_angry_and_skips_the_keys_that_frame()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        f.H.Input.Pointer = new Vector2(600, 300);
        f.H.Input.SetMouseButton(0, true);
        f.H.Step();
        // From 600 to 651 is 51 pixels sideways with no change in height.
        f.H.Input.Pointer = new Vector2(651, 300);
        f.H.Input.SetMouseButton(0, false);
        // E goes down in the same step as the release, so action staying false below shows that
        // the swipe took that frame.
        f.H.Input.SetKey(KeyCode.E, true);
        f.H.Step();
        Assert.Equal((int)DragonControllerBase.ActionsEmotions.Angry, drago.actionID);
        Assert.False(drago.action);
    }

    [Fact]
    public void A_vertical_drag_moves_the_camera_and_is_no_fly_swipe()
    {
        using var f = new WalkSceneFixture(playerLevel: 1);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        var offset = EngineObject.FindObjectOfType<VirtualCamera>()!.GetFollowStage().followOffset.Y;
        f.H.Input.Pointer = new Vector2(640, 200);
        f.H.Input.SetMouseButton(0, true);
        // The drag is sent both as mouse and as touch, so the readers of either kind see the same
        // movement.
        f.H.Input.Touch(0, new Vector2(640, 200), TouchPhase.Began);
        f.H.Step();
        f.H.Input.Touch(0, new Vector2(640, 300), TouchPhase.Moved);
        f.H.Step();
        f.H.Input.Pointer = new Vector2(640, 300);
        f.H.Input.SetMouseButton(0, false);
        f.H.Input.Touch(0, new Vector2(640, 300), TouchPhase.Ended);
        f.H.Step(20);
        // The upward drag of 100 pixels lowers the camera's follow offset by 1, compared to three
        // decimals.
        Assert.Equal(offset - 1f, EngineObject.FindObjectOfType<VirtualCamera>()!.GetFollowStage().followOffset.Y, 3);
        Assert.False(drago.fly);
    }

    [Fact]
    public void The_fly_key_takes_off_only_a_dragon_old_enough_to_fly()
    {
        // Player level 1 stands for a dragon too young to fly, so Q must leave fly unset.
        using var f = new WalkSceneFixture(playerLevel: 1);
        f.H.Step(2);
        var drago = f.Player.GetComponent<DragonController>()!;
        f.H.Input.SetKey(KeyCode.Q, true);
        f.H.Step();
        Assert.False(drago.fly);
    }

    [Fact]
    public void The_testers_death_key_is_off_in_the_game_while_the_hit_key_and_the_middle_button_stun_stay()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        var drago = f.Player.GetComponent<DragonController>()!;
        f.H.Input.SetKey(KeyCode.K, true);
        f.H.Input.SetKey(KeyCode.H, true);
        // The three inputs go down in one step, so the ignored K is checked while H and the middle
        // button demonstrably get through.
        f.H.Input.SetMouseButton(2, true);
        f.H.Step();
        Assert.False(drago.death);
        Assert.True(drago.damage && drago.stun);
        Assert.False(f.Player.GetComponent<DragoMoveInput>()!.Dead);
    }

    [Fact]
    public void Tapping_the_dragons_head_through_the_camera_asks_for_its_head_reaction()
    {
        using var f = new WalkSceneFixture();
        f.H.Step(2);
        f.Control.ClosePointPanel();
        f.H.Step();
        var drago = f.Player.GetComponent<DragonController>()!;
        var head = f.Player.transform.FindDeep(DragonBones.Head)!.GetComponent<SphereCollider>()!;
        // The collider's centre is projected to the screen, so the tap has to find the head again
        // through the camera as a player's would.
        var at = Camera.main!.WorldToScreenPoint(head.bounds.center);
        f.H.Input.Pointer = new Vector2(at.X, at.Y);
        f.H.Input.SetMouseButton(0, true);
        f.H.Step();
        Assert.Equal(3, drago.dragoInt);
        Assert.True(drago.attack2);
    }
}

/// <summary>Counts the trigger contacts of a pickup.</summary>
internal sealed class TouchCounter : Behaviour
{
    public int Entered { get; private set; }

    /// <summary>
    /// Starts at -1, which is no valid layer, so an untouched pickup cannot be mistaken for one
    /// touched by layer 0.
    /// </summary>
    public int LastLayer { get; private set; } = -1;

    /// <summary>
    /// Counts the calls without filtering, so contacts reported separately for several colliders
    /// would push Entered above 1.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        Entered++;
        LastLayer = other.gameObject.layer;
    }
}
