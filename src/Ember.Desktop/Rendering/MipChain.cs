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

    /// <summary>How many bytes the RGBA pixels of every level take together.</summary>
    public static int Bytes(int width, int height)
    {
        var total = 0;
        for (int i = 0, levels = Levels(width, height), w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        return total;
    }

    /// <summary>The width and height of one level.</summary>
    public static (int Width, int Height) Size(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>
    /// The RGBA pixels of every level, the full-size one first. Each pixel of a level is the rounded
    /// mean of the 2x2 pixels under it (an odd last row or column is left out, as the levels' sizes
    /// round down; a side already one pixel wide is averaged along the other only).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        var chain = new byte[Bytes(width, height)];
        levels = BuildInto(rgba, width, height, chain);
        return chain;
    }

    /// <summary>
    /// <see cref="Build"/> into <paramref name="chain"/> (at least <see cref="Bytes"/> long), so that a
    /// texture that changes again and again reuses one buffer; answers the number of levels.
    /// </summary>
    public static int BuildInto(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("the pixels are fewer than the size says", nameof(rgba));
        if (chain.Length < Bytes(width, height)) throw new ArgumentException("the chain is shorter than every level takes", nameof(chain));
        var levels = Levels(width, height);
        rgba[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        var (sw, sh) = (width, height);
        for (var level = 1; level < levels; level++)
        {
            var to = from + sw * sh * 4;
            var (dw, dh) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            Halve(chain.Slice(from, sw * sh * 4), sw, sh, chain.Slice(to, dw * dh * 4), dw, dh);
            from = to;
            (sw, sh) = (dw, dh);
        }
        return levels;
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
