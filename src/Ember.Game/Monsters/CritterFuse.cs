namespace Ember.Game;

/// <summary>
/// The fuse critter's fuse. It dozes until the player comes within <see cref="WakeDistance"/>,
/// then its <see cref="AttackMove"/> homes in and warns; once the warning is full it bursts (the
/// "Explode" animation, whose last frame calls <see cref="Explode"/>), hurting the player if they
/// are still within <see cref="BlastRadius"/>. Burnt first, it bursts harmlessly: the fire set
/// it off early.
/// </summary>
public sealed class CritterFuse : Behaviour
{
    private static readonly int ExplodeTrigger = Animator.StringToHash(EnemyControllers.Explode);

    public AttackMove? Attacker;
    public FreeMoveMotor? motor;
    public Animator? AniControl;
    public EnemySound? Voice;
    /// <summary>The critter's hit points: burnt, it no longer hurts anyone.</summary>
    public DestroyObjects? Life;
    public float WakeDistance = 8f;
    public float BlastRadius = 3f;
    public int BlastDamage = 3;

    private Transform? _player;
    private bool _lit;
    private bool _burst;

    private bool IsBurnt => Life is not null && Life.IsAlive && Life.IsDead;

    /// <summary>Whether it has started to burst.</summary>
    public bool IsLit => _lit;

    protected override void Start()
    {
        if (Attacker is not null) Attacker.enabled = false;
        if (motor is not null) motor.enabled = false;
    }

    protected override void Update()
    {
        if (_lit || Attacker is null) return;
        if (IsBurnt)
        {
            Light();
            return;
        }
        if (_player is null || !_player.IsAlive)
        {
            _player = GameObject.FindWithTag("Player")?.transform;
            if (_player is null) return;
        }
        if (!Attacker.enabled)
        {
            if (Horizontal(_player.position) >= WakeDistance) return;
            Attacker.enabled = true;
            if (motor is not null) motor.enabled = true;
            Voice?.PlaySound("CritterChirp");
            return;
        }
        if (Attacker.ProximityLevel >= 1f) Light();
    }

    private void Light()
    {
        _lit = true;
        if (Attacker is not null) Attacker.enabled = false;
        if (motor is not null)
        {
            motor.movementDirection = Vector3.Zero;
            motor.enabled = false;
        }
        AniControl?.SetTrigger(ExplodeTrigger);
        // Without an animation to end it, it bursts at once.
        if (AniControl is null) Explode();
    }

    /// <summary>The burst, at the end of the "Explode" animation.</summary>
    public void Explode()
    {
        if (_burst) return;
        _burst = true;
        Voice?.PlaySound("ExplosionSmall");
        SpawnControl.Instance?.SpawnEx(transform.position);
        if (!IsBurnt && _player is not null && _player.IsAlive && Horizontal(_player.position) < BlastRadius)
            _player.GetComponent<IPlayerHealth>()?.TakeDamage(BlastDamage);
        foreach (var part in GetComponentsInChildren<Renderer>()) part.enabled = false;
        Destroy(gameObject, 0.6f);
    }

    private float Horizontal(Vector3 point)
    {
        var here = transform.position;
        var dx = point.X - here.X;
        var dz = point.Z - here.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
