using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ember.Desktop;

/// <summary>
/// Places text in a rectangle: wrapped into lines at the width (or shrunk to fit one line),
/// aligned, centred vertically, with an outline of offset copies round a circle or a drop shadow.
/// Each line is drawn from its picture in <see cref="TextImages"/>, or afresh with all its copies
/// while its picture waits its turn to be filled (always, with <see cref="Cached"/> off).
/// </summary>
internal sealed class TextLayout(FontCache fonts, TextImages images)
{
    private const float LineSpacing = 1.1f;

    // PERF: wrapping measures every word; a label's lines are kept until its text, size or width changes.
    private readonly Dictionary<(string Text, int Size, int Width), string[]> _wrapped = new();
    private readonly Dictionary<(string Text, float Size), float> _widths = new();

    /// <summary>False draws every line afresh each frame (tests compare the two).</summary>
    public bool Cached { get; set; } = true;

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>; <paramref name="alpha"/> fades it, outline and all.</summary>
    public void Draw(string text, Rect rect, float pixelSize, TextAlignment alignment, bool wrap, bool shrink, RColor color, RColor outlineColor, bool outline, bool shadow, float alpha, int screenHeight)
    {
        if (pixelSize < 2f) return;
        var font = fonts.Get(pixelSize);
        var spacing = pixelSize * 0.02f;
        string[] lines;
        if (wrap) lines = Wrap(font, text, pixelSize, spacing, rect.width);
        else
        {
            lines = SingleLine(text);
            if (shrink)
            {
                var w = MeasuredWidth(font, text, pixelSize, spacing);
                if (w > rect.width && w > 0f)
                {
                    pixelSize = MathF.Max(6f, pixelSize * rect.width / w);
                    font = fonts.Get(pixelSize);
                }
            }
        }
        var lineHeight = pixelSize * LineSpacing;
        var total = lineHeight * lines.Length;
        // Engine rectangles are bottom-left; raylib draws from the top-left.
        var top = screenHeight - rect.yMax + (rect.height - total) / 2f;
        var o = MathF.Max(1f, pixelSize / 14f);
        // Copies round a circle, no further apart than about two pixels: eight suit small text, a
        // large title needs more or its outline shows steps between them.
        var copies = outline ? Math.Clamp((int)MathF.Ceiling(MathF.Tau * o / 2f), 8, 32) : 0;
        var effect = outline ? TextEffect.Outline : shadow ? TextEffect.Shadow : TextEffect.None;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var key = new TextImages.Key(line, pixelSize, color, effect == TextEffect.None ? default : outlineColor, effect);
            var w = 0f;
            var pictured = Cached && images.TryGet(key, font, spacing, o, copies, out w);
            if (!pictured) w = Raylib.MeasureTextEx(font, line, pixelSize, spacing).X;
            var x = alignment switch
            {
                TextAlignment.Left => rect.x,
                TextAlignment.Right => rect.xMax - w,
                _ => rect.x + (rect.width - w) / 2f,
            };
            var p = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - pixelSize) / 2f));
            if (pictured) images.Draw(key, p, alpha);
            else DrawAfresh(font, key, spacing, o, copies, p, alpha);
        }
    }

    private static void DrawAfresh(Font font, in TextImages.Key key, float spacing, float offset, int copies, Vector2 p, float alpha)
    {
        var outlineColor = Faded(key.EffectColor, alpha);
        for (var k = 0; k < copies; k++)
        {
            var a = k * MathF.Tau / copies;
            Raylib.DrawTextEx(font, key.Line, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * offset, key.PixelSize, spacing, outlineColor);
        }
        if (key.Effect == TextEffect.Shadow) Raylib.DrawTextEx(font, key.Line, p + new Vector2(offset, offset), key.PixelSize, spacing, outlineColor);
        Raylib.DrawTextEx(font, key.Line, p, key.PixelSize, spacing, Faded(key.TextColor, alpha));
    }

    private static RColor Faded(RColor c, float alpha) => c with { A = (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255) };

    // PERF: a label that shrinks to fit is measured once per text and size, not every frame.
    private float MeasuredWidth(Font font, string text, float size, float spacing)
    {
        if (_widths.TryGetValue((text, size), out var w)) return w;
        if (_widths.Count > 512) _widths.Clear();
        w = Raylib.MeasureTextEx(font, text, size, spacing).X;
        _widths[(text, size)] = w;
        return w;
    }

    private readonly Dictionary<string, string[]> _single = new(StringComparer.Ordinal);

    private string[] SingleLine(string text)
    {
        if (_single.TryGetValue(text, out var lines)) return lines;
        if (_single.Count > 512) _single.Clear();
        lines = text.Split('\n');
        _single[text] = lines;
        return lines;
    }

    private string[] Wrap(Font font, string text, float size, float spacing, float width)
    {
        var key = (text, (int)size, (int)width);
        if (_wrapped.TryGetValue(key, out var cached)) return cached;
        if (_wrapped.Count > 512) _wrapped.Clear();
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(current);
        }
        var result = lines.ToArray();
        _wrapped[key] = result;
        return result;
    }
}
