namespace Ember.Game.Ads;

/// <summary>
/// The ids one deployment of the game uses with the two ad networks. Plain data: a build for a
/// store swaps these values, nothing else. The values shipped here identify Ember's own demo
/// networks and mean nothing to a real network.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The ids of this build.</summary>
    public static AdSettings Deployment { get; } = new();

    /// <summary>Brisa Mobile Ads unit of both banners.</summary>
    public string BannerId { get; init; } = "ember-demo/banner";

    /// <summary>Brisa Mobile Ads unit of interstitials.</summary>
    // "Interstital" on purpose: the ad settings are stored and read under this name. Keep the spelling.
    public string InterstitalId { get; init; } = "ember-demo/interstitial";

    /// <summary>Brisa Mobile Ads unit of rewarded ads.</summary>
    public string RewardAdId { get; init; } = "ember-demo/rewarded";

    /// <summary>Quava Ads placement of the non-rewarded video.</summary>
    public string VideoPlacement { get; init; } = "Interstitial_Desktop";

    /// <summary>Quava Ads placement of the rewarded video.</summary>
    public string RewardedVideoPlacement { get; init; } = "Rewarded_Desktop";

    /// <summary>The game id Quava Ads is started with.</summary>
    public string VideoNetworkGameId { get; init; } = "ember-demo-game";

    /// <summary>A device Brisa Mobile Ads treats as a test device.</summary>
    public string TestDeviceId { get; init; } = "ember-demo-device";
}
