using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The input device layer: one stick and two action buttons, driven by whatever the player uses:
/// the on-screen stick and buttons (while a finger holds them), the keyboard (WASD or arrows;
/// Ctrl for button 1, Space for button 2) and a gamepad (left stick; X and A), through the named
/// axes "Horizontal"/"Vertical" and buttons "Fire1"/"Jump".
/// </summary>
public sealed class InputDevice
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];

    /// <summary>x right, y up, each in [-1, 1].</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Action button 1 (fire) or 2 (jump) held.</summary>
    public bool GetButton(int button) => button is 1 or 2 && _held[button];

    public bool GetButtonDown(int button) => button is 1 or 2 && _down[button];

    public bool GetButtonUp(int button) => button is 1 or 2 && _up[button];

    /// <summary>Once a frame, after the interface has read the pointers.</summary>
    public void Update(InputState input, Vector2? onScreenStick, bool onScreen1, bool onScreen2)
    {
        var keys = new Vector2(input.GetAxis(NamedInputMapper.Horizontal), input.GetAxis(NamedInputMapper.Vertical));
        LeftStick = onScreenStick ?? keys;
        Set(1, onScreen1 || input.GetButton(NamedInputMapper.Fire1));
        Set(2, onScreen2 || input.GetButton(NamedInputMapper.Jump));
    }

    private void Set(int b, bool held)
    {
        _down[b] = held && !_held[b];
        _up[b] = !held && _held[b];
        _held[b] = held;
    }
}

/// <summary>The current host's input device.</summary>
public static class InputDevices
{
    public static InputDevice Active => UiSystem.For(GameHost.Current).Device;
}
