using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The window's devices as the engine's input: the mouse (also the primary touch), further touch
/// points where the platform reports them, keys, and the first gamepad, which feeds the named axes
/// and buttons. raylib reports the pointer top-left, y down; the engine's screen points are
/// bottom-left, y up: converted here, once.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private const int MaxTouchPoints = 10;

    private readonly TouchTracker _touches = new(MaxTouchPoints);
    private readonly NamedInputMapper _mapper;
    private readonly GameHost _host;

    public RaylibInput(GameHost host)
    {
        _host = host;
        _mapper = new NamedInputMapper();
    }

    /// <summary>Pointer positions for a window that is drawn smaller or larger than its events (high-DPI); 1 on most systems.</summary>
    public Vector2 PointerScale { get; set; } = Vector2.One;

    public void Poll(InputState state)
    {
        state.BeginFrame();
        var height = Raylib.GetScreenHeight();

        var raw = Raylib.GetMousePosition() * PointerScale;
        var pointer = new Vector2(raw.X, height - raw.Y);
        state.SetMousePosition(pointer);
        state.SetMouse(pointer, 0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouse(pointer, 1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouse(pointer, 2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.SetMouseScroll(Raylib.GetMouseWheelMoveV());

        foreach (var (code, primary, secondary) in KeyMap.Keys)
            state.SetKey(code, Raylib.IsKeyDown(primary) || (secondary != KeyboardKey.Null && Raylib.IsKeyDown(secondary)));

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
