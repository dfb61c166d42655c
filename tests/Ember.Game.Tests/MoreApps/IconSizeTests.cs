namespace Ember.Game.Tests.MoreApps;

/// <summary>Downloaded icons are kept at the size the page shows them, whatever size they come in.</summary>
public sealed class IconSizeTests
{
    /// <summary>Four coloured quadrants, so the shrunk picture can be checked to be the same picture.</summary>
    private static IconImage Quadrants(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            var (left, top) = (x < width / 2, y < height / 2);
            rgba[i] = (byte)(left ? 230 : 20);
            rgba[i + 1] = (byte)(top ? 200 : 40);
            rgba[i + 2] = (byte)(left == top ? 180 : 10);
            rgba[i + 3] = 255;
        }
        return new IconImage(width, height, rgba);
    }

    [Theory]
    [InlineData(4096, 4096, 256, 256)]
    [InlineData(4096, 1024, 256, 64)]
    [InlineData(300, 257, 256, 219)]
    [InlineData(120, 90, 120, 90)] // small enough already: kept as it came
    public void A_downloaded_icon_is_held_at_its_shown_size(int width, int height, int keptWidth, int keptHeight)
    {
        var jpeg = IconCodec.EncodeJpeg(Quadrants(width, height), quality: 90);

        Assert.True(IconCodec.TryDecode(jpeg, out var image, out var error), error);
        Assert.Equal((keptWidth, keptHeight), (image!.Width, image.Height));
        Assert.Equal(keptWidth * keptHeight * 4, image.Rgba.Length);
        // The same picture, quadrant by quadrant (JPEG moves colours a little).
        var (r, g, b, _) = image.Pixel(keptWidth / 4, keptHeight / 4);
        Assert.InRange(r, 215, 245);
        Assert.InRange(g, 185, 215);
        Assert.InRange(b, 165, 195);
        (r, g, _, _) = image.Pixel(keptWidth * 3 / 4, keptHeight * 3 / 4);
        Assert.InRange(r, 5, 35);
        Assert.InRange(g, 25, 55);
    }

    [Fact]
    public void Shrinking_averages_by_coverage_and_keeps_see_through_pixels_from_darkening_the_rest()
    {
        // Half the pixels red and opaque, half see-through black: the average is red at half alpha, not dark red.
        var rgba = new byte[4 * 4 * 4];
        for (var p = 0; p < 16; p++)
        {
            if (p % 2 != 0) continue;
            rgba[p * 4] = 255;
            rgba[p * 4 + 3] = 255;
        }
        var shrunk = new IconImage(4, 4, rgba).FitWithin(1);
        Assert.Equal((1, 1), (shrunk.Width, shrunk.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)127), shrunk.Pixel(0, 0));
    }
}
