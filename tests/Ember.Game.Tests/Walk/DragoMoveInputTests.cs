/*
 * Drives DragoMoveInput through the buttons and axes of a real walk scene and checks the state it
 * leaves on itself, on the DragonController it steers and on the panels. Start loads a scene at a
 * chosen dragon and game level, and Press makes one timed button hold. Most rules here depend on
 * time, so the tests choose frame counts and frame lengths that fall just on either side of a
 * limit. Each test owns the fixture it gets from Start and disposes it through a using
 * declaration.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The walk dragon's player state in the real scene: the fire and jump rules, flight by level, health and drowning.</summary>
public sealed class DragoMoveInputTests
{
    /// <summary>
    /// The two frames stepped here come before mydrago is read, which must be set by then. The
    /// fixture is handed back undisposed, so the caller has to dispose it.
    /// </summary>
    private static (WalkSceneFixture F, DragoMoveInput Player, DragonController Drago) Start(int playerLevel = 1, int gameLevel = 1, string scene = VillageWorld.SceneName)
    {
        var f = new WalkSceneFixture(scene, gameLevel, playerLevel: playerLevel);
        f.H.Step(2);
        var player = f.Player.GetComponent<DragoMoveInput>()!;
        return (f, player, player.mydrago!);
    }

    /// <summary>The button held for <paramref name="frames"/> frames of <paramref name="dt"/>, released on the next one: the hold the rules count is (frames + 1) × dt.</summary>
    private static void Press(WalkSceneFixture f, string button, int frames, float dt)
    {
        f.H.Input.SetButton(button, true);
        f.H.Step(frames, dt);
        f.H.Input.SetButton(button, false);
        f.H.Step(1, dt);
    }

    /// <summary>
    /// The host's list of played clips keeps growing, so callers compare a count taken before the
    /// action with one taken after it.
    /// </summary>
    private static int Plays(WalkSceneFixture f, string clip) => f.H.Host.Audio.Played.Count(p => p.Clip == clip);

    [Theory]
    [InlineData(0.0625f, true)]
    [InlineData(0.065f, false)]
    [InlineData(0.07f, false)]
    public void A_fire_tap_of_at_most_a_quarter_second_shoots_and_a_longer_one_up_to_0_3_s_does_nothing(float dt, bool shoots)
    {
        var (f, player, drago) = Start();
        using var _ = f;
        var fireballs = Plays(f, "FireBall");
        // Four frames: 0.25 s, 0.26 s and 0.28 s of holding.
        Press(f, NamedInputMapper.Fire1, 3, dt);
        // 0.0625 is exact in binary, so four frames make exactly 0.25 s and show that the limit
        // itself still shoots.
        Assert.Equal(shoots, drago.attack1);
        Assert.Equal(shoots ? fireballs + 1 : fireballs, Plays(f, "FireBall"));
        Assert.False(drago.shift);
        Assert.True(player.FireFlame!.mute);
        // The shot's attack1 lasts a single frame.
        f.H.Step();
        Assert.False(drago.attack1);
    }

    [Fact]
    public void A_fire_hold_past_0_3_s_breathes_until_a_quarter_second_after_it_is_let_go()
    {
        var (f, player, drago) = Start();
        using var _ = f;
        f.H.Input.SetButton(NamedInputMapper.Fire1, true);
        // 15 × 0.02 is 0.30 s, which is not yet past the limit; two more frames reach 0.34 s and
        // the breath starts.
        f.H.Step(15, 0.02f);
        Assert.False(drago.shift);
        f.H.Step(2, 0.02f);
        Assert.True(drago.shift && drago.attack1);
        Assert.False(player.FireFlame!.mute);
        f.H.Input.SetButton(NamedInputMapper.Fire1, false);
        // 0.20 s after the release the breath still runs; four more frames make 0.28 s, past the
        // quarter second.
        f.H.Step(10, 0.02f);
        Assert.True(drago.shift && drago.attack1);
        f.H.Step(4, 0.02f);
        Assert.False(drago.shift || drago.attack1);
        Assert.True(player.FireFlame.mute);
    }

    [Fact]
    public void The_sprint_button_is_not_taken_for_the_end_of_a_breath()
    {
        var (f, _, drago) = Start();
        using var __ = f;
        f.H.Input.SetButton(NamedInputMapper.Fire3, true);
        // Half a second is longer than the quarter second after which a breath ends, so shift
        // would be cleared by now if the sprint were mistaken for one.
        f.H.Step(30);
        Assert.True(drago.shift);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Holding_jump_takes_off_from_dragon_level_7_and_not_before(int level, bool flies)
    {
        var (f, player, drago) = Start(level);
        using var _ = f;
        f.H.Input.SetButton(NamedInputMapper.Jump, true);
        // The same limit as for fire: 0.30 s of holding is not enough, and 0.34 s takes off if the
        // level allows it.
        f.H.Step(15, 0.02f);
        Assert.False(drago.fly);
        f.H.Step(2, 0.02f);
        Assert.Equal(flies, drago.fly);
        Assert.Equal(flies ? PlayerState.Fly : PlayerState.Walk, player.CurrentState);
        if (flies) Assert.Equal(DragoMoveInput.FlyForward, drago.vertical);
        f.H.Input.SetButton(NamedInputMapper.Jump, false);
        // 0.28 s after the button is let go the flying dragon is back in Walk; the level 6 one
        // never left it.
        f.H.Step(14, 0.02f);
        Assert.Equal(PlayerState.Walk, player.CurrentState);
    }

    [Fact]
    public void A_short_jump_tap_jumps_at_any_level()
    {
        var (f, _, drago) = Start();
        using var __ = f;
        // Three frames and the release make a hold of 0.20 s, short enough for a jump.
        Press(f, NamedInputMapper.Jump, 3, 0.05f);
        Assert.True(drago.jump);
        Assert.False(drago.fly);
    }

    [Theory]
    [InlineData(1, 6f)]
    [InlineData(2, 6f)]
    [InlineData(3, 30f)]
    [InlineData(8, 30f)]
    public void The_stick_climbs_to_6_in_the_first_two_levels_and_to_30_from_level_3(int gameLevel, float ceiling)
    {
        // The dragon is level 7 so that it can take off at all; the game level alone varies the
        // ceiling.
        var (f, player, drago) = Start(playerLevel: 7, gameLevel: gameLevel, scene: UISelectLevel.SceneForLevel(gameLevel));
        using var _ = f;
        Assert.Equal(ceiling, player.FlyCeiling);
        // Above the ceiling the stick no longer steers up or down.
        f.H.Input.SetButton(NamedInputMapper.Jump, true);
        // 0.40 s of holding is enough to take off.
        f.H.Step(20, 0.02f);
        // Cleared by hand, so that a 0 after the next frame shows the stick wrote nothing to it.
        drago.upDown = 0f;
        f.Player.transform.position += new Vector3(0f, ceiling + 2f - f.Player.transform.position.Y, 0f);
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        f.H.Step();
        Assert.Equal(0f, drago.upDown);
    }

    [Fact]
    public void Health_is_5_plus_the_level_and_a_level_1_dragon_dies_to_a_hit_of_6_with_the_panel_2_s_later()
    {
        var (f, player, drago) = Start();
        using var _ = f;
        Assert.Equal(6, player.MaxHealth);
        // 6 - 5 leaves 1, and the next hit of 1 brings health to 0, which already counts as dead.
        player.TakeDamage(5);
        Assert.False(player.Dead);
        Assert.Equal(1, player.CurrentHealth);
        player.TakeDamage(1);
        Assert.True(player.Dead && drago.death);
        // 1.9 s and then 2.1 s after the death, either side of the panel's 2 s delay.
        f.H.StepSeconds(1.9f);
        Assert.False(f.Control.DamageDeadPanel!.activeSelf);
        f.H.StepSeconds(0.2f);
        Assert.True(f.Control.DamageDeadPanel.activeSelf);
        Assert.False(f.Control.SwimDeadPanel!.activeSelf);
        // Dead is final: the stick steers nothing.
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        f.H.Step();
        Assert.Equal(0f, drago.vertical);
        player.TakeDamage(6);
        // Health is not held at 0: a hit on a dead dragon still subtracts, 0 - 6 = -6.
        Assert.Equal(-6, player.CurrentHealth);
    }

    [Fact]
    public void Health_6_dies_at_once_to_a_hit_of_6()
    {
        var (f, player, _) = Start();
        using var __ = f;
        player.TakeDamage(6);
        Assert.True(player.Dead);
        Assert.Equal(0, player.CurrentHealth);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_dragon_below_level_3_drowns_in_the_pond_and_one_of_level_3_swims(int level, bool drowns)
    {
        var (f, player, drago) = Start(level);
        using var _ = f;
        var pond = VillageWorld.World.Water[0].Center;
        // The pond's centre is a 2D point whose Y is the world's Z. The dragon is set 0.8 below
        // the surface.
        f.Player.transform.position = new Vector3(pond.X, VillageWorld.World.WaterLevel - 0.8f, pond.Y);
        f.H.Step(5);
        Assert.Equal(drowns, player.Dead);
        if (!drowns) Assert.True(drago.isInWater);
        // Long enough for the 2 s delay to pass, so the swim panel shows for the drowned dragon
        // and stays hidden for the swimmer.
        f.H.StepSeconds(2.1f);
        Assert.Equal(drowns, f.Control.SwimDeadPanel!.activeSelf);
        Assert.False(f.Control.DamageDeadPanel!.activeSelf);
    }

    [Fact]
    public void The_retry_buttons_reload_the_level()
    {
        var (f, player, _) = Start();
        using var __ = f;
        player.TakeDamage(10);
        f.H.StepSeconds(2.1f);
        var retry = f.Control.DamageDeadPanel!.transform.FindDeep("Retry")!.GetComponent<UIButton>()!;
        retry.Click();
        f.H.Step(2);
        // The reference taken before the reload is no longer alive, while the fixture now leads to
        // a dragon that is not dead.
        Assert.False(player.IsAlive);
        Assert.Equal(VillageWorld.SceneName, f.Active);
        Assert.False(f.Player.GetComponent<DragoMoveInput>()!.Dead);
    }
}
