using System.Numerics;

namespace Ember.Game.Bot;

/// <summary>
/// The hand a scripted player presses the screen with. Points are in the interface's screen
/// pixels, y up from the bottom (a widget's <see cref="UiElement.ScreenRect"/>). A headless run
/// presses through <see cref="ScriptedHand"/>; a window run replays that hand's input on the X
/// server (or presses the X server's mouse itself), so one bot serves both.
/// </summary>
public interface IPointerHand
{
    /// <summary>Puts the pointer down at <paramref name="at"/>, for the next frame.</summary>
    void Press(Vector2 at);

    /// <summary>Lifts the pointer at <paramref name="at"/>, for the next frame.</summary>
    void Release(Vector2 at);
}

/// <summary>
/// Presses through a <see cref="ScriptedInput"/> as the desktop reports a click: the mouse's left
/// button and, at the same point, finger 0.
/// </summary>
public sealed class ScriptedHand(ScriptedInput input) : IPointerHand
{
    public ScriptedInput Input { get; } = input;

    public void Press(Vector2 at)
    {
        Input.Pointer = at;
        Input.SetMouseButton(0, true);
        Input.Touch(0, at, TouchPhase.Began);
    }

    public void Release(Vector2 at)
    {
        Input.Pointer = at;
        Input.SetMouseButton(0, false);
        Input.Touch(0, at, TouchPhase.Ended);
    }
}
