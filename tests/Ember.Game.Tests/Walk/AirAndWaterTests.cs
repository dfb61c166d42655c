/*
 * Checks how the locomotion controllers tilt, fall, swim and dive by placing a BareDragon over
 * simple ground and water and stepping the host. Most cases set the controller's public inputs or
 * pin an animator state, step a little, then read back flags, rotation and rigid body settings.
 * Gravity is often switched off so that the body stays where it was put and just the rule under
 * test acts. Expected angles and heights are worked out from the geometry, with tolerances for
 * gradual turning.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The per-step half of the locomotion controller: alignment, falling, swimming and diving.</summary>
public sealed class AirAndWaterTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 4);

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// layers are defined.
    /// </summary>
    public AirAndWaterTests() => GameLayers.Define();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Angles read from 0 to 360, so a nose-up pitch of 30° comes back as 330; the tests below
    /// convert it.
    /// </summary>
    private static Vector3 Euler(Transform t) => t.eulerAngles;

    /// <summary>A slab whose top face climbs along +Z at <paramref name="degrees"/>, passing through the origin.</summary>
    private static GameObject Slope(float degrees)
    {
        var rotation = Quat.Euler(-degrees, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The box is one unit thick, so its centre sits half a unit below the origin along the
        // slab's own normal. At 0° that is (0, −0.5, 0).
        return Ground.Box(-up * 0.5f, new Vector3(40f, 1f, 40f), rotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void On_a_30_degree_slope_the_walk_dragon_pitches_to_it_within_a_few_steps_and_keeps_its_heading(float heading)
    {
        Slope(30f);
        var d = new BareDragon<DragonController>(Vector3.Zero);
        // Without this the dragon could slide or drop, and the pitch would no longer come from
        // alignment alone.
        d.Body.useGravity = false;
        d.Transform.rotation = Quat.Euler(0f, heading, 0f);
        _h.StepSeconds(0.35f); // about seventeen physics steps
        var e = Euler(d.Transform);
        Assert.Equal(heading, e.Y, 1);
        // Facing straight uphill the spine lies along the slope; turned away, it climbs less steeply.
        var expected = MathF.Atan(MathF.Tan(30f * Mathf.Deg2Rad) * MathF.Cos(heading * Mathf.Deg2Rad)) * Mathf.Rad2Deg;
        // Nose-up pitch is 360 minus the read angle. At heading 35° the expected pitch is
        // atan(0.577 × 0.819), about 25.3°, so 23.8 to 25.8 passes; the range is wider below
        // because the turn closes in gradually.
        Assert.InRange(360f - e.X, expected - 1.5f, expected + 0.5f);
        Assert.False(d.Controller_.fall);
    }

    [Fact]
    public void Righting_itself_the_walk_dragon_keeps_its_heading_and_the_talking_one_takes_the_shortest_turn()
    {
        // A 50° lean about a diagonal axis on top of a 30° yaw, chosen so that righting by the
        // shortest turn ends at another heading than keeping the yaw.
        var tilt = Quat.AngleAxis(50f, Vector3.Normalize(new Vector3(1f, 0f, 1f))) * Quat.Euler(0f, 30f, 0f);
        var walk = new BareDragon<DragonController>(new Vector3(0f, 10f, 0f));
        var talk = new BareDragon<DragonTalkController>(new Vector3(5f, 10f, 0f));
        foreach (var body in new[] { walk.Body, talk.Body }) body.useGravity = false;
        walk.Transform.rotation = talk.Transform.rotation = tilt;
        var heading = Euler(walk.Transform).Y;
        // The smallest rotation that brings the tilted up axis back to vertical, applied to the
        // tilt; its yaw is where the talking dragon should end.
        var shortest = Quat.ToEuler(Quat.FromToRotation(Vector3.Transform(Vector3.UnitY, tilt), Vector3.UnitY) * tilt).Y;
        // Guards the test itself: if both headings were nearly equal, the two behaviours couldn't
        // be told apart.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, shortest)) > 5f);
        _h.StepSeconds(1.5f);
        // The walk dragon holds its heading step by step (a little drifts while the tilt unwinds).
        var walked = Euler(walk.Transform).Y;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(walked, heading)) < MathF.Abs(Mathf.DeltaAngle(shortest, heading)), $"{walked} {heading} {shortest}");
        Assert.Equal(shortest, Euler(talk.Transform).Y, 0);
        foreach (var d in new[] { walk.Transform, talk.Transform }) Assert.True(Vec3.Angle(d.up, Vector3.UnitY) < 0.5f);
    }

    [Fact]
    public void Falling_or_early_in_a_jump_the_body_turns_back_upright_whatever_is_below()
    {
        Slope(30f);
        var d = new BareDragon<DragonController>(new Vector3(0f, 6f, 0f)); // far above the slope: falling
        d.Body.useGravity = false;
        d.Transform.rotation = Quat.Euler(40f, 20f, 0f);
        _h.Step(2);
        Assert.True(d.Controller_.fall);
        var before = Vec3.Angle(d.Transform.up, Vector3.UnitY);
        _h.Step(60);
        Assert.True(Vec3.Angle(d.Transform.up, Vector3.UnitY) < 0.5f, $"from {before} to {Vec3.Angle(d.Transform.up, Vector3.UnitY)}");
        Assert.Equal(20f, Euler(d.Transform).Y, 0);

        // On the slope, in the first 70% of a jump: upright too, not along the slope.
        d.Transform.position = Vector3.Zero;
        d.Play("Jump", 0.1f);
        // Speed 0 pins the jump at 10% of its clip, so the early-jump rule holds for all thirty
        // steps.
        d.Animator.speed = 0f;
        _h.Step(30);
        Assert.True(Vec3.Angle(d.Transform.up, Vector3.UnitY) < 1f);
        d.Animator.speed = 1f;
        d.Play("Walk");
        _h.Step(30);
        // Walking again, the body leaves the vertical and leans towards the 30° slope; the lower
        // bound of 20 allows for a turn that is still closing in.
        Assert.InRange(Vec3.Angle(d.Transform.up, Vector3.UnitY), 20f, 31f);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(66f, true)]
    public void Ground_steeper_than_60_degrees_counts_as_falling(float slope, bool falling)
    {
        Slope(slope);
        var d = new BareDragon<DragonController>(Vector3.Zero);
        d.Body.useGravity = false;
        // The body starts already aligned with the slope, so the result depends on the ground's
        // steepness. The normal's vertical part is about 0.64 at 50° and 0.41 at 66°, on either
        // side of 0.5.
        d.Transform.rotation = Quat.Euler(-slope, 0f, 0f);
        _h.Step(3);
        Assert.Equal(falling, d.Controller_.fall);
    }

    [Fact]
    public void A_ground_normal_of_exactly_one_half_counts_as_falling_for_the_walk_dragon()
    {
        // A triangle whose normal's vertical part comes out as exactly 0.5.
        var go = new GameObject("exact slope") { layer = BareDragon<DragonController>.GroundLayer };
        // The face rises 40√3 over a run of 40, a 60° slope whose cosine is 0.5. The index order
        // 0, 2, 1 makes the normal point upward.
        go.AddComponent<MeshCollider>().SetMesh([new(-20f, 0f, -20f), new(20f, 0f, -20f), new(0f, 40f * MathF.Sqrt(3f), 20f)], [0, 2, 1]);
        Assert.True(Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var probe, 30f));
        // Compared without tolerance, because a rounding error here would move the case off the
        // boundary it is meant to test.
        Assert.Equal(0.5f, probe.normal.Y);
        var walk = new BareDragon<DragonController>(probe.point);
        walk.Body.useGravity = false;
        _h.Step(2);
        Assert.True(walk.Controller_.fall);
    }

    [Theory]
    [InlineData("WalkScene", -0.6f)]
    [InlineData("WalkScene2", -0.2f)]
    [InlineData("WalkScene3", -0.2f)]
    public void The_walk_dragon_swims_at_its_scenes_water_height_whatever_the_water_objects(string scene, float level)
    {
        BareDragon<DragonController>? d = null;
        _h.LoadScene(scene, _ =>
        {
            Ground.Flat(-5f);
            Ground.Water(new Vector3(0f, -0.7f, 0f), new Vector3(30f, 4f, 30f)); // its object at −0.7
            // The scene callback assigns d, so it is null until the load has run. The line of 0.1
            // enters the resting height checked below.
            d = new BareDragon<DragonController>(new Vector3(0f, -0.3f, 0f), tune: c => c.waterLine = 0.1f);
        });
        _h.StepSeconds(2f);
        var c = d!.Controller_;
        Assert.True(c.isInWater && c.swim);
        // The water object lies at −0.7, which matches none of the listed levels, so a controller
        // that read the object's height would fail.
        Assert.Equal(level, c.waterlevel);
        // The resting height is the water line plus the level, less dragoHeight, compared to two
        // decimals.
        Assert.Equal(0.1f + level - c.dragoHeight, d.Transform.position.Y, 2);
        Assert.False(c.fall || c.fly);
    }

    [Fact]
    public void The_talking_variant_swims_at_the_height_of_the_water_it_finds()
    {
        Ground.Flat(-5f);
        Ground.Water(new Vector3(0f, 0.4f, 0f), new Vector3(30f, 5f, 30f));
        var d = new BareDragon<DragonTalkController>(new Vector3(0f, -0.2f, 0f));
        _h.StepSeconds(2f);
        Assert.True(d.Controller_.swim);
        // The water stands at 0.4, unlike the levels in the walk dragon's cases, so the value must
        // come from the volume itself.
        Assert.Equal(0.4f, d.Controller_.waterlevel, 4);
    }

    /// <summary>A dragon swimming in deep water over a floor.</summary>
    private BareDragon<DragonController> Swimmer(Action<DragonController>? tune = null)
    {
        // Floor and water come before the dragon, so its first step already finds them. The
        // closing assertion makes sure that callers start from real swimming.
        Ground.Flat(-6f);
        Ground.Water(new Vector3(0f, -0.6f, 0f), new Vector3(60f, 6f, 60f));
        var d = new BareDragon<DragonController>(new Vector3(0f, -1f, 0f), tune: tune);
        _h.StepSeconds(1.5f);
        Assert.True(d.Controller_.swim);
        return d;
    }

    [Fact]
    public void Dive_is_refused_during_a_jump_and_taken_outside_one()
    {
        var d = Swimmer();
        var c = d.Controller_;
        d.Play(AnimatorNames.SwimJump, 0.6f);
        // Holding the clip at 60% keeps the dragon inside the jump while down is pressed.
        d.Animator.speed = 0f;
        c.down = true;
        _h.Step(10);
        Assert.False(c.underWater);
        Assert.False(d.Body.useGravity); // a jump out of the water flies on its clip

        d.Animator.speed = 1f;
        // The input down is still on from before, so leaving the jump is enough for the dive to
        // begin.
        d.Play("Walk");
        _h.Step(2);
        Assert.True(c.underWater);
        Assert.False(d.Animator.applyRootMotion);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, d.Body.constraints);
    }

    [Fact]
    public void Shift_under_water_moves_three_times_as_fast()
    {
        float Swim(bool shift)
        {
            // Each run has its own host and world, so the slow and the fast swim start from the
            // same conditions.
            using var h = new HeadlessHost(seed: 4);
            Ground.Flat(-30f);
            Ground.Water(new Vector3(0f, 0f, 0f), new Vector3(200f, 40f, 200f));
            var d = new BareDragon<DragonController>(new Vector3(0f, -10f, 0f), tune: c => c.UnderSpeed = 2f);
            d.Body.useGravity = false;
            var c = d.Controller_;
            // The controller gets one step to start up before its state is forced under water.
            h.Step();
            c.swim = c.underWater = true;
            c.vertical = 1f;
            c.shift = shift; // deep under the surface: the dive goes on without holding down
            h.Step(60);
            return d.Transform.position.Z;
        }

        var slow = Swim(false);
        var fast = Swim(true);
        // Both move along forward by UnderSpeed × factor × 0.5 per second, plus the frame's UnderSpeed ÷ 5.
        Assert.Equal(2f * 0.5f + 2f / 5f, slow, 1);
        // Only the first part is tripled: 1 + 0.4 = 1.4 for the slow swim against 3 + 0.4 = 3.4
        // for the fast one.
        Assert.Equal(2f * 3f * 0.5f + 2f / 5f, fast, 1);
    }

    [Theory]
    [InlineData(-65f, true, false, -65f)] // nose 25° from straight up: jump no longer pitches it up
    [InlineData(-50f, true, false, -60f)] // 40° from straight up: it does, until 30° from up
    [InlineData(82f, false, true, 82f)] // 172° from up: down no longer pitches it down
    [InlineData(70f, false, true, 80f)] // 160°: it does, until 170°
    public void Under_water_the_nose_stops_short_of_straight_up_and_straight_down(float pitch, bool jump, bool down, float expected)
    {
        Ground.Flat(-30f);
        Ground.Water(Vector3.Zero, new Vector3(200f, 40f, 200f));
        var d = new BareDragon<DragonController>(new Vector3(0f, -10f, 0f));
        d.Body.useGravity = false;
        var c = d.Controller_;
        _h.Step();
        d.Transform.rotation = Quat.Euler(pitch, 0f, 0f);
        c.swim = c.underWater = true;
        c.jump = jump;
        c.down = down;
        // The sign matches the pressed key, up for jump and down for down; the limits are then
        // tested with input still pushing.
        c.upDown = jump ? 1f : -1f;
        _h.StepSeconds(0.25f);
        var x = Euler(d.Transform).X;
        // Folds the angle into −180 to 180, so 300 becomes −60 and can be compared with the
        // nose-up cases.
        var signed = x > 180f ? x - 360f : x;
        // 100 × upDown degrees a second for a quarter of a second would be 25°: the limit stops it first.
        Assert.InRange(signed, expected - 2f, expected + 2f);
    }

    [Fact]
    public void Releasing_dive_with_the_water_pivot_already_above_the_surface_surfaces_at_once()
    {
        var d = Swimmer();
        var c = d.Controller_;
        c.down = true;
        _h.Step(5);
        Assert.True(c.underWater);
        // Diving sets the heavy drag, and surfacing must put it back to 0 below, or the dragon
        // would stay slowed.
        Assert.Equal(100f, d.Body.drag);
        c.down = false;
        _h.Step(3);
        Assert.False(c.underWater);
        Assert.True(d.Animator.applyRootMotion);
        Assert.Equal(0f, d.Body.drag);
    }

    [Fact]
    public void Falling_onto_water_starts_swimming_and_a_high_leap_leaves_it()
    {
        Ground.Flat(-6f);
        Ground.Water(new Vector3(0f, -0.6f, 0f), new Vector3(60f, 6f, 60f));
        var d = new BareDragon<DragonController>(new Vector3(0f, 4f, 0f));
        var c = d.Controller_;
        _h.Step(3);
        Assert.True(c.fall && !c.swim);
        var splash = false;
        // Stops on the first swimming step, so the constraints are read just after the splash; the
        // 120 steps only bound the wait.
        for (var i = 0; i < 120 && !splash; i++)
        {
            _h.Step();
            splash = c.swim;
        }
        Assert.True(splash);
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, d.Body.constraints);

        // The leap: in the first half of the jump the water pivot is too high to see water below.
        d.Play(AnimatorNames.SwimJump, 0.2f);
        d.Animator.speed = 0f;
        // The Water pivot is 0.95 above the root, so it is now at 3.45, about four units over the
        // surface at −0.6.
        d.Transform.position = new Vector3(0f, 2.5f, 0f);
        _h.Step(2);
        Assert.False(c.isInWater);
        Assert.False(c.swim);
        Assert.True(d.Body.useGravity);
        // Swimming had frozen the Y position; that must be lifted here, or gravity could not bring
        // the dragon down again.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, d.Body.constraints);
    }

    [Fact]
    public void Flying_clears_on_water_above_the_chest_and_swimming_ends_on_ground_close_under_it()
    {
        Ground.Flat(-1.5f);
        Ground.Box(new Vector3(10f, -1.5f, 0f), new Vector3(10f, 1f, 10f)); // a shallow shelf, 0.4 under the surface
        Ground.Water(new Vector3(0f, -0.6f, 0f), new Vector3(60f, 2f, 60f));
        // The chest pivot starts at −1.4 + 0.42 = −0.98, below the surface at −0.6, which is what
        // ends the flight.
        var d = new BareDragon<DragonController>(new Vector3(0f, -1.4f, 0f), tune: c => c.waterLine = 0.1f);
        d.Body.useGravity = false;
        var c = d.Controller_;
        c.fly = true;
        d.Play("Fly");
        _h.Step(3);
        Assert.True(c.swim);
        Assert.False(c.fly);
        // Over the shelf the chest finds the ground close below: it wades.
        d.Transform.position = new Vector3(10f, -1.05f, 0f);
        // The chest is now at −1.05 + 0.42 = −0.63, only 0.37 above the shelf's top at −1.
        d.Play("Walk");
        _h.Step(3);
        Assert.False(c.swim);
        Assert.True(d.Body.useGravity);
    }
}
