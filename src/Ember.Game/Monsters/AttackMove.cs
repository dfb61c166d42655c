namespace Ember.Game;

/// <summary>
/// A homing attacker for a <see cref="FreeMoveMotor"/>: after a short pause to notice the player
/// it heads for them across the ground, halts at a set distance (moving again only once the player
/// is well beyond it), and warns with a part that blinks red, ever faster while the player stays
/// close, with a beep on every blink. Past the point of no return the warning keeps building even
/// when the player gets away: what carries the attacker acts on <see cref="ProximityLevel"/>.
/// </summary>
public sealed class AttackMove : Behaviour
{
    public FreeMoveMotor? motor;
    /// <summary>Closer than this the attacker halts.</summary>
    public float targetDistanceMin = 2f;
    /// <summary>Once halted, it moves again only beyond this.</summary>
    public float targetDistanceMax = 3f;
    /// <summary>Within this the warning builds up.</summary>
    public float proximityDistance = 4f;
    /// <summary>Seconds for the warning to go from 0 to 1.</summary>
    public float proximityBuildupTime = 2f;
    /// <summary>Above this warning level it only rises.</summary>
    public float proximityOfNoReturn = 0.6f;
    public Renderer? proximityRenderer;
    public AudioSource? audioSource;
    /// <summary>Switched on whenever the attacker is enabled (its walk animation, say).</summary>
    public Behaviour? animationBehaviour;

    private const float NoticePause = 0.7f;
    private const float BlinkLength = 0.04f;
    private static readonly Color Warning = new(1f, 0f, 0f, 1f);
    private static readonly Color Calm = new(1f, 1f, 1f, 1f);

    private Transform? character;
    private Transform? player;
    private bool inRange;
    private float nextRaycastTime;
    private float lastRaycastSuccessfulTime;
    private float proximityLevel;
    private float lastBlinkTime;
    private float noticeTime;

    /// <summary>The warning level, 0 to 1.</summary>
    public float ProximityLevel => proximityLevel;

    /// <summary>Whether it stands halted near the player.</summary>
    public bool IsHalted => inRange;

    /// <summary>Called by the assets' animation events; the attacker itself does nothing then.</summary>
    public void Explode()
    {
    }

    protected override void Awake()
    {
        character = motor?.transform;
        player = GameObject.FindWithTag("Player")?.transform;
    }

    protected override void OnEnable()
    {
        inRange = false;
        var now = Time.time;
        nextRaycastTime = now;
        lastRaycastSuccessfulTime = now;
        noticeTime = now;
        if (animationBehaviour is not null) animationBehaviour.enabled = true;
    }

    protected override void Update()
    {
        if (motor is null || character is null) return;
        var now = Time.time;
        if (now < noticeTime + NoticePause)
        {
            motor.movementDirection = Vector3.Zero;
            return;
        }
        // A player spawned after the attacker was made is found once it exists.
        if (player is null || !player.IsAlive)
        {
            player = GameObject.FindWithTag("Player")?.transform;
            if (player is null) return;
        }

        var dx = player.position.X - character.position.X;
        var dz = player.position.Z - character.position.Z;
        var d = MathF.Sqrt(dx * dx + dz * dz);

        if (inRange && d > targetDistanceMax) inRange = false;
        Vector3 direction;
        if (inRange) direction = Vector3.Zero;
        else if (d < targetDistanceMin)
        {
            inRange = true;
            direction = Vector3.Zero;
        }
        else direction = new Vector3(dx / d, 0f, dz / d);
        motor.movementDirection = direction;

        var step = Time.deltaTime / proximityBuildupTime;
        var building = (d < proximityDistance && now < lastRaycastSuccessfulTime + 1f) || proximityLevel > proximityOfNoReturn;
        proximityLevel = Math.Clamp(proximityLevel + (building ? step : -step), 0f, 1f);

        // The player counts as seen once a second; there is nothing between them worth a ray.
        if (now > nextRaycastTime)
        {
            nextRaycastTime = now + 1f;
            lastRaycastSuccessfulTime = now;
        }

        var interval = 1f / (2f + 13f * proximityLevel);
        if (now > lastBlinkTime + interval)
        {
            lastBlinkTime = now;
            Paint(Warning);
            if (audioSource is not null && audioSource.enabled) audioSource.Play();
        }
        if (now > lastBlinkTime + BlinkLength) Paint(Calm);
    }

    protected override void OnDisable()
    {
        if (proximityRenderer is null)
        {
            GameLogs.Monsters.Error("proximityRenderer is null");
            return;
        }
        var material = proximityRenderer.material;
        if (material is null)
        {
            GameLogs.Monsters.Error("proximityRenderer.material is null");
            return;
        }
        material.color = Calm;
    }

    private void Paint(Color color)
    {
        var material = proximityRenderer?.material;
        if (material is not null) material.color = color;
    }
}
