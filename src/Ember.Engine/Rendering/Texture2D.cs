namespace Ember.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>An RGBA image made in code (or decoded), drawn on meshes and interface sprites. Call <see cref="Apply"/> after changing pixels.</summary>
public sealed class Texture2D
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216) throw new ArgumentException($"a texture of {width}x{height} pixels cannot be made");
        this.width = width;
        this.height = height;
        _rgba = new byte[width * height * 4];
    }

    public string name = "";

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode = FilterMode.Bilinear;

    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    /// <summary>Counts <see cref="Apply"/> calls; the renderer re-uploads a texture whose revision moved on.</summary>
    public int Revision { get; private set; }

    /// <summary>The pixels, four bytes each (R, G, B, A), rows from the bottom up.</summary>
    public byte[] RawRgba => _rgba;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var i = (y * width + x) * 4;
        _rgba[i] = ToByte(c.r);
        _rgba[i + 1] = ToByte(c.g);
        _rgba[i + 2] = ToByte(c.b);
        _rgba[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = (y * width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) SetPixel(x, y, c);
    }

    public void Apply() => Revision++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
