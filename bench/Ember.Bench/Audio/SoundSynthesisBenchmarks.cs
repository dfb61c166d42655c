using BenchmarkDotNet.Attributes;
using Ember.Game;

namespace Ember.Bench.Audio;

/// <summary>Synthesising every sound of the game, as the first scene does once at start.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public int BuildAllSounds() => GameSounds.Build().All.Count;
}
