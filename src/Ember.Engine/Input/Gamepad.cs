using System.Numerics;

namespace Ember.Engine;

[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Start = 1 << 6,
    Back = 1 << 7,
    DpadUp = 1 << 8,
    DpadDown = 1 << 9,
    DpadLeft = 1 << 10,
    DpadRight = 1 << 11,
}

/// <summary>One gamepad as read this frame: sticks in [-1, 1] with y up, and the buttons held.</summary>
public readonly record struct GamepadSnapshot(bool Connected, Vector2 LeftStick, Vector2 RightStick, GamepadButtons Buttons)
{
    public bool Held(GamepadButtons button) => (Buttons & button) != 0;
}
