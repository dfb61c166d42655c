using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>
/// Root motion on a rigid body: the clips drive the body's velocity in the physics steps, so it
/// collides and stands on slopes, and gravity still acts where a clip authors no vertical speed.
/// </summary>
public sealed class RootMotionTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>A capsule dragon standing upright with its feet at its origin, driven by an animator with the given states.</summary>
    private static (Animator animator, Rigidbody body) Walker(Vector3 at, params (string name, AnimationClip clip)[] states)
    {
        var controller = new AnimatorController("walker");
        var machine = controller.AddLayer("Base").stateMachine;
        foreach (var (name, clip) in states)
        {
            var state = machine.AddState(name, clip);
            state.loop = clip.name != "jump";
        }
        var go = new GameObject("walker");
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0, 0.8f, 0);
        var body = go.AddComponent<Rigidbody>();
        body.freezeRotation = true;
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.applyRootMotion = true;
        return (animator, body);
    }

    private static AnimationClip Idle() => new("idle", 1f);

    [Fact]
    public void A_jump_clip_lifts_the_body_by_its_authored_rise_and_gravity_lands_it_afterwards()
    {
        PhysicsScene.Ground();
        // Up at 4 m/s for 0.3 s, then nothing: while the clip plays the rise is exactly 1.2 m.
        var jump = new AnimationClip("jump", 0.3f)
        {
            rootVelocity = _ => new Vector3(0, 4, 0),
            rootVelocityHasVertical = true,
        };
        var (animator, body) = Walker(Vector3.Zero, ("Idle", Idle()), ("Jump", jump));
        _h.Step(25, Step); // settle on the ground
        Assert.InRange(body.position.Y, -0.02f, 0.02f);

        animator.Play("Jump");
        _h.Step(1, Step); // the animator picks the jump up after this frame's step
        var start = body.position.Y;
        _h.Step(15, Step);
        Assert.InRange(body.position.Y - start, 1.15f, 1.25f);
        Assert.Equal(4f, body.velocity.Y, 2);

        // The clip ends still rising at 4 m/s: the body keeps that speed and gravity turns it round,
        // v² / 2g higher, then brings it down onto the ground.
        animator.Play("Idle");
        var top = body.position.Y;
        var highest = top;
        for (var i = 0; i < 100; i++)
        {
            _h.Step(1, Step);
            highest = MathF.Max(highest, body.position.Y);
        }
        Assert.InRange(highest - top, 0.72f, 0.9f);
        Assert.InRange(body.position.Y, -0.03f, 0.03f);
        Assert.InRange(body.velocity.Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, false)]
    [InlineData(30f, false)]
    [InlineData(30f, true)] // leaning with the slope, as the walk controller aligns a dragon to the ground
    public void A_run_clip_moves_a_body_at_the_clips_speed_along_flat_ground_and_up_a_slope(float slopeDegrees, bool pitched)
    {
        var ramp = new GameObject("ramp");
        ramp.AddComponent<BoxCollider>().size = new Vector3(20, 1, 60);
        ramp.transform.rotation = Quat.Euler(-slopeDegrees, 0, 0); // rises toward +Z
        ramp.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), ramp.transform.rotation);
        var run = new AnimationClip("run", 1f) { rootVelocity = _ => new Vector3(0, 0, 3) };
        var (animator, body) = Walker(new Vector3(0, 0.05f, -6f * MathF.Cos(slopeDegrees * Mathf.Deg2Rad)), ("Idle", Idle()), ("Run", run));
        body.position = new Vector3(0, -6f * MathF.Sin(slopeDegrees * Mathf.Deg2Rad) + 0.05f, body.position.Z);
        if (pitched) body.rotation = Quat.Euler(-slopeDegrees, 0, 0);
        _h.Step(30, Step);

        animator.Play("Run");
        _h.Step(20, Step); // up to speed
        var from = body.position;
        _h.Step(50, Step); // one second
        var moved = body.position - from;
        Assert.True(moved.Length() is > 2.9f and < 3.1f, $"moved {moved} ({moved.Length()}), velocity {body.velocity}");
        var climb = MathF.Atan2(moved.Y, moved.Z) * Mathf.Rad2Deg;
        Assert.InRange(climb, slopeDegrees - 3f, slopeDegrees + 3f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.02f);
    }

    [Fact]
    public void The_root_turn_turns_a_body_whose_rotation_is_frozen_and_its_walk_follows_the_new_heading()
    {
        PhysicsScene.Ground();
        var turnWalk = new AnimationClip("turn", 1f)
        {
            rootVelocity = _ => new Vector3(0, 0, 1),
            rootTurnRate = _ => 90f,
        };
        var (animator, body) = Walker(Vector3.Zero, ("Turn", turnWalk));
        _h.Step(50, Step);
        var heading = Quat.ToEuler(body.rotation).Y;
        Assert.InRange(heading, 85f, 95f);
        Assert.True(Vector3.Dot(body.transform.up, Vector3.UnitY) > 0.9999f);
        // A quarter circle of radius 2/π: it ends ahead and to the right of where it started.
        Assert.InRange(body.position.Z, 0.55f, 0.72f);
        Assert.InRange(body.position.X, 0.55f, 0.72f);
        Assert.True(Vector3.Distance(animator.angularVelocity, new Vector3(0, MathF.PI / 2f, 0)) < 1e-3f);
        Assert.True(Vector3.Distance(animator.velocity, body.transform.forward) < 0.05f);
    }

    [Fact]
    public void Without_root_motion_the_body_keeps_its_own_velocity_and_the_animator_still_reports_the_clips()
    {
        var run = new AnimationClip("run", 1f) { rootVelocity = _ => new Vector3(0, 0, 3) };
        var (animator, body) = Walker(new Vector3(0, 5, 0), ("Run", run));
        body.useGravity = false;
        animator.applyRootMotion = false;
        body.velocity = new Vector3(1, 0, 0);
        _h.Step(10, Step);
        Assert.Equal(1f, body.velocity.X, 3);
        Assert.Equal(0f, body.velocity.Z, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), animator.velocity) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3 * Step), animator.deltaPosition) < 1e-4f);

        // Switching it on hands the body to the clip; off again, the body coasts at the clip's last speed.
        animator.applyRootMotion = true;
        _h.Step(5, Step);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), body.velocity) < 1e-3f);
        animator.applyRootMotion = false;
        _h.Step(5, Step);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), body.velocity) < 1e-3f);
    }

    [Fact]
    public void A_jump_given_by_game_code_lifts_a_body_that_a_level_run_clip_drives()
    {
        PhysicsScene.Ground();
        var run = new AnimationClip("run", 1f) { rootVelocity = _ => new Vector3(0, 0, 3) };
        var (_, body) = Walker(Vector3.Zero, ("Run", run));
        _h.Step(25, Step);
        Assert.InRange(body.position.Y, -0.02f, 0.02f);

        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _h.Step(1, Step);
            highest = MathF.Max(highest, body.position.Y);
        }
        Assert.InRange(highest, 1.15f, 1.35f); // 5² / 2g ≈ 1.27
        Assert.InRange(body.position.Y, -0.02f, 0.02f);
        Assert.Equal(3f, body.velocity.Z, 2); // running all the while
    }

    [Fact]
    public void Root_motion_moves_a_character_controller_through_its_moves_so_it_stops_at_a_wall()
    {
        PhysicsScene.Ground();
        PhysicsScene.Box("wall", new Vector3(0, 1, 3), new Vector3(10, 2, 1));
        var controller = new AnimatorController("walker");
        controller.AddLayer("Base").stateMachine.AddState("Run", new AnimationClip("run", 1f) { rootVelocity = _ => new Vector3(0, 0, 3) });
        var go = new GameObject("walker");
        go.transform.position = new Vector3(0, 0.1f, 0);
        var character = go.AddComponent<CharacterController>();
        character.center = new Vector3(0, 1, 0);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.applyRootMotion = true;
        _h.Step(100, Step);
        Assert.InRange(go.transform.position.Z, 1.8f, 2.0f); // the wall's face is at 2.5, the capsule's radius 0.5
    }

    [Fact]
    public void A_behaviour_with_OnAnimatorMove_takes_root_motion_over()
    {
        var run = new AnimationClip("run", 1f) { rootVelocity = _ => new Vector3(0, 0, 2) };
        var (animator, body) = Walker(new Vector3(0, 5, 0), ("Run", run));
        body.useGravity = false;
        var mover = animator.gameObject.AddComponent<HalfSpeedMover>();
        _h.Step(50, Step);
        Assert.Equal(50, mover.Calls);
        Assert.Equal(0f, body.velocity.Z, 3); // the animator no longer drives the body itself
        Assert.InRange(body.position.Z, 0.97f, 1.03f); // half of 2 m/s for a second, by the hook
    }

    private sealed class HalfSpeedMover : Behaviour
    {
        public int Calls;

        protected override void OnAnimatorMove()
        {
            Calls++;
            var animator = gameObject.GetComponent<Animator>()!;
            transform.position += animator.deltaPosition * 0.5f;
        }
    }
}
