/*
 * Tests the locomotion controller one frame at a time on a bare dragon, away from the full game
 * scenes. Most tests get their dragon from Floating, set the controller's public fields as an
 * input script would, force an animator state with Play where the rule depends on it, and step the
 * host. They then compare the transform, the controller's fields or the animator's parameters with
 * values worked out from the speeds and the frame length. Gravity is off throughout, so any
 * movement comes from the controller.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The per-frame half of the locomotion controller: gaits, turning, translation, idling and the animator link.</summary>
public sealed class GroundLocomotionTests : IDisposable
{
    /// <summary>
    /// The length of a default host step, used to turn speeds per second into distances per frame.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _h = new(seed: 3);

    public GroundLocomotionTests() => GameLayers.Define();

    public void Dispose() => _h.Dispose();

    /// <summary>A dragon on flat ground without gravity, so only the controller moves it.</summary>
    private BareDragon<DragonController> Floating(Action<DragonController>? tune = null, float height = 0f)
    {
        Ground.Flat();
        var d = new BareDragon<DragonController>(new Vector3(0f, height, 0f), tune: tune);
        // Switched off before the first step, so the dragon never starts to fall.
        d.Body.useGravity = false;
        _h.Step();
        return d;
    }

    [Fact]
    public void All_three_speed_requests_in_one_frame_give_the_last_on_the_ground_and_in_the_air()
    {
        var d = Floating(c => c.flyAnimationSpeed = 1.5f);
        var c = d.Controller_;
        c.speed1 = c.speed2 = c.speed3 = true;
        _h.Step();
        // The requests are taken in order and the later one overwrites, so speed3 wins with 3.
        Assert.Equal(3f, c.groundSpeed);

        c.fly = true;
        c.groundSpeed = 1f;
        _h.Step();
        // In the air the third request sets the animation speed instead, to flyAnimationSpeed plus
        // 0.35.
        Assert.Equal(1.5f + 0.35f, c.flyspeedanimator, 5);
        Assert.Equal(1f, c.groundSpeed); // flight requests leave the gait alone

        c.fly = false;
        c.swim = true;
        // speed3 is left set on purpose: if swimming took a gait, groundSpeed would become 3.
        c.speed1 = c.speed2 = false;
        _h.Step();
        Assert.Equal(1f, c.groundSpeed); // nor does swimming take a gait
    }

    [Fact]
    public void A_gait_of_0_moves_nothing_and_Vertical_falls_to_0()
    {
        var d = Floating(c =>
        {
            c.StartSpeed = 0;
            // The other gaits get a real speed, so the dragon would move if any of them were used
            // in place of gait 0.
            c.WalkSpeed = c.TrotSpeed = c.RunSpeed = 5f;
        });
        var c = d.Controller_;
        c.speed = 2f;
        // Starts above 0 so that the fall over the next three seconds can be seen.
        d.Animator.SetFloat("Vertical", 2f);
        c.vertical = 1f;
        _h.Step(180);
        Assert.Equal(0f, c.groundSpeed);
        Assert.Equal(0f, d.Transform.position.Z, 5);
        Assert.True(d.Animator.GetFloat("Vertical") < 0.01f, $"Vertical {d.Animator.GetFloat("Vertical")}");
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Attack")]
    public void Outside_a_Locomotion_state_the_dragon_neither_turns_nor_moves_on_the_ground(string state)
    {
        var d = Floating(c => c.WalkSpeed = 5f);
        var c = d.Controller_;
        d.Play(state);
        c.vertical = 1f;
        c.horizontal = 1f;
        _h.Step(60);
        Assert.Equal(0f, Vector3.Distance(Vector3.Zero, d.Transform.position), 4);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, d.Transform.rotation), 3);

        d.Play("Walk");
        _h.Step(60);
        // One second covers a path of 1 unit while the heading turns by 60 degrees, so the
        // straight distance is a little less, about 0.95. The wide range leaves room for
        // smoothing.
        Assert.InRange(d.Transform.position.Length(), 0.5f, 1.5f); // 5 × 1 ÷ 5 per second, along a turning heading
        Assert.InRange(d.Transform.eulerAngles.Y, 55f, 65f); // 20 × 3 degrees a second
    }

    [Theory]
    [InlineData("Walk", false)]
    [InlineData("Jump", true)]
    public void Backing_up_mirrors_the_turn_on_the_ground_and_in_the_air_boost(string state, bool airborne)
    {
        var d = Floating();
        var c = d.Controller_;
        d.Play(state);
        c.horizontal = 1f;
        c.vertical = -1f;
        // Half a second.
        _h.Step(30);
        // Ground: 20 × 3 × h degrees a second; in a jump only the air turn of 100 × h; backing up negates both.
        var expected = -(airborne ? 100f : 20f * 3f) * 0.5f;
        // On the ground -60 × 0.5 is -30 degrees, read back as 330; in the jump -100 × 0.5 is -50,
        // read back as 310. The comparison rounds to whole degrees.
        Assert.Equal(Quat.Normalize360(expected), d.Transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void Hovering_with_jump_held_climbs_straight_up_at_flySpeed_times_upDown_over_5()
    {
        var d = Floating(c => c.flySpeed = 10f, height: 5f);
        var c = d.Controller_;
        d.Play("Fly");
        c.fly = true;
        // Small enough to count as hovering: the dragon must not drift forward at all while it
        // climbs.
        c.vertical = 0.05f;
        c.jump = true;
        var previous = d.Transform.position;
        for (var i = 0; i < 90; i++)
        {
            _h.Step();
            var now = d.Transform.position;
            // upDown is smoothed before the move of the next frame, so each frame's climb uses the one before it.
            Assert.Equal(0f, now.X, 5);
            Assert.Equal(previous.Z, now.Z, 5);
            previous = now;
        }
        // Read before the step, because the coming move uses this value and only then is it
        // smoothed again. Near 1 the climb is 10 × 1 ÷ 5 ÷ 60, about 0.033 a frame.
        var upDown = c.upDown;
        var before = d.Transform.position.Y;
        _h.Step();
        Assert.Equal(10f * upDown / 5f * Frame, d.Transform.position.Y - before, 4);
        Assert.True(upDown > 0.9f);
    }

    [Fact]
    public void Flying_forward_with_jump_and_down_held_moves_along_forward_minus_up()
    {
        var d = Floating(c => c.flySpeed = 10f, height: 5f);
        var c = d.Controller_;
        d.Play("Fly");
        c.fly = true;
        c.vertical = 0.5f;
        c.jump = c.down = true;
        _h.Step();
        var before = d.Transform.position;
        _h.Step();
        var moved = d.Transform.position - before;
        // The speed is 10 × 0.5 ÷ 5 = 1 unit a second along the diagonal, so each axis gets 0.707
        // of it, about 0.012 a frame.
        var expected = Vector3.Normalize(new Vector3(0f, -1f, 1f)) * 10f * 0.5f / 5f * Frame;
        Assert.Equal(expected.Y, moved.Y, 4);
        Assert.Equal(expected.Z, moved.Z, 4);
    }

    [Fact]
    public void A_frame_longer_than_a_second_moves_exactly_rate_times_magnitude_over_5()
    {
        var d = Floating(c => c.WalkSpeed = 4f);
        var c = d.Controller_;
        c.vertical = 0.5f;
        // Raised so that the 1.5 s frame reaches the controller uncut.
        Time.maximumDeltaTime = 2f;
        _h.Step(1, frameTime: 1.5f);
        // 4 × 0.5 ÷ 5 is 0.4. Multiplying by the full 1.5 s would give 0.6, so the time factor
        // stops at 1.
        Assert.Equal(4f * 0.5f / 5f, d.Transform.position.Z, 4);
    }

    [Fact]
    public void Standing_still_is_stand_until_tired_reaches_GotoSleep()
    {
        var d = Floating();
        var c = d.Controller_;
        _h.Step();
        Assert.True(c.stand);
        Assert.True(d.Animator.GetBool("Stand"));
        // Set straight to the threshold instead of waiting out the idle frames.
        c.tired = c.GotoSleep;
        _h.Step();
        Assert.False(c.stand);
        Assert.Equal(0, c.tired); // not standing counts as moving: the idle count starts over

        // The idle count has just gone back to 0, so only the jump can keep stand false here.
        c.jump = true;
        _h.Step();
        Assert.False(c.stand);
    }

    [Fact]
    public void The_walk_controller_fires_Death_once_and_the_talking_one_every_frame()
    {
        var walk = new BareDragon<DragonController>(Vector3.Zero);
        var talk = new BareDragon<DragonTalkController>(new Vector3(5f, 0f, 0f));
        walk.Body.useGravity = talk.Body.useGravity = false;
        _h.Step();
        walk.Controller_.death = talk.Controller_.death = true;
        _h.Step();
        // The walk controller clears its own flag after one frame, so it fires once; the talking
        // one leaves it set and so fires again each frame.
        Assert.False(walk.Controller_.death);
        Assert.True(talk.Controller_.death);
        for (var i = 0; i < 3; i++)
        {
            // Nothing consumes the bare animator's trigger, so clear it and see who sets it again.
            walk.Animator.ResetTrigger("Death");
            talk.Animator.ResetTrigger("Death");
            _h.Step();
            Assert.False(walk.Animator.GetTrigger("Death"));
            Assert.True(talk.Animator.GetTrigger("Death"));
        }
    }

    [Fact]
    public void Every_parameter_follows_the_controller_in_one_frame()
    {
        var d = Floating(height: 5f);
        var c = d.Controller_;
        c.fly = true;
        c.shift = c.attack1 = c.attack2 = c.damage = c.dodge = c.stun = c.action = true;
        c.actionID = 103;
        c.horizontal = 1f;
        _h.Step();
        var a = d.Animator;
        foreach (var name in new[] { "Shift", "Attack1", "Attack2", "Damaged", "Fly", "Dodge", "Stunned", "Action" }) Assert.True(a.GetBool(name), name);
        Assert.False(a.GetBool("Stand"));
        Assert.Equal(103, a.GetInteger("ActionID"));
        // The parameter gets the controller's direction value, not the raw horizontal input of 1.
        Assert.Equal(c.direction, a.GetFloat("Horizontal"));
        Assert.Equal(c.dragoFloat, a.GetFloat("DragoFloat"));
        Assert.True(c.dragoFloat > 0f);
        Assert.Equal(0, a.GetInteger("Type"));
    }

    [Fact]
    public void A_ground_hit_in_the_first_half_of_a_jump_does_not_ground_the_dragon()
    {
        Ground.Flat();
        var d = new BareDragon<DragonController>(Vector3.Zero);
        d.Body.useGravity = false;
        var c = d.Controller_;
        _h.Step();
        Assert.True(c.grounded);
        // Plays the jump from 20% of its length. The ground is still right under the dragon, so
        // only the position in the clip can make the controller ignore it.
        d.Play("Jump", 0.2f);
        c.fly = true;
        _h.Step();
        Assert.False(c.grounded);
        Assert.True(c.fly); // not grounded, so flight goes on
        // At 60% the same ground counts again.
        d.Play("Jump", 0.6f);
        _h.Step();
        Assert.True(c.grounded);
        Assert.False(c.fly); // landing ends flight
    }

    [Fact]
    public void Camera_relative_steering_turns_toward_the_move_and_climbs_with_it_in_flight()
    {
        var d = Floating(c =>
        {
            c.cameraMove = true;
            c.UpDownAxis = true;
        });
        var c = d.Controller_;
        c.CameraMove(new Vector3(3f, 0f, 3f)); // longer than 1: normalised first
        // Normalised, the move is (0.707, 0, 0.707): an angle of 45 degrees to the right of
        // forward, and a forward part of 0.707.
        Assert.Equal(MathF.PI / 4f, c.turnAmount, 4);
        Assert.Equal(MathF.Sqrt(0.5f), c.forwardAmount, 4);

        c.fly = true;
        d.Play("Fly");
        c.CameraMove(new Vector3(0f, 1f, 0f));
        Assert.True(c.upDown > 0f);
        _h.Step();
        // CameraMove only stores the turn; the next frame passes it on as the horizontal input.
        Assert.Equal(c.turnAmount, c.horizontal);
    }

    [Fact]
    public void Without_its_body_parts_the_controller_says_so_once_and_stays_still()
    {
        var go = new GameObject("half a dragon");
        // An animator alone, without the body, capsule or pivots the controller needs.
        go.AddComponent<Animator>();
        var c = go.AddComponent<DragonController>();
        c.vertical = 1f;
        _h.Step(30);
        Assert.False(c.enabled);
        // Thirty frames give one warning only, as the controller has disabled itself.
        Assert.Single(_h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("needs an animator, a rigid body, a capsule collider and three pivots"));
        Assert.Equal(Vector3.Zero, go.transform.position);
    }
}
