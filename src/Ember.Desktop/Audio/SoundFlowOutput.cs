using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Devices;
using SoundFlow.Enums;
using SoundFlow.Structs;

namespace Ember.Desktop.Audio;

/// <summary>
/// The game's mix out of the speakers. Each frame the mixer renders just enough to keep the sound
/// card's ring at the latency aimed for; the aim follows the frame time (longer frames need a deeper
/// buffer to play through without a gap) between <see cref="MinLatencySeconds"/> and <see cref="MaxLatencySeconds"/>.
/// </summary>
internal sealed class SoundFlowOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 48_000;
    public const double MinLatencySeconds = 0.040;
    public const double MaxLatencySeconds = 0.150;
    // The sound card thread wakes once a period to hand the server a period of sound. On a loaded
    // machine a wake every 10 ms was often late and the server played silence (a few dozen gaps of
    // 5-20 ms in 15 s with every core busy); every 20 ms, with the same 40 ms on the device, it
    // gapped a few times at most, and a sound reached the speakers no later.
    private const int PeriodMilliseconds = 20;
    private const int DevicePeriods = 2;
    // The card takes a period from the ring at a time. Just before a frame tops the ring up it holds
    // half a frame plus this margin (or the 40 ms floor less a frame), at least a period either way.
    private const double RingMarginSeconds = 0.010;

    private readonly AudioPlaybackDevice _device;
    private readonly RingPlayer _player;
    private readonly SpscFloatRing _ring;
    private double _longestRecentFrame;

    private SoundFlowOutput(AudioPlaybackDevice device, RingPlayer player, SpscFloatRing ring)
    {
        _device = device;
        _player = player;
        _ring = ring;
    }

    public string DeviceName => _device.Info?.Name ?? "default output";

    public long Underruns => _player.Underruns;

    public long FramesPlayed => _player.FramesPlayed;

    /// <summary>How often the sound card asked for sound; it stands still once the device is lost.</summary>
    public long Requests => _player.Requests;

    /// <summary>Frames waiting in the ring for the sound card.</summary>
    public int Buffered => _ring.Count / 2;

    /// <summary>The latency the mixer keeps the ring at now, in seconds.</summary>
    public double TargetLatency => Math.Clamp(1.5 * _longestRecentFrame + RingMarginSeconds, MinLatencySeconds, MaxLatencySeconds);

    /// <summary>Opens the default output; throws <see cref="InvalidOperationException"/> when there is none.</summary>
    public static SoundFlowOutput Open(MiniAudioEngine engine)
    {
        var format = new AudioFormat
        {
            Format = SampleFormat.F32,
            Channels = 2,
            SampleRate = SampleRate,
            Layout = AudioFormat.GetLayoutFromChannels(2),
        };
        var device = NativeOutputHush.Run(() => engine.InitializePlaybackDevice(null, format, new MiniAudioDeviceConfig { PeriodSizeInMilliseconds = PeriodMilliseconds, Periods = DevicePeriods }));
        var ring = new SpscFloatRing(SampleRate * 2); // one second of stereo
        var player = new RingPlayer(engine, format, ring);
        // SoundFlow pans with equal power at every component, the master mixer included: centred,
        // each costs 3 dB. The game's mix is already final, so undo both and hand it over at unity.
        player.Volume = 1f / (MathF.Sqrt(1f - player.Pan) * MathF.Sqrt(1f - device.MasterMixer.Pan));
        device.MasterMixer.AddComponent(player);
        device.Start();
        return new SoundFlowOutput(device, player, ring);
    }

    public int FramesToRender(int elapsedFrames)
    {
        var frameSeconds = (double)elapsedFrames / SampleRate;
        // The aim rises at once with a long frame and sinks back over a few seconds.
        _longestRecentFrame = Math.Max(frameSeconds, _longestRecentFrame * 0.995);
        var target = (int)(TargetLatency * SampleRate);
        return Math.Max(0, target - Buffered);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo) => _ring.Write(interleavedStereo);

    public void Dispose()
    {
        _device.Stop();
        _device.MasterMixer.RemoveComponent(_player);
        _player.Dispose();
        _device.Dispose();
    }
}
