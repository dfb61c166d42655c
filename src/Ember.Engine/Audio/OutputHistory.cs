namespace Ember.Engine;

/// <summary>The newest stereo frames the mixer rendered, kept per channel for the listener's spectrum and output data.</summary>
internal sealed class OutputHistory
{
    public const int Capacity = FourierAnalyser.MaxBins * 2;

    private readonly float[] _left = new float[Capacity];
    private readonly float[] _right = new float[Capacity];
    private int _next;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / 2;
        var from = Math.Max(0, frames - Capacity);
        for (var i = from; i < frames; i++)
        {
            _left[_next] = interleavedStereo[i * 2];
            _right[_next] = interleavedStereo[i * 2 + 1];
            _next = (_next + 1) & (Capacity - 1);
        }
    }

    /// <summary>Copies the newest <c>destination.Length</c> samples of a channel, oldest first; channels past the second read silence.</summary>
    public void CopyNewest(int channel, Span<float> destination)
    {
        if (channel is < 0 or > 1)
        {
            destination.Clear();
            return;
        }
        var source = channel == 0 ? _left : _right;
        var start = (_next - destination.Length) & (Capacity - 1);
        for (var i = 0; i < destination.Length; i++) destination[i] = source[(start + i) & (Capacity - 1)];
    }

    public void Clear()
    {
        Array.Clear(_left);
        Array.Clear(_right);
    }
}
