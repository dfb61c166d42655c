namespace Ember.Game.Ads;

/// <summary>
/// Brisa Mobile Ads as a test says: it records what the game asks and answers starts and loads
/// when told to (or at once, with <see cref="AnswerAtOnce"/>). Loads are answered oldest first.
/// </summary>
public sealed class ScriptedBrisaMobileAds : IBrisaMobileAds
{
    private readonly Queue<Action<IBrisaInterstitialAd?, BrisaAdError?>> _interstitialLoads = new();
    private readonly Queue<Action<IBrisaRewardedAd?, BrisaAdError?>> _rewardedLoads = new();
    private Action<BrisaInitializationStatus?>? _initialize;

    /// <summary>Start at once and fill every load at once.</summary>
    public bool AnswerAtOnce { get; set; }

    public bool? RaiseEventsOnMainThread { get; private set; }

    public BrisaRequestConfiguration? RequestConfiguration { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>Every banner the game made, oldest first.</summary>
    public List<ScriptedBrisaBanner> Banners { get; } = new();

    /// <summary>The unit id of every interstitial load asked for, oldest first.</summary>
    public List<string> InterstitialRequests { get; } = new();

    public List<string> RewardedRequests { get; } = new();

    /// <summary>Every interstitial handed to the game, oldest first.</summary>
    public List<ScriptedBrisaInterstitialAd> Interstitials { get; } = new();

    public List<ScriptedBrisaRewardedAd> RewardedAds { get; } = new();

    public int PendingInterstitialLoads => _interstitialLoads.Count;

    public int PendingRewardedLoads => _rewardedLoads.Count;

    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => RaiseEventsOnMainThread = onMainThread;

    public void SetRequestConfiguration(BrisaRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action<BrisaInitializationStatus?> onComplete)
    {
        InitializeCalls++;
        _initialize = onComplete;
        if (AnswerAtOnce) CompleteInitialization();
    }

    /// <summary>Answers the start with a status.</summary>
    public void CompleteInitialization() =>
        TakeInitialize()(new BrisaInitializationStatus(new Dictionary<string, bool> { ["scripted"] = true }));

    /// <summary>Answers the start without a status: the start failed.</summary>
    public void FailInitialization() => TakeInitialize()(null);

    private Action<BrisaInitializationStatus?> TakeInitialize()
    {
        var callback = _initialize ?? throw new InvalidOperationException("Brisa Mobile Ads was not asked to start.");
        _initialize = null;
        return callback;
    }

    public BrisaAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, 50);

    public IBrisaBannerView CreateBannerView(string adUnitId, BrisaAdSize size, BrisaAdPosition position)
    {
        var banner = new ScriptedBrisaBanner(this, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>The newest banner at <paramref name="position"/>, or null.</summary>
    public ScriptedBrisaBanner? LatestBanner(BrisaAdPosition position) => Banners.FindLast(b => b.Position == position);

    public void LoadInterstitialAd(string adUnitId, BrisaAdRequest request, Action<IBrisaInterstitialAd?, BrisaAdError?> onLoaded)
    {
        InterstitialRequests.Add(adUnitId);
        _interstitialLoads.Enqueue(onLoaded);
        if (AnswerAtOnce) FillInterstitial();
    }

    public void LoadRewardedAd(string adUnitId, BrisaAdRequest request, Action<IBrisaRewardedAd?, BrisaAdError?> onLoaded)
    {
        RewardedRequests.Add(adUnitId);
        _rewardedLoads.Enqueue(onLoaded);
        if (AnswerAtOnce) FillRewarded();
    }

    /// <summary>Answers the oldest interstitial load with a fresh ad.</summary>
    public ScriptedBrisaInterstitialAd FillInterstitial()
    {
        var ad = new ScriptedBrisaInterstitialAd();
        Interstitials.Add(ad);
        Take(_interstitialLoads, "interstitial")(ad, null);
        return ad;
    }

    public void FailInterstitialLoad(string message, int code = 3) => Take(_interstitialLoads, "interstitial")(null, new BrisaAdError(code, message));

    /// <summary>Answers with neither an ad nor an error, as the network may.</summary>
    public void AnswerInterstitialWithNothing() => Take(_interstitialLoads, "interstitial")(null, null);

    public ScriptedBrisaRewardedAd FillRewarded()
    {
        var ad = new ScriptedBrisaRewardedAd();
        RewardedAds.Add(ad);
        Take(_rewardedLoads, "rewarded")(ad, null);
        return ad;
    }

    public void FailRewardedLoad(string message, int code = 3) => Take(_rewardedLoads, "rewarded")(null, new BrisaAdError(code, message));

    public void AnswerRewardedWithNothing() => Take(_rewardedLoads, "rewarded")(null, null);

    private static T Take<T>(Queue<T> pending, string kind) =>
        pending.TryDequeue(out var callback) ? callback : throw new InvalidOperationException($"No {kind} load is waiting for an answer.");
}
