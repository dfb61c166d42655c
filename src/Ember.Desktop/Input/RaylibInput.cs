using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The window's devices as the engine's input: the mouse (also the primary touch), further touch
/// points where the platform reports them, keys, and the first gamepad, which feeds the named axes
/// and buttons. raylib reports the pointer top-left, y down; the engine's screen points are
/// bottom-left, y up: converted here, once. Presses and releases are counted from the window
/// system's events, not sampled once a frame, so a click or a key tap quicker than a frame still
/// reaches the game (<see cref="PendingEdges"/>).
/// </summary>
internal sealed class RaylibInput : IInputBackend, IDisposable
{
    private const int MaxTouchPoints = 10;
    private const int MouseButtons = 3;
    private const int RaylibKeyCount = 400; // raylib's key codes end at 348

    // raylib's key code -> index into KeyMap.Keys, or -1.
    private static readonly int[] KeyIndex = BuildKeyIndex();

    private readonly TouchTracker _touches = new(MaxTouchPoints);
    private readonly NamedInputMapper _mapper;
    private readonly GameHost _host;

    private readonly PendingEdges _keys = new(KeyMap.Keys.Length);
    private readonly PendingEdges _mouse = new(MouseButtons);
    private readonly bool[] _tapped = new bool[KeyMap.Keys.Length];
    private readonly (int Button, bool Down)[] _mouseEvents = new (int, bool)[64];

    public RaylibInput(GameHost host)
    {
        _host = host;
        _mapper = new NamedInputMapper();
        if (GlfwMouseHook.Install() is { } why)
            host.Log.Info($"Mouse buttons are read once a frame ({why}): a click quicker than a frame may be missed.");
    }

    public void Dispose() => GlfwMouseHook.Uninstall();

    /// <summary>Pointer positions for a window that is drawn smaller or larger than its events (high-DPI); 1 on most systems.</summary>
    public Vector2 PointerScale { get; set; } = Vector2.One;

    public void Poll(InputState state)
    {
        state.BeginFrame();
        var height = Raylib.GetScreenHeight();

        var raw = Raylib.GetMousePosition() * PointerScale;
        var pointer = new Vector2(raw.X, height - raw.Y);
        state.SetMousePosition(pointer);
        ReadMouseButtons(state, pointer);
        state.SetMouseScroll(Raylib.GetMouseWheelMoveV());
        ReadKeys(state);

        // The mouse is the first finger; a touch screen's further points follow it.
        _touches.BeginFrame();
        if (state.GetMouseButton(0)) _touches.Report(0, pointer);
        var points = Raylib.GetTouchPointCount();
        for (var i = 1; i < points && i < MaxTouchPoints; i++)
        {
            var p = Raylib.GetTouchPosition(i) * PointerScale;
            _touches.Report(Raylib.GetTouchPointId(i) + 1, new Vector2(p.X, height - p.Y));
        }
        _touches.EndFrame(state);

        var pad = ReadGamepad();
        _mapper.Apply(state, pad, _host.Time.unscaledDeltaTime);
    }

    private void ReadMouseButtons(InputState state, Vector2 pointer)
    {
        // GLFW's buttons 0, 1, 2 are left, right, middle, as the engine's are.
        var n = GlfwMouseHook.Drain(_mouseEvents);
        for (var e = 0; e < n; e++)
        {
            var (button, down) = _mouseEvents[e];
            if (button is >= 0 and < MouseButtons) _mouse.Push(button, down);
        }
        for (var b = 0; b < MouseButtons; b++)
        {
            // Settle on the polled state: a no-op when the events told it all, the whole story when there is no hook.
            _mouse.Push(b, Raylib.IsMouseButtonDown((MouseButton)b));
            if (_mouse.TryNext(b, out var down)) state.SetMouse(pointer, b, down);
        }
    }

    private void ReadKeys(InputState state)
    {
        // raylib queues every key press of the frame, also those already released again.
        Array.Clear(_tapped);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key is > 0 and < RaylibKeyCount && KeyIndex[key] >= 0) _tapped[KeyIndex[key]] = true;
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var (code, primary, secondary) = keys[i];
            var held = Raylib.IsKeyDown(primary) || (secondary != KeyboardKey.Null && Raylib.IsKeyDown(secondary));
            if (_tapped[i])
            {
                // A press while down already means it was let go and pressed again in between.
                _keys.Push(i, false);
                _keys.Push(i, true);
            }
            _keys.Push(i, held);
            if (_keys.TryNext(i, out var down)) state.SetKey(code, down);
        }
    }

    private static int[] BuildKeyIndex()
    {
        var index = new int[RaylibKeyCount];
        Array.Fill(index, -1);
        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            var (_, primary, secondary) = KeyMap.Keys[i];
            index[(int)primary] = i;
            if (secondary != KeyboardKey.Null) index[(int)secondary] = i;
        }
        return index;
    }

    private static GamepadSnapshot ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return default;
        var buttons = GamepadButtons.None;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown)) buttons |= GamepadButtons.South;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight)) buttons |= GamepadButtons.East;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft)) buttons |= GamepadButtons.West;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp)) buttons |= GamepadButtons.North;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1)) buttons |= GamepadButtons.LeftShoulder;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1)) buttons |= GamepadButtons.RightShoulder;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight)) buttons |= GamepadButtons.Start;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft)) buttons |= GamepadButtons.Back;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp)) buttons |= GamepadButtons.DpadUp;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown)) buttons |= GamepadButtons.DpadDown;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) buttons |= GamepadButtons.DpadLeft;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) buttons |= GamepadButtons.DpadRight;
        // Gamepad sticks are y down; the engine's axes are y up.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        return new GamepadSnapshot(true, left, right, buttons);
    }
}
