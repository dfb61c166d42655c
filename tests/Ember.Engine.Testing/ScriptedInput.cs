using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// An input backend driven by a test: say what is pressed, touched or pointed at, and the next
/// frame sees it, with the down and up edges computed as a real device's would be.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<KeyCode, bool> _keys = new();
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly bool[] _mouse = new bool[3];
    private Vector2 _pointer;

    public Vector2 Pointer
    {
        get => _pointer;
        set => _pointer = value;
    }

    /// <summary>
    /// The desktop's keyboard mapping, when set: the keys held turn into the named axes and buttons
    /// ("Horizontal", "Fire1"...) as the window's input does, eased over <see cref="KeyFrameTime"/>.
    /// </summary>
    public NamedInputMapper? Keyboard { get; set; }

    /// <summary>The frame time the keyboard's axes ease over.</summary>
    public float KeyFrameTime { get; set; } = 1f / 60f;

    public void SetMouseButton(int button, bool held) => _mouse[button] = held;

    public void SetKey(KeyCode key, bool held) => _keys[key] = held;

    /// <summary>Whether a key is held now: a test that replays this input through a real device reads it back.</summary>
    public bool IsKeyHeld(KeyCode key) => _keys.TryGetValue(key, out var held) && held;

    public bool IsMouseButtonHeld(int button) => _mouse[button];

    public void SetButton(string name, bool held) => _buttons[name] = held;

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>The mouse wheel's turn in the next frame only (y up is away from the player).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Touches for the next frame only.</summary>
    public void Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default) =>
        _touches.Add(new Touch { fingerId = fingerId, position = position, phase = phase, deltaPosition = delta, tapCount = 1 });

    public void Poll(InputState state)
    {
        state.BeginFrame();
        state.SetMousePosition(_pointer);
        for (var b = 0; b < 3; b++) state.SetMouse(_pointer, b, _mouse[b]);
        foreach (var (key, held) in _keys) state.SetKey(key, held);
        Keyboard?.Apply(state, default, KeyFrameTime);
        foreach (var (name, held) in _buttons) state.SetButton(name, held);
        foreach (var (name, value) in _axes) state.SetAxis(name, value);
        foreach (var t in _touches) state.AddTouch(t);
        _touches.Clear();
        state.SetMouseScroll(Scroll);
        Scroll = Vector2.Zero;
    }
}
