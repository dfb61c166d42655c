/*
 * Start gathers the body's parts, and each frame Update turns input flags and axes into motion of
 * the transform and then into animator parameters. Within a frame the ground test comes first,
 * then turning and moving, then the easing of speed, direction and climb, and LinkingAnimator
 * last, so the animator receives values settled in that frame. The input fields are shared with
 * the physics step, which sets swim, fall and underWater; the movement code here reads those to
 * choose its rates. CameraMove is the other way to steer: it fills turnAmount and forwardAmount,
 * which Update copies into the axes when cameraMove is set.
 */
namespace Ember.Game;

public abstract partial class DragonControllerBase
{
    // The animator's parameter ids, hashed once.
    private static readonly int VerticalId = Animator.StringToHash("Vertical");
    private static readonly int HorizontalId = Animator.StringToHash("Horizontal");
    private static readonly int UpDownId = Animator.StringToHash("UpDown");
    private static readonly int FlySpeedId = Animator.StringToHash("FlySpeed");
    private static readonly int ShiftId = Animator.StringToHash("Shift");
    private static readonly int StandId = Animator.StringToHash("Stand");
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private static readonly int Attack1Id = Animator.StringToHash("Attack1");
    private static readonly int Attack2Id = Animator.StringToHash("Attack2");
    private static readonly int DamagedId = Animator.StringToHash("Damaged");
    private static readonly int FlyId = Animator.StringToHash("Fly");
    private static readonly int FallId = Animator.StringToHash("Fall");
    private static readonly int DodgeId = Animator.StringToHash("Dodge");
    private static readonly int StunnedId = Animator.StringToHash("Stunned");
    private static readonly int SwimId = Animator.StringToHash("Swim");
    private static readonly int UnderwaterId = Animator.StringToHash("Underwater");
    private static readonly int ActionId = Animator.StringToHash("Action");
    private static readonly int ActionIdId = Animator.StringToHash("ActionID");
    private static readonly int DragoFloatId = Animator.StringToHash("DragoFloat");
    private static readonly int GroundedId = Animator.StringToHash("Grounded");
    private static readonly int DeathId = Animator.StringToHash("Death");

    private static readonly Logger Log = new("game.walk");

