namespace Ember.Game;

/// <summary>The ad test screen's readout: which ads are ready right now, rewritten only when that changes.</summary>
public sealed class AdsStatusLabel : Behaviour
{
    public UILabel? Label;
    private int _shown = -1;

    protected override void Update()
    {
        if (Label is null) return;
        var ads = MobileAdsManager.Instance;
        var state = !Alive(ads) ? 0 : 1
            | (ads!.IsInterstitialReady ? 2 : 0)
            | (ads.IsRewardedAdReady ? 4 : 0)
            | (ads.IsVideoReady ? 8 : 0)
            | (ads.IsRewardedVideoReady ? 16 : 0);
        if (state == _shown) return;
        _shown = state;
        // PERF: a new text only when an ad became ready or was used.
        Label.text = state == 0 ? "No ad service in this scene."
            : $"Interstitial {Mark(state, 2)}   Rewarded {Mark(state, 4)}   Video {Mark(state, 8)}   Rewarded video {Mark(state, 16)}";
    }

    private static string Mark(int state, int bit) => (state & bit) != 0 ? "ready" : "-";
}
