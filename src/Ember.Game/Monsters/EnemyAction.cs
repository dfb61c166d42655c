namespace Ember.Game;

/// <summary>
/// The state machine both kinds of enemy follow: stand idle, wander to random points near where
/// they were placed, chase the player once a sensor reports them, attack in place with a random
/// attack every 2 s, and freeze while no camera sees them. Idle and attack ticks are repeating
/// delayed calls by name ("ActionIdle", "AttackSet"); starting one while it already runs adds a
/// second repetition, and entering Idle never cancels the attack tick, as players of the first
/// release knew it. The chase and its give-up distance are measured across the ground; a bite
/// also needs the player within reach in height, so nothing bites a dragon it hovers far above or
/// below (and an enemy that can fly comes down, or up, to the dragon it attacks).
/// </summary>
public abstract class EnemyAction : Behaviour
{
    public enum ActionType
    {
        Idle = 0,
        RandomMove = 1,
        MoveToPlayer = 2,
        Attack = 3,
        Stop = 4,
    }

    /// <summary>Hit points taken from the player by one landed attack.</summary>
    public int AttackDamage = 2;
    /// <summary>Wander box: largest x offset from the start point.</summary>
    public float L_xlimit = 2f;
    /// <summary>Wander box: smallest x offset.</summary>
    public float R_xlimit = -2f;
    /// <summary>Wander box: smallest z offset.</summary>
    public float F_zlimit = -2f;
    /// <summary>Wander box: largest z offset.</summary>
    public float B_zlimit = 2f;
    public Animator? AniControl;
    public Vector3 Move_Pos;
    /// <summary>Whom to chase: filled by the first sensing, then kept.</summary>
    public Transform? Player;
    public FreeMoveMotor? motor;

    private const string IdleTick = nameof(ActionIdle);
    private const string AttackTick = nameof(AttackSet);
    private const float ChaseReach = 2f;
    private const float WanderReach = 0.5f;
    private const float BiteReach = 1.5f;
    private const float GiveUpDistance = 7f;
    /// <summary>
    /// Two bodies about a dragon's height tall overlap across this much height: a difference of
    /// height smaller than it leaves the jaws level with some part of the player.
    /// </summary>
    private const float BodyHeightSlack = 0.8f;

    private IPlayerHealth? moveInput;
    private DestroyObjects? _life;
    protected Vector3 StartPos;
    private float idleTime;
    private ActionType CurrentActType = ActionType.Idle;
    private bool inRange;

    /// <summary>The state it is in.</summary>
    public ActionType CurrentAction => CurrentActType;

    /// <summary>
    /// Burnt to death: it lies there until it is removed, and never gets up to bite again. (Left
    /// running, a dead monster's repeating attack would go on hurting the player for the moment
    /// its body still lies there.)
    /// </summary>
    public bool IsDead => _life is not null && _life.IsAlive && _life.IsDead;

    /// <summary>The three attack triggers, chosen by a random 0, 1 or 2.</summary>
    protected abstract string[] AttackTriggers { get; }

    /// <summary>Chooses its gait for a wander or a chase.</summary>
    protected abstract void StartMoving(bool chasing);

    /// <summary>Clears the animator's moving flags.</summary>
    protected abstract void ClearMovingFlags();

    /// <summary>The height of a new wander target.</summary>
    protected abstract float WanderHeight();

    /// <summary>Steers towards the goal, given as a unit vector (dx, 0, dz), or zero once above it.</summary>
    protected abstract void Steer(Vector3 direction);

    /// <summary>
    /// How far above the player's feet its own position sits when it faces the player level: a
    /// monster stands on the same ground as the player, a flying enemy keeps its body up.
    /// </summary>
    protected virtual float ReachHeight => 0f;

    /// <summary>
    /// Whether it has come level enough with the player to attack. An enemy that cannot change
    /// its height is always as level as it will get.
    /// </summary>
    protected virtual bool IsLevelWith(Vector3 player) => true;

    protected override void Awake() => _life = GetComponent<DestroyObjects>();

    protected override void Start()
    {
        StartPos = transform.position;
        idleTime = 0f;
        EnterIdle();
    }

    public void EnterIdle()
    {
        if (IsDead) return;
        CurrentActType = ActionType.Idle;
        if (motor is not null && motor.enabled)
        {
            motor.movementDirection = Vector3.Zero;
            motor.enabled = false;
        }
        InvokeRepeating(IdleTick, 1f, 1f);
    }

    /// <summary>The idle tick: the sixth counted second sends it wandering. An interrupted count resumes next time.</summary>
    public void ActionIdle()
    {
        if (CurrentActType != ActionType.Idle)
        {
            CancelInvoke(IdleTick);
            return;
        }
        idleTime += 1f;
        if (idleTime < 6f) return;
        idleTime = 0f;
        CancelInvoke(IdleTick);
        EnterRandomMove();
    }

