namespace Ember.Game.Ads;

/// <summary>
/// Sits out the scripted networks' full-screen ads as a player does after the countdown: an
/// interstitial shown is closed, a video showing is skipped. Call <see cref="SitOut"/> after
/// every frame of a run that may show one.
/// </summary>
public sealed class AdSitter(ScriptedAdNetworks networks)
{
    private readonly HashSet<object> _closed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Interstitials closed and videos skipped so far.</summary>
    public int SatOut { get; private set; }

    public void SitOut()
    {
        var interstitials = networks.Brisa.Interstitials;
        for (var i = 0; i < interstitials.Count; i++)
        {
            var ad = interstitials[i];
            if (ad.ShowCalls == 0 || ad.Destroyed || !_closed.Add(ad)) continue;
            SatOut++;
            // Closing may load the next scene and ask for the next ad: one a frame keeps the list still.
            ad.ReportClosed();
            return;
        }
        var videos = networks.Quava.ShowRequests;
        for (var i = 0; i < videos.Count; i++)
        {
            var placement = videos[i].Placement;
            if (!networks.Quava.IsShowing(placement)) continue;
            SatOut++;
            networks.Quava.ReportShowComplete(placement, QuavaAdsShowCompletionState.Skipped);
            return;
        }
    }
}
