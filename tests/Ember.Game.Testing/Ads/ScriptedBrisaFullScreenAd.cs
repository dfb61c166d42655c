namespace Ember.Game.Ads;

/// <summary>
/// A scripted full-window ad: it can be shown once, and reports its events when the test says.
/// A destroyed ad reports nothing, as a real one would.
/// </summary>
public abstract class ScriptedBrisaFullScreenAd : IBrisaFullScreenAd
{
    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<BrisaAdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action<BrisaAdValue>? OnAdPaid;

    /// <summary>Whether the network lets the ad be shown; true once loaded, false after a show.</summary>
    public bool CanShow { get; set; } = true;

    public int ShowCalls { get; private set; }

    public bool Destroyed { get; private set; }

    public bool CanShowAd() => CanShow && !Destroyed;

    public void Destroy() => Destroyed = true;

    protected void RecordShow()
    {
        ShowCalls++;
        CanShow = false;
    }

    public void ReportOpened() => Raise(OnAdFullScreenContentOpened);

    /// <summary>The player closed the ad.</summary>
    public void ReportClosed() => Raise(OnAdFullScreenContentClosed);

    public void ReportFailedToShow(string message, int code = 0)
    {
        if (!Destroyed) OnAdFullScreenContentFailed?.Invoke(new BrisaAdError(code, message));
    }

    public void ReportImpression() => Raise(OnAdImpressionRecorded);

    public void ReportClick() => Raise(OnAdClicked);

    public void ReportPaid(string currencyCode, long value)
    {
        if (!Destroyed) OnAdPaid?.Invoke(new BrisaAdValue(currencyCode, value));
    }

    private void Raise(Action? handlers)
    {
        if (!Destroyed) handlers?.Invoke();
    }
}

public sealed class ScriptedBrisaInterstitialAd : ScriptedBrisaFullScreenAd, IBrisaInterstitialAd
{
    public void Show() => RecordShow();
}

public sealed class ScriptedBrisaRewardedAd : ScriptedBrisaFullScreenAd, IBrisaRewardedAd
{
    private Action<BrisaReward>? _onReward;

    public void Show(Action<BrisaReward> onUserEarnedReward)
    {
        RecordShow();
        _onReward = onUserEarnedReward;
    }

    /// <summary>The player watched to the end: the reward callback of the last show runs.</summary>
    public void ReportReward(double amount, string type = "coins")
    {
        var callback = _onReward ?? throw new InvalidOperationException("The rewarded ad was not shown.");
        if (!Destroyed) callback(new BrisaReward(type, amount));
    }
}
