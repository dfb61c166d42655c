namespace Ember.Game;

/// <summary>
/// A flying enemy dragon: wanders to points of a box around where it was placed, chases the
/// player, and bites, spits or breathes fire at them. It patrols at the height it was placed at:
/// its wander targets have a random height, but it only ever moves across, climbing back to its
/// patrol height after a fight. A chase brings it down (or up) to fly level with the dragon it
/// attacks, its body about as high as the player's back, where the player's fire can answer it.
/// </summary>
public sealed class DragonAction : EnemyAction
{
    /// <summary>Wander box: smallest y offset.</summary>
    public float Up_zlimit = -2f;
    /// <summary>Wander box: largest y offset.</summary>
    public float Down_zlimit = 2f;

    private static readonly string[] Attacks = ["Fly Bite Attack", "Fly Projectile Attack", "Fly Fire Breath Attack"];
    private const string ForwardFlag = "FlyForward";

    /// <summary>Its body's height over the player's feet when it attacks: level with a ground dragon's back.</summary>
    public const float AttackHeight = 1f;
    /// <summary>Close enough to that height to attack.</summary>
    private const float LevelTolerance = 0.3f;
    /// <summary>Height difference from which it climbs or dives at its full speed; nearer, it eases in.</summary>
    private const float ClimbEase = 1f;

    protected override string[] AttackTriggers => Attacks;

    /// <summary>A wander flies forward; a chase does not. Its speed stays the motor's own.</summary>
    protected override void StartMoving(bool chasing) => AniControl?.SetBool(ForwardFlag, !chasing);

    protected override void ClearMovingFlags() => AniControl?.SetBool(ForwardFlag, false);

    protected override float WanderHeight() => Random.Range(StartPos.Y + Up_zlimit, StartPos.Y + Down_zlimit);

    protected override float ReachHeight => AttackHeight;

    protected override bool IsLevelWith(Vector3 player) => MathF.Abs(transform.position.Y - (player.Y + AttackHeight)) < LevelTolerance;

    protected override void Steer(Vector3 direction)
    {
        if (motor is null) return;
        var height = CurrentAction == ActionType.MoveToPlayer && Player is not null && Player.IsAlive ? Player.position.Y + AttackHeight : StartPos.Y;
        var climb = Math.Clamp((height - transform.position.Y) / ClimbEase, -1f, 1f);
        // Across and up together make a unit direction; right above its goal it only climbs or dives.
        var across = direction == Vector3.Zero ? 0f : MathF.Sqrt(1f - climb * climb);
        motor.movementDirection = new Vector3(direction.X * across, climb, direction.Z * across);
    }
}
