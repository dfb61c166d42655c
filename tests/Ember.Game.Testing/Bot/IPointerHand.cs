using System.Numerics;

namespace Ember.Game.Bot;

/// <summary>
/// The hand a scripted player points and presses with. Points are in the interface's screen
/// pixels, y up from the bottom (a widget's <see cref="UiElement.ScreenRect"/>). A headless run
/// uses <see cref="ScriptedHand"/>; a window run a hand that moves and presses the X server's
/// mouse. Each call is for the next frame; <see cref="WidgetClicker"/> waits until the game has
/// seen one before it makes the next.
/// </summary>
public interface IPointerHand
{
    /// <summary>Brings the pointer, not pressed, to <paramref name="at"/>.</summary>
    void Point(Vector2 at);

    /// <summary>Puts the pointer down at <paramref name="at"/>.</summary>
    void Press(Vector2 at);

    /// <summary>Keeps the pointer down, still, at <paramref name="at"/> for one more frame.</summary>
    void Hold(Vector2 at);

    /// <summary>Lifts the pointer at <paramref name="at"/>.</summary>
    void Release(Vector2 at);
}

/// <summary>
/// Presses through a <see cref="ScriptedInput"/> as the desktop reports a click: the mouse's left
/// button and, at the same point, finger 0.
/// </summary>
public sealed class ScriptedHand(ScriptedInput input) : IPointerHand
{
    public ScriptedInput Input { get; } = input;

    public void Point(Vector2 at) => Input.Pointer = at;

    public void Press(Vector2 at)
    {
        Input.Pointer = at;
        Input.SetMouseButton(0, true);
        Input.Touch(0, at, TouchPhase.Began);
    }

    /// <summary>The button stays held by itself; a finger held still reports itself every frame.</summary>
    public void Hold(Vector2 at) => Input.Touch(0, at, TouchPhase.Stationary);

    public void Release(Vector2 at)
    {
        Input.Pointer = at;
        Input.SetMouseButton(0, false);
        Input.Touch(0, at, TouchPhase.Ended);
    }
}
