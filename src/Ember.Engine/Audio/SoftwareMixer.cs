namespace Ember.Engine;

/// <summary>
/// The engine's mixer: each frame it renders every playing source into stereo at the output rate
/// (source volume and mute, one-shot volume, the mixer's attenuation, a 3D source's distance and
/// side from the <see cref="Listener"/>, the listener's volume), keeps the newest output for the
/// spectrum, and hands the frames to the output.
/// </summary>
public sealed class SoftwareMixer : IAudioRenderer
{
    /// <summary>Frames rendered in one go; a long frame is rendered as several blocks.</summary>
    public const int BlockFrames = 512;

    // PERF: one block buffer for the life of the mixer; rendering allocates nothing.
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly OutputHistory _history = new();
    private readonly FourierAnalyser _spectrum = new();
    private readonly float[] _analysisSignal = new float[FourierAnalyser.MaxBins * 2];
    private double _pendingFrames;

    public SoftwareMixer(int sampleRate = 48_000)
    {
        if (sampleRate is < 8_000 or > 192_000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Where the mix goes; null renders for the spectrum only.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The listener's volume, applied to the whole mix.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Where 3D sources are heard from this frame; without one every source is heard as 2D.</summary>
    public ListenerPose? Listener { get; set; }

    /// <summary>While paused, sources hold their positions and the output is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered { get; private set; }

    public void Render(IReadOnlyList<AudioSource> sources, float deltaSeconds)
    {
        _pendingFrames += deltaSeconds * (double)SampleRate;
        var elapsed = (int)_pendingFrames;
        _pendingFrames -= elapsed;
        var frames = Output?.FramesToRender(elapsed) ?? elapsed;
        // PERF: each source's ear gains are worked out once a frame, not per block or sample.
        for (var s = 0; s < sources.Count; s++) PrepareGains(sources[s]);
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            RenderBlock(sources, n);
            frames -= n;
        }
    }

    private void RenderBlock(IReadOnlyList<AudioSource> sources, int frames)
    {
        var block = _block.AsSpan(0, frames * 2);
        block.Clear();
        if (!Paused)
        {
            for (var s = 0; s < sources.Count; s++) MixSource(sources[s], block, frames);
            var volume = Volume;
            for (var i = 0; i < block.Length; i++) block[i] = Math.Clamp(block[i] * volume, -1f, 1f);
        }
        _history.Write(block);
        Output?.Write(block);
        FramesRendered += frames;
    }

    private void PrepareGains(AudioSource source)
    {
        var gain = source.Audible ? source.EffectiveGain : 0f;
        if (gain == 0f || source.spatialBlend <= 0f || Listener is not { } listener)
        {
            source.MixGainLeft = source.MixGainRight = gain;
            return;
        }
        var (left, right) = SpatialPanning.Gains(listener, source.transform.position, source.spatialBlend, source.minDistance, source.maxDistance, source.rolloffMode);
        source.MixGainLeft = gain * left;
        source.MixGainRight = gain * right;
    }

    private void MixSource(AudioSource source, Span<float> block, int frames)
    {
        if (!source.Audible) return;
        var left = source.MixGainLeft;
        var right = source.MixGainRight;
        var pitch = source.pitch;
        if (source.isPlaying) VoiceMixing.Mix(source.MainVoice, block, frames, SampleRate, pitch, source.loop, left, right);
        var oneShots = source.OneShots;
        for (var i = 0; i < oneShots.Count; i++)
        {
            var voice = oneShots[i];
            VoiceMixing.Mix(voice, block, frames, SampleRate, pitch, loop: false, left * voice.VolumeScale, right * voice.VolumeScale);
        }
    }

    /// <summary>The spectrum of the newest output: <paramref name="bins"/> magnitudes of one channel (see <see cref="AudioListener.GetSpectrumData"/>).</summary>
    public void GetSpectrumData(Span<float> bins, int channel, FFTWindow window)
    {
        var signal = _analysisSignal.AsSpan(0, bins.Length * 2);
        _history.CopyNewest(channel, signal);
        _spectrum.Analyse(signal, bins, window);
    }

    /// <summary>The newest output samples of one channel, oldest first.</summary>
    public void GetOutputData(Span<float> samples, int channel) => _history.CopyNewest(channel, samples);
}
