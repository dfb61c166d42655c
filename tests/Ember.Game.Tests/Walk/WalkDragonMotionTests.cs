/*
 * Measures how the dragon's controller moves its body over flat ground, ramp, beach, water, ledge
 * and open air. Tests call Dragon to build the ground and spawn a body that has already run for
 * half a second, then set the controller's inputs directly and step the host. Speed flags and axes
 * keep their values until a test changes them, so one setting drives a whole loop. Loops that wait
 * for an event have a step limit and leave the verdict to the assertions after them.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The real walking dragon on the practice ground: how its gaits carry it, where its probes reach, how it floats.</summary>
public sealed class WalkDragonMotionTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 2);

    public WalkDragonMotionTests() => GameScenes.Register(_h.Host);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Only the SeaWalk path gives the sea body; another path gives the land one. The half second
    /// of stepping fills the probe hits and the grounded, fall and swim flags before the caller
    /// reads them.
    /// </summary>
    private DragonController Dragon(Vector3 at, string path = DragonPrefabs.LandWalk)
    {
        // The argument is the height of the water surface, which the swimming checks below compare
        // against.
        LocomotionGround.Build(-0.6f);
        // The bare body: these tests drive the controller's inputs themselves.
        var go = EngineObject.Instantiate(DragonPrefabs.Bare(path == DragonPrefabs.SeaWalk ? DragonBodyKind.Sea : DragonBodyKind.Land), at, Quaternion.Identity);
        _h.StepSeconds(0.5f);
        return go.GetComponent<DragonController>()!;
    }

    [Theory]
    [InlineData(DragonPrefabs.LandWalk)]
    [InlineData(DragonPrefabs.SeaWalk)]
    public void Standing_on_flat_ground_both_probes_find_it_and_the_dragon_is_grounded(string path)
    {
        var c = Dragon(LocomotionGround.Start, path);
        Assert.NotNull(c.hit_Hip.collider);
        Assert.NotNull(c.hit_Chest.collider);
        Assert.True(c.grounded);
        Assert.False(c.fall);
        Assert.InRange(c.transform.position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(1, "Walk")]
    [InlineData(2, "Trot")]
    [InlineData(3, "Run")]
    public void Each_gait_moves_the_body_as_fast_as_its_planted_feet_push_it(int gait, string state)
    {
        var c = Dragon(LocomotionGround.Start + new Vector3(-8f, 0f, 0f));
        // Exactly one speed flag is set per case: gait 2 gives false, true, false.
        c.speed1 = gait == 1;
        c.speed2 = gait == 2;
        c.speed3 = gait == 3;
        c.vertical = 1f;
        // Two seconds let the gait settle, so the start from standing is not part of the
        // measurement.
        _h.StepSeconds(2f);
        var animator = c.GetComponent<Animator>()!;
        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo(0).name);
        var feet = new[] { c.transform.FindDeep(DragonBones.LeftFoot)!, c.transform.FindDeep(DragonBones.RightFoot)! };

        // Over two strides: how far the sole of the foot pushing back (the one on the ground) drifts
        // along the way the body goes, against how far the body goes. A skating foot drifts with the
        // body; a planted one stays put, give or take the sway of the hips.
        var sole = new Vector3(0f, -0.12f, 0.06f);
        float drift = 0f, travelled = 0f;
        var lastBody = c.transform.position;
        var lastWorld = new[] { feet[0].TransformPoint(sole), feet[1].TransformPoint(sole) };
        var lastLocal = new[] { Local(lastWorld[0]), Local(lastWorld[1]) };
        for (var i = 0; i < 90; i++)
        {
            _h.Step();
            var world = new[] { feet[0].TransformPoint(sole), feet[1].TransformPoint(sole) };
            var local = new[] { Local(world[0]), Local(world[1]) };
            // The foot whose local Z changed least is moving backwards under the body, so it is
            // taken as the planted one. Changes of -0.02 and +0.03 pick foot 0.
            var back = local[0] - lastLocal[0] < local[1] - lastLocal[1] ? 0 : 1;
            // The drift is signed, so small sways cancel: +0.01 and then -0.01 add up to nothing.
            // Only a steady slide along the body's heading builds up, and the absolute value is
            // taken after the loop.
            drift += Vector3.Dot(world[back] - lastWorld[back], c.transform.forward);
            travelled += Vec3.HorizontalDistance(c.transform.position, lastBody);
            lastBody = c.transform.position;
            lastWorld = world;
            lastLocal = local;
        }
        var slid = MathF.Abs(drift);

        // Gives the point's position along the body's own forward axis, using the transform as it
        // is at the time of the call. It must therefore be called after the step whose pose is
        // being measured.
        float Local(Vector3 point) => c.transform.InverseTransformPoint(point).Z;
        // Guards the ratio below: a dragon that hardly moved would make the comparison
        // meaningless.
        Assert.True(travelled > 0.5f, $"{state} travelled {travelled}");
        Assert.True(slid < travelled * 0.1f, $"{state}: the planted foot slid {slid:0.00} m while the body went {travelled:0.00} m");
    }

    [Fact]
    public void Swimming_the_dragon_floats_with_its_head_above_the_water()
    {
        // Starts below the surface at -0.6, so the dragon is in the water from the first step and
        // needs no walk in.
        var c = Dragon(new Vector3(18f, -0.9f, 0f));
        _h.StepSeconds(2f);
        Assert.True(c.swim);
        var head = c.transform.FindDeep(DragonBones.Head)!.position.Y;
        // The head must be above -0.45, which is 0.15 over the surface.
        Assert.True(head > -0.6f + 0.15f, $"head at {head}");
        Assert.True(c.transform.position.Y < -0.6f, "the body floats in the water, not on it");
        // The round body (about 0.45 m through, round its hips) rides with its middle under the
        // surface and its back out of it.
        var middle = c.transform.FindDeep(DragonBones.Hips)!.position.Y;
        // The hips must lie between -0.8 and -0.6, so a body that sinks fails as well as one
        // riding on top.
        Assert.True(middle is < -0.6f and > -0.6f - 0.2f, $"the body's middle at {middle:0.00}, the surface at -0.60");
    }

    [Fact]
    public void Walking_up_the_30_degree_ramp_the_body_lies_along_it()
    {
        var c = Dragon(LocomotionGround.RampFoot + new Vector3(0f, 0f, -2f));
        c.speed2 = true;
        c.vertical = 1f;
        var pitched = false;
        for (var i = 0; i < 60 * 6 && !pitched; i++)
        {
            _h.Step();
            var x = c.transform.eulerAngles.X;
            // Euler angles are read in the range 0 to 360, so a nose raised by 30 degrees reads as
            // 330, here with 5 degrees of play. The height condition makes sure the dragon is on
            // the ramp by then.
            pitched = x is > 325f and < 335f && c.transform.position.Y > 0.5f;
        }
        Assert.True(pitched);
        Assert.True(c.grounded);
    }

    [Theory]
    [InlineData(DragonPrefabs.LandWalk)]
    [InlineData(DragonPrefabs.SeaWalk)]
    public void Down_the_beach_the_dragon_wades_in_until_it_swims_and_back_up_it_walks_out(string path)
    {
        var c = Dragon(new Vector3(2f, 0f, 0f), path);
        c.transform.rotation = Quat.Euler(0f, 90f, 0f); // facing the pool (+X)
        c.speed2 = true;
        c.vertical = 1f;
        var swam = false;
        for (var i = 0; i < 60 * 15 && !swam; i++)
        {
            _h.Step();
            swam = c.swim;
        }
        Assert.True(swam, $"still not swimming at {c.transform.position}");
        // It waded in, not fell in: the water reached its chest over the beach.
        Assert.InRange(c.transform.position.X, LocomotionGround.PoolMin.X, LocomotionGround.BeachEnd + 1f);
        Assert.True(c.isInWater);

        // Only the heading is reversed; speed2 and vertical are still set, so the dragon swims and
        // then walks back towards -X.
        c.transform.rotation = Quat.Euler(0f, -90f, 0f);
        var ashore = false;
        for (var i = 0; i < 60 * 20 && !ashore; i++)
        {
            _h.Step();
            // Half a unit of margin before the pool's edge keeps a dragon that is still at the
            // waterline from counting as ashore.
            ashore = !c.swim && c.grounded && c.transform.position.X < LocomotionGround.PoolMin.X - 0.5f;
        }
        Assert.True(ashore, $"not ashore at {c.transform.position}, swimming {c.swim}");
        Assert.False(c.isInWater);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Running_round_a_bend_the_body_leans_into_it(float side)
    {
        var c = Dragon(LocomotionGround.Start + new Vector3(-10f, 0f, 0f));
        c.speed3 = true;
        c.vertical = 1f;
        c.horizontal = side;
        _h.StepSeconds(2f);
        var hips = c.transform.FindDeep(DragonBones.Hips)!;
        // The lean rolls the hips' right side down in a right turn and up in a left one, a few degrees at least.
        var roll = MathF.Asin(Vector3.Dot(hips.right, Vector3.UnitY)) * Mathf.Rad2Deg;
        // The dot product is the sine of the roll, and -side makes both bends positive. In a right
        // turn a sine of -0.1 is about -5.7 degrees, which becomes 5.7 and passes.
        Assert.True(-side * roll > 4f, $"roll {roll}");
        // Compared to two decimals, so the lean must sit in the hips and not in the root
        // transform.
        Assert.Equal(0f, Vector3.Dot(c.transform.right, Vector3.UnitY), 2); // the body itself stays level
    }

    [Fact]
    public void Taking_wing_in_a_fall_the_drag_catches_the_body_and_the_flight_then_holds_its_height()
    {
        var c = Dragon(new Vector3(-12f, 14f, -10f)); // high over the grass: falling
        var animator = c.GetComponent<Animator>()!;
        var body = c.GetComponent<Rigidbody>()!;
        // The half second inside Dragon was enough to enter the fall, so flight is requested from
        // a body already dropping.
        Assert.True(c.fall);
        Assert.Equal("Fall", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(animator.applyRootMotion); // the fall is gravity's

        c.fly = true;
        c.vertical = 1f;
        var caught = false;
        for (var i = 0; i < 60 * 3 && !caught; i++)
        {
            _h.Step();
            // Both conditions are needed: the animator must be moving the body again and the
            // current state must be a flight state.
            caught = animator.applyRootMotion && animator.GetCurrentAnimatorStateInfo(0).IsTag("Fly");
        }
        Assert.True(caught, "the flight never took over");
        Assert.Equal(0f, body.drag);
        _h.StepSeconds(0.5f);
        var height = c.transform.position.Y;
        _h.StepSeconds(2f);
        Assert.True(c.fly);
        // The height is sampled half a second after the catch, and two seconds later it may differ
        // by at most 0.3 either way.
        Assert.InRange(c.transform.position.Y, height - 0.3f, height + 0.3f);
        Assert.True(height > 3f, $"caught only at {height}");
    }

    [Fact]
    public void Running_off_the_ledge_the_dragon_falls_upright_and_lands_running()
    {
        // The identity rotation faces +Z, so the dragon starts 3 units short of the ledge and runs
        // straight at it.
        var c = Dragon(new Vector3(0f, LocomotionGround.PlateauHeight, LocomotionGround.LedgeZ - 3f));
        var animator = c.GetComponent<Animator>()!;
        c.speed3 = true;
        c.vertical = 1f;
        var states = new List<string>();
        var fell = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            _h.Step();
            var name = animator.GetCurrentAnimatorStateInfo(0).name;
            if (states.Count == 0 || states[^1] != name) states.Add(name);
            // Latches, because c.fall clears on landing while the upright check has to go on
            // through the landing.
            if (c.fall) fell = true;
            if (fell) Assert.True(Vec3.Angle(c.transform.up, Vector3.UnitY) < 5f, "upright through the fall");
            // The height limit tells the lower ground from the plateau, and waiting for Run gets
            // that state into the list before the loop ends.
            if (fell && c.grounded && c.transform.position.Y < 0.1f && name == "Run") break;
        }
        Assert.True(fell);
        // States before the fall are skipped and Distinct keeps first appearances in order, so
        // Run, Fall, Land, Run is compared as Fall, Land, Run.
        Assert.Equal(["Fall", "Land", "Run"], states.SkipWhile(s => s != "Fall").Distinct());
        Assert.True(animator.applyRootMotion);
        Assert.InRange(c.transform.position.Y, -0.05f, 0.05f);
    }
}
