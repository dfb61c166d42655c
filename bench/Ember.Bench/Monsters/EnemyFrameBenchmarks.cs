using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Monsters;

/// <summary>
/// Frames of level 8's enemies at work: its six monsters, two enemy dragons and two fuse critters
/// on open ground, with a dragon circling among them that they notice, chase and bite, and a camera
/// following it so that enemies keep coming into and going out of sight (freezing and waking).
/// Measured: about 38 µs a frame headless (logic, animation and physics; no drawing), no bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform _player = null!;
    private Transform _camera = null!;
    private float _angle;

    /// <summary>A player who never falls: the bench is about the enemies.</summary>
    private sealed class EndlessHealth : Behaviour, IPlayerHealth
    {
        public int CurrentHealth => 1000;

        public void TakeDamage(int Damage)
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 8);
        GameData.CurrentGameLevel = 8;
        EnemyPrefabs.Register(_host.Host);
        _host.LoadScene("Level 8 enemies", _ => Build());
        for (var i = 0; i < 60 * 20; i++) Frame();
    }

    private void Build()
    {
        StageLighting.Daylight();
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);

        (string Path, Vector2 At)[] lineup =
        [
            (EnemyPrefabs.Monster, new(18.9f, 9.3f)), (EnemyPrefabs.Monster, new(1.6f, -0.8f)), (EnemyPrefabs.Monster, new(2.7f, 24f)),
            (EnemyPrefabs.Monster, new(32f, -5.3f)), (EnemyPrefabs.Monster, new(33.7f, 34.1f)), (EnemyPrefabs.Monster, new(-23.4f, 11f)),
            (EnemyPrefabs.Dragon, new(10f, 15f)), (EnemyPrefabs.Dragon, new(-10f, -5f)),
            (EnemyPrefabs.Critter, new(6f, 6f)), (EnemyPrefabs.Critter, new(-6f, 14f)),
        ];
        foreach (var (path, at) in lineup)
        {
            var height = path == EnemyPrefabs.Dragon ? 3f : 0f;
            EngineObject.Instantiate(Resources.Load(path)!, new Vector3(at.X, height, at.Y), Quaternion.Identity);
        }

        var player = new GameObject("dragon") { tag = "Player", layer = GameLayers.Player };
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.7f, 0f);
        capsule.radius = 0.5f;
        capsule.height = 1.4f;
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<EndlessHealth>();
        _player = player.transform;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 50f;
        camera.AddComponent<AudioListener>();
        _camera = camera.transform;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Host.MakeCurrent();
        // The dragon walks a wide loop through the monsters' ground at a trot.
        _angle += 2.5f / 60f / 18f;
        var at = new Vector3(8f + MathF.Cos(_angle) * 18f, 0f, 10f + MathF.Sin(_angle) * 18f);
        _player.position = at;
        var heading = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        _camera.position = at - heading * 7f + new Vector3(0f, 3.5f, 0f);
        _camera.LookAt(at + new Vector3(0f, 1f, 0f));
        _host.Step();
    }
}
