/*
 * Forwards static input queries to the current host's InputState, so game code can read this
 * frame's input without holding a host.
 */
using System.Numerics;

namespace Ember.Engine;

/// <summary>The current host's input for this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each call, never cached, so a read follows whichever host is current at that
    /// moment.
    /// </summary>
    private static InputState State => GameHost.Current.Input;

    public static Vector3 mousePosition => State.mousePosition;
    public static int touchCount => State.touchCount;
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;
    /// <summary>
    /// Valid indexes run from 0 to touchCount - 1; others throw, unlike out-of-range keys and mouse
    /// buttons, which read false.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>
    /// Names match case-sensitively: "horizontal" is not "Horizontal" and reads 0 unless set under
    /// that spelling.
    /// </summary>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static bool GetButton(string buttonName) => State.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);
}
