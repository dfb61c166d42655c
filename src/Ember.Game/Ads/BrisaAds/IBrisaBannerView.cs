namespace Ember.Game.Ads;

/// <summary>A banner of Brisa Mobile Ads at the top or the bottom of the window.</summary>
public interface IBrisaBannerView
{
    /// <summary>The banner finished loading.</summary>
    event Action? OnBannerAdLoaded;

    event Action<BrisaAdError>? OnBannerAdLoadFailed;

    void LoadAd(BrisaAdRequest request);

    void Show();

    void Hide();

    /// <summary>Frees the banner; it raises nothing afterwards.</summary>
    void Destroy();
}
