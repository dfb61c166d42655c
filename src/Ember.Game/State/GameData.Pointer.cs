namespace Ember.Game;

public static partial class GameData
{
    /// <summary>The pointer is over one of the canvas widgets (checked before panels open).</summary>
    public static bool IsMouseOverUI
    {
        get
        {
            var pointer = Input.mousePosition;
            return GameHost.Current.Ui.Canvas.IsOverElement(new Vector2(pointer.X, pointer.Y));
        }
    }

    /// <summary>
    /// The toolkit's hit test with a half-second hold: once a touch was seen on a widget, the
    /// answer stays true for 0.5 s of game time, so a touch that began on a button never also
    /// reaches the dragon.
    /// </summary>
    public static bool IsMouseOverPlexo
    {
        get
        {
            var now = Time.time;
            if (now < beforeTime + 0.5f) return true;
            var pointer = Input.mousePosition;
            if (!GameHost.Current.Ui.Toolkit.IsOverElement(new Vector2(pointer.X, pointer.Y))) return false;
            beforeTime = now;
            return true;
        }
    }
}
