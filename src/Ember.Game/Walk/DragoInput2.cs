namespace Ember.Game;

/// <summary>
/// The walk dragon's keyboard, mouse and gesture mapping onto the controller: the named axes and
/// buttons, keys for flight (Q), actions (E), diving (C), dodging (F) and the gaits (1 to 3, or the
/// sprint button cycling them), taps on the dragon's head, tail and hands, and swipes. It runs
/// before <see cref="DragoMoveInput"/>, whose stick and button rules then have the last word on the
/// axes, fire and jump. A horizontal swipe makes the dragon angry; a vertical drag belongs to the
/// camera's height when the scene has a camera drag, and is a fly swipe only where it has none.
/// </summary>
public sealed class DragoInput2 : Behaviour
{
    public const float SwipePixels = 50f;
    public const float TapRayLength = 1000f;

    public string Attack1 = NamedInputMapper.Fire1;
    public string Attack2 = NamedInputMapper.Fire2;
    public string Shift = NamedInputMapper.Fire3;
    public string Jump = NamedInputMapper.Jump;
    public KeyCode fly = KeyCode.Q;
    public KeyCode action = KeyCode.E;
    public KeyCode down = KeyCode.C;
    public KeyCode dodge = KeyCode.F;
    public bool SpeedShiftSwap;
    public bool CanBeTouch;

    /// <summary>
    /// The testers' K key, which plays the death without the dragon dying: it would leave a living
    /// dragon lying dead with no way on, so it is off in the game.
    /// </summary>
    public bool DeathTestKey;

    /// <summary>The camera taps are cast through; the scene supplies it.</summary>
    public Camera? MainCam;

    private DragonController? mydrago;
    private Vector3 TouchBegin;
    private int SpeedCont;
    private bool _pressOnControls;
    private bool _bodyTapped;
    private CameraManager? _cameraDrag;

    protected override void Start()
    {
        mydrago = GetComponent<DragonController>();
        CanBeTouch = false;
        _cameraDrag = FindObjectOfType<CameraManager>();
    }

    protected override void Update()
    {
        if (mydrago is null) return;
        _bodyTapped = false;
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            TouchBegin = pointer;
            // A press on the stick, a button or a panel is the interface's, not a tap or a swipe.
            _pressOnControls = OverInterface(pointer);
            if (!_pressOnControls) TapBody(pointer);
        }
        if (Input.GetMouseButtonUp(0) && !_pressOnControls)
        {
            var dx = MathF.Abs(TouchBegin.X - pointer.X);
            var dy = MathF.Abs(TouchBegin.Y - pointer.Y);
            if (dy < dx && dx > SwipePixels)
            {
                SwipeScreen(1);
                return;
            }
            if (dy > SwipePixels && dy > dx && !Alive(_cameraDrag)) SwipeScreen(2);
        }
        GetInput();
    }

    private void TapBody(Vector3 pointer)
    {
        if (!Alive(MainCam)) return;
        var ray = MainCam!.ScreenPointToRay(pointer);
        if (!Physics.Raycast(ray, out var hit, TapRayLength, 1 << GameLayers.Interactive)) return;
        var zone = hit.collider?.gameObject.name switch
        {
            "Tail1" => 6,
            "Head" => 3,
            "L Hand" => 4,
            "R Hand" => 2,
            _ => 0,
        };
        if (zone != 0) ClickBody(zone);
    }

    public void GetInput()
    {
        var drago = mydrago;
        if (drago is null) return;
        drago.horizontal = Input.GetAxis(NamedInputMapper.Horizontal);
        drago.vertical = Input.GetAxis(NamedInputMapper.Vertical);
        drago.attack1 = Input.GetButton(Attack1);
        // A body tap this frame stays a reaction; the key mapping must not wipe it.
        drago.attack2 = _bodyTapped || Input.GetButtonDown(Attack2);
        if (Input.GetKeyDown(fly)) ToggleFly(drago);
        drago.action = Input.GetKeyDown(action);
        drago.jump = Input.GetButton(Jump);
        drago.shift = Input.GetButton(Shift);
        drago.down = Input.GetKey(down);
        drago.dodge = Input.GetKey(dodge);
        drago.damage = Input.GetKeyDown(KeyCode.H);
        drago.stun = Input.GetMouseButton(2);
        if (DeathTestKey && Input.GetKeyDown(KeyCode.K)) drago.death = true;
        if (!SpeedShiftSwap)
        {
            drago.speed1 = Input.GetKeyDown(KeyCode.Alpha1);
            drago.speed2 = Input.GetKeyDown(KeyCode.Alpha2);
            drago.speed3 = Input.GetKeyDown(KeyCode.Alpha3);
        }
        else
        {
            if (Input.GetButtonDown(Shift)) SpeedCont++;
            var gait = SpeedCont % 3;
            drago.speed1 = gait == 0;
            drago.speed2 = gait == 1;
            drago.speed3 = gait == 2;
        }
    }

    /// <summary>The fly key lands any dragon, but takes off only one old enough to fly (level 7 and up), as the jump button does.</summary>
    private void ToggleFly(DragonController drago)
    {
        if (drago.fly) drago.fly = false;
        else if (GameData.GetPlayerLevel(GameData.GetPlayerType()) > GameData.PlayerCanFly) drago.fly = true;
    }

    /// <summary>2: a vertical swipe, a leap into flight; 1: a horizontal swipe, an angry look; others nothing.</summary>
    public void SwipeScreen(int type)
    {
        var drago = mydrago;
        if (drago is null) return;
        if (type == 2)
        {
            drago.fly = false;
            drago.jump = true;
            Invoke(nameof(DelayFly), 0.2f);
        }
        else if (type == 1)
        {
            drago.actionID = (int)DragonControllerBase.ActionsEmotions.Angry;
        }
    }

    public void DelayFly()
    {
        if (mydrago is not { } drago) return;
        drago.jump = false;
        drago.fly = true;
    }

    /// <summary>A body part tapped: its reaction.</summary>
    public void ClickBody(int type)
    {
        var drago = mydrago;
        if (drago is null) return;
        drago.dragoInt = type;
        drago.actionID = -1;
        drago.attack2 = true;
        _bodyTapped = true;
    }

    public void EnterNest()
    {
        CanBeTouch = true;
        if (mydrago is { } drago) drago.actionID = (int)DragonControllerBase.ActionsEmotions.Happy;
    }

    public void ExitNest()
    {
        CanBeTouch = false;
        if (mydrago is { } drago) drago.actionID = (int)DragonControllerBase.ActionsEmotions.Confuse;
    }

    private static bool OverInterface(Vector3 pointer)
    {
        var point = new Vector2(pointer.X, pointer.Y);
        var ui = GameHost.Current.Ui;
        return ui.Toolkit.IsOverElement(point) || ui.Canvas.IsOverElement(point);
    }
}
