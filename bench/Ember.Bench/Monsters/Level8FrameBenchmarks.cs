using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Monsters;

/// <summary>
/// Frames of level 8 as the game builds it: the forest camp with its scenery, tiles, interface and
/// layout, and all its enemies (seven monsters, two enemy dragons and two fuse critters), while the
/// dragon walks a loop through the monsters' ground so that they notice it, chase, bite and freeze
/// out of sight. The dragon's health is topped up each frame so that it never falls. Measured
/// headless (no drawing): about 650 µs a frame with the enemies and 585 µs without, so the eleven
/// enemies cost about 65 µs; the 3 B a frame on average come from the world, not from the enemies
/// (the same 3 B without them; <see cref="EnemyFrameBenchmarks"/> measures the enemies alone: 0 B).
/// </summary>
[MemoryDiagnoser]
public class Level8FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform _player = null!;
    private DragoMoveInput _health = null!;
    private float _angle;

    /// <summary>Without its enemies: the same level with them taken out, to tell their share.</summary>
    [Params(true, false)]
    public bool WithEnemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 8);
        Ember.Game.Ads.ScriptedAdNetworks.Install();
        GameScenes.Register(_host.Host);
        GameData.CurrentGameLevel = 8;
        _host.Host.Scenes.LoadNow(ForestCampWorld.SceneName);
        _host.Step(30);
        WalkSceneControl.Instance!.ClosePointPanel();
        var player = EngineObject.FindObjectOfType<InitPlayer>()!.Player!;
        _player = player.transform;
        _health = player.GetComponent<DragoMoveInput>()!;
        var enemies = EngineObject.FindObjectsOfType<DestroyObjects>().Where(d => d.CurrentType == DestroyObjectsType.Monster).ToList();
        Enemies = enemies.Count;
        if (!WithEnemies)
            foreach (var enemy in enemies) EngineObject.Destroy(enemy.gameObject);
        for (var i = 0; i < 60 * 20; i++) Frame();
    }

    /// <summary>How many enemies the level placed.</summary>
    public int Enemies { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Host.MakeCurrent();
        _health.CurrentHealth = 1000;
        _angle += 2f / 60f / 30f;
        _player.position = new Vector3(MathF.Cos(_angle) * 30f, _player.position.Y, MathF.Sin(_angle) * 30f);
        _host.Step();
    }
}
