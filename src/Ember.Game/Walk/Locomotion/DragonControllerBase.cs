namespace Ember.Game;

/// <summary>
/// The free-roaming dragon's locomotion: a handful of input flags and axes, set by the player's
/// input, the player state and the animator's state scripts, become motion and animation. Every
/// frame it turns and moves the dragon by writing its transform and copies its state into the
/// animator; every physics step it keeps the body aligned with the ground (or upright in the air
/// and water) and decides whether it is falling, swimming or diving, switching the body's gravity,
/// drag and freezing and the animator's root motion to suit. The rigid body supplies gravity and
/// contacts only: no force is ever applied.
/// <see cref="DragonController"/> (the walk scenes) and <see cref="DragonTalkController"/> differ
/// only in the few choices the abstract members make.
/// </summary>
public abstract partial class DragonControllerBase : Behaviour, IDragonLocomotion
{
    public enum DragoType
    {
        Tiger = 0,
        Mouse = 1,
        Sea = 2,
        Coming_Soon = 3,
    }

    public enum Ground
    {
        walk = 1,
        trot = 2,
        run = 3,
    }

    /// <summary>The values <see cref="actionID"/> takes to play an action or an emotion.</summary>
    public enum ActionsEmotions
    {
        Dig = 1,
        Eat = 2,
        Pet = 3,
        LevelUp = 4,
        Talk = 5,
        Sleep = 6,
        Happy = 101,
        Sad = 102,
        Angry = 103,
        Scared = 104,
        Sneeze = 105,
        Confuse = 106,
    }

    public Animator? anim;
    public Transform? DragoTransform;
    public Rigidbody? dragoRigidBody;
    public CapsuleCollider? dragoCollider;

    public bool speed1;
    public bool speed2;
    public bool speed3;
    public bool jump;
    public bool shift;
    public bool down;
    public bool damage;
    public bool fly;
    public bool dodge;
    public bool fall;
    public bool death;
    public bool swim;
    public bool isInWater;
    public bool underWater;
    public bool grounded;
    public bool attack1;
    public bool attack2;
    public bool stun;
    public bool action;
    public bool stand = true;

    public float horizontal;
    public float vertical;
    public float upDown;
    public float jumpPoint;
    public float dragoFloat;
    public float speed;
    public float direction;
    public float groundSpeed = 1f;
    public float flyspeedanimator;
    public float waterlevel;
    public float dragoHeight;

    public int dragoInt = 1;
    public int actionID = -1;
    public int tired;

    public DragoType DragonType = DragoType.Tiger;
    public bool cameraMove;
    public bool UpDownAxis;
    public LayerMask GroundLayer;
    public Ground StartSpeed;
    public float WalkSpeed = 1f;
    public float TrotSpeed = 1f;
    public float RunSpeed = 1f;
    public float TurnSpeed;
    public int GotoSleep;
    public float flySpeed = 1f;
    public float flyTurn;
    public float flyAnimationSpeed = 1f;
    public float waterLine;
    public float swimSpeed = 1f;
    public float swimTurn;
    public float UnderSpeed = 1f;
    public float UnderTurn;

    public RaycastHit hit_Hip;
    public RaycastHit hit_Chest;
    public Vector3 Drago_Hip;
    public Vector3 Drago_Chest;
    public float turnAmount;
    public float forwardAmount;
    public float scaleFactor;
    public float maxHeight;
    public Pivots[] pivots = [];

    public float JumpPoint { get => jumpPoint; set => jumpPoint = value; }
    public float GroundSpeed { get => groundSpeed; set => groundSpeed = value; }
    public float MaxHeight { get => maxHeight; set => maxHeight = value; }
    public int DragoInt { get => dragoInt; set => dragoInt = value; }
    public int Tired { get => tired; set => tired = value; }
    public float DragoFloat { get => dragoFloat; set => dragoFloat = value; }
    public bool IsInWater { get => isInWater; set => isInWater = value; }
    public bool UnderWater { get => underWater; set => underWater = value; }
    public float Horizontal { get => horizontal; set => horizontal = value; }
    public float Vertical { get => vertical; set => vertical = value; }
    public float UpDown { get => upDown; set => upDown = value; }
    public bool Speed1 { get => speed1; set => speed1 = value; }
    public bool Speed2 { get => speed2; set => speed2 = value; }
    public bool Speed3 { get => speed3; set => speed3 = value; }
    public bool Jump { get => jump; set => jump = value; }
    public bool Shift { get => shift; set => shift = value; }
    public bool Down { get => down; set => down = value; }
    public bool Damage { get => damage; set => damage = value; }
    public bool Fly { get => fly; set => fly = value; }
    public bool Dodge { get => dodge; set => dodge = value; }
    public bool Death { get => death; set => death = value; }
    public bool Attack1 { get => attack1; set => attack1 = value; }
    public bool Attack2 { get => attack2; set => attack2 = value; }
    public bool Stun { get => stun; set => stun = value; }
    public bool Action { get => action; set => action = value; }
    public int ActionID { get => actionID; set => actionID = value; }

    // The state scripts reach these through the interface; here they are plain fields the scene sets.
    int IDragonLocomotion.GotoSleep => GotoSleep;
    LayerMask IDragonLocomotion.GroundLayer => GroundLayer;
    DragoType IDragonLocomotion.DragonType => DragonType;

    /// <summary>Whether the "Death" trigger fires once per request (the request is cleared) or every frame while it stands.</summary>
    protected abstract bool DeathFiresOnce { get; }

    /// <summary>Whether ground and upright alignment keep the dragon's heading (correcting only pitch and roll).</summary>
    protected abstract bool AlignKeepsHeading { get; }

    /// <summary>The least vertical component of a ground normal that still counts as walkable ground.</summary>
    protected abstract float WalkableNormal { get; }

    /// <summary>Whether leaving the water on a high jump also switches gravity back on.</summary>
    protected abstract bool GravityOnLeavingWater { get; }

    /// <summary>The height of the water surface, given what the water probe hit.</summary>
    protected abstract float WaterLevelAt(in RaycastHit waterHit);
}
