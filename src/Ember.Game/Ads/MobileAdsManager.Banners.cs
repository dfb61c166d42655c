using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>The two banners: made once, then shown or hidden by what the game wishes.</summary>
public sealed partial class MobileAdsManager
{
    /// <summary>Shows the top banner (<see cref="ScreenAnchor.UpperCenter"/>) or the bottom one (<see cref="ScreenAnchor.LowerCenter"/>); other anchors do nothing.</summary>
    public void ShowBannerAds(ScreenAnchor anchor)
    {
        if (!IsCanRequestAds) return;
        switch (anchor)
        {
            case ScreenAnchor.LowerCenter:
                IsLowerBanner = true;
                if (bannerViewDown is null) RequestBannerDown();
                else bannerViewDown.Show();
                break;
            case ScreenAnchor.UpperCenter:
                IsUpperBanner = true;
                if (bannerViewTop is null) RequestBannerTop();
                else bannerViewTop.Show();
                break;
        }
    }

    /// <summary>Hides the banners the game wanted and forgets the wishes; the banners stay loaded.</summary>
    public void HideBannerAds()
    {
        if (IsUpperBanner)
        {
            IsUpperBanner = false;
            bannerViewTop?.Hide();
        }
        if (IsLowerBanner)
        {
            IsLowerBanner = false;
            bannerViewDown?.Hide();
        }
    }

    /// <summary>Frees both banners; a later <see cref="ShowBannerAds"/> makes a new one.</summary>
    public void DestroyBanner()
    {
        IsUpperBanner = false;
        IsLowerBanner = false;
        bannerViewTop?.Destroy();
        bannerViewTop = null;
        bannerViewDown?.Destroy();
        bannerViewDown = null;
    }

    internal void RequestBannerTop()
    {
        if (!IsCanRequestAds || !AdsInitComplete) return;
        bannerViewTop?.Destroy();
        bannerViewTop = CreateBanner(BrisaAdPosition.Top, "HandleAdLoaded Top event received", () => IsUpperBanner);
    }

    internal void RequestBannerDown()
    {
        if (!IsCanRequestAds || !AdsInitComplete) return;
        GameLogs.Ads.Info("RequestBannerDown");
        bannerViewDown?.Destroy();
        bannerViewDown = CreateBanner(BrisaAdPosition.Bottom, "HandleAdLoaded Down event received", () => IsLowerBanner);
    }

    /// <summary>A banner across the full width that, once loaded, shows itself only if the game wants it.</summary>
    private IBrisaBannerView CreateBanner(BrisaAdPosition position, string loadedLog, Func<bool> wanted)
    {
        var size = _brisa.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(Screen.width);
        var banner = _brisa.CreateBannerView(BannerId, size, position);
        banner.OnBannerAdLoaded += () =>
        {
            if (wanted()) banner.Show();
            else banner.Hide();
            GameLogs.Ads.Info(loadedLog);
        };
        banner.OnBannerAdLoadFailed += error => GameLogs.Ads.Info("Banner ad failed to load with error: " + error.GetMessage());
        banner.LoadAd(CreateAdRequest());
        return banner;
    }

    /// <summary>Every request is a fresh default one.</summary>
    private static BrisaAdRequest CreateAdRequest() => new();
}
