using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Audio;

/// <summary>
/// The audio stage of one 60 fps frame (800 frames at 48 kHz) with 16 sources playing, each with a
/// one-shot on top: 2D sources, and 3D ones spread round the listener (faded and panned).
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(16)]
    public int Sources;

    [Params(0f, 1f)]
    public float SpatialBlend;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var tone = new float[48_000 * 2];
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.05f * MathF.Sin(i * 0.05f);
        var loopClip = AudioClip.FromSamples("loop", tone, 1, 44_100);
        var shot = AudioClip.FromSamples("shot", tone.AsSpan(0, 48_000), 1, 22_050);
        var mixer = new AudioMixer("Sound", "AudioValue");
        var ears = new GameObject("Main Camera") { tag = "MainCamera" };
        ears.AddComponent<Camera>();
        ears.AddComponent<AudioListener>();
        for (var i = 0; i < Sources; i++)
        {
            var source = new GameObject("source" + i).AddComponent<AudioSource>();
            source.clip = loopClip;
            source.loop = true;
            source.pitch = 0.8f + 0.05f * i;
            source.outputAudioMixerGroup = mixer.Master;
            source.spatialBlend = SpatialBlend;
            var angle = i * MathF.Tau / Sources;
            source.transform.position = new System.Numerics.Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (2f + i * 3f);
            source.Play();
            source.PlayOneShot(shot, 0.5f);
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The whole frame, so the figure includes the loop around the mix.</summary>
    [Benchmark]
    public void FrameWithSixteenSources()
    {
        _host.Host.MakeCurrent();
        _host.Step();
    }

    /// <summary>The mix alone: one frame's worth of output.</summary>
    [Benchmark]
    public void MixOneFrame()
    {
        _host.Host.MakeCurrent();
        var audio = _host.Host.Audio;
        audio.Mixer.Render(audio.Sources, 1f / 60f);
    }

    /// <summary>The listener's 64-bin spectrum, as the talking dragon reads it every frame while it speaks.</summary>
    [Benchmark]
    public float Spectrum64()
    {
        _host.Host.MakeCurrent();
        AudioListener.GetSpectrumData(_bins, 0, FFTWindow.Rectangular);
        return _bins[3];
    }

    private readonly float[] _bins = new float[64];
}
