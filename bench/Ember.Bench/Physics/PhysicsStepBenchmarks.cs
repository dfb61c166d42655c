using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Physics;

/// <summary>One physics step of a walk scene's worth of bodies: 300 moving bodies on the ground, 50 trigger volumes, and the ground probes a dragon casts each step.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [Params(300)]
    public int Bodies;

    [Params(50)]
    public int Triggers;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        PhysicsField.Ground();
        for (var i = 0; i < Bodies; i++)
        {
            var go = PhysicsField.Body(i);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.5f;
            else go.AddComponent<CapsuleCollider>().height = 1f;
            PhysicsField.Walk(go.AddComponent<Rigidbody>(), i);
        }
        PhysicsField.Sensors(Triggers);
        _world = PhysicsWorld.Of(_host.Host);
        // Warm up: every body built, contacts made, the overlap sets grown.
        for (var i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        _host.Host.MakeCurrent();
        _world.Step(0.02f);
        PhysicsField.ProbeGround(_world);
    }
}
