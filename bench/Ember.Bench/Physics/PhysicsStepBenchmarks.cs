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
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject("body" + i);
            go.transform.position = new Vector3((i % 20) * 3f - 30f, 0.5f + (i / 100) * 1.2f, (i / 20 % 5) * 3f - 7f);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.5f;
            else go.AddComponent<CapsuleCollider>().height = 1f;
            var rb = go.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            rb.velocity = new Vector3(i % 3 - 1, 0, i % 5 - 2) * 0.5f;
        }
        for (var i = 0; i < Triggers; i++)
        {
            var go = new GameObject("sensor" + i);
            go.transform.position = new Vector3((i % 10) * 6f - 30f, 1f, (i / 10) * 3f - 7f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2, 2, 2);
            box.isTrigger = true;
        }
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
        for (var i = 0; i < 4; i++) _world.Raycast(new Vector3(i, 3f, 0), -Vector3.UnitY, out _, 5f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }
}
