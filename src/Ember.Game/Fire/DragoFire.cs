namespace Ember.Game;

/// <summary>
/// The walking dragon's fire: fireballs launched along the camera's view (or straight ahead when
/// the camera looks too far from where the dragon faces; drawn to an enemy just off that aim, see
/// <see cref="FireAim"/>) and the breath, aimed the same way. The
/// dragon's attack animations call <see cref="FireAttack"/> at the moment the mouth opens.
/// </summary>
public sealed class DragoFire : Behaviour
{
    private const string AttackFireTag = "Attack Fire";

    private Animator? anim;
    private Transform? cam;
    public float FireBallSpeed = 500f;
    public Transform? FirePoint;
    public Prefab? FireBall;
    public Prefab? FireBreath;
    private GameObject? firebreathinstance;
    private EmissionModule? emision;
    public float maxAngle = 110f;
    private bool active;
    private float angle;
    private Vector3 dir;
    private bool IsFireBreath;

    public bool IsActive => active;

    public bool IsBreathing => IsFireBreath;

    /// <summary>The breath effect at the mouth, once started.</summary>
    public GameObject? BreathInstance => firebreathinstance;

    protected override void Start()
    {
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (FireBreath is not null && Alive(FirePoint))
        {
            firebreathinstance = Instantiate(FireBreath, FirePoint!.position, FirePoint.rotation, FirePoint);
            var system = firebreathinstance.GetComponent<ParticleSystem>();
            if (system is not null)
            {
                emision = system.emission;
                emision.rateOverTime = 0f;
            }
        }
        var main = Camera.main;
        if (main is not null) cam = main.transform;
        active = true;
    }

    protected override void Update()
    {
        CalculateDir();
        fireBreathFix();
        fireBreathAttack();
    }

    /// <summary>The aim: the camera's forward, and its angle from the dragon's heading.</summary>
    public void CalculateDir()
    {
        if (!Alive(cam))
        {
            var main = Camera.main;
            cam = main is null ? null : main.transform;
        }
        dir = Alive(cam) ? cam!.forward : transform.forward;
        var forward = transform.forward;
        var lengths = dir.Length() * forward.Length();
        angle = lengths < 1e-6f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(dir, forward) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns the breath along the aim while the camera looks roughly where the dragon faces.</summary>
    public void fireBreathFix()
    {
        if (!Alive(FirePoint) || FirePoint!.childCount == 0) return;
        var breath = FirePoint.GetChild(0);
        if (angle < maxAngle && dir != Vector3.Zero) breath.rotation = Quat.LookRotation(dir, Vector3.UnitY);
        else breath.rotation = FirePoint.rotation;
    }

    /// <summary>While breathing, a ray along the flame burns monsters in its way every frame.</summary>
    public void fireBreathAttack()
    {
        if (!IsFireBreath || !Alive(FirePoint)) return;
        // The dragon's own body and the pickups never stop the ray: it starts inside the head.
        if (!Physics.Raycast(FirePoint!.position, FirePoint.forward, out var hit, 100f, FireLayers.Hits)) return;
        var tasks = TaskController.Instance;
        if (!Alive(tasks)) return;
        var own = hit.collider.gameObject.GetComponent<DestroyObjects>();
        if (Alive(own) && own!.CurrentType == DestroyObjectsType.Monster)
        {
            own.TakeDamage(tasks!.FiraBreathDamage);
            return;
        }
        var parent = hit.collider.transform.parent;
        var theirs = parent is null ? null : parent.gameObject.GetComponent<DestroyObjects>();
        if (Alive(theirs) && theirs!.CurrentType == DestroyObjectsType.Monster) theirs.TakeDamage(tasks!.FiraBreathDamage);
    }

    /// <summary>From the attack animations: 1 launches a fireball, 2 lights the breath, 3 puts it out.</summary>
    public void FireAttack(int type)
    {
        switch (type)
        {
            case 1:
                if (FireBall is null || !InFireAttack() || !Alive(FirePoint)) return;
                var ball = Instantiate(FireBall, FirePoint!.position, Quaternion.Identity);
                CalculateDir();
                if (angle > maxAngle) dir = FirePoint.forward;
                dir = FireAim.At(FirePoint.position, dir);
                var body = ball.GetComponent<Rigidbody>();
                if (body is not null) body.velocity = dir * FireBallSpeed;
                break;
            case 2:
                if (FireBreath is null) return;
                if (emision is not null) emision.rateOverTime = BreathLook.Rate;
                IsFireBreath = true;
                break;
            case 3:
                if (FireBreath is null) return;
                if (emision is not null) emision.rateOverTime = 0f;
                IsFireBreath = false;
                break;
        }
    }

    public void Activate(bool value) => active = value;

    private bool InFireAttack()
    {
        if (!Alive(anim)) return false;
        for (var layer = 0; layer < 2 && layer < anim!.layerCount; layer++)
        {
            if (anim.GetCurrentAnimatorStateInfo(layer).IsTag(AttackFireTag)) return true;
            if (anim.GetNextAnimatorStateInfo(layer).IsTag(AttackFireTag)) return true;
        }
        return false;
    }
}
