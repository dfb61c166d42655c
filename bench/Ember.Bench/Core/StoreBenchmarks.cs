/*
 * Times writes and a single read through the static PlayerPrefs, with a headless host set up
 * beforehand and disposed afterwards.
 */
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Core;

/// <summary>A burst of committed store writes, as a shop purchase or a finished level makes.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private HeadlessHost _host = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        PlayerPrefs.SetInt("warm", 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The time of one call is divided by 20, so the figure is per write and must follow the loop's
    /// count.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 20)]
    public void TwentyWrites()
    {
        _host.Host.MakeCurrent();
        // A new number each round means the writes change the value from the round before.
        _round++;
        for (var i = 0; i < 20; i++) PlayerPrefs.SetInt(Keys[i], _round);
    }

    [Benchmark]
    public int Read() => PlayerPrefs.GetInt(Keys[3]);

    private static readonly string[] Keys = Enumerable.Range(0, 20).Select(i => "PlayerLevel" + i).ToArray();
}
