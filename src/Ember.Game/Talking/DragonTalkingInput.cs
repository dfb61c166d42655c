namespace Ember.Game;

/// <summary>
/// The dragon of the talking scene: its body, animator and three sound sources. It reacts to taps
/// and swipes, runs the six stunts, switches between the two bodies and their looks, and answers the
/// voice loop, the hub and the shop through a small query-and-command surface.
/// </summary>
public sealed partial class DragonTalkingInput : Behaviour
{
    public Camera? MainCam;
    public VirtualCamera? VirtualCamera;
    public GameObject?[] Players = new GameObject?[2];
    public Transform? PlayTrans;
    public RepeatStateMachine? StateMachine;
    public Animator? PlayerAni;
    public TweenPath? PlayerTween;
    public TweenPath? PlayerRunTween;
    public TweenPath? PlayerFireTween;
    public TweenPath? PlayerFireTween2;
    public TweenPath? PlayerFlyDeath;
    public TweenPath? PlayerFlyDeath2;
    public TweenPath? PlayerJumpDeath1;
    public TweenPath? PlayerJumpDeath2;
    public PathTween? RunTween;
    public bool AnimaIsPlay;
    public Vector3 TouchBegin;
    public AudioSource? AudioSet;
    public AudioSource? AudioFireSet;
    public AudioSource? AudioFly;
    public AudioClip? HitOne;
    public AudioClip? HitTwo;
    public AudioClip? FireBall;
    public AudioClip? Sneeze;
    public int ClickAniNumber;
    public int ActionNumber;
    public int CurrentLevel;
    public int ClickHeadNumber;
    public Transform? PlayerPos;
    public bool QuavaAdsReward;

    protected override void Awake() => ChangePlayer(true);

    protected override void Start()
    {
        StateMachine = FindObjectOfType<RepeatStateMachine>();
        ClickAniNumber = 0;
        AnimaIsPlay = false;
        ClickHeadNumber = 0;
    }

    protected override void Update() => HandleTouches();
}
