using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

/// <summary>
/// A headless run with scripted ad networks and the ad service in "MainScene"; "Next" counts how
/// often it was built, so a test sees whether (and when) an ad led on to it.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(DateTime? localNow = null, bool answerAtOnce = false)
    {
        H = new HeadlessHost(localNow: localNow ?? new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local));
        Networks = ScriptedAdNetworks.Install(answerAtOnce);
        H.Host.Scenes.Register("MainScene", _ => new GameObject("Ads").AddComponent<MobileAdsManager>());
        H.Host.Scenes.Register("Next", _ =>
        {
            NextBuilds++;
            new GameObject("next");
        });
        H.Host.Scenes.LoadNow("MainScene");
    }

    public HeadlessHost H { get; }

    public ScriptedAdNetworks Networks { get; }

    public ScriptedBrisaMobileAds Brisa => Networks.Brisa;

    public ScriptedQuavaAds Quava => Networks.Quava;

    public MobileAdsManager Ads => MobileAdsManager.Instance!;

    public int NextBuilds { get; private set; }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public string Video => Ads.VideoPlacement;

    public string RewardedVideo => Ads.RewardedVideoPlacement;

    /// <summary>Both networks report a good start; nothing is loaded yet.</summary>
    public AdsFixture Started()
    {
        Brisa.CompleteInitialization();
        Quava.CompleteInitialization();
        return this;
    }

    /// <summary>The interstitial asked for at start-up arrives.</summary>
    public ScriptedBrisaInterstitialAd InterstitialReady() => Brisa.FillInterstitial();

    /// <summary>The non-rewarded video asked for at start-up arrives.</summary>
    public void VideoReady() => Quava.ReportLoaded(Video);

    public string[] Messages() => H.Log.Entries.Select(e => e.Message).ToArray();

    /// <summary>Forgets the log so far, so a test reads only what its step logged.</summary>
    public void ClearLog() => H.Log.Clear();

    public void Dispose() => H.Dispose();
}
