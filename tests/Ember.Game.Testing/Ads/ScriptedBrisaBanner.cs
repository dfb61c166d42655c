/*
 * Stands in for a network banner, counting the game's calls and raising load events to its
 * subscribers. A test reads the counters and Visible, and answers a load through ReportLoaded or
 * ReportLoadFailed. Destroy is final: later calls are still counted, but the banner stays
 * invisible and raises no event.
 */
namespace Ember.Game.Ads;

/// <summary>A scripted banner: records loads, shows and hides, and reports its load when told to.</summary>
public sealed class ScriptedBrisaBanner : IBrisaBannerView
{
    private readonly ScriptedBrisaMobileAds _network;

    internal ScriptedBrisaBanner(ScriptedBrisaMobileAds network, string adUnitId, BrisaAdSize size, BrisaAdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<BrisaAdError>? OnBannerAdLoadFailed;

    public string AdUnitId { get; }

    public BrisaAdSize Size { get; }

    public BrisaAdPosition Position { get; }

    public int LoadCalls { get; private set; }

    public int ShowCalls { get; private set; }

    public int HideCalls { get; private set; }

    /// <summary>What the player would see: shown last rather than hidden, and not destroyed.</summary>
    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    public void LoadAd(BrisaAdRequest request)
    {
        LoadCalls++;
        // The event is then raised inside this call, so a handler subscribed after LoadAd misses
        // it.
        if (_network.AnswerAtOnce) ReportLoaded();
    }

    public void Show()
    {
        ShowCalls++;
        // Showing does not depend on a load having been answered, only on the banner not being
        // destroyed.
        if (!Destroyed) Visible = true;
    }

    public void Hide()
    {
        HideCalls++;
        Visible = false;
    }

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
    }

    public void ReportLoaded()
    {
        if (!Destroyed) OnBannerAdLoaded?.Invoke();
    }

    public void ReportLoadFailed(string message, int code = 3)
    {
        if (!Destroyed) OnBannerAdLoadFailed?.Invoke(new BrisaAdError(code, message));
    }
}
