using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The on-screen stick: a ring with a knob that a finger drags. Its value is the knob's offset
/// over the ring's radius, in [-1, 1] on each axis with a small dead zone; it springs back when
/// let go. It drives the input device's stick while held.
/// </summary>
public sealed class UIJoystick : UiElement
{
    public UIJoystick()
    {
        raycastTarget = true;
        sizeDelta = new Vector2(150f, 150f);
        color = new Color(1f, 1f, 1f, 0.85f);
    }

    /// <summary>Deflections below this fraction of the radius read as zero.</summary>
    public float deadZone = 0.12f;

    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The knob's offset from the centre, in screen pixels (for drawing).</summary>
    public Vector2 KnobOffset { get; private set; }

    public override bool Draws => true;

    internal void Drag(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        var center = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        var radius = MathF.Max(1f, MathF.Min(rect.width, rect.height) * 0.5f);
        var offset = screenPoint - center;
        var length = offset.Length();
        if (length > radius) offset *= radius / length;
        KnobOffset = offset;
        var v = offset / radius;
        var m = v.Length();
        Value = m <= deadZone || m < 1e-6f ? Vector2.Zero : v * ((m - deadZone) / (1f - deadZone) / m);
        IsHeld = true;
    }

    internal void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        KnobOffset = Vector2.Zero;
    }
}
