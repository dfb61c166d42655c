using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench;

/// <summary>
/// Whole frames of one headless host. A benchmark derived from it builds its scene on
/// <see cref="Headless"/> in its own <c>[GlobalSetup]</c> and runs it until every cache is warm;
/// <see cref="Frame"/> then measures one frame, on the host's own thread state.
/// </summary>
public abstract class HostFrameBenchmark
{
    protected HeadlessHost Headless { get; private set; } = null!;

    /// <summary>Starts the host of this run, with the seed every frame benchmark uses so runs compare.</summary>
    protected HeadlessHost StartHost()
    {
        Headless = new HeadlessHost(seed: 1);
        return Headless;
    }

    [GlobalCleanup]
    public void Cleanup() => Headless.Dispose();

    [Benchmark]
    public void Frame()
    {
        // BenchmarkDotNet may run set-up and measurement on different threads; the host's facades read the current one.
        Headless.Host.MakeCurrent();
        Headless.Step();
    }
}
