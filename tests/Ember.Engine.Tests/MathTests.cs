/*
 * Pins down three Mathf functions by value: clamped interpolation, stepping towards a target, and
 * the range and smoothness of Perlin noise.
 */
namespace Ember.Engine.Tests;

public sealed class MathTests
{
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t));

    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0.9f, 1f, 0.3f, 1f)]
    [InlineData(1f, 0.2f, 0.3f, 0.7f)]
    [InlineData(0.3f, 0.2f, 0.3f, 0.2f)]
    public void Approach_never_passes_the_target(float from, float to, float amount, float expected) =>
        Assert.Equal(expected, Mathf.Approach(from, to, amount), 5);

    [Fact]
    public void Perlin_noise_stays_in_0_to_1_and_varies_smoothly()
    {
        // Each bound starts at the opposite end of the range, so the first sample replaces it.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var x = i * 0.137f;
            var n = Mathf.PerlinNoise(x, x * 0.5f + 3.3f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            // A move of 0.001 may change the value by less than 0.01, which rules out jumps
            // between neighbouring points.
            Assert.True(MathF.Abs(n - Mathf.PerlinNoise(x + 0.001f, x * 0.5f + 3.3f)) < 0.01f);
        }
        // Values must also come near both ends; a constant 0.5 would fail.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.Equal(0.5f, Mathf.PerlinNoise(2f, 3f), 5); // lattice points are the midpoint
    }
}
