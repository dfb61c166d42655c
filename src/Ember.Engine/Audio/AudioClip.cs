namespace Ember.Engine;

/// <summary>
/// Sound as float samples in [-1, 1], interleaved by channel. Reads and writes wrap around the end
/// of the clip, so a looping clip (the microphone's ring) can be read across its seam in one call.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip needs at least one sample");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[lengthSamples * channels];
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>A clip holding a copy of <paramref name="data"/> (interleaved).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> data, int channels, int frequency)
    {
        var clip = new AudioClip(name, Math.Max(1, data.Length / channels), channels, frequency);
        data[..(clip.samples * channels)].CopyTo(clip._data);
        return clip;
    }

    public string name { get; set; }

    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int samples { get; }

    public int channels { get; }

    public int frequency { get; }

    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples themselves, for the mixer and the microphone backends.</summary>
    internal float[] Data => _data;

    /// <summary>Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>, wrapping at the end.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        if (data.IsEmpty) return true;
        var total = _data.Length;
        var start = (int)(((long)offsetSamples * channels % total + total) % total);
        var written = 0;
        while (written < data.Length)
        {
            var n = Math.Min(data.Length - written, total - start);
            _data.AsSpan(start, n).CopyTo(data[written..]);
            written += n;
            start = 0;
        }
        return true;
    }

    public bool GetData(float[] data, int offsetSamples) => GetData(data.AsSpan(), offsetSamples);

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>, wrapping at the end.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        if (data.IsEmpty) return true;
        var total = _data.Length;
        var start = (int)(((long)offsetSamples * channels % total + total) % total);
        var read = 0;
        while (read < data.Length)
        {
            var n = Math.Min(data.Length - read, total - start);
            data.Slice(read, n).CopyTo(_data.AsSpan(start, n));
            read += n;
            start = 0;
        }
        return true;
    }

    public bool SetData(float[] data, int offsetSamples) => SetData(data.AsSpan(), offsetSamples);

    public override string ToString() => name;
}
