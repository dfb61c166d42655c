namespace Ember.Desktop.Tests;

public sealed class Utf8LineTests
{
    [Fact]
    public void Figures_are_written_in_place_and_a_rewrite_replaces_the_line_without_allocating()
    {
        var line = new Utf8Line(64);
        line.Clear().Append(12).Append(" draw calls, "u8).Append(1234567L, "N0").Append(" triangles, "u8).Append(16.666, "0.0").Append(" ms"u8);
        Assert.Equal("12 draw calls, 1,234,567 triangles, 16.7 ms", line.ToString());

        // Past the first use (which may load formatting tables), a rewrite allocates nothing.
        Rewrite(line, 1.5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Rewrite(line, 58.25);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("quality 58 fps", line.ToString());
    }

    private static void Rewrite(Utf8Line line, double fps) => line.Clear().Append("quality "u8).Append(fps, "0").Append(" fps"u8);

    [Theory]
    [InlineData("abcdefgh", "abcdef")]
    [InlineData("abcdé", "abcdé")] // é takes two bytes: exactly six
    [InlineData("abcdeé", "abcde")] // é would be cut in half: left out whole
    [InlineData("ab🔥cd", "ab🔥")] // a four-byte character and its surrogate pair stay whole
    [InlineData("abcde🔥", "abcde")]
    public void What_does_not_fit_is_cut_at_a_whole_character(string text, string kept)
    {
        var asString = new Utf8Line(6).Append(text);
        Assert.Equal(kept, asString.ToString());
        var asBytes = new Utf8Line(6).Append(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Equal(kept, asBytes.ToString());
    }

    [Fact]
    public void A_figure_that_does_not_fit_is_left_out_rather_than_cut()
    {
        var line = new Utf8Line(8).Append("fps "u8).Append(123456);
        Assert.Equal("fps ", line.ToString());
        // The line stays usable after it.
        Assert.Equal("fps 42", line.Append(42).ToString());
    }
}
