namespace Ember.Game;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form, stable at any cutoff) whose cutoff may move
/// every sample: low-pass, band-pass and high-pass outputs of one input.
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <param name="resonance">1 / Q: 2 is gentle, 0.2 rings.</param>
    public void Process(float input, float cutoffHz, float resonance)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, SoundBuffer.Rate * 0.45f) / SoundBuffer.Rate);
        var k = resonance;
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
