/*
 * Checks the layout and arithmetic of a mip chain: four bytes a pixel, the full image first, then
 * each smaller level packed straight after it down to 1x1. Expected values are worked out by hand
 * or from the sizes, and building into a caller's buffer is held to the result of a fresh build.
 */
namespace Ember.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 128, 9)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 64, 7)]
    public void A_chain_halves_down_to_one_pixel(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out var made);
        Assert.Equal(levels, made);
        var bytes = 0;
        // Each side halves rounding down but stops at 1, so 3x5 gives 3x5, 1x2 and 1x1: 60 + 8 + 4
        // = 72 bytes.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_pixels_under_it()
    {
        // 4x2: a white and a black 2x2 block, then 0 and 255 alternating in alpha; rows bottom first.
        byte[] image =
        [
            255, 255, 255, 0,   255, 255, 255, 255,   0, 0, 0, 0,   0, 0, 0, 255,
            255, 255, 255, 255, 255, 255, 255, 0,     0, 0, 0, 255, 0, 0, 0, 0,
        ];
        var chain = MipChain.Build(image, 4, 2, out var levels);

        Assert.Equal(3, levels);
        Assert.Equal(image, chain[..32]);
        // Each block's alpha sums to 510, and 510 / 4 = 127.5 rounds up to 128.
        Assert.Equal(new byte[] { 255, 255, 255, 128, 0, 0, 0, 128 }, chain[32..40]);
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain[40..44]);
    }

    [Fact]
    public void Odd_sides_leave_their_last_row_and_column_out_and_a_one_pixel_side_averages_along_the_other()
    {
        // 3x1 red values 10, 20, 90: the 1x1 level is the mean of the first two only, as sizes round down.
        byte[] row = [10, 0, 0, 255, 20, 0, 0, 255, 90, 0, 0, 255];
        var chain = MipChain.Build(row, 3, 1, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 15, 0, 0, 255 }, chain[12..16]);
    }

    [Fact]
    public void A_chain_built_into_a_used_buffer_matches_a_fresh_one()
    {
        var image = new byte[6 * 3 * 4];
        for (var i = 0; i < image.Length; i++) image[i] = (byte)(i * 37);
        var fresh = MipChain.Build(image, 6, 3, out var levels);
        // Eight spare bytes filled with 200 make the buffer both oversized and dirty, so a byte
        // left unwritten within the chain would show in the comparison.
        var reused = new byte[MipChain.Bytes(6, 3) + 8];
        Array.Fill(reused, (byte)200);

        Assert.Equal(levels, MipChain.BuildInto(image, 6, 3, reused));
        Assert.Equal(fresh, reused[..fresh.Length]);
        Assert.Throws<ArgumentException>(() => MipChain.BuildInto(image, 6, 3, new byte[fresh.Length - 1]));
    }
}
