using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The named axes and buttons from the keyboard and a gamepad:
/// "Horizontal" (A/D, arrows, left stick), "Vertical" (W/S, arrows, left stick),
/// "Fire1" (Ctrl, pad X), "Fire2" (Alt, pad Y), "Fire3" (Shift, right shoulder), "Jump" (Space, pad A).
/// Keyboard axes ease towards their keys (3 units a second, snapping through zero on a reversal)
/// so that a tap steers gently; a stick outside its dead zone wins and is taken as it is.
/// Mouse buttons are not mapped: a click is a touch in this game, and firing on every click on
/// a panel would surprise the player.
/// </summary>
public sealed class NamedInputMapper
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Fire3 = "Fire3";
    public const string Jump = "Jump";

    /// <summary>Stick deflections below this read as zero.</summary>
    public const float DeadZone = 0.19f;

    /// <summary>How fast a keyboard axis moves towards its keys, per second.</summary>
    public const float Sensitivity = 3f;

    private float _horizontal;
    private float _vertical;

    /// <summary>The keyboard's eased axes, before a stick overrides them.</summary>
    public Vector2 KeyboardAxes => new(_horizontal, _vertical);

    public void Apply(InputState state, in GamepadSnapshot pad, float deltaTime)
    {
        var keysX = Key(state, KeyCode.D, KeyCode.RightArrow) - Key(state, KeyCode.A, KeyCode.LeftArrow);
        var keysY = Key(state, KeyCode.W, KeyCode.UpArrow) - Key(state, KeyCode.S, KeyCode.DownArrow);
        _horizontal = Ease(_horizontal, keysX, deltaTime);
        _vertical = Ease(_vertical, keysY, deltaTime);

        var stick = pad.Connected ? ApplyDeadZone(pad.LeftStick) : Vector2.Zero;
        if (pad.Held(GamepadButtons.DpadLeft)) stick.X = -1f;
        if (pad.Held(GamepadButtons.DpadRight)) stick.X = 1f;
        if (pad.Held(GamepadButtons.DpadUp)) stick.Y = 1f;
        if (pad.Held(GamepadButtons.DpadDown)) stick.Y = -1f;
        state.SetAxis(Horizontal, stick.X != 0f ? stick.X : _horizontal);
        state.SetAxis(Vertical, stick.Y != 0f ? stick.Y : _vertical);

        state.SetButton(Fire1, state.GetKey(KeyCode.LeftControl) || state.GetKey(KeyCode.RightControl) || pad.Held(GamepadButtons.West));
        state.SetButton(Fire2, state.GetKey(KeyCode.LeftAlt) || state.GetKey(KeyCode.RightAlt) || pad.Held(GamepadButtons.North));
        state.SetButton(Fire3, state.GetKey(KeyCode.LeftShift) || state.GetKey(KeyCode.RightShift) || pad.Held(GamepadButtons.RightShoulder));
        state.SetButton(Jump, state.GetKey(KeyCode.Space) || pad.Held(GamepadButtons.South));
    }

    /// <summary>Scales a stick so that the dead zone's edge reads 0 and full deflection reads 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = (MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone);
        return stick / length * scaled;
    }

    private static float Key(InputState state, KeyCode a, KeyCode b) => state.GetKey(a) || state.GetKey(b) ? 1f : 0f;

    private static float Ease(float current, float target, float deltaTime)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        var step = Sensitivity * deltaTime;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }
}
