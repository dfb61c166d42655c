namespace Ember.Game;

/// <summary>
/// A ground monster: wanders on foot at a walk or a run, chases the player, bites, tusks or casts
/// a spell at them, and checks the way ahead for obstacles before each step of its wander.
/// </summary>
public sealed class MonsterAction : EnemyAction
{
    private static readonly string[] Attacks = ["Bite Attack", "Tusk Attack", "Cast Spell"];
    private const string WalkFlag = "Walk";
    private const string RunFlag = "Run";

    private Vector3 SetVec;
    private Vector3 SetVec2;

    protected override string[] AttackTriggers => Attacks;

    /// <summary>Walk or run with equal odds; the other flag keeps its value.</summary>
    protected override void StartMoving(bool chasing)
    {
        var run = Random.Range(0, 2) == 1;
        if (motor is not null) motor.walkingSpeed = run ? 2f : 1f;
        AniControl?.SetBool(run ? RunFlag : WalkFlag, true);
    }

    protected override void ClearMovingFlags()
    {
        if (AniControl is null) return;
        AniControl.SetBool(WalkFlag, false);
        AniControl.SetBool(RunFlag, false);
    }

    protected override float WanderHeight() => StartPos.Y;

    protected override void Steer(Vector3 direction)
    {
        if (IsCanMove())
        {
            if (motor is not null) motor.movementDirection = direction;
        }
        else
        {
            RandPosition(); // blocked: try another wander target, keeping the way it was going
        }
    }

    /// <summary>
    /// Whether a ray of 1 unit at knee height towards the wander target (also while chasing) meets
    /// nothing, or meets the player.
    /// </summary>
    public bool IsCanMove()
    {
        SetVec = transform.position + Vector3.UnitY;
        SetVec2 = Move_Pos + Vector3.UnitY;
        if (!Physics.Raycast(SetVec, SetVec2 - SetVec, out var hit, 1f)) return true;
        return hit.collider is not null && hit.collider.CompareTag("Player");
    }
}
