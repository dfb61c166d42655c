/*
 * Converts between the bytes of a WAV file and interleaved float samples. Read checks the file's
 * size and hands its bytes to Parse, which walks the chunks, remembers the format and passes the
 * sample bytes to Decode. FromClip builds the same object from a clip, and Write turns it back
 * into a file with a fixed 44-byte header. The properties have no setters, but the sample array is
 * shared with whoever supplied it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ember.Engine;

/// <summary>
/// A WAV file's sound: interleaved float samples, channels and rate. Reads 8, 16, 24 and 32-bit PCM
/// and 32-bit float (plain or extensible headers); writes 16-bit PCM or 32-bit float.
/// </summary>
public sealed class WavFile
{
    /// <summary>
    /// Checked in Read before the file is loaded; Parse applies no such limit to bytes it is given
    /// directly.
    /// </summary>
    private const int MaxBytes = 128 * 1024 * 1024;

    public WavFile(float[] samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// Whole frames only: 7 samples in 2 channels count as 3 frames, and ToMono leaves out the odd
    /// sample.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public float Seconds => (float)Frames / SampleRate;

    /// <summary>The channels averaged into one.</summary>
    public float[] ToMono()
    {
        // Mono sound returns the Samples array itself, so writing to the result changes this
        // object; with more channels the result is a new array.
        if (Channels == 1) return Samples;
        var mono = new float[Frames];
        for (var f = 0; f < mono.Length; f++)
        {
            var sum = 0f;
            for (var c = 0; c < Channels; c++) sum += Samples[f * Channels + c];
            mono[f] = sum / Channels;
        }
        return mono;
    }

    public static WavFile FromClip(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return new WavFile(data, clip.channels, clip.frequency);
    }

    /// <summary>Reads a WAV file; throws <see cref="InvalidDataException"/> with the reason when it is not one this can read.</summary>
    public static WavFile Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("the file does not exist", path);
        if (info.Length > MaxBytes) throw new InvalidDataException($"the file is larger than {MaxBytes / (1024 * 1024)} MB");
        // A device or a pipe reports no size and may never end: only a regular file with a header is read.
        if (info.Length == 0) throw new InvalidDataException("the file is empty, or a device or a pipe rather than a file");
        return Parse(File.ReadAllBytes(path));
    }

    public static WavFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("it is not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            // The declared size is capped at the bytes left, so a cut-off file or an oversized
            // value still gives a valid slice, and the cast to int cannot overflow.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("its format chunk is too short");
                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // An extensible header keeps the real format code in the first two bytes of its
                // sub-format field, at offset 24. If the chunk is too short for that, 0xFFFE stays
                // and Decode refuses it.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These are still 0 when the samples come before the format chunk, so that order
                // is refused here too.
                if (channels is < 1 or > 8 || rate is < 1000 or > 384_000)
                    throw new InvalidDataException("it has no usable format before its samples");
                return new WavFile(Decode(bytes.Slice(body, available), format, bits, channels), channels, rate);
            }
            // Chunks start at even offsets: a 5-byte body is followed by one padding byte, so the
            // walk moves on 6.
            offset = body + available + (available & 1);
        }
        throw new InvalidDataException("it has no sound data");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        var bytesPerSample = bits / 8;
        var supported = (format == 1 && bits is 8 or 16 or 24 or 32) || (format == 3 && bits == 32);
        // Must come before the division below, since a depth under 8 bits makes bytesPerSample 0.
        if (!supported) throw new InvalidDataException($"its sample format ({format}, {bits} bits) is not PCM or 32-bit float");
        // Drops an incomplete last frame: 11 bytes of 16-bit stereo hold 5 samples, cut to 4.
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128; the wider PCM ones are signed. For 24 bits,
            // shifting up and back down by 8 copies the sign bit: bytes 00 00 80 become -8388608,
            // which gives -1. Float samples pass through unscaled and may exceed 1.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }

    /// <summary>Writes the sound as 16-bit PCM (<paramref name="asFloat"/> false) or 32-bit float.</summary>
    public void Write(string path, bool asFloat = false)
    {
        var bytesPerSample = asFloat ? 4 : 2;
        var dataBytes = Samples.Length * bytesPerSample;
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // Counts everything after this field: 4 bytes of "WAVE", 24 of format chunk and 8 of data
        // header, then the samples. 100 samples at 16 bits give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)(asFloat ? 3 : 1));
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * Channels * bytesPerSample);
        w.Write((short)(Channels * bytesPerSample));
        w.Write((short)(bytesPerSample * 8));
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples)
        {
            // Floats are stored unclamped. For 16 bits the clamp keeps the cast in range; 1 is
            // stored as 32767 and reads back as 32767/32768, slightly under 1.
            if (asFloat) w.Write(s);
            else w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
    }
}
