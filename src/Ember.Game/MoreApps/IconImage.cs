namespace Ember.Game;

/// <summary>An icon's pixels: RGBA, 8 bits a channel, rows from the top.</summary>
public sealed class IconImage
{
    public IconImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>
    /// The image shrunk, keeping its shape, so that neither side is over <paramref name="maxSide"/>;
    /// each new pixel is the alpha-weighted average of the pixels it covers. An image that fits is returned as it is.
    /// </summary>
    public IconImage FitWithin(int maxSide)
    {
        if (Width <= maxSide && Height <= maxSide) return this;
        var scale = (double)Math.Max(Width, Height) / maxSide;
        var w = Math.Clamp((int)Math.Round(Width / scale), 1, maxSide);
        var h = Math.Clamp((int)Math.Round(Height / scale), 1, maxSide);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var y0 = (int)((long)y * Height / h);
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * Height / h));
            for (var x = 0; x < w; x++)
            {
                var x0 = (int)((long)x * Width / w);
                var x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * Width / w));
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var i = (sy * Width + x0) * 4;
                    for (var sx = x0; sx < x1; sx++, i += 4)
                    {
                        var alpha = Rgba[i + 3];
                        r += Rgba[i] * alpha;
                        g += Rgba[i + 1] * alpha;
                        b += Rgba[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }
                var o = (y * w + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)(r / a);
                    result[o + 1] = (byte)(g / a);
                    result[o + 2] = (byte)(b / a);
                }
                result[o + 3] = (byte)(a / n);
            }
        }
        return new IconImage(w, h, result);
    }
}
