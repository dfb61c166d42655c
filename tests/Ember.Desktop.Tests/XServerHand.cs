using System.Globalization;
using Ember.Game.Bot;

namespace Ember.Desktop.Tests;

/// <summary>
/// A scripted player's hand on the X server's mouse over the harness's window: the game reads it
/// through the desktop's own input path, as it reads a player's.
/// </summary>
public sealed class XServerHand(WindowHarness window) : IPointerHand
{
    public void Point(Vector2 at) => WindowHarness.XDoTool(MoveTo(at));

    public void Press(Vector2 at) => WindowHarness.XDoTool(MoveTo(at) + " mousedown 1");

    public void Hold(Vector2 at)
    {
    }

    public void Release(Vector2 at) => WindowHarness.XDoTool(MoveTo(at) + " mouseup 1");

    /// <summary>xdotool counts from the window's top left; the interface from its bottom left.</summary>
    private string MoveTo(Vector2 at) => string.Create(CultureInfo.InvariantCulture,
        $"mousemove --window {window.WindowId} {(int)at.X} {window.Height - (int)at.Y}");
}
