using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Bench.Talking;

/// <summary>One frame of the voice loop with a running microphone: waiting in a quiet room, and following a voice.</summary>
[MemoryDiagnoser]
public class VoiceLoopBenchmarks
{
    private HeadlessHost _host = null!;
    private ScriptedMicrophone _mic = null!;
    private RepeatStateMachine _voice = null!;

    [Params(States.Idle, States.Listen)]
    public States State;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _mic = new ScriptedMicrophone("Bench Mic");
        MicrophoneService.Of(_host.Host).Backend = _mic;
        PermissionService.Of(_host.Host).GrantInAdvance(Permission.Microphone);
        _host.LoadScene("MainScene", _ =>
        {
            var go = new GameObject("voice");
            _voice = go.AddComponent<RepeatStateMachine>();
            _voice.AudioSouceListen = go.AddComponent<AudioSource>();
            _voice.AudioSoucePlay = go.AddComponent<AudioSource>();
        });
        _host.Step(2);
        _voice.currentState = States.Idle;
        _host.Step(60);
    }

    [IterationSetup]
    public void Enter()
    {
        _host.Host.MakeCurrent();
        _voice.currentState = States.Idle;
        _mic.NoiseFloor = State == States.Listen ? 0.5f : 0.01f;
        // Past the settling half second, and into the state measured.
        _host.Step(40);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // Fewer frames than a recording may last (14.4 s), so Listen stays Listen throughout.
    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(400)]
    public void Frame()
    {
        _host.Step();
    }
}
