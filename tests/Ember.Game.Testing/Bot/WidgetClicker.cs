using System.Numerics;

namespace Ember.Game.Bot;

/// <summary>
/// Clicks widgets with a <see cref="IPointerHand"/> as a mouse player does: the pointer brought
/// to the widget's middle, pressed there, held for a few frames, let go. Each step waits until the
/// game's own input has seen the one before: a window hears the X server's pointer some time after
/// it was moved, and a press that lands before its pointer, or a release in the same frame as its
/// press, is no click.
/// </summary>
public sealed class WidgetClicker(IPointerHand hand)
{
    /// <summary>Frames the pointer stays down once the game sees it down.</summary>
    public const int HoldFrames = 3;

    /// <summary>Frames a step waits for the game to see it before the click goes on regardless.</summary>
    public const int MaxWaitFrames = 240;

    /// <summary>
    /// Frames the pointer is given to arrive. Shorter: a hand whose moves reach the window only
    /// with its presses (a relay that sends the button's changes) is never seen arriving, and its
    /// press brings the pointer along.
    /// </summary>
    public const int MaxArriveFrames = 30;

    private enum Phase { Idle, Arriving, Pressing, Releasing }

    private Vector2 _at;
    private Phase _phase;
    private int _frames;
    private int _heldFrames;

    /// <summary>How the last click went, frame by frame, for a failure message.</summary>
    public string LastClick { get; private set; } = "no click yet";

    /// <summary>A click is under way: the frames until it ends belong to it.</summary>
    public bool Busy => _phase != Phase.Idle;

    /// <summary>Clicks the middle of <paramref name="widget"/> over the next few calls of <see cref="Tick"/>.</summary>
    public void Begin(UiElement widget)
    {
        var r = widget.ScreenRect;
        _at = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        hand.Point(_at);
        _phase = Phase.Arriving;
        _frames = 0;
    }

    /// <summary>Call once before every frame: true while this frame belongs to a click.</summary>
    public bool Tick()
    {
        if (_phase == Phase.Idle) return false;
        var waitedOut = ++_frames > MaxWaitFrames;
        switch (_phase)
        {
            case Phase.Arriving:
                var arrived = PointerIsThere();
                if (!arrived && _frames <= MaxArriveFrames) return true;
                LastClick = $"at {_at}: the pointer {(arrived ? "seen there" : $"not seen there (the game had it at {Input.mousePosition})")} after {_frames} frames";
                hand.Press(_at);
                Enter(Phase.Pressing);
                _heldFrames = 0;
                return true;
            case Phase.Pressing:
                if (Input.GetMouseButton(0)) _heldFrames++;
                if (_heldFrames < HoldFrames && !waitedOut)
                {
                    hand.Hold(_at);
                    return true;
                }
                LastClick += $", held {_heldFrames} frames of {_frames}";
                hand.Release(_at);
                Enter(Phase.Releasing);
                return true;
            default:
                if (Input.GetMouseButton(0) && !waitedOut) return true;
                LastClick += waitedOut ? ", never seen let go" : $", let go after {_frames} frames";
                _phase = Phase.Idle;
                return true;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _frames = 0;
    }

    private bool PointerIsThere()
    {
        var p = Input.mousePosition;
        return MathF.Abs(p.X - _at.X) < 1.5f && MathF.Abs(p.Y - _at.Y) < 1.5f;
    }

    /// <summary>A widget a player could press now: shown and laid out.</summary>
    public static bool Pressable(UiElement? widget) =>
        widget is not null && EngineObject.Alive(widget) && widget.IsShown && widget.ScreenRect.width > 0 && widget.ScreenRect.height > 0;
}