    public void RandPosition()
    {
        Move_Pos.X = Random.Range(StartPos.X + R_xlimit, StartPos.X + L_xlimit);
        Move_Pos.Z = Random.Range(StartPos.Z + F_zlimit, StartPos.Z + B_zlimit);
        Move_Pos.Y = WanderHeight();
    }

    public void EnterRandomMove()
    {
        if (IsDead) return;
        StartMoving(chasing: false);
        RandPosition();
        CurrentActType = ActionType.RandomMove;
        SwitchMotor(true);
    }

    public void EnterMoveToPlayer(Transform pl)
    {
        if (IsDead) return;
        inRange = false;
        if (Player is null || !Player.IsAlive) Player = pl;
        StartMoving(chasing: true);
        CurrentActType = ActionType.MoveToPlayer;
        SwitchMotor(true);
    }

    /// <summary>The player left the sensor. A running attack tick is left running on purpose.</summary>
    public void EnterReturn()
    {
        ClearMovingFlags();
        EnterIdle();
    }

    public void EnterAttack()
    {
        if (IsDead) return;
        CurrentActType = ActionType.Attack;
        InvokeRepeating(AttackTick, 0f, 2f);
    }

    /// <summary>The attack tick: one attack shown, and a hit when the player is within reach.</summary>
    public void AttackSet()
    {
        if (IsDead)
        {
            CancelInvoke(AttackTick);
            return;
        }
        if (AniControl is not null) AniControl.SetTrigger(AttackTriggers[Random.Range(0, 3)]);
        if (Player is null || !Player.IsAlive)
        {
            CancelInvoke(AttackTick);
            EnterIdle();
            return;
        }
        var target = Player.position;
        var d = HorizontalDistance(target);
        if (ReachDistance(target) < BiteReach)
        {
            moveInput ??= Player.GetComponent<IPlayerHealth>();
            if (moveInput is null) return; // a player without health: a scene error, nothing to hit
            moveInput.TakeDamage(AttackDamage);
            if (moveInput.CurrentHealth > 0) return;
            CancelInvoke(AttackTick);
            EnterIdle();
        }
        else if (d < GiveUpDistance && (d >= ChaseReach || !IsLevelWith(target)))
        {
            EnterMoveToPlayer(Player);
            CancelInvoke(AttackTick);
        }
        else
        {
            CancelInvoke(AttackTick);
            EnterIdle();
        }
    }

    /// <summary>Freezes it where it stands (out of every camera's sight).</summary>
    public void EnterStop()
    {
        switch (CurrentActType)
        {
            case ActionType.RandomMove:
            case ActionType.MoveToPlayer:
                Halt();
                break;
            case ActionType.Idle:
                CancelInvoke(IdleTick);
                break;
            case ActionType.Attack:
                CancelInvoke(AttackTick);
                break;
        }
        CurrentActType = ActionType.Stop;
    }

    protected override void Update()
    {
        if (CurrentActType != ActionType.Stop && IsDead)
        {
            EnterStop();
            return;
        }
        Vector3 goal;
        float reach;
        switch (CurrentActType)
        {
            case ActionType.MoveToPlayer:
                if (Player is null || !Player.IsAlive) return;
                goal = Player.position;
                reach = ChaseReach;
                break;
            case ActionType.RandomMove:
                goal = Move_Pos;
                reach = WanderReach;
                break;
            default:
                return;
        }
        var here = transform.position;
        var dx = goal.X - here.X;
        var dz = goal.Z - here.Z;
        var d = MathF.Sqrt(dx * dx + dz * dz);
        // A chase ends only level with the player as well: a flying enemy right above the player
        // comes down before it attacks, instead of biting at the air from where it flew.
        var level = CurrentActType != ActionType.MoveToPlayer || IsLevelWith(goal);
        if (inRange && (d > reach || !level)) inRange = false;
        if (!inRange && d < reach && level) inRange = true;
        if (inRange)
        {
            Halt();
            if (CurrentActType == ActionType.MoveToPlayer) EnterAttack();
            else EnterIdle();
            return;
        }
        Steer(d < reach ? Vector3.Zero : new Vector3(dx / d, 0f, dz / d));
    }

    /// <summary>
    /// How far its jaws are from the player: across the ground, and in height only by as much as
    /// the two bodies, side by side, do not overlap.
    /// </summary>
    protected float ReachDistance(Vector3 player)
    {
        var d = HorizontalDistance(player);
        var rise = transform.position.Y - (player.Y + ReachHeight);
        var gap = MathF.Max(0f, MathF.Abs(rise) - BodyHeightSlack);
        return MathF.Sqrt(d * d + gap * gap);
    }

    protected float HorizontalDistance(Vector3 point)
    {
        var here = transform.position;
        var dx = point.X - here.X;
        var dz = point.Z - here.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Halt()
    {
        if (motor is not null) motor.movementDirection = Vector3.Zero;
        ClearMovingFlags();
        SwitchMotor(false);
    }

    private void SwitchMotor(bool on)
    {
        if (motor is not null) motor.enabled = on;
    }
}
