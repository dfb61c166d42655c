using SoundFlow.Abstracts;
using SoundFlow.Structs;

namespace Ember.Desktop.Audio;

/// <summary>
/// The sound card's end of the game's mix: on the audio thread it reads the frames the main loop
/// rendered from a lock-free ring. When the ring runs dry (a frame took longer than the buffer) it
/// fades the last sample out instead of clicking, and fades back in when sound returns.
/// </summary>
internal sealed class RingPlayer : SoundComponent
{
    private const int FadeFrames = 96; // 2 ms at 48 kHz

    private readonly SpscFloatRing _ring;
    private float _lastLeft;
    private float _lastRight;
    private bool _dry = true;
    private long _underruns;
    private long _framesPlayed;

    public RingPlayer(AudioEngine engine, AudioFormat format, SpscFloatRing ring) : base(engine, format) => _ring = ring;

    public override string Name { get; set; } = "Ember mix";

    /// <summary>How often the ring ran dry while sound was playing.</summary>
    public long Underruns => Interlocked.Read(ref _underruns);

    /// <summary>Frames handed to the sound card so far.</summary>
    public long FramesPlayed => Interlocked.Read(ref _framesPlayed);

    /// <summary>How often the sound card asked for sound: it stops growing when the device is gone.</summary>
    public long Requests => Interlocked.Read(ref _requests);

    private long _requests;

    protected override void GenerateAudio(Span<float> buffer, int channels)
    {
        Interlocked.Increment(ref _requests);
        if (channels != 2)
        {
            buffer.Clear();
            return;
        }
        var got = _ring.Read(buffer);
        got -= got & 1;
        if (got > 0 && _dry)
        {
            // Sound resumes after silence: ramp in so it does not start with a step.
            var ramp = Math.Min(FadeFrames, got / 2);
            for (var f = 0; f < ramp; f++)
            {
                var g = (f + 1f) / (ramp + 1f);
                buffer[2 * f] *= g;
                buffer[2 * f + 1] *= g;
            }
            _dry = false;
        }
        if (got >= 2)
        {
            _lastLeft = buffer[got - 2];
            _lastRight = buffer[got - 1];
        }
        if (got < buffer.Length)
        {
            if (!_dry && (_lastLeft != 0f || _lastRight != 0f)) Interlocked.Increment(ref _underruns);
            var rest = buffer[got..];
            var frames = rest.Length / 2;
            for (var f = 0; f < frames; f++)
            {
                var g = f < FadeFrames ? 1f - (f + 1f) / FadeFrames : 0f;
                rest[2 * f] = _lastLeft * g;
                rest[2 * f + 1] = _lastRight * g;
            }
            _lastLeft = _lastRight = 0f;
            _dry = true;
        }
        Interlocked.Add(ref _framesPlayed, buffer.Length / 2);
    }
}
