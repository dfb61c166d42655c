namespace Ember.Desktop;

/// <summary>
/// A texture's smaller copies, each half the one before down to a single pixel, made on the CPU
/// and laid one after another as the upload wants them. PERF: the software GL driver makes mipmaps
/// through its blitter, whose shaders it compiles on first use: 45 ms in the first frame for a
/// 256x128 skin, against a fraction of a millisecond here.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> by <paramref name="height"/> image has.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>
    /// The RGBA pixels of every level, the full-size one first. Each pixel of a level is the rounded
    /// mean of the 2x2 pixels under it (an odd last row or column is left out, as the levels' sizes
    /// round down; a side already one pixel wide is averaged along the other only).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("the pixels are fewer than the size says", nameof(rgba));
        levels = Levels(width, height);
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        var (sw, sh) = (width, height);
        for (var level = 1; level < levels; level++)
        {
            var to = from + sw * sh * 4;
            var (dw, dh) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            Halve(chain.AsSpan(from, sw * sh * 4), sw, sh, chain.AsSpan(to, dw * dh * 4), dw, dh);
            from = to;
            (sw, sh) = (dw, dh);
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        var xStep = sw > 1 ? 1 : 0;
        var yStep = sh > 1 ? 1 : 0;
        for (var y = 0; y < dh; y++)
        {
            var row0 = Math.Min(y * 2, sh - 1) * sw;
            var row1 = Math.Min(y * 2 + yStep, sh - 1) * sw;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + xStep, sw - 1);
                var a = (row0 + x0) * 4;
                var b = (row0 + x1) * 4;
                var c = (row1 + x0) * 4;
                var d = (row1 + x1) * 4;
                var o = (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                    target[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
