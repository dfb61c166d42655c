namespace Ember.Desktop.Tests;

/// <summary>
/// Plays a <see cref="ScriptedInput"/> into the real window: whatever a scripted player holds
/// there is pressed and let go on the X server's keyboard and mouse, so the game reads it through
/// the desktop's own input path. Only changes are sent, all of a frame's in one xdotool call.
/// </summary>
public sealed class InputThroughWindow : IDisposable
{
    /// <summary>The keys a scripted player uses, with the names xdotool gives them.</summary>
    private static readonly (KeyCode Key, string Name)[] Keys =
    [
        (KeyCode.W, "w"),
        (KeyCode.A, "a"),
        (KeyCode.S, "s"),
        (KeyCode.D, "d"),
        (KeyCode.LeftControl, "Control_L"),
    ];

    private readonly WindowHarness _window;
    private readonly bool[] _held = new bool[Keys.Length];
    private readonly System.Text.StringBuilder _command = new();
    private readonly InputState _drain = new();
    private bool _mouseDown;

    public InputThroughWindow(WindowHarness window, ScriptedInput source)
    {
        _window = window;
        Source = source;
    }

    public ScriptedInput Source { get; }

    /// <summary>Key and mouse changes sent so far: a run that sent none proved nothing.</summary>
    public int Sent { get; private set; }

    /// <summary>Sends what changed in <see cref="Source"/> since the last call.</summary>
    public void Send()
    {
        _command.Clear();
        for (var i = 0; i < Keys.Length; i++)
        {
            var held = Source.IsKeyHeld(Keys[i].Key);
            if (held == _held[i]) continue;
            _held[i] = held;
            _command.Append(held ? " keydown " : " keyup ").Append(Keys[i].Name);
        }
        var down = Source.IsMouseButtonHeld(0);
        if (down != _mouseDown)
        {
            _mouseDown = down;
            var at = Source.Pointer;
            _command.Append($" mousemove --window {_window.WindowId} {(int)at.X} {_window.Height - (int)at.Y}");
            _command.Append(down ? " mousedown 1" : " mouseup 1");
        }
        // The scripted input's own touches are never read here: the desktop makes the mouse finger 0 itself.
        Source.Poll(_drain);
        if (_command.Length == 0) return;
        Sent++;
        WindowHarness.XDoTool(_command.ToString(1, _command.Length - 1));
    }

    /// <summary>
    /// Lets go of everything the source holds and sends that, so nothing stays pressed on the
    /// display: a scene that ends on a press (the complete panel's button) leaves the button down.
    /// </summary>
    public void LetGo()
    {
        foreach (var (key, _) in Keys) Source.SetKey(key, false);
        Source.SetMouseButton(0, false);
        Send();
    }

    public void Dispose() => LetGo();
}
