namespace Ember.Game.Ads;

/// <summary>Installs Ember's two demo ad networks for the current host: ads shown in the game's own window.</summary>
public static class DemoAdNetworks
{
    /// <summary>Installs both networks; they share one stage that draws their ads and keeps their clocks.</summary>
    public static (DemoBrisaMobileAds Brisa, DemoQuavaAds Quava) Install(DemoAdSettings? settings = null)
    {
        var stage = new DemoAdStage((settings ?? DemoAdSettings.Default).Checked());
        var brisa = new DemoBrisaMobileAds(stage);
        var quava = new DemoQuavaAds(stage);
        AdNetworks.Install(brisa, quava);
        return (brisa, quava);
    }
}
