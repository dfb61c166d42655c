namespace Ember.Game;

/// <summary>
/// Moves an enemy's physics body: once a physics step it pushes the body towards the velocity its
/// controller asks for and turns it about the vertical axis to face where it goes. Controllers
/// write <see cref="movementDirection"/> (and <see cref="walkingSpeed"/>) and switch the motor on
/// and off; a switched-off motor applies no force at all.
/// </summary>
public sealed class FreeMoveMotor : Behaviour
{
    /// <summary>Where to go: unit length in the horizontal plane, or zero to brake.</summary>
    public Vector3 movementDirection;
    /// <summary>Where to face; zero means "face where you go".</summary>
    public Vector3 facingDirection;
    public float walkingSpeed = 1f;
    /// <summary>Gain from velocity error to acceleration; 50 at a 0.02 s step closes the error in one step.</summary>
    public float walkingSnappyness = 50f;
    /// <summary>Gain from facing error in degrees to turning speed in radians per second.</summary>
    public float turningSmoothing = 0.3f;
    public Rigidbody? rigid;

    private const float ZeroSquared = 1e-10f;

    protected override void FixedUpdate()
    {
        var body = rigid;
        if (body is null) return;

        var change = movementDirection * walkingSpeed - body.velocity;
        // A falling body is left to gravity: the motor only steers across the ground.
        if (body.useGravity) change.Y = 0f;
        body.AddForce(change * walkingSnappyness, ForceMode.Acceleration);

        var facing = facingDirection.LengthSquared() < ZeroSquared ? movementDirection : facingDirection;
        if (facing.LengthSquared() < ZeroSquared)
        {
            body.angularVelocity = Vector3.Zero;
            return;
        }
        var angle = AngleAroundAxis(body.transform.forward, facing, Vector3.UnitY);
        // The angle in degrees times the gain is used directly as radians per second: a deliberately stiff turn.
        body.angularVelocity = Vector3.UnitY * (angle * turningSmoothing);
    }

    /// <summary>
    /// The signed angle in degrees from <paramref name="dirA"/> to <paramref name="dirB"/> seen along
    /// <paramref name="axis"/>: both are flattened onto the plane square to the axis first, and the
    /// angle is positive when turning from A to B is a positive turn about the axis.
    /// </summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        var axisSquared = Vector3.Dot(axis, axis);
        if (axisSquared >= Mathf.Epsilon)
        {
            dirA -= axis * (Vector3.Dot(dirA, axis) / axisSquared);
            dirB -= axis * (Vector3.Dot(dirB, axis) / axisSquared);
        }
        var lengths = MathF.Sqrt(dirA.LengthSquared() * dirB.LengthSquared());
        var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(dirA, dirB) / lengths, -1f, 1f)) * 57.29578f;
        return Vector3.Dot(axis, Vector3.Cross(dirA, dirB)) < 0f ? -angle : angle;
    }
}
