using System.Numerics;

namespace Ember.Game.Bot;

/// <summary>
/// Clicks widgets with a <see cref="IPointerHand"/>: down on one frame at the widget's middle, up
/// on the next, which is what a button takes for a click.
/// </summary>
public sealed class WidgetClicker(IPointerHand hand)
{
    private Vector2 _at;

    /// <summary>A click is half done: the next frame belongs to its release.</summary>
    public bool Busy { get; private set; }

    /// <summary>Presses the middle of <paramref name="widget"/>; the release follows on the next <see cref="Tick"/>.</summary>
    public void Begin(UiElement widget)
    {
        var r = widget.ScreenRect;
        _at = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        hand.Press(_at);
        Busy = true;
    }

    /// <summary>Call once before every frame: true when this frame went to lifting the pointer.</summary>
    public bool Tick()
    {
        if (!Busy) return false;
        hand.Release(_at);
        Busy = false;
        return true;
    }

    /// <summary>A widget a player could press now: shown and laid out.</summary>
    public static bool Pressable(UiElement? widget) =>
        widget is not null && EngineObject.Alive(widget) && widget.IsShown && widget.ScreenRect.width > 0 && widget.ScreenRect.height > 0;
}
