/*
 * Checks WAV writing and reading by round trip through a temporary folder, and checks parsing
 * alone on byte arrays built in memory. The folder belongs to one test instance and is deleted
 * with its contents on dispose.
 */
namespace Ember.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-wav-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Sixteen-bit samples are rounded when written, so two steps of 1/32768 are allowed; floats
    /// must survive unchanged apart from the tiny slack in the comparison.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2f / 32768)]
    [InlineData(false, 2, 2f / 32768)]
    [InlineData(true, 1, 0f)]
    [InlineData(true, 2, 0f)]
    public void Written_sound_reads_back(bool asFloat, int channels, float tolerance)
    {
        var samples = new float[1000 * channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.9f;
        var path = Path.Combine(_dir, "a.wav");
        new WavFile(samples, channels, 22_050).Write(path, asFloat);

        var read = WavFile.Read(path);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(22_050, read.SampleRate);
        // Frames count samples per channel: 2000 interleaved stereo samples are still 1000 frames.
        Assert.Equal(1000, read.Frames);
        for (var i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - read.Samples[i]) <= tolerance + 1e-6f);
    }

    /// <summary>
    /// The second input passes the header check but ends right there, so it is refused for the
    /// missing sound data instead.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "it is not a RIFF/WAVE file")]
    [InlineData(new byte[] { 0x52, 0x49, 0x46, 0x46, 0, 0, 0, 0, 0x57, 0x41, 0x56, 0x45 }, "it has no sound data")]
    public void Files_that_are_not_wav_are_refused_with_the_reason(byte[] bytes, string reason)
    {
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Parse(bytes));
        Assert.Equal(reason, ex.Message);
    }

    [Fact]
    public void Eight_and_twenty_four_bit_pcm_are_read()
    {
        // Eight-bit PCM is unsigned with silence at 128, so 0 is the lowest value: (0 - 128) / 128
        // = -1.
        Assert.Equal(-1f, Parse(8, [0])[0]);
        // Twenty-four-bit PCM is signed and little-endian: 0x400000 / 0x800000 = 0.5, and 0xC00000
        // must be sign-extended to give -0.5.
        Assert.Equal(0.5f, Parse(24, [0, 0, 0x40])[0]);
        Assert.Equal(-0.5f, Parse(24, [0, 0, 0xC0])[0]);

        static float[] Parse(int bits, byte[] sample)
        {
            using var ms = new MemoryStream();
            using var w = new BinaryWriter(ms);
            // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk
            // and 8 for the data header make 36, plus the samples.
            w.Write("RIFF"u8); w.Write(36 + sample.Length); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(8000 * bits / 8); w.Write((short)(bits / 8)); w.Write((short)bits);
            w.Write("data"u8); w.Write(sample.Length); w.Write(sample);
            return WavFile.Parse(ms.ToArray()).Samples;
        }
    }
}
