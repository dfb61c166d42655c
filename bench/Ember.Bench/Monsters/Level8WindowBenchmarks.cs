using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Desktop;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Monsters;

/// <summary>
/// Level 8 drawn in the real window (needs a display; under Xvfb it measures Mesa's software
/// OpenGL) at 1280x720, with and without its eleven enemies, while the dragon walks a loop through
/// the monsters' ground with the walk camera behind it.
/// Measured under Xvfb on a shared machine: 31 ms a frame with the enemies, 43 ms without (the
/// spread between runs is larger than the enemies' share); the 22 to 68 B a frame come from outside
/// the enemies, which allocate nothing (<see cref="EnemyFrameBenchmarks"/>).
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Ember.Bench -- --filter '*Level8Window*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 8)]
public class Level8WindowBenchmarks
{
    private DesktopSession? _session;
    private Transform _player = null!;
    private DragoMoveInput _health = null!;
    private float _angle;

    [Params(true, false)]
    public bool WithEnemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new DesktopSession(new DesktopSessionOptions { Title = "Ember Bench", ConsoleLogLevel = null, DataDirectory = Path.Combine(Path.GetTempPath(), "ember-bench-level8") });
        var host = _session.Host;
        host.MakeCurrent();
        Ember.Game.Ads.ScriptedAdNetworks.Install();
        GameScenes.Register(host);
        GameData.CurrentGameLevel = 8;
        host.Scenes.LoadNow(ForestCampWorld.SceneName);
        for (var f = 0; f < 30; f++) _session.RunFrame();
        WalkSceneControl.Instance!.ClosePointPanel();
        var player = EngineObject.FindObjectOfType<InitPlayer>()!.Player!;
        _player = player.transform;
        _health = player.GetComponent<DragoMoveInput>()!;
        if (!WithEnemies)
            foreach (var enemy in EngineObject.FindObjectsOfType<DestroyObjects>().Where(d => d.CurrentType == DestroyObjectsType.Monster).ToList())
                EngineObject.Destroy(enemy.gameObject);
        for (var f = 0; f < 120; f++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark]
    public void Frame()
    {
        _session!.Host.MakeCurrent();
        _health.CurrentHealth = 1000;
        _angle += 2f / 60f / 30f;
        _player.position = new Vector3(MathF.Cos(_angle) * 30f, _player.position.Y, MathF.Sin(_angle) * 30f);
        _session.RunFrame();
    }
}