    /// <summary>
    /// True only once Start has found all the parts; Update and FixedUpdate return while it is
    /// false, because they use the animator, body and pivots without null checks.
    /// </summary>
    private bool _ready;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        dragoCollider = GetComponent<CapsuleCollider>();
        dragoRigidBody = GetComponent<Rigidbody>();
        DragoTransform = transform;
        pivots = GetComponentsInChildren<Pivots>();
        // The pivots are used by index: 0 is the hip, 1 the chest and 2 the water probe, so their
        // order among the children matters as well as their number.
        if (anim is null || dragoCollider is null || dragoRigidBody is null || pivots.Length < 3)
        {
            // Without its parts the dragon cannot move: say so once, rather than fail every frame.
            Log.Warning($"{GetType().Name} on '{name}' needs an animator, a rigid body, a capsule collider and three pivots; it stays still.");
            enabled = false;
            return;
        }
        scaleFactor = transform.localScale.Y;
        // This is the chest's local height, before scaling, so the ground and water probes
        // multiply it by scaleFactor.
        dragoHeight = pivots[1].transform.localPosition.Y;
        // The gait's number becomes the speed: walk 1, trot 2, run 3. A StartSpeed left at 0
        // matches no gait in SpeedAmount, so the dragon does not walk until a speed flag is set.
        groundSpeed = (float)StartSpeed;
        flyspeedanimator = flyAnimationSpeed;
        anim.SetInteger("Type", (int)DragonType);
        OnStarted();
        _ready = true;
    }

    /// <summary>What a variant adds to start-up, after the shared part.</summary>
    protected virtual void OnStarted() { }

    protected override void Update()
    {
        if (!_ready) return;
        var dt = Time.deltaTime;
        Grounded();
        TurnAmount();
        SpeedAmount();
        // The axes are replaced after turning and moving have run, so camera steering reaches
        // those two on the next frame; only the extra turn below uses it at once.
        if (cameraMove)
        {
            horizontal = turnAmount;
            vertical = forwardAmount;
            if ((!underWater && CurrentIs("Locomotion")) || CurrentIs("Fly"))
                transform.Rotate(Vector3.UnitY, horizontal * 150f * dt);
        }

        // Once tired reaches GotoSleep, stand goes false even without input, and the branch below
        // then resets tired to 0, so stand can be true again on the next frame.
        stand = horizontal == 0f && vertical == 0f && tired < GotoSleep;

        if (fly)
        {
            // Tested in order, so the last request of a frame wins.
            if (speed1) flyspeedanimator = flyAnimationSpeed;
            if (speed2) flyspeedanimator = flyAnimationSpeed + 0.25f;
            if (speed3) flyspeedanimator = flyAnimationSpeed + 0.35f;
        }
        else if (!swim)
        {
            if (speed1) groundSpeed = 1f;
            if (speed2) groundSpeed = 2f;
            if (speed3) groundSpeed = 3f;
        }

        var speedFactor = shift ? 2f : 1f;
        var turnFactor = shift && fly ? 2f : 1f;
        if (fly) dragoFloat = Mathf.Lerp(dragoFloat, shift ? 1f : 0f, dt * 5f);
        // The target is the gait, doubled by shift: a run with shift heads for 6, a swim for 1 or
        // 2. At a frame of 0.02 s this closes 4% of the gap.
        speed = Mathf.Lerp(speed, speedFactor * (swim ? 1f : groundSpeed), dt * 2f);
        direction = Mathf.Lerp(direction, turnFactor * horizontal, dt * 8f);

        if (fly) YAxisMovement(2f);
        // This must come after stand is computed from the axes, since these states can hold with
        // no steering at all.
        if (jump || attack2 || damage || stun) stand = false;
        // Landing ends flight before the animator is written. A take-off from a jump survives,
        // because Grounded reports false during the first half of the jump.
        if (grounded) fly = false;

        if (!stand || attack1 || jump || attack2 || shift)
        {
            tired = 0;
            // While swimming or flying, upDown is kept, because the climb or dive is still easing
            // through it.
            if (!swim && !fly) upDown = 0f;
        }
        else if (swim || fly)
        {
            tired = 0;
        }
        else
        {
            upDown = 0f;
        }

        LinkingAnimator(anim!);
    }

    /// <summary>Copies the controller's state into the animator's parameters, "Vertical" first and "Grounded" last, then the death request.</summary>
    public void LinkingAnimator(Animator animator)
    {
        animator.SetFloat(VerticalId, speed * vertical);
        animator.SetFloat(HorizontalId, direction);
        animator.SetFloat(UpDownId, upDown);
        // The easing starts from the animator's own current value, so the parameter itself holds
        // the progress between frames.
        animator.SetFloat(FlySpeedId, Mathf.Lerp(animator.GetFloat(FlySpeedId), flyspeedanimator, Time.deltaTime * 5f));
        animator.SetBool(ShiftId, shift);
        animator.SetBool(StandId, stand);
        animator.SetBool(JumpId, jump);
        animator.SetBool(Attack1Id, attack1);
        animator.SetBool(Attack2Id, attack2);
        animator.SetBool(DamagedId, damage);
        animator.SetBool(FlyId, fly);
        animator.SetBool(FallId, fall);
        animator.SetBool(DodgeId, dodge);
        animator.SetBool(StunnedId, stun);
        animator.SetBool(SwimId, swim);
        animator.SetBool(UnderwaterId, underWater);
        animator.SetBool(ActionId, action);
        animator.SetInteger(ActionIdId, actionID);
        // Written in flight only; otherwise the parameter keeps its last value.
        if (fly) animator.SetFloat(DragoFloatId, dragoFloat);
        animator.SetBool(GroundedId, grounded);
        if (!death) return;
        animator.SetTrigger(DeathId);
        if (DeathFiresOnce) death = false;
    }

    /// <summary>Turns the dragon about its own up axis; in the air (a jump, a fall) steering is fast and independent of the gait.</summary>
    public void TurnAmount()
    {
        var dt = Time.deltaTime;
        // Flight is tested before swimming, and both before the gait. On the ground outside a
        // Locomotion state the rate is 0, so an attack or action cannot be steered. A rate of 30
        // at full input turns 90° a second.
        var rate = fly ? flyTurn : swim ? swimTurn : CurrentIs("Locomotion") ? TurnSpeed : 0f;
        // Backing up steers the other way, as a reversing cart does.
        var backing = vertical < 0f;
        var h = backing ? -horizontal : horizontal;
        transform.Rotate(Vector3.UnitY, rate * 3f * h * dt);
        if (isJumping() || (fall && !fly && !swim && !stun))
            transform.Rotate(Vector3.UnitY, horizontal * (backing ? -100f : 100f) * dt);
    }

    /// <summary>Moves the dragon along its forward (or up, when hovering) at the rate of its medium and gait.</summary>
    public void SpeedAmount()
    {
        var t = transform;
        var dir = t.forward;
        var magnitude = vertical;
        float rate;
        // The underWater test is needed because swim stays true during a dive. The state name
        // keeps the swimming rate through a leap, even after swim has been cleared.
        if ((swim && !underWater) || CurrentNamed(AnimatorNames.SwimJump))
        {
            rate = swimSpeed;
        }
        else if (underWater)
        {
            rate = UnderSpeed;
        }
        else if (fly)
        {
            rate = flySpeed;
            if (vertical >= 0.1f)
            {
                // Normalizing keeps a diagonal climb as fast as level flight. If jump and down are
                // both held, down wins because it is assigned last.
                if (jump) dir = Vec3.NormalizedOrZero(t.forward + t.up);
                if (down) dir = Vec3.NormalizedOrZero(t.forward - t.up);
            }
            else
            {
                // Hovering: the climb or sink goes straight up or down.
                magnitude = upDown;
                // The direction is up for sinking too: upDown is negative then, and its sign
                // reverses the movement.
                if (jump || down) dir = Vector3.UnitY;
            }
        }
        else
        {
            // The match is on exact values, which holds because Start and Update assign whole
            // numbers and never ease groundSpeed.
            rate = groundSpeed switch
            {
                1f => WalkSpeed,
                2f => TrotSpeed,
                3f => RunSpeed,
                _ => 0f,
            };
            if (!CurrentIs("Locomotion")) rate = 0f;
        }
        var position = t.position;
        // The division by 5 means that a rate of 5 at magnitude 1 covers one unit a second. In a
        // dive, UnderWaterMovement adds its own movement to this on the physics steps.
        t.position = Vec3.Lerp(position, position + dir * rate * magnitude / 5f, Time.deltaTime);
    }

    /// <summary>Camera-relative steering: a world-space move becomes a turn and a forward amount (and, when allowed, a climb).</summary>
    public void CameraMove(Vector3 move)
    {
        // Only longer moves are shortened, so a half-pushed stick still gives a slower pace.
        if (move.LengthSquared() > 1f) move = Vec3.NormalizedOrZero(move);
        var local = transform.InverseTransformDirection(move);
        // The angle is in radians: a move straight ahead gives 0, one to the right about 1.57 with
        // a forward amount of 0, so the dragon turns on the spot.
        turnAmount = MathF.Atan2(local.X, local.Z);
        forwardAmount = local.Z;
        // Held jump or down keys take precedence, so the camera's pitch does not pull upDown
        // against them.
        if (UpDownAxis && !jump && !down && (fly || underWater))
            upDown = Mathf.Lerp(upDown, local.Y > 0f ? local.Y * 1.8f : local.Y, Time.deltaTime * 5f);
    }

    /// <summary>Ground close under the chest, except in the first half of a jump (the take-off still touches it).</summary>
    public void Grounded()
    {
        var t = transform;
        // The ray follows the body's own down and reaches 10% past the scaled chest height, which
        // leaves a little slack on uneven ground.
        var hit = Physics.Raycast(pivots[1].transform.position, -t.up, out _, dragoHeight * 1.1f * scaleFactor, GroundLayer);
        grounded = hit && !isJumping(0.5f, true);
    }

    /// <summary>The current or the next state on layer 0 is a jump.</summary>
    public bool isJumping()
    {
        if (anim is null) return false;
        // Counting the next state makes a jump register as soon as the blend into it begins,
        // rather than when the blend ends.
        return anim.GetCurrentAnimatorStateInfo(0).IsTag("Jump") || anim.GetNextAnimatorStateInfo(0).IsTag("Jump");
    }

    /// <summary>A jump state before (<paramref name="half"/>) or after <paramref name="normalizedtime"/> of its play.</summary>
    public bool isJumping(float normalizedtime, bool half)
    {
        if (anim is null) return false;
        var current = anim.GetCurrentAnimatorStateInfo(0);
        var next = anim.GetNextAnimatorStateInfo(0);
        // Both comparisons are strict, and normalizedTime is a fraction of the clip: with 0.5, a
        // jump at 0.3 is early, one at 0.7 is late, and one at exactly 0.5 is neither.
        if (half)
            return (current.IsTag("Jump") && current.normalizedTime < normalizedtime) || (next.IsTag("Jump") && next.normalizedTime < normalizedtime);
        return (current.IsTag("Jump") && current.normalizedTime > normalizedtime) || (next.IsTag("Jump") && next.normalizedTime > normalizedtime);
    }

    /// <summary>
    /// Looks at the current state only, so a state being blended out still counts until the
    /// transition finishes, unlike in isJumping.
    /// </summary>
    private bool CurrentIs(string tag) => anim is not null && anim.GetCurrentAnimatorStateInfo(0).IsTag(tag);

    private bool CurrentNamed(string state) => anim is not null && anim.GetCurrentAnimatorStateInfo(0).IsName(state);
}
