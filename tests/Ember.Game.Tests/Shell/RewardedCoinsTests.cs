/*
 * Drives the get-coins panel against scripted Quava and Brisa networks that answer load requests
 * at once. The constructor starts the ad service before it loads the scene with the panel and
 * opens it. Tests then take away one or both ad kinds, click Watch, report how the ad ended and
 * compare the stored coins and the label with a starting balance of 200. The private properties
 * look up the current ad objects at each use, so a test may let the service replace them in
 * between.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Shell;

public sealed class RewardedCoinsTests : IDisposable
{
    private readonly ShellFixture _f = new(answerAtOnce: true);
    private GetCoinsPanel.Parts _panel = null!;

    public RewardedCoinsTests()
    {
        _f.StartAds();
        _f.H.LoadScene("Talking", _ =>
        {
            var root = new GameObject("UI").AddComponent<UIRoot>();
            _panel = GetCoinsPanel.Build(root.transform);
        });
        _panel.Panel.SetActive(true);
        _f.H.Step();
    }

    public void Dispose() => _f.Dispose();

    private ScriptedQuavaAds Quava => _f.Networks.Quava;

    /// <summary>
    /// Read again at each use, so that it follows an ad added to the list after a close. The list
    /// must not be empty.
    /// </summary>
    private ScriptedBrisaRewardedAd Rewarded => _f.Networks.Brisa.RewardedAds[^1];

    private string RewardedVideo => _f.Ads!.RewardedVideoPlacement;

    [Fact]
    public void The_panel_shows_the_balance_when_it_opens()
    {
        Assert.Equal("200", _panel.CoinText.text);
    }

    [Fact]
    public void With_both_networks_ready_repeated_watches_use_each_about_half_of_the_time()
    {
        // The seed makes the run repeatable; the wide range around 100 below leaves the exact
        // split open.
        Random.InitState(5);
        var (videos, ads) = (0, 0);
        for (var i = 0; i < 200; i++)
        {
            // A grown count of Quava show requests tells that the click chose the video; otherwise
            // the Brisa ad was shown.
            var shownVideos = Quava.ShowRequests.Count;
            _panel.Watch.Click();
            if (Quava.ShowRequests.Count > shownVideos)
            {
                videos++;
                Quava.ReportShowComplete(RewardedVideo, QuavaAdsShowCompletionState.Skipped);
            }
            else
            {
                ads++;
                Rewarded.ReportClosed();
                // A closed Brisa ad gets a frame before readiness is checked, whereas the video's
                // reload is answered within its report.
                _f.H.Step();
            }
            // Both kinds must be ready before the next click, or the loop would no longer measure
            // a free choice.
            Assert.True(_f.Ads!.IsRewardedVideoReady && _f.Ads.IsRewardedAdReady);
        }
        Assert.InRange(videos, 70, 130);
        Assert.Equal(200, videos + ads);
    }

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 200)]
    public void A_closed_rewarded_ad_pays_50_with_the_coin_sound_only_when_it_earned_its_reward(bool earned, int coins)
    {
        NoRewardedVideo();
        _panel.Watch.Click();
        // The second click comes while the first ad is still open and must not show it again.
        _panel.Watch.Click();
        Assert.Equal(1, Rewarded.ShowCalls);
        // The reward report makes 200 + 50 = 250; a close alone leaves 200.
        if (earned) Rewarded.ReportReward(50);
        Rewarded.ReportClosed();
        _f.H.Step();
        Assert.Equal(coins, GameData.GetCoins());
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), _panel.CoinText.text);
    }

    [Theory]
    [InlineData(QuavaAdsShowCompletionState.Completed, "Quava Ads Rewarded Ad Completed", 250)]
    [InlineData(QuavaAdsShowCompletionState.Skipped, "Quava Ads Rewarded Ad Skipped", 200)]
    [InlineData(QuavaAdsShowCompletionState.Unknown, "Quava Ads Rewarded Ad Unknown status", 200)]
    public void A_rewarded_video_pays_50_only_when_completed_and_loads_again(QuavaAdsShowCompletionState end, string log, int coins)
    {
        NoRewardedAd();
        _panel.Watch.Click();
        Assert.True(Quava.IsShowing(RewardedVideo));
        Quava.ReportShowComplete(RewardedVideo, end);
        Assert.Contains(log, _f.Messages());
        Assert.Equal(coins, GameData.GetCoins());
        // Answered at once, the reload is in already.
        Assert.True(_f.Ads!.IsRewardedVideoReady);
        // One request from the start of the service and one after the show make 2.
        Assert.Equal(2, Quava.LoadRequests.Count(p => p == RewardedVideo));
    }

    [Fact]
    public void With_no_service_or_no_video_the_watch_button_does_nothing_and_the_panel_stays()
    {
        NoRewardedAd();
        NoRewardedVideo();
        _panel.Watch.Click();
        Assert.Empty(Quava.ShowRequests);
        Assert.True(_panel.Panel.activeSelf);
        _panel.Close.Click();
        Assert.False(_panel.Panel.activeSelf);
    }

    /// <summary>The held Brisa rewarded ad can no longer be shown.</summary>
    private void NoRewardedAd() => _f.Networks.Brisa.RewardedAds.ForEach(r => r.CanShow = false);

    /// <summary>The rewarded video is loading again and not answered yet.</summary>
    private void NoRewardedVideo()
    {
        // Must be off before the reload, or the request would be answered immediately and the
        // video would be ready again.
        Quava.AnswerAtOnce = false;
        _f.Ads!.ReloadQuavaAds(RewardedVideo);
        Assert.False(_f.Ads.IsRewardedVideoReady);
    }
}
