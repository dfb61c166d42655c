namespace Ember.Game.Ads;

/// <summary>
/// Brisa Mobile Ads as a demo inside the window: banners at the top or the bottom, interstitials
/// as a card with a countdown and a close button, rewarded ads that grant their reward only when
/// watched to the end. Starts and loads take the set time and are filled at the set rate; every
/// answer and event arrives on the main loop (the only way this network delivers them).
/// </summary>
public sealed class DemoBrisaMobileAds : IBrisaMobileAds
{
    public const string AdapterName = "EmberDemo";
    private static readonly BrisaAdError NoFill = new(3, "No fill.");
    private static readonly BrisaAdError NotStarted = new(0, "Brisa Mobile Ads was not started.");

    private readonly DemoAdStage _stage;
    private readonly DemoRetryingLoad _rewarded;
    private bool _started;

    internal DemoBrisaMobileAds(DemoAdStage stage)
    {
        _stage = stage;
        _rewarded = new DemoRetryingLoad(stage);
    }

    public DemoAdStage Stage => _stage;

    /// <summary>The last configuration applied (test devices, child-directed tag).</summary>
    public BrisaRequestConfiguration? Configuration { get; private set; }

    public void SetRaiseAdEventsOnMainThread(bool onMainThread)
    {
        // Always true here: the demo reports from the game's own frame step.
    }

    public void SetRequestConfiguration(BrisaRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<BrisaInitializationStatus?> onComplete) =>
        _stage.After(_stage.Settings.StartSeconds, () =>
        {
            _started = true;
            onComplete(new BrisaInitializationStatus(new Dictionary<string, bool> { [AdapterName] = true }));
        });

    /// <summary>An anchored adaptive banner: the full width, about 7% of it high, between 50 and 90 pixels.</summary>
    public BrisaAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, Math.Clamp((int)MathF.Round(width * 0.07f), 50, 90));

    public IBrisaBannerView CreateBannerView(string adUnitId, BrisaAdSize size, BrisaAdPosition position) =>
        new DemoBrisaBanner(_stage, size, position, () => _started);

    public void LoadInterstitialAd(string adUnitId, BrisaAdRequest request, Action<IBrisaInterstitialAd?, BrisaAdError?> onLoaded) =>
        Load(onLoaded, () => new DemoBrisaInterstitial(_stage));

    /// <summary>A rewarded ad; after a no-fill, reported once, the client keeps trying with a growing wait and hands over the ad that fills.</summary>
    public void LoadRewardedAd(string adUnitId, BrisaAdRequest request, Action<IBrisaRewardedAd?, BrisaAdError?> onLoaded)
    {
        if (!_started)
        {
            _stage.After(0f, () => onLoaded(null, NotStarted));
            return;
        }
        _rewarded.Start(() => onLoaded(new DemoBrisaRewardedAd(_stage), null), () => onLoaded(null, NoFill));
    }

    private void Load<T>(Action<T?, BrisaAdError?> onLoaded, Func<T> make) where T : class
    {
        if (!_started)
        {
            _stage.After(0f, () => onLoaded(null, NotStarted));
            return;
        }
        _stage.After(_stage.Settings.LoadSeconds, () =>
        {
            if (_stage.DrawFill()) onLoaded(make(), null);
            else onLoaded(null, NoFill);
        });
    }
}
