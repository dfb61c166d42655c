namespace Ember.Game;

/// <summary>
/// Raises and lowers the walk camera behind the dragon: a finger (or the mouse) dragged up or down
/// anywhere outside the on-screen controls changes the follow offset's height, 0.01 units a pixel,
/// between <see cref="MinFollow"/>.y and <see cref="MaxFollow"/>.y, always <see cref="MinFollow"/>.z
/// behind. A thumb on the stick never moves the camera; a second finger on free screen does; a
/// finger that slides onto the controls ends its drag.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public const float UnitsPerPixel = 0.01f;

    public Vector3 MinFollow;
    public Vector3 MaxFollow;

    private VirtualCamera? freeLookCam;
    private FollowStage? transposer;
    private Vector3 MoveVec;
    private bool fingerCanTouch_1;
    private bool fingerCanTouch_2;
    private Vector3 _begin_point;
    private bool IsTouchBegin;
    private float _move_value;

    /// <summary>The follow offset last written.</summary>
    public Vector3 Offset => MoveVec;

    protected override void Start()
    {
        freeLookCam = FindObjectOfType<VirtualCamera>();
        transposer = freeLookCam?.GetFollowStage();
        if (transposer is not null) MoveVec = transposer.followOffset;
    }

    public void TouchBegin(Vector3 position)
    {
        _begin_point = position;
        IsTouchBegin = true;
    }

    public void TouchEnd() => IsTouchBegin = false;

    public void TouchMove(Vector3 position)
    {
        if (IsTouchBegin)
        {
            _move_value = (position.Y - _begin_point.Y) * UnitsPerPixel;
            if (transposer is not null)
            {
                var height = Math.Clamp(transposer.followOffset.Y - _move_value, MinFollow.Y, MaxFollow.Y);
                MoveVec = new Vector3(0f, height, MinFollow.Z);
                transposer.followOffset = MoveVec;
            }
        }
        else
        {
            IsTouchBegin = true;
        }
        _begin_point = position;
    }

    /// <summary>Height change of one notch of the mouse wheel (the desktop's second way to the same offset).</summary>
    public const float WheelStep = 0.5f;

    protected override void Update()
    {
        Wheel();
        var count = Input.touchCount;
        if (count == 0) return;
        var first = Input.GetTouch(0);
        if (count == 1)
        {
            OneFinger(first);
            return;
        }
        if (!FirstOfTwo(first)) return;
        SecondOfTwo(Input.GetTouch(1));
    }

    private void OneFinger(Touch touch)
    {
        if (touch.phase == TouchPhase.Began)
        {
            if (OverControls(touch.position))
            {
                IsTouchBegin = false;
                fingerCanTouch_1 = false;
            }
            else
            {
                fingerCanTouch_1 = true;
                _begin_point = Point(touch.position);
                IsTouchBegin = true;
            }
        }
        else if (touch.phase == TouchPhase.Moved && fingerCanTouch_1)
        {
            if (OverControls(touch.position))
            {
                IsTouchBegin = false;
                fingerCanTouch_1 = false;
            }
            else
            {
                TouchMove(Point(touch.position));
            }
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            fingerCanTouch_1 = false;
            IsTouchBegin = false;
        }
    }

    /// <summary>The first of two or more fingers; false when the frame's work stops here.</summary>
    private bool FirstOfTwo(Touch touch)
    {
        if (touch.phase == TouchPhase.Began)
        {
            IsTouchBegin = false;
            if (OverControls(touch.position))
            {
                fingerCanTouch_1 = false;
                return false;
            }
            fingerCanTouch_1 = true;
            _begin_point = Point(touch.position);
            IsTouchBegin = true;
        }
        else if (touch.phase == TouchPhase.Moved && fingerCanTouch_1)
        {
            if (OverControls(touch.position))
            {
                IsTouchBegin = false;
                return false;
            }
            TouchMove(Point(touch.position));
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            fingerCanTouch_1 = false;
            IsTouchBegin = false;
        }
        return true;
    }

    private void SecondOfTwo(Touch touch)
    {
        if (!fingerCanTouch_1 && touch.phase == TouchPhase.Began)
        {
            IsTouchBegin = false;
            if (OverControls(touch.position))
            {
                fingerCanTouch_2 = false;
            }
            else
            {
                fingerCanTouch_2 = true;
                _begin_point = Point(touch.position);
                IsTouchBegin = true;
            }
        }
        else if (fingerCanTouch_2 && touch.phase == TouchPhase.Moved)
        {
            if (OverControls(touch.position)) IsTouchBegin = false;
            else TouchMove(Point(touch.position));
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            fingerCanTouch_2 = false;
            IsTouchBegin = false;
        }
    }

    /// <summary>On the desktop the wheel raises (towards the player) or lowers (away) the camera too, outside the controls.</summary>
    private void Wheel()
    {
        var notches = Input.mouseScrollDelta.Y;
        if (notches == 0f || transposer is null) return;
        var pointer = Input.mousePosition;
        if (OverControls(new Vector2(pointer.X, pointer.Y))) return;
        var height = Math.Clamp(transposer.followOffset.Y - notches * WheelStep, MinFollow.Y, MaxFollow.Y);
        MoveVec = new Vector3(0f, height, MinFollow.Z);
        transposer.followOffset = MoveVec;
    }

    /// <summary>The widget toolkit's own ray test: the stick, the buttons and the panels count as controls.</summary>
    private static bool OverControls(Vector2 point) => GameHost.Current.Ui.Toolkit.IsOverElement(point);

    private static Vector3 Point(Vector2 p) => new(p.X, p.Y, 0f);
}
