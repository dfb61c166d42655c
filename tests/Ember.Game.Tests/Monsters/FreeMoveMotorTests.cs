/*
 * Checks FreeMoveMotor on a lone rigid body in a headless host: the static AngleAroundAxis first,
 * then the braking, walking and turning that the motor applies as the host steps. Body builds the
 * object with a starting velocity and spin, a test sets the directions it wants, and the result is
 * read back from the rigid body and the transform.
 */
namespace Ember.Game.Tests.Monsters;

public sealed class FreeMoveMotorTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 3);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// There is no ground, so only the motor and, if asked for, gravity act on the body. It starts
    /// with a spin of 4 rad/s about up that the motor has to stop, while the frozen X and Z
    /// rotations leave it only the turn about Y.
    /// </summary>
    private static FreeMoveMotor Body(bool gravity, Vector3 velocity)
    {
        var go = new GameObject("enemy");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.4f;
        var rigid = go.AddComponent<Rigidbody>();
        rigid.useGravity = gravity;
        rigid.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rigid.velocity = velocity;
        rigid.angularVelocity = new Vector3(0f, 4f, 0f);
        var motor = go.AddComponent<FreeMoveMotor>();
        motor.rigid = rigid;
        return motor;
    }

    /// <summary>
    /// In the fourth case (0, 3, 1) flattens to (0, 0, 1) and (1, -2, 0) to (1, 0, 0), which leaves
    /// the same 90 degrees as the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)] // forward to right: a positive turn about up
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 3f, 1f, 1f, -2f, 0f, 90f)] // heights are flattened away first
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0f)] // straight up has no direction in the plane
    public void AngleAroundAxis_is_the_signed_angle_in_the_plane(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var angle = FreeMoveMotor.AngleAroundAxis(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY);
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// The sign comes from the axis, so without one a turn to the right and a turn to the left both
    /// give +90.
    /// </summary>
    [Fact]
    public void AngleAroundAxis_with_a_zero_axis_is_the_plain_unsigned_angle()
    {
        Assert.Equal(90f, FreeMoveMotor.AngleAroundAxis(Vector3.UnitZ, Vector3.UnitX, Vector3.Zero), 3);
        Assert.Equal(90f, FreeMoveMotor.AngleAroundAxis(Vector3.UnitZ, -Vector3.UnitX, Vector3.Zero), 3);
    }

    [Fact]
    public void With_nothing_asked_it_brakes_to_rest_and_stops_turning_without_gravity()
    {
        var motor = Body(gravity: false, new Vector3(3f, -2f, 1.5f));
        _h.Step(10);
        var rigid = motor.rigid!;
        Assert.True(rigid.velocity.Length() < 1e-3f, rigid.velocity.ToString());
        Assert.Equal(Vector3.Zero, rigid.angularVelocity);
    }

    /// <summary>
    /// Only X and Z must come to rest. A motor that braked Y as well would hold the body up and
    /// fail the check on the fall.
    /// </summary>
    [Fact]
    public void Under_gravity_it_brakes_across_the_ground_and_leaves_the_fall_to_gravity()
    {
        var motor = Body(gravity: true, new Vector3(3f, 0f, -2f));
        _h.StepSeconds(0.5f);
        var v = motor.rigid!.velocity;
        Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f, v.ToString());
        Assert.True(v.Y < -3f, v.ToString()); // half a second of free fall
    }

    [Fact]
    public void It_reaches_its_walking_speed_and_turns_to_face_its_way()
    {
        var motor = Body(gravity: false, Vector3.Zero);
        motor.movementDirection = Vector3.UnitX;
        motor.walkingSpeed = 2f;
        _h.StepSeconds(1f);
        var rigid = motor.rigid!;
        Assert.Equal(2f, rigid.velocity.X, 2);
        Assert.True(Vector3.Dot(motor.transform.forward, Vector3.UnitX) > 0.99f, motor.transform.forward.ToString());
        // Facing the right way is not enough: the starting spin must be gone too, or the body
        // would turn on past its heading.
        Assert.True(MathF.Abs(rigid.angularVelocity.Y) < 0.1f, rigid.angularVelocity.ToString());
    }

    /// <summary>
    /// The two directions are opposite, so the body has to travel along +X while it looks along -X,
    /// at the motor's default walking speed.
    /// </summary>
    [Fact]
    public void A_facing_direction_wins_over_the_way_it_goes()
    {
        var motor = Body(gravity: false, Vector3.Zero);
        motor.movementDirection = Vector3.UnitX;
        motor.facingDirection = -Vector3.UnitX;
        _h.StepSeconds(1.5f);
        Assert.True(Vector3.Dot(motor.transform.forward, -Vector3.UnitX) > 0.99f, motor.transform.forward.ToString());
        Assert.True(motor.rigid!.velocity.X > 0.9f);
    }

    /// <summary>
    /// Without gravity or contact nothing else changes the speed, so any loss from 1 m/s would come
    /// from the motor.
    /// </summary>
    [Fact]
    public void A_switched_off_motor_applies_no_force()
    {
        var motor = Body(gravity: false, new Vector3(1f, 0f, 0f));
        motor.enabled = false;
        _h.Step(10);
        Assert.Equal(1f, motor.rigid!.velocity.X, 3);
    }
}
