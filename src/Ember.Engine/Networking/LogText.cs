/*
 * Builds the quoted form of a string in one pass over its characters; UrlOpener puts it in the
 * warning about a refused link.
 */
using System.Text;

namespace Ember.Engine;

/// <summary>Outside text made safe for one log line: quoted, control characters escaped, long text cut.</summary>
public static class LogText
{
    /// <summary>
    /// Counts characters read, not written: an escaped control character comes out as six, so the
    /// result can be longer.
    /// </summary>
    public const int MaxLength = 200;

    public static string Quote(string? text)
    {
        if (text is null) return "null";
        var b = new StringBuilder(Math.Min(text.Length, MaxLength) + 8).Append('"');
        for (var i = 0; i < text.Length && i < MaxLength; i++)
        {
            var c = text[i];
            if (c == '"' || c == '\\') b.Append('\\').Append(c);
            else if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        if (text.Length > MaxLength) b.Append("...");
        return b.Append('"').ToString();
    }
}
