using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;
using System.Numerics;

namespace Ember.Bench.Fire;

/// <summary>
/// A walk-scene frame at its busiest for fire: thirty objects burning down at once (their fires,
/// smoke and charring) while the dragon breathes fire on a windmill, every flame particle casting
/// its collision ray and the breath's own ray looking for monsters.
/// </summary>
[MemoryDiagnoser]
public class BurningFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private DragoFire _fire = null!;
    private GameObject _village = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        GameLayers.Define();
        GameData.CurrentGameLevel = 1;
        _host.LoadScene("WalkScene", _ => Build());
        _host.Step(2);
        _fire.FireAttack(2);
        // The breath fills its stream and the pool has grown to thirty fires.
        Burn();
        _host.StepSeconds(3f);
    }

    [IterationSetup]
    public void Ignite()
    {
        _host.Host.MakeCurrent();
        // The last thirty are gone and their explosions over: the measured frames see only burning.
        _host.StepSeconds(2.6f);
        Burn();
        _host.Step(6);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // A second of frames, inside the two seconds the thirty fires burn.
    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(60)]
    public void Frame() => _host.Step();

    private void Build()
    {
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 4f, -10f);
        EffectTemplates.BuildSpawner();
        new GameObject("Tasks").AddComponent<TaskController>();
        _village = new GameObject("Village");

        var dragon = new GameObject("Dragon");
        var mouth = new GameObject(FirePoint.Name).transform;
        mouth.SetParent(dragon.transform, worldPositionStays: false);
        mouth.localPosition = new Vector3(0f, 1.5f, 0.5f);
        _fire = dragon.AddComponent<DragoFire>();
        _fire.FirePoint = mouth;
        _fire.FireBall = FireTemplates.Fireball;
        _fire.FireBreath = FireTemplates.Breath;
        // Something the flame keeps licking without ever burning down.
        Place(DestroyObjectsType.Windmill, new Vector3(0f, 0f, 5f), float.MaxValue);
    }

    private void Burn()
    {
        for (var i = 0; i < 30; i++)
        {
            var at = new Vector3(-40f + i % 10 * 8f, 0f, 20f + i / 10 * 8f);
            Place(i % 3 == 0 ? DestroyObjectsType.House : DestroyObjectsType.Tree, at, 1f).TakeDamage(10f);
        }
    }

    private DestroyObjects Place(DestroyObjectsType type, Vector3 at, float hp)
    {
        var entry = new LayoutEntry { Kind = type.ToString(), HitPoints = hp };
        var go = LevelPlacer.Place(_village, TargetKinds.Of(type)!, entry, at, Quaternion.Identity, TargetAssets.For(_host.Host), 0);
        return go.GetComponent<DestroyObjects>()!;
    }
}
