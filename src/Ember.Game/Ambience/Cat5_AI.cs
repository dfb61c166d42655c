namespace Ember.Game;

/// <summary>
/// A small animal strolling about a rectangle: it idles for 4 s, picks a random point in its area,
/// walks (or, two times in five, runs) there facing its goal, and idles again. Pure scenery: it
/// never touches the dragon or the game. Sits on the animal itself (<see cref="P_Cat"/>), whose
/// character body keeps it on the ground; the area is a sibling whose local position is its centre
/// and whose local scale is its size.
/// </summary>
public sealed class Cat5_AI : Behaviour
{
    /// <summary>Goals closer than this to the animal start no walk.</summary>
    public const float StartDistance = 0.8f;

    /// <summary>Within this of the goal before a walk begins, the animal counts as there already.</summary>
    public const float ArriveDistance = 0.4f;

    public const float IdleSeconds = 4f;

    public GameObject? P_Cat;
    public GameObject? MoveTarget;
    public GameObject? MoveArea;
    public float L_xlimit = 1.5f;
    public float R_xlimit = -1.5f;
    public float F_zlimit = -2f;
    public float B_zlimit = 2f;
    public float Vitality = 50f;
    public Vector3 Move_Pos;
    public int c_state;
    public bool OnMove_Flag;
    public bool MoveTarget_MoveFlag;
    public float gravity = 20f;
    public float speed;
    public float step;
    public Vector3 endPosition;

    private CharacterController? controller;
    private Animator? animator;
    private Vector3 moveDirection;
    private Vector3 CatPos;
    private float UpdateSpeed;

    protected override void Start()
    {
        if (Alive(MoveArea))
        {
            var size = MoveArea!.transform.localScale;
            L_xlimit = size.X * 0.5f;
            R_xlimit = -size.X * 0.5f;
            F_zlimit = -size.Z * 0.5f;
            B_zlimit = size.Z * 0.5f;
            var centre = MoveArea.transform.localPosition;
            CatPos = new Vector3(centre.X, 0f, centre.Z);
        }
        var cat = Cat;
        // The animal keeps its own height: the area's centre says where, the ground says how high.
        cat.localPosition = new Vector3(CatPos.X, cat.localPosition.Y, CatPos.Z);
        RandPosition();
        endPosition = Move_Pos;
        PlaceMarker();
        controller = P_Cat?.GetComponentInChildren<CharacterController>();
        animator = P_Cat?.GetComponentInChildren<Animator>();
    }

    private Transform Cat => Alive(P_Cat) ? P_Cat!.transform : transform;

    /// <summary>A uniform random point of the area, at the animal's current height.</summary>
    public void RandPosition()
    {
        var random = Random.Cosmetic;
        Move_Pos.X = random.Range(CatPos.X + R_xlimit, CatPos.X + L_xlimit);
        Move_Pos.Z = random.Range(CatPos.Z + F_zlimit, CatPos.Z + B_zlimit);
        Move_Pos.Y = Cat.localPosition.Y;
    }

    /// <summary>Walk (speed 1) three times in five, run (speed 2) otherwise.</summary>
    public void SpeedPattern()
    {
        SetBool("y_walk", false);
        SetBool("walk", false);
        SetBool("run", false);
        if (Random.Cosmetic.Range(0, 5) <= 1)
        {
            speed = 2f;
            SetBool("run", true);
        }
        else
        {
            speed = 1f;
            SetBool("walk", true);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        moveDirection.Y -= gravity * dt;
        if (controller is not null)
        {
            controller.Move(moveDirection * dt);
            if (!controller.isGrounded) return;
            // Resting on the ground: the fall speed starts again from a gentle press.
            moveDirection.Y = -1f;
        }

        PlaceMarker();
        c_state = Random.Cosmetic.Range(0, 10);
        animator?.SetInteger("pat", c_state);

        if (!OnMove_Flag)
        {
            ClearGaits();
            UpdateSpeed += dt;
            if (UpdateSpeed > IdleSeconds)
            {
                UpdateSpeed = 0f;
                if (!MoveTarget_MoveFlag) TakeGoal();
            }
        }

        if (OnMove_Flag)
        {
            if (Random.Cosmetic.Range(0f, 2f * Vitality) < 1f && !MoveTarget_MoveFlag)
            {
                RandPosition();
                endPosition = Move_Pos;
                PlaceMarker();
                SpeedPattern();
            }
            step = speed * dt;
            var cat = Cat;
            var here = cat.localPosition;
            var flat = new Vector3(endPosition.X, here.Y, endPosition.Z);
            cat.localPosition = MoveTowards(here, flat, step);
            var facing = flat - here;
            if (facing.LengthSquared() > 1e-8f) cat.localRotation = Quat.LookRotation(facing, Vector3.UnitY);
            // Walks end on the goal itself, so the animal never stops short of where it was heading.
            if (HorizontalDistance(cat.localPosition, endPosition) <= 1e-4f) Arrive();
        }
    }

    private void TakeGoal()
    {
        RandPosition();
        endPosition = Move_Pos;
        PlaceMarker();
        var distance = HorizontalDistance(Cat.localPosition, endPosition);
        if (distance > StartDistance)
        {
            OnMove_Flag = true;
            MoveTarget_MoveFlag = true;
            SpeedPattern();
        }
        else if (distance <= ArriveDistance)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        OnMove_Flag = false;
        MoveTarget_MoveFlag = false;
        ClearGaits();
    }

    private void ClearGaits()
    {
        SetBool("walk", false);
        SetBool("y_walk", false);
        SetBool("run", false);
    }

    private void PlaceMarker()
    {
        if (Alive(MoveTarget)) MoveTarget!.transform.localPosition = endPosition;
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length < 1e-6f ? to : from + delta / length * maxStep;
    }
}
