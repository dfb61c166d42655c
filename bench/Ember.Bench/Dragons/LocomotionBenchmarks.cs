using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Dragons;

/// <summary>
/// A frame of the walking dragon on the practice ground, circling on the grass, in the air and in
/// the pool: the locomotion controller's per-frame work and its per-step probes and alignment
/// (about 0.83 physics steps a frame at 60 frames a second), the animator posing the body and the
/// physics step under it. None of it should allocate.
/// </summary>
[MemoryDiagnoser]
public class LocomotionBenchmarks : HostFrameBenchmark
{
    public enum Medium
    {
        Ground,
        Air,
        Water,
    }

    [Params(Medium.Ground, Medium.Air, Medium.Water)]
    public Medium Where;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        GameScenes.Register(host.Host);
        DragonController dragon = null!;
        host.LoadScene("LocomotionBench", _ =>
        {
            LocomotionGround.Build(-0.6f);
            var at = Where switch
            {
                Medium.Ground => LocomotionGround.Start,
                Medium.Air => new Vector3(-10f, 12f, -10f),
                _ => new Vector3(20f, -0.9f, 0f),
            };
            dragon = EngineObject.Instantiate(DragonPrefabs.Bare(DragonBodyKind.Land), at, Quaternion.Identity).GetComponent<DragonController>()!;
        });
        host.Step(2);
        dragon.vertical = 1f;
        dragon.horizontal = 0.3f;
        dragon.speed2 = true;
        if (Where == Medium.Air)
        {
            dragon.fly = true;
            dragon.GetComponent<Rigidbody>()!.useGravity = false;
        }
        // Every clip of the medium sampled and every cache warm.
        for (var i = 0; i < 60 * 10; i++) host.Step();
    }
}
