namespace Ember.Desktop.Tests;

/// <summary>Where a window test presses: points on the interface in engine screen pixels.</summary>
public static class ScreenPoints
{
    /// <summary>The middle of a widget as it was last laid out on screen.</summary>
    public static Vector2 Centre(UiElement e)
    {
        var r = e.ScreenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }
}
