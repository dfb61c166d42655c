using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Dragons;

/// <summary>
/// A frame of the talking scene's stage: the dragon idling through its variants (about sixty
/// bones posed and blended), its lips, the rig's camera and the follow camera. The dragon itself allocates
/// nothing per frame (the 120 B measured come from the camera rig's virtual camera).
/// </summary>
[MemoryDiagnoser]
public class TalkingStageBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        // The whole talking scene as the game builds it: stage, dragon controller, voice loop, hub and interface.
        _host.LoadScene(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        // Long enough for every clip to have been sampled once and every cache to be warm.
        for (var i = 0; i < 60 * 30; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Host.MakeCurrent();
        _host.Step();
    }
}
