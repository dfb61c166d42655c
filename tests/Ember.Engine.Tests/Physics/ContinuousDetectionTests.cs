using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>
/// A fireball at 500 units a second moves 10 units a step, many times a house's width: with
/// continuous detection it still meets what lies between two steps, as a trigger and as a solid.
/// </summary>
public sealed class ContinuousDetectionTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A radius-0.3 ball flying at <paramref name="speed"/> along a heading of
    /// <paramref name="degrees"/> about the vertical, aimed at the origin and started so that no
    /// step ends anywhere near it: the obstacle lies wholly between two step positions.
    /// </summary>
    private Rigidbody Projectile(float speed, float degrees, bool trigger, CollisionDetectionMode mode)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, degrees, 0));
        var perStep = speed * Step;
        var ball = PhysicsScene.Ball("fireball", -heading * (perStep * 2.5f), 0.3f);
        ball.GetComponent<SphereCollider>()!.isTrigger = trigger;
        ball.useGravity = false;
        ball.collisionDetectionMode = mode;
        ball.velocity = heading * speed;
        return ball;
    }

    [Theory]
    [InlineData(100f, 0f, 1f)]
    [InlineData(500f, 0f, 1f)]
    [InlineData(500f, 30f, 1f)]
    [InlineData(500f, 45f, 1f)]
    [InlineData(500f, 80f, 1f)]
    [InlineData(500f, 0f, 0.05f)]
    [InlineData(500f, 60f, 0.05f)]
    [InlineData(800f, 20f, 0.05f)]
    public void A_fast_trigger_ball_enters_a_box_it_crosses_between_two_steps(float speed, float degrees, float depth)
    {
        PhysicsScene.Box("house", Vector3.Zero, new Vector3(1, 1, depth));
        var ball = Projectile(speed, degrees, trigger: true, CollisionDetectionMode.Continuous);
        var log = ball.gameObject.AddComponent<TriggerLog>();
        _h.Step(6, Step);
        Assert.Equal(["enter:house", "exit:house"], log.Calls);
    }

    public enum Target { Ball, Capsule, TurnedBox }

    // A 0.3 ball flying along +Z past a target at the origin, its path off to the side by 'side' and
    // at height 'height': it must touch exactly when its path comes within reach.
    [Theory]
    [InlineData(Target.Ball, 0.75f, 0f, true)] // radius 0.5: reach 0.8
    [InlineData(Target.Ball, 0.85f, 0f, false)]
    [InlineData(Target.Capsule, 0.75f, 1f, true)] // radius 0.5 about a core from 0.5 to 1.5 high
    [InlineData(Target.Capsule, 0.85f, 1f, false)]
    [InlineData(Target.Capsule, 0f, 2.25f, true)] // over the top cap: 0.75 from the core's end
    [InlineData(Target.Capsule, 0f, 2.35f, false)]
    [InlineData(Target.TurnedBox, 0.98f, 0f, true)] // a unit box turned 45°: its edge 0.707 out, reach 1.007
    [InlineData(Target.TurnedBox, 1.03f, 0f, false)]
    public void A_fast_ball_touches_what_its_path_passes_within_reach_of_and_nothing_else(Target target, float side, float height, bool touches)
    {
        var go = new GameObject("target");
        switch (target)
        {
            case Target.Ball:
                go.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case Target.Capsule:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                capsule.height = 2f;
                capsule.center = new Vector3(0, 1, 0);
                break;
            default:
                go.AddComponent<BoxCollider>();
                go.transform.rotation = Quat.Euler(0, 45, 0);
                break;
        }
        var ball = PhysicsScene.Ball("fireball", new Vector3(side, height, -25f), 0.3f);
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        ball.useGravity = false;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.velocity = new Vector3(0, 0, 500f);
        var log = ball.gameObject.AddComponent<TriggerLog>();
        _h.Step(6, Step);
        Assert.Equal(touches, log.Calls.Contains("enter:target"));
    }

    [Fact]
    public void Without_continuous_detection_the_same_ball_flies_through_unseen()
    {
        PhysicsScene.Box("house", Vector3.Zero, new Vector3(1, 1, 1));
        var ball = Projectile(500f, 0f, trigger: true, CollisionDetectionMode.Discrete);
        var log = ball.gameObject.AddComponent<TriggerLog>();
        _h.Step(6, Step);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void A_fast_solid_ball_crossing_a_trigger_volume_is_heard_by_the_volume()
    {
        var coin = PhysicsScene.Box("coin", Vector3.Zero, new Vector3(1, 1, 1));
        coin.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = coin.AddComponent<TriggerLog>();
        Projectile(500f, 30f, trigger: false, CollisionDetectionMode.Continuous);
        _h.Step(6, Step);
        Assert.Equal(["enter:fireball", "exit:fireball"], log.Calls);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(500f, 40f)]
    [InlineData(500f, 70f)]
    public void A_fast_solid_ball_stops_at_a_thin_wall_instead_of_passing_through(float speed, float degrees)
    {
        PhysicsScene.Box("wall", Vector3.Zero, new Vector3(30, 30, 0.1f));
        var ball = Projectile(speed, degrees, trigger: false, CollisionDetectionMode.Continuous);
        _h.Step(10, Step);
        Assert.True(ball.position.Z < 0f, $"the ball ended at {ball.position}");
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_its_transform_sweeps_the_move()
    {
        PhysicsScene.Box("house", Vector3.Zero, new Vector3(1, 1, 1));
        var ball = PhysicsScene.Ball("fireball", new Vector3(0, 0, -6), 0.3f);
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        ball.isKinematic = true;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var log = ball.gameObject.AddComponent<TriggerLog>();
        _h.Step(1, Step);
        ball.transform.position = new Vector3(0, 0, 6);
        _h.Step(1, Step);
        Assert.Equal(["enter:house"], log.Calls);
    }
}
