using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>
/// The game's one ad service, kept from the first scene that holds it to the end of the run. It
/// fronts Brisa Mobile Ads (banners, interstitials, rewarded ads) and Quava Ads (a non-rewarded and
/// a rewarded video), keeps what is ready, paces requests, turns the networks' closed callbacks into
/// two events raised from its own frame step, and can carry the game on to a scene once an ad is over.
/// </summary>
public sealed partial class MobileAdsManager : Behaviour
{
    /// <summary>What a caller hands to <see cref="InterstitialClosed"/> or <see cref="RewardAdClosed"/>.</summary>
    public delegate void EventHandler();

    /// <summary>A request whose ad is still out or unshown blocks the next one for this long, in game time.</summary>
    public const float RequestPacingSeconds = 600f;

    private static readonly HostLocal<MobileAdsManager?> Current = new((MobileAdsManager?)null);

    private IBrisaBannerView? bannerViewTop;
    private IBrisaBannerView? bannerViewDown;
    /// <summary>The last interstitial that loaded. Owned by the service: callers ask through the operations below.</summary>
    public IBrisaInterstitialAd? interstitial;
    private IBrisaRewardedAd? rewardedAd;

    public string BannerId = AdSettings.Deployment.BannerId;
    // "Interstital" on purpose, as the ad settings name it. Keep the spelling.
    public string InterstitalId = AdSettings.Deployment.InterstitalId;
    public string RewardAdId = AdSettings.Deployment.RewardAdId;

    /// <summary>The live service; null before the first one is created.</summary>
    public static MobileAdsManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>Raised from the service's frame step after an interstitial closed (or failed to show).</summary>
    public event EventHandler? InterstitialClosed;

    /// <summary>Raised from the service's frame step after a Brisa rewarded ad closed (or failed to show).</summary>
    public event EventHandler? RewardAdClosed;

    /// <summary>The scene to load when an ad started by <see cref="ShowInterstitialAds"/> or <see cref="ShowSpecialVideo"/> is over.</summary>
    public string NextSceneName = "";

    internal bool AdsInitComplete;
    internal float beforeTime;
    internal bool IsInterstitialLoading;
    internal float beforeRewardAdTime;
    internal bool IsRewardAdLoading;
    /// <summary>The last Brisa rewarded ad earned its reward: read it in a <see cref="RewardAdClosed"/> handler before paying.</summary>
    public bool IsRewardFinished;
    internal bool IsQuavaAdsReady;
    internal bool IsQuavaRewardAdsReady;

    public string VideoPlacement = AdSettings.Deployment.VideoPlacement;
    public string RewardedVideoPlacement = AdSettings.Deployment.RewardedVideoPlacement;

    internal bool IsUpperBanner;
    internal bool IsLowerBanner;
    internal bool IsInterstitialClosed;
    internal bool IsRewardAdClosed;
    internal bool SceneVideo;

    public string VideoNetworkGameId = AdSettings.Deployment.VideoNetworkGameId;
    public string TestDeviceId = AdSettings.Deployment.TestDeviceId;

    private IBrisaMobileAds _brisa = null!;
    private IQuavaAds _quava = null!;

    public bool IsInterstitialReady => IsCanRequestAds && interstitial is not null && interstitial.CanShowAd();

    public bool IsRewardedAdReady => IsCanRequestAds && rewardedAd is not null && rewardedAd.CanShowAd();

    public bool IsVideoReady => IsCanRequestAds && IsQuavaAdsReady;

    public bool IsRewardedVideoReady => IsCanRequestAds && IsQuavaRewardAdsReady;

    public bool IsCanShowReward => IsRewardedAdReady || IsRewardedVideoReady;

    /// <summary>
    /// The ad networks are not asked for anything on 29 and 30 July 2019, the player's local date.
    /// The date is read once per question, so a check made at midnight never mixes two days.
    /// </summary>
    private static bool IsCanRequestAds
    {
        get
        {
            var today = GameHost.Current.WallClock.LocalNow;
            return !(today.Year == 2019 && today.Month == 7 && today.Day is 29 or 30);
        }
    }

    protected override void Awake()
    {
        // The first service stays for the whole run; one that comes with a later scene load goes.
        var first = Instance;
        if (first != this && Alive(first))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        Instance = this;
        _brisa = AdNetworks.BrisaMobileAds;
        _quava = AdNetworks.QuavaAds;
        StartNetworks();
    }

    /// <summary>The closed callbacks only raise flags; the events go out here, one per kind and frame at most.</summary>
    protected override void Update()
    {
        if (IsInterstitialClosed)
        {
            IsInterstitialClosed = false;
            InterstitialClosed?.Invoke();
        }
        if (IsRewardAdClosed)
        {
            IsRewardAdClosed = false;
            RewardAdClosed?.Invoke();
        }
    }

    private static bool HasScene(string? sceneName) => !string.IsNullOrEmpty(sceneName);
}
