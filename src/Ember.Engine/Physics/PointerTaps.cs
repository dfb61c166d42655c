namespace Ember.Engine;

/// <summary>How far a press may wander and still be a tap on an object (<see cref="Behaviour"/>'s OnPointerTap).</summary>
public static class PointerTaps
{
    /// <summary>
    /// Screen pixels. A finger or a hand on a mouse shakes by a few pixels during a tap; a camera
    /// drag or a swipe (50 pixels and up) goes well past this.
    /// </summary>
    public const float TapPixels = 20f;
}
