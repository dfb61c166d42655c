using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Ember.Game;

/// <summary>
/// Reads icons in any format the decoder knows (PNG, JPEG, BMP, GIF, TGA...) and writes the cache's
/// JPEG. Bad bytes give an error text, never an exception.
/// </summary>
public static class IconCodec
{
    /// <summary>The encoder's default quality.</summary>
    public const int JpegQuality = 75;

    /// <summary>Larger images are refused before decoding: a few bytes could otherwise claim gigabytes of pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// The most pixels a side an icon is kept at: the list shows it 60 of the interface's 480 units
    /// high, 256 pixels on a 4K screen. A large download is shrunk to this once, at decoding, so the
    /// page holds about 256 KB an icon however big the file was.
    /// </summary>
    public const int ShownSide = 256;

    public static bool TryDecode(byte[] bytes, out IconImage? image, out string error)
    {
        image = null;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is null)
                {
                    error = "not an image the decoder knows";
                    return false;
                }
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                {
                    error = $"image of {info.Value.Width}x{info.Value.Height} is outside 1..{MaxSide} pixels a side";
                    return false;
                }
            }
            var decoded = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
            image = new IconImage(decoded.Width, decoded.Height, decoded.Data).FitWithin(ShownSide);
            error = "";
            return true;
        }
        catch (Exception ex)
        {
            // The decoder reports damaged data with plain exceptions of several kinds.
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// The image as JPEG. JPEG has no transparency: see-through pixels are laid over
    /// <paramref name="background"/> (white when not given), the colour the icon will sit on, rather
    /// than over whatever colour hides under zero alpha.
    /// </summary>
    public static byte[] EncodeJpeg(IconImage image, int quality = JpegQuality, (byte r, byte g, byte b)? background = null)
    {
        var (br, bg, bb) = background ?? ((byte)255, (byte)255, (byte)255);
        var rgba = image.Rgba;
        var rgb = new byte[image.Width * image.Height * 3];
        for (int src = 0, dst = 0; dst < rgb.Length; src += 4, dst += 3)
        {
            var a = rgba[src + 3];
            rgb[dst] = Over(rgba[src], br, a);
            rgb[dst + 1] = Over(rgba[src + 1], bg, a);
            rgb[dst + 2] = Over(rgba[src + 2], bb, a);
        }
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, image.Width, image.Height, WriteComponents.RedGreenBlue, output, quality);
        return output.ToArray();
    }

    private static byte Over(byte channel, byte background, byte alpha) => (byte)((channel * alpha + background * (255 - alpha) + 127) / 255);
}
