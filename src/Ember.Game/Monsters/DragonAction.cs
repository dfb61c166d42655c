namespace Ember.Game;

/// <summary>
/// A flying enemy dragon: wanders to points of a box around where it was placed, chases the
/// player, and bites, spits or breathes fire at them. It keeps the height it was placed at: its
/// wander targets have a random height, but it only ever moves across.
/// </summary>
public sealed class DragonAction : EnemyAction
{
    /// <summary>Wander box: smallest y offset.</summary>
    public float Up_zlimit = -2f;
    /// <summary>Wander box: largest y offset.</summary>
    public float Down_zlimit = 2f;

    private static readonly string[] Attacks = ["Fly Bite Attack", "Fly Projectile Attack", "Fly Fire Breath Attack"];
    private const string ForwardFlag = "FlyForward";

    protected override string[] AttackTriggers => Attacks;

    /// <summary>A wander flies forward; a chase does not. Its speed stays the motor's own.</summary>
    protected override void StartMoving(bool chasing) => AniControl?.SetBool(ForwardFlag, !chasing);

    protected override void ClearMovingFlags() => AniControl?.SetBool(ForwardFlag, false);

    protected override float WanderHeight() => Random.Range(StartPos.Y + Up_zlimit, StartPos.Y + Down_zlimit);

    protected override void Steer(Vector3 direction)
    {
        if (motor is not null) motor.movementDirection = direction;
    }
}
