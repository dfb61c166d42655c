using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;
using Ember.Game.Ads;

namespace Ember.Bench.Shell;

/// <summary>
/// Frames of the shell in its steady states: the loading screen while a long load runs behind its
/// bar, and a demo video playing over a scene with its progress bar running. Neither should make garbage.
/// </summary>
[MemoryDiagnoser]
public class ShellFrameBenchmarks
{
    private HeadlessHost _loading = null!;
    private HeadlessHost _video = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loading = new HeadlessHost(seed: 1);
        ScriptedAdNetworks.Install(answerAtOnce: true);
        ShellScenes.Register(_loading.Host);
        _loading.Host.Scenes.Register(new SceneDefinition("MainScene", _ => { }, EndlessPreparation));
        _loading.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        _loading.Step(60);

        _video = new HeadlessHost(seed: 1);
        var (_, quava) = DemoAdNetworks.Install(new DemoAdSettings { StartSeconds = 0f, LoadSeconds = 0f, FillRate = 1f, VideoSeconds = 1e6f });
        _video.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        _video.Step(10);
        MobileAdsManager.Instance!.ShowQuavaRewardedAd();
        _video.Step(60);
        _ = quava;
    }

    /// <summary>A load that never finishes preparing: the bar keeps following a progress that barely moves.</summary>
    private static IEnumerable<float> EndlessPreparation()
    {
        for (var i = 0L; ; i++) yield return 0.5f * (1f - 1f / (1f + i * 0.001f));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loading.Dispose();
        _video.Dispose();
    }

    [Benchmark]
    public void LoadingScreenFrame()
    {
        _loading.Host.MakeCurrent();
        _loading.Step();
    }

    [Benchmark]
    public void DemoVideoFrame()
    {
        _video.Host.MakeCurrent();
        _video.Step();
    }
}
