using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// A line of text kept as nul-terminated UTF-8 in a buffer of its own and rewritten in place, so a
/// readout that changes its figures allocates nothing: numbers are formatted straight into the
/// buffer, and raylib is handed the buffer itself instead of a string it would copy each frame.
/// What does not fit is cut at a whole character.
/// </summary>
internal sealed class Utf8Line
{
    private readonly byte[] _bytes;
    private int _length;

    public Utf8Line(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _bytes = new byte[capacity + 1]; // room for the closing nul
    }

    private Span<byte> Free => _bytes.AsSpan(_length, _bytes.Length - 1 - _length);

    public Utf8Line Clear()
    {
        _length = 0;
        _bytes[0] = 0;
        return this;
    }

    public Utf8Line Append(ReadOnlySpan<byte> utf8)
    {
        var free = Free;
        var taken = utf8.Length <= free.Length ? utf8.Length : WholeCharacters(utf8, free.Length);
        utf8[..taken].CopyTo(free);
        return Advance(taken);
    }

    public Utf8Line Append(string text)
    {
        var free = Free;
        if (Encoding.UTF8.TryGetBytes(text, free, out var written)) return Advance(written);
        // Too long for what is left: as many whole characters as fit.
        var chars = text.AsSpan();
        while (chars.Length > 0 && Encoding.UTF8.GetByteCount(chars) > free.Length) chars = chars[..^1];
        if (chars.Length > 0 && char.IsHighSurrogate(chars[^1])) chars = chars[..^1];
        return Advance(Encoding.UTF8.GetBytes(chars, free));
    }

    /// <summary>A number (or any value that formats itself as UTF-8) in the invariant culture; left out when it does not fit.</summary>
    public Utf8Line Append<T>(T value, ReadOnlySpan<char> format = default) where T : IUtf8SpanFormattable =>
        value.TryFormat(Free, out var written, format, CultureInfo.InvariantCulture) ? Advance(written) : this;

    /// <summary>The line's width in raylib's default font.</summary>
    public unsafe int Measure(int fontSize)
    {
        fixed (byte* text = _bytes) return Raylib.MeasureText((sbyte*)text, fontSize);
    }

    public unsafe void Draw(int x, int y, int fontSize, Raylib_cs.Color color)
    {
        fixed (byte* text = _bytes) Raylib.DrawText((sbyte*)text, x, y, fontSize, color);
    }

    /// <summary>The text as it stands (for tests and logs; this one allocates).</summary>
    public override string ToString() => Encoding.UTF8.GetString(_bytes, 0, _length);

    private Utf8Line Advance(int written)
    {
        _length += written;
        _bytes[_length] = 0;
        return this;
    }

    /// <summary>How many of the first <paramref name="room"/> bytes end on a character's boundary.</summary>
    private static int WholeCharacters(ReadOnlySpan<byte> utf8, int room)
    {
        // A continuation byte (10xxxxxx) at the cut means the character it belongs to is cut: leave it out whole.
        var end = room;
        while (end > 0 && (utf8[end] & 0xC0) == 0x80) end--;
        return end;
    }
}
