namespace Ember.Game;

/// <summary>
/// The talking dragon's fire for its stunts: the breath pours from its mouth while the animator
/// plays a fire-breathing state, and the fireball state spits a fireball that bursts a few metres
/// off. It only looks: nothing on the stage burns.
/// </summary>
public sealed class StageFire : Behaviour
{
    /// <summary>The moment of the "Fire Ball" clip at which the jaw snaps open, as a share of it.</summary>
    public const float SpitAt = 0.42f;

    private static readonly int TrotFire = Animator.StringToHash("Trot Fire");
    private static readonly int FlightFire = Animator.StringToHash("Flight Fire");
    private static readonly int FlyDown = Animator.StringToHash("Fly Down");
    private static readonly int FireCombo = Animator.StringToHash("Fire Combo");
    private static readonly int FireBall = Animator.StringToHash("Fire Ball");

    private Animator? _animator;
    private Transform? _mouth;
    private ParticleSystem? _breath;
    // Every layer of the breath (flame, core, smoke) with the rate it pours at: all of them stop between breaths.
    private ParticleSystem[] _layers = [];
    private float[] _rates = [];
    private float _lastSpitTime = -1f;

    /// <summary>True while the breath pours.</summary>
    public bool IsBreathing { get; private set; }

    /// <summary>Gives a talking body its stage fire, at its mouth.</summary>
    public static StageFire Attach(GameObject body)
    {
        var mouth = FirePoint.Of(body);
        var breath = new GameObject("Stage Breath");
        breath.transform.SetParent(mouth, worldPositionStays: false);
        BreathLook.Build(breath, length: 3.5f, burns: false);
        var fire = body.AddComponent<StageFire>();
        fire._mouth = mouth;
        fire._breath = breath.GetComponent<ParticleSystem>();
        fire._layers = breath.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        fire._rates = new float[fire._layers.Length];
        for (var i = 0; i < fire._layers.Length; i++)
        {
            var layer = fire._layers[i];
            fire._rates[i] = layer == fire._breath ? BreathLook.Rate * 0.5f : layer.emission.rateOverTime;
            layer.emission.rateOverTime = 0f;
        }
        return fire;
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!Alive(_animator) || !Alive(_breath)) return;
        var state = _animator!.GetCurrentAnimatorStateInfo(0);
        var hash = state.shortNameHash;
        var t = state.normalizedTime;
        var breathing = hash == TrotFire || hash == FlightFire || hash == FlyDown;
        if (hash == FireCombo)
        {
            // The combo draws breath for its first third and blasts until near its end.
            var loop = t - MathF.Floor(t);
            breathing = loop is > 0.33f and < 0.87f;
        }
        if (breathing != IsBreathing)
        {
            IsBreathing = breathing;
            for (var i = 0; i < _layers.Length; i++) _layers[i].emission.rateOverTime = breathing ? _rates[i] : 0f;
        }

        if (hash != FireBall)
        {
            _lastSpitTime = -1f;
            return;
        }
        // The state can start again before it ends (the stunt spits six times in a row).
        if (t < _lastSpitTime) _lastSpitTime = -1f;
        if (_lastSpitTime < SpitAt && t >= SpitAt && Alive(_mouth)) Spit();
        _lastSpitTime = t;
    }

    private void Spit()
    {
        var ball = Instantiate(StageFireball.Template, _mouth!.position, Quaternion.Identity);
        ball.GetComponent<StageFireball>()!.Velocity = _mouth.forward * StageFireball.Speed;
    }
}
