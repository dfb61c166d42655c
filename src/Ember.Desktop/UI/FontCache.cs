using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The interface's font at the pixel sizes the widgets need, loaded from the TTF file on first
/// use of each size (rounded to even pixels, so a resize does not load a font per pixel).
/// Without a font file the game goes on with raylib's built-in font, having said so
/// (<see cref="Problem"/>, which the painter logs once it has its host).
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private readonly string? _path;
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly int[] _codepoints;

    public FontCache()
    {
        _path = FontLocator.Find(out var lookedFor);
        if (_path is null)
            Problem = $"No interface font was found (looked for {lookedFor}); text is drawn with the built-in pixel font. On Debian, install fonts-dejavu-core.";
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2713, 0x2605]);
        _codepoints = codepoints.ToArray();
    }

    public string? FontPath => _path;

    /// <summary>Why the interface draws with the built-in font, or null.</summary>
    public string? Problem { get; }

    public Font Get(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize / 2f) * 2, 8, 160);
        if (_fonts.TryGetValue(size, out var font)) return font;
        font = _path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(_path, size, _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[size] = font;
        return font;
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
