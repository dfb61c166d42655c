/*
 * Flattens a list of raylib-to-engine key pairs into one immutable table when the class is first
 * initialised, with one row per engine key, so a reader can test a row's two raylib keys together.
 */
using System.Collections.Immutable;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>raylib's keys and the engine's key codes they stand for; built once.</summary>
internal static class KeyMap
{
    /// <summary>Each engine key with the one or two raylib keys that hold it (both Enter keys are Return).</summary>
    public static readonly ImmutableArray<(KeyCode Engine, KeyboardKey Primary, KeyboardKey Secondary)> Keys = [.. Build()];

    private static (KeyCode, KeyboardKey, KeyboardKey)[] Build()
    {
        // Order matters where two raylib keys share an engine key: the earlier pair becomes
        // Primary, the later Secondary.
        var pairs = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        };
        // These loops rely on both enums numbering each run consecutively; i = 3 pairs Three with
        // Alpha3.
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        var keys = new List<(KeyCode, KeyboardKey, KeyboardKey)>();
        foreach (var (rk, code) in pairs)
        {
            // Enter first adds (Return, Enter, Null) at index 2; KpEnter then finds that row and
            // makes it (Return, Enter, KpEnter).
            var at = keys.FindIndex(k => k.Item1 == code);
            // Null marks an empty second slot. A third raylib key for the same code would replace
            // the second.
            if (at < 0) keys.Add((code, rk, KeyboardKey.Null));
            else keys[at] = (code, keys[at].Item2, rk);
        }
        return keys.ToArray();
    }
}
