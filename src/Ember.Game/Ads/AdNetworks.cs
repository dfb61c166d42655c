namespace Ember.Game.Ads;

/// <summary>
/// The client libraries of the two ad networks that this run of the game talks to. The program
/// installs its networks before the first scene (tests install scripted ones); a run without any
/// gets networks that answer every start with a failure, so the game plays on without ads.
/// </summary>
public static class AdNetworks
{
    private static readonly HostLocal<IBrisaMobileAds?> InstalledBrisa = new((IBrisaMobileAds?)null);
    private static readonly HostLocal<IQuavaAds?> InstalledQuava = new((IQuavaAds?)null);

    /// <summary>Brisa Mobile Ads: banners, interstitials, rewarded ads.</summary>
    public static IBrisaMobileAds BrisaMobileAds => InstalledBrisa.Value ??= new OfflineBrisaMobileAds();

    /// <summary>Quava Ads: the two video placements.</summary>
    public static IQuavaAds QuavaAds => InstalledQuava.Value ??= new OfflineQuavaAds();

    /// <summary>Sets both networks of the current host; the ad service picks them up when it starts.</summary>
    public static void Install(IBrisaMobileAds brisaMobileAds, IQuavaAds quavaAds)
    {
        ArgumentNullException.ThrowIfNull(brisaMobileAds);
        ArgumentNullException.ThrowIfNull(quavaAds);
        InstalledBrisa.Value = brisaMobileAds;
        InstalledQuava.Value = quavaAds;
    }
}
