using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ember.Desktop;

/// <summary>
/// Places text in a rectangle: wrapped into lines at the width (or shrunk to fit one line),
/// aligned, centred vertically, with an outline of offset copies round a circle or a drop shadow.
/// </summary>
internal sealed class TextLayout(FontCache fonts)
{
    private const float LineSpacing = 1.1f;

    // PERF: wrapping measures every word; a label's lines are kept until its text, size or width changes.
    private readonly Dictionary<(string Text, int Size, int Width), string[]> _wrapped = new();

    public void Draw(string text, Rect rect, float pixelSize, TextAlignment alignment, bool wrap, bool shrink, RColor color, RColor outlineColor, bool outline, bool shadow, int screenHeight)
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
                var w = Raylib.MeasureTextEx(font, text, pixelSize, spacing).X;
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
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var w = Raylib.MeasureTextEx(font, line, pixelSize, spacing).X;
            var x = alignment switch
            {
                TextAlignment.Left => rect.x,
                TextAlignment.Right => rect.xMax - w,
                _ => rect.x + (rect.width - w) / 2f,
            };
            var p = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - pixelSize) / 2f));
            if (outline)
            {
                // Copies round a circle, no further apart than about two pixels: eight suit small
                // text, a large title needs more or its outline shows steps between them.
                var copies = Math.Clamp((int)MathF.Ceiling(MathF.Tau * o / 2f), 8, 32);
                for (var k = 0; k < copies; k++)
                {
                    var a = k * MathF.Tau / copies;
                    Raylib.DrawTextEx(font, line, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, pixelSize, spacing, outlineColor);
                }
            }
            else if (shadow)
            {
                Raylib.DrawTextEx(font, line, p + new Vector2(o, o), pixelSize, spacing, outlineColor);
            }
            Raylib.DrawTextEx(font, line, p, pixelSize, spacing, color);
        }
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
