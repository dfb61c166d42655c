using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// This frame's input, written once a frame by the input backend (keyboard, mouse, touch, gamepad,
/// or a test's script) and read by the game through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private const int MaxKeys = 512;
    private readonly bool[] _held = new bool[MaxKeys];
    private readonly bool[] _down = new bool[MaxKeys];
    private readonly bool[] _up = new bool[MaxKeys];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly List<Touch> _touches = new(10);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);

    private sealed class ButtonState
    {
        public bool Held, Down, Up;
    }

    /// <summary>The pointer in screen pixels, origin at the bottom-left; z is 0.</summary>
    public Vector3 mousePosition { get; private set; }

    /// <summary>The mouse wheel this frame: y up is away from the player.</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    public int touchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(KeyCode key) => InRange(key) && _held[(int)key];

    public bool GetKeyDown(KeyCode key) => InRange(key) && _down[(int)key];

    public bool GetKeyUp(KeyCode key) => InRange(key) && _up[(int)key];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _mouseDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _mouseUp[button];

    /// <summary>A named axis ("Horizontal", "Vertical") in [-1, 1]; 0 for a name nobody drives.</summary>
    public float GetAxis(string axisName) => _axes.GetValueOrDefault(axisName);

    public bool GetButton(string buttonName) => _buttons.TryGetValue(buttonName, out var b) && b.Held;

    public bool GetButtonDown(string buttonName) => _buttons.TryGetValue(buttonName, out var b) && b.Down;

    public bool GetButtonUp(string buttonName) => _buttons.TryGetValue(buttonName, out var b) && b.Up;

    private static bool InRange(KeyCode key) => (int)key is > 0 and < MaxKeys;

    // The backend's side: once a frame, start a frame, then report what is pressed now.

    /// <summary>Forgets last frame's edges and touches; held keys and buttons stay until reported up.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _touches.Clear();
        mouseScrollDelta = Vector2.Zero;
        foreach (var b in _buttons.Values)
        {
            b.Down = false;
            b.Up = false;
        }
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (!InRange(key)) return;
        var i = (int)key;
        if (held == _held[i]) return;
        _held[i] = held;
        if (held) _down[i] = true;
        else _up[i] = true;
    }

    public void SetMouse(Vector2 position, int button, bool held)
    {
        mousePosition = new Vector3(position, 0f);
        if (button is < 0 or >= 3 || held == _mouseHeld[button]) return;
        _mouseHeld[button] = held;
        if (held) _mouseDown[button] = true;
        else _mouseUp[button] = true;
    }

    public void SetMousePosition(Vector2 position) => mousePosition = new Vector3(position, 0f);

    public void SetMouseScroll(Vector2 delta) => mouseScrollDelta = delta;

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void SetAxis(string axisName, float value) => _axes[axisName] = Math.Clamp(value, -1f, 1f);

    public void SetButton(string buttonName, bool held)
    {
        if (!_buttons.TryGetValue(buttonName, out var b)) _buttons[buttonName] = b = new ButtonState();
        if (b.Held == held) return;
        b.Held = held;
        if (held) b.Down = true;
        else b.Up = true;
    }
}

/// <summary>Fills the input state once a frame: the desktop's devices, or a test's script.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
