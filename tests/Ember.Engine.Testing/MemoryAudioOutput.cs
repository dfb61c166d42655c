namespace Ember.Engine;

/// <summary>An output that keeps everything it is given: for tests and for rendering sound to a file.</summary>
public sealed class MemoryAudioOutput : IAudioOutput
{
    private float[] _samples = new float[48_000 * 2];

    /// <summary>Interleaved stereo frames written so far.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Count * 2);

    public int Count { get; private set; }

    public int FramesToRender(int elapsedFrames) => elapsedFrames;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        var needed = Count * 2 + interleavedStereo.Length;
        if (needed > _samples.Length) Array.Resize(ref _samples, Math.Max(needed, _samples.Length * 2));
        interleavedStereo.CopyTo(_samples.AsSpan(Count * 2));
        Count += interleavedStereo.Length / 2;
    }

    /// <summary>One channel (0 left, 1 right) of what was written.</summary>
    public float[] Channel(int channel)
    {
        var result = new float[Count];
        for (var i = 0; i < Count; i++) result[i] = _samples[i * 2 + channel];
        return result;
    }

    public void Clear() => Count = 0;
}
