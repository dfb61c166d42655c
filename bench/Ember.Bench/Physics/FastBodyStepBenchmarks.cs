using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Physics;

/// <summary>
/// A walk level's physics step in a fight: 300 bodies on the ground, 50 trigger volumes, and with
/// <see cref="FastAndQueries"/> 20 of the bodies are fireballs at 500 units a second with continuous
/// detection (half triggers, half solid) while the enemies make 30 sphere overlap queries a step.
/// Without it the same 20 bodies walk about like the rest and nobody queries: the difference is
/// what the sweeps and queries cost.
/// </summary>
[MemoryDiagnoser]
public class FastBodyStepBenchmarks
{
    private const int Bodies = 300;
    private const int Fast = 20;
    private const int Triggers = 50;
    private const int Queries = 30;
    private const float Speed = 500f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly Rigidbody[] _fast = new Rigidbody[Fast];
    private readonly Collider[] _found = new Collider[32];
    private int _seen;

    [Params(false, true)]
    public bool FastAndQueries;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        PhysicsField.Ground();
        for (var i = 0; i < Bodies; i++)
        {
            var go = PhysicsField.Body(i);
            var rb = go.AddComponent<Rigidbody>();
            PhysicsField.Walk(rb, i);
            var fast = FastAndQueries && i < Fast;
            if (fast)
            {
                var ball = go.AddComponent<SphereCollider>();
                ball.radius = 0.3f;
                ball.isTrigger = i % 2 == 0;
                rb.useGravity = false;
                rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
                _fast[i] = rb;
                Launch(i);
            }
            else if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.5f;
            else go.AddComponent<CapsuleCollider>().height = 1f;
        }
        PhysicsField.Sensors(Triggers);
        _world = PhysicsWorld.Of(_host.Host);
        // Warm up: every body built, contacts made, the overlap sets and candidate lists grown.
        for (var i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Fireball <paramref name="i"/> leaves from the west edge across the field of bodies, each along its own row.</summary>
    private void Launch(int i)
    {
        var rb = _fast[i];
        rb.transform.position = new Vector3(-40f, 0.6f + (i % 4) * 0.5f, (i % 5) * 3f - 7.5f + (i % 3) * 0.4f);
        rb.velocity = new Vector3(Speed, 0, (i % 3 - 1) * 20f);
    }

    [Benchmark]
    public int Step()
    {
        _host.Host.MakeCurrent();
        if (FastAndQueries)
        {
            // A fireball that flew out of the field, or was stopped by what it hit, is fired again.
            for (var i = 0; i < Fast; i++)
            {
                var rb = _fast[i];
                if (rb.transform.position.X > 40f || rb.velocity.X < Speed * 0.5f) Launch(i);
            }
        }
        _world.Step(0.02f);
        PhysicsField.ProbeGround(_world);
        if (!FastAndQueries) return 0;
        var seen = 0;
        for (var q = 0; q < Queries; q++)
        {
            var at = new Vector3((q % 10) * 6f - 27f, 1f, (q / 10) * 5f - 6f);
            seen += _world.OverlapSphere(at, 2f, _found, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);
        }
        _seen = seen;
        return _seen;
    }
}
