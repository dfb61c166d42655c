using BenchmarkDotNet.Attributes;
using Ember.Engine;
using Ember.Game;

namespace Ember.Bench.Shell;

/// <summary>
/// A frame of the open more-apps page holding 5,000 entries, some with names a megabyte long, while
/// the list scrolls: only a screenful of rows exists, so the frame should cost what a short list's does.
/// </summary>
[MemoryDiagnoser]
public class MoreAppsPageBenchmarks
{
    private const string ConfigUrl = "http://apps.test/adsMore.json";
    private HeadlessHost _h = null!;
    private UIScrollList _list = null!;
    private float _direction = 1f;

    [Params(4, 5000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _h = new HeadlessHost(seed: 1);
        MoreAppsSettings.Current = MoreAppsSettings.Default.WithAddresses(ConfigUrl, "http://apps.test/icons/");
        _h.Http.Hold(ConfigUrl);
        MoreAppsPage.Parts page = null!;
        _h.LoadScene("Page", _ =>
        {
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            page = MoreAppsPage.Build(root.transform);
        });
        _h.Step(3);
        page.Handler.List.ClearAll();
        for (var i = 0; i < Entries; i++)
            page.Handler.List.AddItem(new ItemContainer { appName = i % 1000 == 2 ? new string('W', 1_000_000) : $"App {i}", btnAction = static () => { } });
        page.Handler.ShowMoreApp();
        _h.StepSeconds(0.5f);
        _list = page.Panel.transform.Find("Window/List")!.GetComponent<UIScrollList>()!;
        _h.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One frame, the list moved by a row's height back and forth across its whole length.</summary>
    [Benchmark]
    public void OpenPageFrameWhileScrolling()
    {
        _h.Host.MakeCurrent();
        var next = _list.scrollPosition + _direction * 84f;
        if (next > _list.MaxScroll || next < 0f) _direction = -_direction;
        _list.scrollPosition = next;
        _h.Step();
    }
}
