/*
 * Runs rigid bodies for a set simulated time and checks where they end up and how fast they move.
 * Each test has its own host, creates its bodies, sets their properties, steps, and reads back the
 * transform and velocity. Many results are checked against a range, because motion summed in small
 * steps only comes near the closed formula. TallBox supplies a body that can tip over, and Pusher
 * applies a force in the physics steps.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_the_ground()
    {
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 5, 0));
        _h.StepSeconds(0.5f);
        // 5 - ½ × 9.81 × 0.5² ≈ 3.77, and the speed by then is about 4.9 m/s downwards.
        Assert.InRange(ball.transform.position.Y, 3.4f, 4.0f); // ≈ 5 − ½ g t²
        Assert.True(ball.velocity.Y < -3f);
        _h.StepSeconds(3f);
        // At rest the ball's centre is one radius above the ground.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_and_linear_drag_slows_it()
    {
        var free = PhysicsScene.Ball("free", new Vector3(0, 10, 0));
        var dragged = PhysicsScene.Ball("dragged", new Vector3(5, 10, 0));
        free.useGravity = dragged.useGravity = false;
        free.velocity = dragged.velocity = new Vector3(0, 0, 2);
        dragged.drag = 3f;
        _h.StepSeconds(1f);
        Assert.Equal(2f, free.velocity.Z, 2);
        Assert.Equal(10f, free.transform.position.Y, 3);
        // 1.06^50 is about 18.4, so some 0.11 m/s should be left.
        Assert.InRange(dragged.velocity.Z, 0.05f, 0.3f); // ≈ 2 / (1 + 3 × 0.02)^50
    }

    [Fact]
    public void Added_acceleration_ignores_mass()
    {
        var light = PhysicsScene.Ball("light", new Vector3(0, 10, 0));
        var heavy = PhysicsScene.Ball("heavy", new Vector3(5, 10, 0));
        light.useGravity = heavy.useGravity = false;
        heavy.mass = 50f;
        var pusher = new GameObject("pusher").AddComponent<Pusher>();
        pusher.Bodies = [light, heavy];
        _h.StepSeconds(1f);
        // A force that depended on mass would leave the two bodies at different speeds.
        Assert.Equal(light.velocity.X, heavy.velocity.X, 2);
        Assert.InRange(light.velocity.X, 1.9f, 2.1f); // 2 m/s² for a second
    }

    [Fact]
    public void A_body_with_frozen_rotation_does_not_tip_when_hit_off_centre()
    {
        PhysicsScene.Ground();
        // The box is 2 high, so a centre at 1.01 leaves its base 0.01 above the ground, with no
        // overlap at the start.
        var frozen = TallBox("frozen", new Vector3(0, 1.01f, 0));
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        var free = TallBox("free", new Vector3(6, 1.01f, 0));
        _h.Step();
        // A sideways shove at the top, as a ball striking the head would give.
        frozen.AddTorque(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        // VelocityChange adds 3 rad/s whatever the mass, so both boxes get the same shove.
        free.AddTorque(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        _h.StepSeconds(2f);
        // The dot product is the cosine of the tilt: above 0.999 means under about 2.6 degrees,
        // below 0.9 means more than about 26.
        Assert.True(Vector3.Dot(frozen.transform.up, Vector3.UnitY) > 0.999f, $"frozen up {frozen.transform.up}");
        Assert.True(Vector3.Dot(free.transform.up, Vector3.UnitY) < 0.9f, $"free up {free.transform.up}");
    }

    [Fact]
    public void Frozen_height_holds_a_body_level_while_it_moves_sideways()
    {
        var body = PhysicsScene.Ball("swimmer", new Vector3(0, 2, 0));
        // Gravity stays on, so the constraint alone has to hold the height.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(1, 0, 0);
        _h.StepSeconds(1f);
        Assert.Equal(2f, body.transform.position.Y, 3);
        Assert.InRange(body.transform.position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void A_transform_written_by_game_code_is_where_the_next_step_starts()
    {
        var body = PhysicsScene.Ball("dragon", new Vector3(0, 10, 0));
        body.useGravity = false;
        body.velocity = new Vector3(0, 0, 1);
        _h.StepSeconds(0.5f);
        body.transform.position = new Vector3(20, 3, 0);
        // A body that ignored the written transform would still be near x = 0. The Z range leaves
        // room for one short step at 1 m/s, and the velocity must survive the jump.
        _h.Step();
        Assert.InRange(body.transform.position.X, 19.99f, 20.01f);
        Assert.InRange(body.transform.position.Z, 0f, 0.05f);
        Assert.Equal(1f, body.velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_goes_only_where_its_transform_is_put()
    {
        var body = PhysicsScene.Ball("lift", new Vector3(0, 3, 0));
        body.isKinematic = true;
        _h.StepSeconds(1f);
        // Gravity is not switched off, so only the kinematic flag keeps the body here; the
        // comparison is exact because nothing may move it.
        Assert.Equal(new Vector3(0, 3, 0), body.transform.position);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_resumes_when_active()
    {
        var body = PhysicsScene.Ball("ball", new Vector3(0, 10, 0));
        _h.StepSeconds(0.2f);
        body.gameObject.SetActive(false);
        // Read after the deactivation, so the exact comparison below catches any movement while
        // inactive.
        var y = body.transform.position.Y;
        _h.StepSeconds(1f);
        Assert.Equal(y, body.transform.position.Y);
        body.gameObject.SetActive(true);
        _h.StepSeconds(0.2f);
        Assert.True(body.transform.position.Y < y);
    }

    /// <summary>
    /// A base of 0.4 under a height of 2 makes the box easy to tip.
    /// </summary>
    private static Rigidbody TallBox(string name, Vector3 at)
    {
        var go = PhysicsScene.Box(name, at, new Vector3(0.4f, 2f, 0.4f));
        return go.AddComponent<Rigidbody>();
    }

    private sealed class Pusher : Behaviour
    {
        public Rigidbody[] Bodies = [];

        protected override void FixedUpdate()
        {
            // An acceleration acts for one step only, so it is given again in each: 2 × 0.02 =
            // 0.04 m/s per step, 2 m/s after 50.
            foreach (var b in Bodies) b.AddForce(new Vector3(2, 0, 0), ForceMode.Acceleration);
        }
    }
}
