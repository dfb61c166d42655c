using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Dragons;

/// <summary>
/// A frame of the talking scene's stage: the dragon idling through its variants (about sixty
/// bones posed and blended), its lips, the rig's camera and the follow camera. Once warm, none of it
/// allocates per frame.
/// </summary>
[MemoryDiagnoser]
public class TalkingStageBenchmarks : HostFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        // The whole talking scene as the game builds it: stage, dragon controller, voice loop, hub and interface.
        host.LoadScene(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        // Long enough for every clip to have been sampled once and every cache to be warm.
        for (var i = 0; i < 60 * 30; i++) host.Step();
    }
}
