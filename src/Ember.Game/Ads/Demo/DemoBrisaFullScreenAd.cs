namespace Ember.Game.Ads;

/// <summary>What both kinds of demo full-window ad share: being shown once, its events, and being freed.</summary>
public abstract class DemoBrisaFullScreenAd : IBrisaFullScreenAd
{
    private static readonly BrisaAdError AlreadyUsed = new(1, "The ad was already shown or freed.");
    private static readonly BrisaAdError Busy = new(2, "Another ad is on screen.");

    private protected readonly DemoAdStage Stage;
    private bool _shown;
    private bool _destroyed;

    private protected DemoBrisaFullScreenAd(DemoAdStage stage)
    {
        Stage = stage;
        Creative = DemoAdCreative.Pick(stage.Random);
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<BrisaAdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action<BrisaAdValue>? OnAdPaid;

    public DemoAdCreative Creative { get; }

    /// <summary>What one showing earns, in micro units of US dollars.</summary>
    private protected abstract long PaidMicros { get; }

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Destroy()
    {
        _destroyed = true;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdPaid = null;
    }

    /// <summary>Opens the ad, or reports on the next frame step why it cannot be.</summary>
    private protected void Open(float seconds, float skipAfter, bool showsProgress, string countdown, string finished, string earlyClose, Action? onFinished)
    {
        if (!CanShowAd() || Stage.IsShowingFullScreen)
        {
            var error = CanShowAd() ? Busy : AlreadyUsed;
            Stage.After(0f, () => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        _shown = true;
        Stage.FullScreen.Open(new DemoAdShow(Creative, seconds, skipAfter, showsProgress, countdown, finished, earlyClose,
            onFinished, () => OnAdClicked?.Invoke(), _ => OnAdFullScreenContentClosed?.Invoke()));
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new BrisaAdValue("USD", PaidMicros));
    }
}

/// <summary>A demo interstitial: a still card with a countdown, then a close button (nothing on it was "watched").</summary>
public sealed class DemoBrisaInterstitial : DemoBrisaFullScreenAd, IBrisaInterstitialAd
{
    internal DemoBrisaInterstitial(DemoAdStage stage) : base(stage)
    {
    }

    private protected override long PaidMicros => 1200;

    public void Show()
    {
        var seconds = Stage.Settings.InterstitialSeconds;
        Open(seconds, seconds, showsProgress: false, "Close in {0}", "Thanks for taking a look!", "Close", onFinished: null);
    }
}

/// <summary>A demo rewarded ad: a progress bar to watch to the end; closing it early earns nothing.</summary>
public sealed class DemoBrisaRewardedAd : DemoBrisaFullScreenAd, IBrisaRewardedAd
{
    internal DemoBrisaRewardedAd(DemoAdStage stage) : base(stage)
    {
    }

    private protected override long PaidMicros => 4500;

    public void Show(Action<BrisaReward> onUserEarnedReward)
    {
        var amount = Stage.Settings.RewardAmount;
        Open(Stage.Settings.RewardedSeconds, 0f, showsProgress: true, "Reward in {0} s", "Reward earned!", "Skip",
            () => onUserEarnedReward(new BrisaReward("coins", amount)));
    }
}
