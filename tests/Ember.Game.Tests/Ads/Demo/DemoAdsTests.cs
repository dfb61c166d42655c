/*
 * Runs the real ad service over the demo ad networks and follows an ad from start-up through load,
 * show and close as a player would see it. Start must come first in a test that uses the networks:
 * it installs them and then loads the scene holding the service. Game time then moves in sixtieths
 * of a second, and the tests read the service's readiness flags, its log lines and the full-window
 * view. Timings are short and fixed, so a step of a few tenths lands clearly before or after an
 * event.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads.Demo;

/// <summary>The demo networks under the real ad service: what they report, when, and what the player sees.</summary>
public sealed class DemoAdsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Starting takes 0.5 s and a load 1 s, so ads are ready at about 1.5 s; that is why most tests
    /// step 2 s before showing one. A fill rate of 1 makes every load succeed, and tests of failure
    /// override it with 0.
    /// </summary>
    private static readonly DemoAdSettings Quick = new()
    {
        StartSeconds = 0.5f,
        LoadSeconds = 1f,
        FillRate = 1f,
        InterstitialSeconds = 3f,
        RewardedSeconds = 4f,
        VideoSeconds = 4f,
        VideoSkipSeconds = 1f,
    };

    private readonly HeadlessHost _h = new();
    /// <summary>
    /// Null until Start has run, as is the other network; View reads through this field, so it
    /// needs Start as well.
    /// </summary>
    private DemoBrisaMobileAds _brisa = null!;
    private DemoQuavaAds _quava = null!;

    public void Dispose() => _h.Dispose();

    private MobileAdsManager Ads => MobileAdsManager.Instance!;

    private DemoFullScreenView View => _brisa.Stage.FullScreen;

    private string[] Messages() => _h.Log.Entries.Select(e => e.Message).ToArray();

    /// <summary>
    /// The networks go in before the scene is loaded, because the service built there takes up
    /// whichever networks are installed.
    /// </summary>
    private void Start(DemoAdSettings settings)
    {
        (_brisa, _quava) = DemoAdNetworks.Install(settings);
        _h.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
    }

    [Fact]
    public void Both_networks_start_after_the_set_time_and_everything_is_ready_once_the_loads_are_in()
    {
        Start(Quick);
        // 0.4 s falls short of the 0.5 s start, and the next 0.2 s passes it.
        _h.StepSeconds(0.4f, Frame);
        Assert.DoesNotContain("Brisa Mobile Ads initialization complete.", Messages());
        _h.StepSeconds(0.2f, Frame);
        Assert.Contains("Brisa Mobile Ads initialization complete.", Messages());
        Assert.Contains("Init Success", Messages());
        // At 0.6 s the loads have just begun and are due at about 1.5 s; the next step ends at 1.7
        // s.
        Assert.False(Ads.IsInterstitialReady);

        _h.StepSeconds(1.1f, Frame);
        Assert.True(Ads.IsInterstitialReady);
        Assert.True(Ads.IsRewardedAdReady);
        Assert.True(Ads.IsVideoReady);
        Assert.True(Ads.IsRewardedVideoReady);
        Assert.Contains("Load Success: " + Ads.VideoPlacement, Messages());
        Assert.Equal(["SIMULATOR", Ads.TestDeviceId], _brisa.Configuration!.TestDeviceIds);
        Assert.Equal("app", _quava.MetaData.Single().Values["mode"]);
    }

    [Fact]
    public void With_no_fill_every_load_fails_with_its_log_line_and_nothing_is_ready()
    {
        Start(Quick with { FillRate = 0f });
        // Two seconds cover the start and the first load's answer at 1.5 s.
        _h.StepSeconds(2f, Frame);
        Assert.Contains("Interstitial ad failed to load with error: No fill.", Messages());
        Assert.Contains("Rewarded ad failed to load with error: No fill.", Messages());
        Assert.Contains("Banner ad failed to load with error: No fill.", Messages());
        Assert.Contains($"Load Failed: [NoFill:{Ads.RewardedVideoPlacement}] No video to show just now.", Messages());
        Assert.False(Ads.IsCanShowReward);
        Assert.False(Ads.IsInterstitialReady || Ads.IsVideoReady);
    }

    [Fact]
    public void After_a_no_fill_both_rewarded_networks_try_again_by_themselves_waiting_longer_each_time()
    {
        // Started at 0.5 s, the first loads are answered at 1.5 s, the retries at 6.5 s (4 s later, plus the load), 15.5 s (8 s), 32.5 s (16 s).
        Start(Quick with { FillRate = 0f, RetryFirstSeconds = 4f, RetryLongestSeconds = 64f });
        // At 10 s two tries have failed, at 1.5 s and 6.5 s, and the third does not begin until
        // 14.5 s, so the new fill rate is in place before it.
        _h.StepSeconds(10f, Frame);
        Assert.False(Ads.IsRewardedAdReady || Ads.IsRewardedVideoReady);
        // Settings are replaced on the stage, and both networks follow: the rewarded video of the
        // other one fills too.
        _brisa.Stage.Settings = _brisa.Stage.Settings with { FillRate = 1f };

        // Reaches 15.4 s, just before the answer due at 15.5 s; the 0.3 s after it reaches 15.7 s.
        _h.StepSeconds(5.4f, Frame);
        Assert.False(Ads.IsRewardedAdReady || Ads.IsRewardedVideoReady, "the third try is not due before 15.5 s");
        _h.StepSeconds(0.3f, Frame);
        Assert.True(Ads.IsRewardedAdReady, "the rewarded ad filled on its third try");
        Assert.True(Ads.IsRewardedVideoReady, "the rewarded video filled on its third try");
        // Two loads had failed by then, yet one line is found, so repeated failures are not logged
        // again and a long dry spell does not flood the log.
        Assert.Single(Messages(), m => m == $"Load Failed: [NoFill:{Ads.RewardedVideoPlacement}] No video to show just now.");
        Assert.Single(Messages(), m => m == "Rewarded ad failed to load with error: No fill.");
    }

    [Fact]
    public void The_wait_between_tries_doubles_up_to_its_longest()
    {
        var settings = new DemoAdSettings { RetryFirstSeconds = 4f, RetryLongestSeconds = 60f };
        // The count of earlier tries starts at 0, giving 4 s. The fifth wait would be 4 × 16 = 64
        // s and is cut to 60 s, where it stays.
        Assert.Equal([4f, 8f, 16f, 32f, 60f, 60f], Enumerable.Range(0, 6).Select(settings.RetryDelay));
    }

    [Fact]
    public void An_interstitial_counts_down_before_it_can_be_closed_and_its_close_reaches_the_game_on_the_next_frame()
    {
        Start(Quick);
        _h.StepSeconds(2f, Frame);
        var closes = 0;
        Ads.InterstitialClosed += () => closes++;
        Ads.ShowInterstitial();
        Assert.True(View.IsOpen);
        Assert.Contains("Interstitial ad opening.", Messages());
        Assert.Contains("Interstitial ad recorded an impression.", Messages());
        Assert.Contains("Interstitial ad received a paid event. (currency: USD, value: 1200", Messages());

        // A click on the picture is recorded but leaves the ad open and its countdown running.
        View.PictureButton.Click();
        Assert.Contains("Interstitial ad recorded a click.", Messages());
        _h.StepSeconds(2.5f, Frame);
        // With 2.5 s of 3 s gone, half a second remains and is shown rounded up to 1.
        Assert.Equal("Close in 1", View.StatusText);
        // Pressed during the countdown, the button has no effect.
        View.CloseButton.Click();
        Assert.True(View.IsOpen);

        _h.StepSeconds(0.6f, Frame);
        Assert.Equal("Thanks for taking a look!", View.StatusText); // a still card: nothing was watched
        View.CloseButton.Click();
        Assert.False(View.IsOpen);
        Assert.Contains("Interstitial ad closed.", Messages());
        // The closing is logged within the click, but the game's event waits for the next frame,
        // so code that listens to InterstitialClosed must not expect it during the click.
        Assert.Equal(0, closes);
        _h.Step(1, Frame);
        Assert.Equal(1, closes);
        // The next one was asked for at the close.
        Assert.Equal(2, Messages().Count(m => m == "RequestInterstitial"));
    }

    /// <summary>
    /// The ad runs 4 s: 4.2 s is past its end, and 2 s is halfway.
    /// </summary>
    [Theory]
    [InlineData(4.2f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end(float watched, bool rewarded)
    {
        Start(Quick);
        _h.StepSeconds(2f, Frame);
        Ads.ShowRewardedAd();
        Assert.True(View.IsOpen);
        _h.StepSeconds(watched, Frame);
        View.CloseButton.Click();
        // Unlike the interstitial, a rewarded ad closes early when asked; what the player loses is
        // the reward.
        Assert.False(View.IsOpen);
        Assert.Equal(rewarded, Ads.IsRewardFinished);
        Assert.Equal(rewarded, Messages().Contains("Rewarded ad granted a reward: 50"));
        Assert.Contains("Rewarded ad closed.", Messages());
    }

    /// <summary>Records what a show listener hears.</summary>
    private sealed class Listener : IQuavaAdsShowListener
    {
        /// <summary>
        /// Kept in the order heard, so a test can check the whole sequence or just the last entry.
        /// </summary>
        public List<string> Heard { get; } = new();

        public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message) => Heard.Add($"failure {error}");

        public void OnQuavaAdsShowStart(string placementId) => Heard.Add("start");

        public void OnQuavaAdsShowClick(string placementId) => Heard.Add("click");

        public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState state) => Heard.Add($"complete {state}");
    }

    [Theory]
    [InlineData(480, 800, false)]
    [InlineData(480, 800, true)]
    [InlineData(800, 480, false)]
    public void A_full_window_ad_fits_a_narrow_window_whole_so_it_can_be_closed(int width, int height, bool video)
    {
        // The window takes its size before the networks and the ad are built, so they are laid out
        // for it from the start.
        _h.Host.Screen.Resize(width, height);
        Start(Quick);
        _h.StepSeconds(2f, Frame);
        // The video is shown through the network directly, past the ad service, so the test has to
        // bring its own listener.
        if (video) _quava.Show(Ads.VideoPlacement, new Listener());
        else Ads.ShowInterstitial();
        // One frame lets the ad be laid out before its widgets are measured.
        _h.Step(1, Frame);
        Assert.True(View.IsOpen);
        var outside = Ember.Game.Tests.Shell.NarrowWindowTests.Outside(_h, width, height);
        // The widgets found outside become the failure message, which names what to move.
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    /// <summary>
    /// With a 1 s skip time and a 4 s video, 0.5 s is too early to close, 1.5 s allows a skip and
    /// 4.2 s is past the end. In the first case the last thing heard is still the start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, "start")]
    [InlineData(1.5f, true, "complete Skipped")]
    [InlineData(4.2f, true, "complete Completed")]
    public void A_video_can_be_skipped_only_after_its_skip_time_and_completes_when_watched_to_the_end(float watched, bool closes, string last)
    {
        Start(Quick);
        _h.StepSeconds(2f, Frame);
        var listener = new Listener();
        _quava.Show(Ads.RewardedVideoPlacement, listener);
        Assert.True(View.IsOpen);
        _h.StepSeconds(watched, Frame);
        if (watched > Quick.VideoSeconds) Assert.Equal("Thanks for watching!", View.StatusText);
        View.CloseButton.Click();
        Assert.Equal(!closes, View.IsOpen);
        // No frame is stepped after the click, so the completion reaches the listener within it.
        Assert.Equal(last, listener.Heard[^1]);
        // One show per load.
        Assert.False(_quava.IsLoaded(Ads.RewardedVideoPlacement));
    }

    [Fact]
    public void A_video_that_is_not_loaded_or_shown_over_another_ad_fails_on_the_next_frame()
    {
        // Nothing fills, so the case played here is a show with no video loaded.
        Start(Quick with { FillRate = 0f });
        _h.StepSeconds(2f, Frame);
        var listener = new Listener();
        _quava.Show(Ads.VideoPlacement, listener);
        // The failure is not reported from inside Show, so a caller can finish its own work before
        // the listener hears anything.
        Assert.Empty(listener.Heard);
        _h.Step(1, Frame);
        Assert.Equal(["failure NotReady"], listener.Heard);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void The_bottom_banner_loads_hidden_shows_when_wanted_and_hides_again()
    {
        Start(Quick);
        _h.StepSeconds(2f, Frame);
        Assert.Contains("HandleAdLoaded Down event received", Messages());
        var strip = FindBanner();
        // The load has been reported, yet no strip can be found until a wish for the banner is
        // made.
        Assert.Null(strip);

        Ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        _h.Step(1, Frame);
        strip = FindBanner();
        Assert.NotNull(strip);
        Assert.True(strip!.gameObject.activeInHierarchy);
        // Screen heights count up from the bottom edge here, so the strip must touch it to within
        // half a pixel.
        Assert.True(strip.ScreenRect.y <= 0.5f);

        Ads.HideBannerAds();
        // Checked on the strip kept from before, without a frame in between: hiding takes effect
        // at once and switches off the strip's own object.
        Assert.False(strip.gameObject.activeSelf);
    }

    /// <summary>
    /// Finds the strip by its object's name, so renaming that object in the demo banner breaks this
    /// test; null means no such sprite was found.
    /// </summary>
    private static UISprite? FindBanner() =>
        EngineObject.FindObjectsOfType<UISprite>().FirstOrDefault(s => s.gameObject.name == "Banner Bottom");
}
