using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>
/// A push given in FixedUpdate acts in the physics step right after it: the velocity after one
/// step already holds it, and the position has moved by that step's integration.
/// </summary>
public sealed class ForceTimingTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>Adds one push in the first FixedUpdate only, or a push every FixedUpdate.</summary>
    private sealed class Pusher : Behaviour
    {
        public Rigidbody Body = null!;
        public Vector3 Push;
        public ForceMode Mode;
        public bool EveryStep;
        public int Steps;

        protected override void FixedUpdate()
        {
            if (Steps++ == 0 || EveryStep) Body.AddForce(Push, Mode);
        }
    }

    private Rigidbody FreeBody(float mass, bool gravity = false, float drag = 0f)
    {
        var body = PhysicsScene.Ball("body", new Vector3(0, 10, 0));
        body.mass = mass;
        body.useGravity = gravity;
        body.drag = drag;
        return body;
    }

    private Pusher Push(Rigidbody body, Vector3 push, ForceMode mode, bool everyStep = false)
    {
        var pusher = new GameObject("pusher").AddComponent<Pusher>();
        pusher.Body = body;
        pusher.Push = push;
        pusher.Mode = mode;
        pusher.EveryStep = everyStep;
        return pusher;
    }

    // mass 2 and a push of 3 along X: the velocity one step later, by mode.
    [Theory]
    [InlineData(ForceMode.Force, 3f / 2f * Step)]
    [InlineData(ForceMode.Acceleration, 3f * Step)]
    [InlineData(ForceMode.Impulse, 3f / 2f)]
    [InlineData(ForceMode.VelocityChange, 3f)]
    public void The_velocity_after_exactly_one_step_holds_the_push(ForceMode mode, float expected)
    {
        var body = FreeBody(mass: 2f);
        Push(body, new Vector3(3, 0, 0), mode);
        _h.Step(1, Step);
        Assert.Equal(expected, body.velocity.X, 5);
        Assert.Equal(expected * Step, body.position.X, 5); // moved with the new velocity in the same step
        _h.Step(1, Step);
        Assert.Equal(expected, body.velocity.X, 5); // a push given once is not repeated
    }

    [Fact]
    public void Gravity_acts_from_the_first_step_and_drag_takes_its_share_in_the_same_step()
    {
        var falling = FreeBody(mass: 1f, gravity: true);
        _h.Step(1, Step);
        Assert.Equal(-9.81f * Step, falling.velocity.Y, 5);
        Assert.Equal(10f - 9.81f * Step * Step, falling.position.Y, 5);

        var dragged = PhysicsScene.Ball("dragged", new Vector3(5, 10, 0));
        dragged.useGravity = false;
        dragged.drag = 5f;
        Push(dragged, new Vector3(0, 0, 4), ForceMode.Acceleration);
        _h.Step(1, Step);
        Assert.Equal(4f * Step / (1f + 5f * Step), dragged.velocity.Z, 5);
    }

    [Fact]
    public void A_velocity_controller_at_gain_times_step_of_one_settles_without_overshooting()
    {
        var body = FreeBody(mass: 3f);
        var controller = new GameObject("motor").AddComponent<VelocityController>();
        controller.Body = body;
        controller.Goal = new Vector3(4, 0, -2);
        controller.Snappiness = 1f / Step;
        var history = new List<Vector3>();
        for (var i = 0; i < 12; i++)
        {
            _h.Step(1, Step);
            history.Add(body.velocity);
        }
        // Each step closes the whole gap: on the goal after the first step, and it stays there.
        for (var i = 0; i < history.Count; i++)
        {
            Assert.True(Vector3.Distance(controller.Goal, history[i]) < 1e-3f, $"step {i + 1}: {history[i]}");
        }

        // At half that gain the gap halves each step, never changing sign.
        controller.Goal = Vector3.Zero;
        controller.Snappiness = 0.5f / Step;
        var previous = body.velocity.X;
        for (var i = 0; i < 10; i++)
        {
            _h.Step(1, Step);
            var x = body.velocity.X;
            Assert.InRange(x, 0f, previous * 0.5f + 1e-4f);
            previous = x;
        }
    }

    [Fact]
    public void A_held_push_keeps_accelerating_at_the_same_rate_every_step()
    {
        var body = FreeBody(mass: 1f);
        Push(body, new Vector3(0, 2, 0), ForceMode.Acceleration, everyStep: true);
        for (var i = 1; i <= 5; i++)
        {
            _h.Step(1, Step);
            Assert.Equal(2f * Step * i, body.velocity.Y, 4);
        }
    }

    [Fact]
    public void Pushes_do_not_wait_for_a_deactivated_body_to_come_back()
    {
        var body = FreeBody(mass: 1f);
        _h.Step(1, Step);
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Acceleration); // given, then the object is switched off before the step
        body.gameObject.SetActive(false);
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Acceleration); // given while it is off
        _h.Step(2, Step);
        body.gameObject.SetActive(true);
        _h.Step(1, Step);
        Assert.Equal(0f, body.velocity.Z, 5);
    }

    /// <summary>The enemies' motor in small: force = (goal velocity − velocity) × snappiness, as an acceleration.</summary>
    private sealed class VelocityController : Behaviour
    {
        public Rigidbody Body = null!;
        public Vector3 Goal;
        public float Snappiness;

        protected override void FixedUpdate() => Body.AddForce((Goal - Body.velocity) * Snappiness, ForceMode.Acceleration);
    }
}
