using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ember.Desktop;

/// <summary>
/// Lines of interface text drawn once, with their outline or shadow, into small textures of their
/// own, and from then on drawn as one picture a frame until the line, its size or its colours
/// change. An outline is many offset copies of the text (up to 32 for a title): drawn afresh
/// every frame, a panel of labels cost the software rasteriser more than the rest of the
/// interface together. The pictures hold premultiplied colour, so a label fading in or out is
/// drawn from the same picture with its alpha applied whole.
/// Only a few pictures are filled a frame: each fill switches framebuffer, and a screen that
/// opens with dozens of new lines (the first frame above all) paid for all of them at once.
/// A line still waiting for its picture is drawn directly by the caller, with the same pixels.
/// </summary>
internal sealed class TextImages : IDisposable
{
    /// <summary>Frames a picture may go unused before its texture goes back to the pool.</summary>
    public const int FramesKept = 120;

    /// <summary>New pictures filled a frame; the other new lines are drawn directly meanwhile.</summary>
    public const int DefaultFillsPerFrame = 4;

    private const int MaxPooled = 48;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// A line as drawn. Colours are packed into integers: raylib's colour struct has no equality of
    /// its own, and comparing it through the default comparer boxed it on every lookup.
    /// </summary>
    public readonly record struct Key(string Line, float PixelSize, uint Color, uint OutlineColor, TextEffect Effect)
    {
        public Key(string line, float pixelSize, RColor color, RColor outlineColor, TextEffect effect)
            : this(line, pixelSize, Pack(color), Pack(outlineColor), effect)
        {
        }

        public RColor TextColor => Unpack(Color);

        public RColor EffectColor => Unpack(OutlineColor);

        private static uint Pack(RColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

        private static RColor Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Width, Height;
        public Vector2 TextAt;   // where the text's own origin sits in the picture
        public float TextWidth;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _expired = new();
    private readonly List<RenderTexture2D> _pool = new();
    private readonly Action _afterRender;
    private int _frame;
    private int _filledThisFrame;

    /// <param name="afterRender">puts the painter's clipping back after a picture was drawn off screen</param>
    public TextImages(Action afterRender) => _afterRender = afterRender;

    /// <summary>Pictures drawn since the start: a steady interface draws none.</summary>
    public int Rendered { get; private set; }

    public int Count => _entries.Count;

    /// <summary>How many new pictures may be filled each frame (tests set it to show lines waiting for theirs).</summary>
    public int FillsPerFrame { get; set; } = DefaultFillsPerFrame;

    /// <summary>
    /// Finds the line's picture, filling it if this frame's share of fills allows; false when the
    /// line has none yet and must be drawn directly this frame. <paramref name="width"/> is the
    /// line's width as drawn, measured once with its picture.
    /// </summary>
    public bool TryGet(in Key key, Font font, float spacing, float offset, int copies, out float width)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_filledThisFrame >= FillsPerFrame)
            {
                width = 0f;
                return false;
            }
            _filledThisFrame++;
            entry = Fill(key, font, spacing, offset, copies);
        }
        entry.LastUsed = _frame;
        width = entry.TextWidth;
        return true;
    }

    /// <summary>Draws a line found by <see cref="TryGet"/> with the text's origin at <paramref name="at"/>, its alpha times <paramref name="alpha"/>.</summary>
    public void Draw(in Key key, Vector2 at, float alpha)
    {
        if (alpha <= 0f || !_entries.TryGetValue(key, out var entry)) return;
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        // A render texture is stored bottom row first: a negative source height turns it the right way up.
        Raylib.DrawTexturePro(entry.Target.Texture, new Rectangle(0, 0, entry.Width, -entry.Height),
            new Rectangle(at.X - entry.TextAt.X, at.Y - entry.TextAt.Y, entry.Width, entry.Height), Vector2.Zero, 0f, new RColor(a, a, a, a));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>Once a frame: pictures left unused for a while go back to the pool.</summary>
    public void EndFrame()
    {
        _frame++;
        _filledThisFrame = 0;
        if (_frame % 30 != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > FramesKept) _expired.Add(key);
        foreach (var key in _expired)
        {
            Release(_entries[key].Target);
            _entries.Remove(key);
        }
        _expired.Clear();
    }

    private Entry Fill(in Key key, Font font, float spacing, float offset, int copies)
    {
        var size = Raylib.MeasureTextEx(font, key.Line, key.PixelSize, spacing);
        var pad = (int)MathF.Ceiling(offset) + 2;
        var entry = new Entry
        {
            TextWidth = size.X,
            // Rounded up so that pictures of similar lines can share pooled textures.
            Width = RoundUp((int)MathF.Ceiling(size.X) + 2 * pad, 32),
            Height = RoundUp((int)MathF.Ceiling(MathF.Max(size.Y, key.PixelSize)) + 2 * pad, 8),
            TextAt = new Vector2(pad, pad),
        };
        entry.Target = Take(entry.Width, entry.Height);
        Render(entry, key, font, spacing, offset, copies);
        _entries[key] = entry;
        Rendered++;
        return entry;
    }

    private void Render(Entry entry, in Key key, Font font, float spacing, float offset, int copies)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the picture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        var p = entry.TextAt;
        if (key.Effect == TextEffect.Outline)
        {
            for (var k = 0; k < copies; k++)
            {
                var angle = k * MathF.Tau / copies;
                Raylib.DrawTextEx(font, key.Line, p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * offset, key.PixelSize, spacing, key.EffectColor);
            }
        }
        else if (key.Effect == TextEffect.Shadow)
        {
            Raylib.DrawTextEx(font, key.Line, p + new Vector2(offset, offset), key.PixelSize, spacing, key.EffectColor);
        }
        Raylib.DrawTextEx(font, key.Line, p, key.PixelSize, spacing, key.TextColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Raylib.EndTextureMode();
        _afterRender();
    }

    private RenderTexture2D Take(int width, int height)
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            var t = _pool[i];
            if (t.Texture.Width != width || t.Texture.Height != height) continue;
            _pool.RemoveAt(i);
            return t;
        }
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Point);
        return made;
    }

    private void Release(RenderTexture2D target)
    {
        if (_pool.Count < MaxPooled)
        {
            _pool.Add(target);
            return;
        }
        Raylib.UnloadRenderTexture(target);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadRenderTexture(e.Target);
        foreach (var t in _pool) Raylib.UnloadRenderTexture(t);
        _entries.Clear();
        _pool.Clear();
    }
}

/// <summary>What is drawn round a line of text.</summary>
internal enum TextEffect : byte
{
    None,
    Outline,
    Shadow,
}
