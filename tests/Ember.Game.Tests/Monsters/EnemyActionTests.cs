/*
 * Drives the state machine of an enemy, ground monster or flying dragon, by placing the player at
 * chosen distances and running time. Rig builds the enemy and runs one frame, which leaves it
 * idle; Chase or a direct Enter call then starts the behaviour under test. Results come from
 * State, the motor, the moving flag, the bites timed in Health.Hits and the attacks shown, counted
 * by TakeAttacks. Without a body the enemy steers but stays put, so a distance holds until the
 * test changes it.
 */
namespace Ember.Game.Tests.Monsters;

/// <summary>
/// The bands pinned here: a chase turns into an attack below 2. Each attack tick, 2 s apart, bites
/// below 1.5, gives up from 1.5 to below 2, chases from 2 to below 7 and gives up from 7 on. Idle
/// ticks once a second and wanders at the sixth.
/// </summary>
public sealed class EnemyActionTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random wander targets and gaits the same in each run.
    /// </summary>
    private readonly HeadlessHost _h = new(seed: 11);

    public void Dispose() => _h.Dispose();

    private EnemyRig Rig(bool dragon = false, bool body = false)
    {
        var rig = new EnemyRig(dragon, body);
        _h.Step();
        return rig;
    }

    /// <summary>Starts a chase from <paramref name="distance"/> away, as the sensor does.</summary>
    private static void Chase(EnemyRig rig, float distance)
    {
        rig.PlayerAt(distance);
        rig.Action.EnterMoveToPlayer(rig.Player.transform);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chase_begun_at_1_9_reaches_its_goal_at_once_and_its_first_tick_finds_the_player_too_far_to_bite(bool dragon)
    {
        var rig = Rig(dragon);
        Chase(rig, 1.9f);
        _h.Step();
        Assert.Equal(1, rig.TakeAttacks()); // the attack came in the chase's first frame
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State); // 1.5 to 2 away: it gives up
        Assert.Empty(rig.Health.Hits);
        Assert.False(rig.Motor.enabled);
        Assert.False(rig.Moving);
    }

    [Fact]
    public void At_exactly_2_the_chase_keeps_steering()
    {
        var rig = Rig();
        Chase(rig, 2f);
        _h.Step(5);
        Assert.Equal(EnemyAction.ActionType.MoveToPlayer, rig.State);
        Assert.True(rig.Motor.enabled);
        // The player stands along X from the enemy, so steering straight at it gives the unit X
        // vector.
        Assert.Equal(Vector3.UnitX, rig.Motor.movementDirection);
        Assert.True(rig.Moving);
        Assert.Equal(0, rig.TakeAttacks());
    }

    [Theory]
    [InlineData(1.49f, EnemyAction.ActionType.Attack, 1)]
    [InlineData(1.5f, EnemyAction.ActionType.Idle, 0)]
    [InlineData(1.99f, EnemyAction.ActionType.Idle, 0)]
    [InlineData(2f, EnemyAction.ActionType.MoveToPlayer, 0)]
    [InlineData(6.99f, EnemyAction.ActionType.MoveToPlayer, 0)]
    [InlineData(7f, EnemyAction.ActionType.Idle, 0)]
    [InlineData(20f, EnemyAction.ActionType.Idle, 0)]
    public void An_attack_tick_bites_chases_or_gives_up_by_the_distance(float distance, EnemyAction.ActionType next, int hits)
    {
        var rig = Rig();
        // Starting at 1 gets the first bite over in the first frame; the tick 2 s later is the one
        // that the table describes.
        Chase(rig, 1f);
        _h.Step();
        Assert.Equal(EnemyAction.ActionType.Attack, rig.State);
        Assert.Single(rig.Health.Hits);
        // Empties the count, so that the check below sees only the second tick's attack.
        rig.TakeAttacks();
        rig.PlayerAt(distance);
        _h.StepSeconds(2f);
        Assert.Equal(1, rig.TakeAttacks()); // one attack shown whatever the distance
        Assert.Equal(next, rig.State);
        Assert.Equal(1 + hits, rig.Health.Hits.Count);
    }

    [Theory]
    [InlineData(false, 3f, EnemyAction.ActionType.Idle)] // a dragon flying over a monster: it cannot climb, it gives up
    [InlineData(true, -3f, EnemyAction.ActionType.MoveToPlayer)] // a ground dragon under an enemy dragon: it comes down
    public void Nothing_bites_a_dragon_3_m_above_or_below_it(bool dragon, float rise, EnemyAction.ActionType next)
    {
        var rig = Rig(dragon);
        // Only 1.2 away across the ground, which would be a bite if the height were left out.
        rig.PlayerAt(1.2f, rise);
        rig.Action.Player = rig.Player.transform;
        // Attack is entered directly, so that its first tick runs at this height difference
        // without a chase having to get there first.
        rig.Action.EnterAttack();
        _h.Step();
        Assert.Equal(1, rig.TakeAttacks()); // it still snaps at the dragon
        Assert.Empty(rig.Health.Hits);
        Assert.Equal(next, rig.State);
        // The way to the player is (1.2, -3) over a length of about 3.23, so its Y is about -0.93.
        if (dragon) Assert.True(rig.Motor.movementDirection.Y < -0.9f, rig.Motor.movementDirection.ToString()); // straight down at it
    }

    [Fact]
    public void A_chasing_enemy_dragon_that_cannot_come_down_never_attacks()
    {
        var rig = Rig(dragon: true); // no body: it stays 3 m over the player whatever it steers
        Chase(rig, 1.2f);
        // The player drops before any frame of the chase has run. The true distance is then about
        // 3.2, outside the reach of 2, and stays so.
        rig.PlayerAt(1.2f, -3f);
        _h.StepSeconds(4f);
        Assert.Equal(EnemyAction.ActionType.MoveToPlayer, rig.State);
        Assert.Equal(0, rig.TakeAttacks());
        Assert.Empty(rig.Health.Hits);
    }

    [Fact]
    public void A_level_1_dragon_standing_within_reach_falls_at_the_third_hit_4_s_after_the_first()
    {
        var rig = Rig();
        Chase(rig, 1.2f);
        _h.StepSeconds(8f);
        var hits = rig.Health.Hits;
        Assert.Equal(3, hits.Count);
        // Hits holds the time of each bite, and two ticks of 2 s lie between the first and the
        // third. The 8 s run leaves room for more bites, so a count of three shows that the attack
        // ended with the player's health.
        Assert.Equal(4f, hits[2] - hits[0], 2);
        Assert.Equal(0, rig.Health.CurrentHealth);
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State); // and it stopped attacking
    }

    [Fact]
    public void The_player_leaving_the_sensor_mid_attack_leaves_the_attack_tick_running()
    {
        var rig = Rig();
        rig.PlayerAt(1f);
        _h.Step(3); // the sensor tells of the player: chase, reach, first bite
        Assert.Equal(EnemyAction.ActionType.Attack, rig.State);
        Assert.Single(rig.Health.Hits);
        rig.PlayerAt(6.5f); // outside the 6 m sensor, inside the 7 m give-up distance
        _h.Step(3);
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        Assert.False(rig.Moving);
        _h.StepSeconds(2f);
        Assert.Equal(EnemyAction.ActionType.MoveToPlayer, rig.State); // the old tick came and set it chasing again
        Assert.Single(rig.Health.Hits);
    }

    [Fact]
    public void Idle_wanders_at_the_sixth_tick_and_an_interrupted_count_resumes()
    {
        var rig = Rig();
        // The 0.05 s over three seconds makes sure that the third tick has come.
        _h.StepSeconds(3.05f);
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        rig.Action.EnterStop(); // three seconds counted, then frozen
        _h.StepSeconds(5f);
        Assert.Equal(EnemyAction.ActionType.Stop, rig.State);
        rig.Action.EnterIdle();
        // Three ticks are still due. After 2.9 s only two of them have come, and after 3.1 s the
        // third, the sixth in all. A count begun afresh would still be idle then.
        _h.StepSeconds(2.9f);
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        _h.StepSeconds(0.2f);
        Assert.Equal(EnemyAction.ActionType.RandomMove, rig.State);
        Assert.True(rig.Motor.enabled && rig.Moving);
    }

    [Fact]
    public void Entering_idle_twice_counts_twice_as_fast()
    {
        var rig = Rig();
        // The rig is idle already, so this call sets a second tick running beside the first: three
        // seconds then bring six ticks.
        rig.Action.EnterIdle();
        _h.StepSeconds(3.05f);
        Assert.Equal(EnemyAction.ActionType.RandomMove, rig.State);
    }

    [Fact]
    public void A_wander_ends_within_half_a_unit_of_its_target()
    {
        // This test needs a body, or the enemy would never get nearer to its target.
        var rig = Rig(body: true);
        rig.Action.EnterRandomMove();
        var target = rig.Action.Move_Pos;
        Assert.InRange(target.X, -2f, 2f);
        Assert.InRange(target.Z, -2f, 2f);
        Assert.Equal(0f, target.Y);
        // Bounded at 600 frames, so a wander that never arrives fails the next check instead of
        // hanging.
        for (var i = 0; i < 600 && rig.State == EnemyAction.ActionType.RandomMove; i++) _h.Step();
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        var p = rig.Action.transform.position;
        Assert.True(new Vector2(p.X - target.X, p.Z - target.Z).Length() < 0.6f, p.ToString());
        Assert.False(rig.Motor.enabled);
    }

    [Fact]
    public void A_dragon_wanders_to_targets_of_random_height_but_only_ever_moves_across()
    {
        // Starting at 5 puts the target heights between 3 and 7, within 2 of its own. Height must
        // not count toward arrival, or a target far above or below would never be reached in level
        // flight.
        var rig = new EnemyRig(dragon: true, body: true, at: new Vector3(0f, 5f, 0f));
        _h.Step();
        var heights = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Action.RandPosition();
            Assert.InRange(rig.Action.Move_Pos.Y, 3f, 7f);
            heights.Add(rig.Action.Move_Pos.Y);
        }
        Assert.True(heights.Count > 10);
        rig.Action.EnterRandomMove();
        Assert.True(rig.Animator.GetBool("FlyForward"));
        for (var i = 0; i < 240 && rig.State == EnemyAction.ActionType.RandomMove; i++)
        {
            _h.Step();
            Assert.Equal(0f, rig.Motor.movementDirection.Y);
            Assert.Equal(5f, rig.Action.transform.position.Y, 3);
        }
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
    }

    [Fact]
    public void A_monster_chase_picks_a_walk_or_a_run_with_its_speed()
    {
        var rig = Rig();
        var gaits = new HashSet<float>();
        // The gait is drawn at random for each chase; twenty draws give both a chance to turn up,
        // and each must match its speed, 1 for a walk and 2 for a run.
        for (var i = 0; i < 20; i++)
        {
            Chase(rig, 5f);
            var run = rig.Animator.GetBool("Run");
            var speed = rig.Motor.walkingSpeed;
            Assert.Equal(run ? 2f : 1f, speed);
            gaits.Add(speed);
            // Stops the enemy between draws, so that no moving flag is left over from the previous
            // chase.
            rig.Action.EnterReturn();
            Assert.False(rig.Moving);
        }
        Assert.Equal(2, gaits.Count);
    }

    [Fact]
    public void A_dragon_chase_does_not_fly_forward()
    {
        var rig = Rig(dragon: true);
        // Wandering first sets the flying flag, so the check after the chase shows that the chase
        // clears it.
        rig.Action.EnterRandomMove();
        Assert.True(rig.Moving);
        Chase(rig, 5f);
        Assert.False(rig.Moving);
        Assert.Equal(EnemyAction.ActionType.MoveToPlayer, rig.State);
    }

    [Fact]
    public void A_blocked_monster_picks_another_wander_target_and_keeps_its_way()
    {
        var rig = Rig();
        var wall = new GameObject("wall");
        // The wall fills x from 0.7 to 0.9 and z from -3 to 3, across the straight way from the
        // enemy at the origin to the target at 1.9.
        wall.transform.position = new Vector3(0.8f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 6f);
        rig.Action.EnterRandomMove();
        rig.Action.Move_Pos = new Vector3(1.9f, 0f, 0f);
        // Deliberately not the way to the target, so that any new steering in this frame would
        // show.
        rig.Motor.movementDirection = new Vector3(0f, 0f, 1f);
        Assert.False(((MonsterAction)rig.Action).IsCanMove());
        _h.Step();
        Assert.NotEqual(new Vector3(1.9f, 0f, 0f), rig.Action.Move_Pos);
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.Motor.movementDirection);
        wall.tag = "Player"; // the player in the way is no obstacle
        rig.Action.Move_Pos = new Vector3(1.9f, 0f, 0f);
        Assert.True(((MonsterAction)rig.Action).IsCanMove());
    }

    [Fact]
    public void Out_of_every_camera_it_freezes_in_place_and_when_seen_again_starts_from_idle()
    {
        var rig = Rig();
        var look = MeshRenderer.Attach(new GameObject("Body"), MeshShapes.Sphere(0.5f), new Material());
        look.transform.SetParent(rig.Action.transform, worldPositionStays: false);
        look.gameObject.AddComponent<ActiveControl>().ActionSet = (MonsterAction)rig.Action;
        var eye = new GameObject("camera").AddComponent<Camera>();
        // The camera looks along +Z from z = -10 and has the enemy in view; the half turn further
        // down puts it behind the camera.
        eye.transform.position = new Vector3(0f, 1f, -10f);
        _h.Step();
        Assert.True(look.gameObject.GetComponent<ActiveControl>()!.IsShowInCamera());
        rig.Action.EnterRandomMove();
        _h.Step();
        Assert.True(rig.Moving);

        eye.transform.rotation = Quat.Euler(new Vector3(0f, 180f, 0f));
        _h.Step();
        Assert.Equal(EnemyAction.ActionType.Stop, rig.State);
        Assert.False(rig.Moving);
        Assert.False(rig.Motor.enabled);
        Assert.Equal(Vector3.Zero, rig.Motor.movementDirection);
        // Longer than the six seconds that idle needs before it wanders, so a count still running
        // would show as a change of state.
        _h.StepSeconds(8f);
        Assert.Equal(EnemyAction.ActionType.Stop, rig.State); // no idle ticks while frozen

        eye.transform.rotation = Quaternion.Identity;
        _h.Step();
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        // The wander takes a full six ticks from here: 5.9 s falls short of them and 6.1 s is past
        // them.
        _h.StepSeconds(5.9f);
        Assert.Equal(EnemyAction.ActionType.Idle, rig.State);
        _h.StepSeconds(0.2f);
        Assert.Equal(EnemyAction.ActionType.RandomMove, rig.State);
    }
}
