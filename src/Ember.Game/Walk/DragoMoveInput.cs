namespace Ember.Game;

/// <summary>
/// The walk dragon's player state: the input device's stick and two buttons (the on-screen ones,
/// or the keyboard and a gamepad driving the same) turned into the controller's inputs, and the
/// dragon's health. Fire: a tap of at most 0.25 s shoots a fireball; a hold past 0.3 s breathes
/// fire until 0.25 s after it is let go. Jump: a tap jumps; from dragon level 7 a hold past 0.3 s
/// takes off and flies forward, and letting go sinks back to the ground. Runs after the keyboard
/// mapper (<see cref="DragoInput2"/>) on the same dragon, so what it writes is what the controller reads.
/// </summary>
public sealed partial class DragoMoveInput : Behaviour
{
    public const float TapSeconds = 0.25f;
    public const float HoldSeconds = 0.3f;
    public const float PanelDelay = 2f;

    /// <summary>The forward push while flying on a held jump button.</summary>
    public const float FlyForward = 2.5f;

    /// <summary>The sink rate once the jump button is let go in flight.</summary>
    public const float SinkRate = -0.3f;

    public DragonController? mydrago;
    public PlayerState CurrentState = PlayerState.Walk;
    public AudioSource? FireFlame;
    public AudioSource? FireBall;
    public int CurrentHealth;

    private float time;
    private float time2;
    private int PlayerLevel;
    private int PlayerHealth;
    private bool IsDead;
    private float FlyLimit = 6f;

    /// <summary>The breath was started by this component (not the sprint key's <c>shift</c>).</summary>
    private bool _breathing;

    /// <summary>Full health: <see cref="GameData.CommonDefence"/> + level × <see cref="GameData.DefencePerLevel"/>.</summary>
    public int MaxHealth => PlayerHealth;

    public int Level => PlayerLevel;

    public bool Dead => IsDead;

    /// <summary>The highest altitude at which the stick still steers up and down in flight.</summary>
    public float FlyCeiling => FlyLimit;

    protected override void Awake()
    {
        if (!Alive(mydrago)) mydrago = GetComponent<DragonController>();
    }

    protected override void Start()
    {
        PlayerLevel = GameData.GetPlayerLevel(GameData.GetPlayerType());
        PlayerHealth = CurrentHealth = GameData.CommonDefence + PlayerLevel * GameData.DefencePerLevel;
        FlyLimit = GameData.CurrentGameLevel > 2 ? 30f : 6f;
    }

    protected override void Update()
    {
        var drago = mydrago;
        if (drago is null) return;
        if (IsDead)
        {
            drago.vertical = 0f;
            return;
        }
        var device = InputDevices.Active;
        var stick = device.LeftStick;
        drago.horizontal = stick.X;
        drago.vertical = stick.Y;
        Fire(drago, device);
        Jump(drago, device, stick);
    }

    private void Fire(DragonController drago, InputDevice device)
    {
        if (device.GetButtonDown(1)) time = 0f;
        time += Time.deltaTime;
        drago.attack1 = false;
        if (device.GetButtonUp(1))
        {
            if (time <= TapSeconds)
            {
                PlayFireBall();
                drago.attack1 = true;
            }
            time = 0f;
        }
        if (device.GetButton(1) && time > HoldSeconds)
        {
            PlayFireFlame(false);
            drago.shift = true;
            drago.attack1 = true;
            _breathing = true;
        }
        else if (_breathing && time > TapSeconds)
        {
            PlayFireFlame(true);
            drago.shift = false;
            drago.attack1 = false;
            _breathing = false;
        }
        else if (_breathing)
        {
            // The breath goes on for a moment after the button is let go.
            drago.shift = true;
            drago.attack1 = true;
        }
    }

    private void Jump(DragonController drago, InputDevice device, Vector2 stick)
    {
        if (device.GetButtonDown(2)) time2 = 0f;
        time2 += Time.deltaTime;
        drago.jump = false;
        if (device.GetButtonUp(2))
        {
            drago.jump = time2 <= TapSeconds;
            time2 = 0f;
        }
        if (device.GetButton(2) && time2 > HoldSeconds)
        {
            if (PlayerLevel <= GameData.PlayerCanFly) return;
            if (!drago.fly)
            {
                drago.jump = true;
                drago.fly = true;
                CurrentState = PlayerState.Fly;
            }
            drago.vertical = FlyForward;
            if (transform.position.Y <= FlyLimit) drago.upDown = stick.Y;
        }
        else if (drago.fly && time2 > TapSeconds)
        {
            drago.upDown = SinkRate;
            CurrentState = PlayerState.Walk;
        }
        else if (!drago.fly && CurrentState == PlayerState.Fly && !device.GetButton(2))
        {
            // Landed before the sink began (the ground probe ended the flight): on foot again.
            CurrentState = PlayerState.Walk;
        }
    }

    /// <summary>The fireball's sound.</summary>
    public void PlayFireBall()
    {
        if (GameData.GetAudio() == 0 && Alive(FireBall)) FireBall!.Play();
    }

    /// <summary>The breath's sound on (false) or off (true).</summary>
    public void PlayFireFlame(bool mute)
    {
        if (GameData.GetAudio() != 0 || !Alive(FireFlame)) return;
        FireFlame!.mute = mute;
        if (!mute && !FireFlame.isPlaying) FireFlame.Play();
    }
}
