using BenchmarkDotNet.Attributes;
using System.Numerics;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Walk;

/// <summary>
/// A frame of a walk world as the game builds it, without its enemies: the dragon standing in the
/// village with its controller and mappers, level 1's targets and pickups, the animals strolling,
/// the sky, the clouds, the camera rig and the interface. <see cref="Frame"/> is a frame without a ground
/// regeneration; <see cref="RegenerationFrame"/> is one in which the dragon has crossed into new
/// ground, so that eight tiles are made and eight destroyed.
/// </summary>
[MemoryDiagnoser]
public class WalkSceneBenchmarks : HostFrameBenchmark
{
    private Transform _dragon = null!;
    private bool _east;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        GameScenes.Register(host.Host);
        GameData.CurrentGameLevel = 1;
        host.Host.Scenes.LoadNow(VillageWorld.SceneName);
        WalkSceneControl.Instance!.ClosePointPanel();
        // The level's monsters go: this measures the world itself, the scenery, the dragon and the tiles.
        host.Step(2);
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyAction>()) EngineObject.Destroy(enemy.gameObject);
        _dragon = EngineObject.FindObjectOfType<InitPlayer>()!.Player!.transform;
        // Long enough for the first ground, every clip and every cache to be laid and warm.
        for (var i = 0; i < 60 * 20; i++) host.Step();
    }

    [Benchmark]
    public void RegenerationFrame()
    {
        Headless.Host.MakeCurrent();
        // A tile's width east or west of the last regeneration, far out on the tiles.
        _east = !_east;
        _dragon.position = new Vector3(_east ? 450f : 400f, 2f, 0f);
        Headless.Step();
    }
}
