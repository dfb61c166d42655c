/*
 * Tests how the ad service requests, shows and replaces interstitials, and how it goes on to a
 * named scene afterwards. Each test begins with a started fixture whose first interstitial request
 * is already out, so it answers that request through the simulated network Brisa and then reports
 * the ad's callbacks by hand. Logs and request counts change inside the reporting call, while
 * events and scene loads need the host to be stepped. ClearLog before the act limits the compared
 * messages to those of the step under test.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Ads;

public sealed class InterstitialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so
    /// request counts and log lines start afresh; Dispose then runs after each case.
    /// </summary>
    private readonly AdsFixture _f = new AdsFixture().Started();

    public void Dispose() => _f.Dispose();

    public enum Answer { Error, Nothing, Ad }

    /// <summary>
    /// An error and an empty answer both free the slot, while a delivered ad leaves
    /// IsInterstitialLoading true next to IsInterstitialReady. The flag therefore covers a held ad
    /// as well as a load in progress.
    /// </summary>
    [Theory]
    [InlineData(Answer.Error, "Interstitial ad failed to load with error: timed out", false)]
    [InlineData(Answer.Nothing, "Interstitial ad failed to load.", false)]
    [InlineData(Answer.Ad, "Interstitial ad loaded.", true)]
    public void Each_answer_to_a_load_is_logged_and_only_an_ad_keeps_the_request_out(Answer answer, string log, bool stillOut)
    {
        _f.ClearLog();
        switch (answer)
        {
            case Answer.Error: _f.Brisa.FailInterstitialLoad("timed out"); break;
            case Answer.Nothing: _f.Brisa.AnswerInterstitialWithNothing(); break;
            case Answer.Ad: _f.Brisa.FillInterstitial(); break;
        }
        Assert.Equal([log], _f.Messages());
        Assert.Equal(stillOut, _f.Ads.IsInterstitialLoading);
        Assert.Equal(stillOut, _f.Ads.IsInterstitialReady);
    }

    [Fact]
    public void The_loaded_ads_events_are_logged_with_their_fixed_texts()
    {
        var ad = _f.InterstitialReady();
        _f.ClearLog();
        ad.ReportOpened();
        ad.ReportImpression();
        ad.ReportClick();
        ad.ReportPaid("EUR", 1250);
        // The full list is compared, so an extra line, such as one from a new request, or another
        // order would fail too.
        Assert.Equal(
        [
            "Interstitial ad opening.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad recorded a click.",
            "Interstitial ad received a paid event. (currency: EUR, value: 1250",
        ], _f.Messages());
    }

    [Fact]
    public void ShowInterstitial_shows_a_held_ad_and_otherwise_asks_for_one()
    {
        // The failure frees the slot, so the show that follows has no ad to show and sends request
        // number 2.
        _f.Brisa.FailInterstitialLoad("no fill");
        _f.Ads.ShowInterstitial();
        Assert.Equal(2, _f.Brisa.InterstitialRequests.Count);

        // This answers the request that the show above sent instead of sending another, which is
        // why the count is still 2 at the end.
        var ad = _f.InterstitialReady();
        _f.Ads.ShowInterstitial();
        Assert.Equal(1, ad.ShowCalls);
        Assert.Equal(2, _f.Brisa.InterstitialRequests.Count);
    }

    [Fact]
    public void A_close_asks_for_the_next_interstitial_at_once_and_raises_the_event_on_the_next_frame()
    {
        var ad = _f.InterstitialReady();
        var raised = 0;
        // No count can be -1, so this value would reveal that the handler did not run.
        var requestsSeenByHandler = -1;
        void Handler()
        {
            _f.Ads.InterstitialClosed -= Handler;
            raised++;
            requestsSeenByHandler = _f.Brisa.InterstitialRequests.Count;
        }
        _f.Ads.InterstitialClosed += Handler;
        _f.Ads.ShowInterstitial();
        _f.ClearLog();

        // The log line, the destruction of the old ad and the next request all happen inside this
        // call; only the event waits for a frame. The handler therefore already counts 2 requests,
        // the one from the start and the one from the close.
        ad.ReportClosed();

        Assert.Equal(["Interstitial ad closed.", "RequestInterstitial"], _f.Messages());
        Assert.True(ad.Destroyed);
        Assert.Equal(0, raised);
        _f.H.Step();
        Assert.Equal((1, 2), (raised, requestsSeenByHandler));
        // The handler took itself off during the raise, so a count that stays at 1 shows that the
        // removal held.
        _f.H.Step(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Two_closes_before_the_next_frame_raise_the_event_once()
    {
        var raised = 0;
        _f.Ads.InterstitialClosed += () => raised++;
        _f.InterstitialReady().ReportClosed();
        // The first close has already sent the next request, so a second ad can be filled and
        // closed within the same frame. Two closes then share one pending raise.
        _f.Brisa.FillInterstitial().ReportClosed();

        // The second frame would expose a raise that was merely put off instead of merged.
        _f.H.Step(2);

        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_handler_may_unsubscribe_itself_while_the_others_still_hear_the_event()
    {
        var heard = new List<string>();
        void First()
        {
            // Changing the subscribers during the raise must not cost the second handler its call.
            // Round one gives "first" and "second", round two only "second".
            _f.Ads.InterstitialClosed -= First;
            heard.Add("first");
        }
        _f.Ads.InterstitialClosed += First;
        _f.Ads.InterstitialClosed += () => heard.Add("second");

        _f.InterstitialReady().ReportClosed();
        _f.H.Step();
        _f.Brisa.FillInterstitial().ReportClosed();
        _f.H.Step();

        Assert.Equal(["first", "second", "second"], heard);
    }

    [Fact]
    public void A_failed_show_is_logged_and_still_hands_control_back_with_a_fresh_request()
    {
        var ad = _f.InterstitialReady();
        var raised = 0;
        _f.Ads.InterstitialClosed += () => raised++;
        _f.Ads.ShowInterstitial();
        _f.ClearLog();

        // A failed show ends like a close: the request goes out at once and the event comes on the
        // next frame. Code that waits for InterstitialClosed before going on would otherwise be
        // stuck.
        ad.ReportFailedToShow("the window lost its surface");
        _f.H.Step();

        Assert.Equal(["Interstitial ad failed to show with error: the window lost its surface", "RequestInterstitial"], _f.Messages());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ShowInterstitialAds_without_a_scene_and_nothing_ready_only_asks_for_an_interstitial()
    {
        _f.Brisa.FailInterstitialLoad("no fill");
        _f.ClearLog();

        _f.Ads.ShowInterstitialAds("");
        // Five frames are more than the three in which the tests with a scene see their background
        // load finish, so an unwanted load would show up here.
        _f.H.Step(5);

        Assert.Equal(["RequestInterstitial"], _f.Messages());
        Assert.Empty(_f.Quava.ShowRequests);
        Assert.Equal("MainScene", _f.ActiveScene);
    }

    [Fact]
    public void ShowInterstitialAds_with_a_scene_loads_it_in_the_background_only_after_the_close()
    {
        var ad = _f.InterstitialReady();
        // Ties down the order: by the time a scene reports itself loaded, the closed ad must
        // already be destroyed.
        _f.H.Host.Scenes.SceneLoaded += _ => Assert.True(ad.Destroyed);

        _f.Ads.ShowInterstitialAds("Next");
        // Ten frames without a close prove that the scene waits for the callback and not for time
        // to pass.
        _f.H.Step(10);
        Assert.Equal((1, "MainScene"), (ad.ShowCalls, _f.ActiveScene));

        ad.ReportClosed();
        _f.H.Step(3);
        Assert.Equal("Next", _f.ActiveScene);
        Assert.Equal(1, _f.NextBuilds);
    }

    [Fact]
    public void Asking_twice_before_the_close_still_loads_the_scene_once()
    {
        var ad = _f.InterstitialReady();
        _f.Ads.ShowInterstitialAds("Next");
        ad.CanShow = true; // a network that still offers the ad while it opens
        _f.Ads.ShowInterstitialAds("Next");
        ad.ReportClosed();
        _f.H.Step(10);
        // The active scene's name would be the same after one load or two, so the number of builds
        // is checked instead.
        Assert.Equal(1, _f.NextBuilds);
    }

    [Fact]
    public void ShowInterstitialAds_with_a_scene_and_nothing_ready_asks_for_an_ad_and_goes_on_in_the_background()
    {
        _f.Brisa.FailInterstitialLoad("no fill");
        _f.ClearLog();

        _f.Ads.ShowInterstitialAds("Next");
        Assert.Equal(["RequestInterstitial"], _f.Messages());
        // The request just sent gets no answer in this test, so the scene load cannot depend on
        // one.
        _f.H.Step(3);

        Assert.Equal("Next", _f.ActiveScene);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Next", true)]
    public void ShowInterstitialAds_with_only_the_video_ready_plays_it_and_loads_the_scene_when_it_ends(string scene, bool loads)
    {
        // Empties the interstitial slot, so that the ready video is the one thing left to show.
        _f.Brisa.AnswerInterstitialWithNothing();
        _f.VideoReady();

        _f.Ads.ShowInterstitialAds(scene);

        var (placement, listener) = Assert.Single(_f.Quava.ShowRequests);
        Assert.Equal(_f.Video, placement);
        // The service passes itself as listener, which is how the report of the video's end below
        // reaches it and lets it load the scene.
        Assert.Same(_f.Ads, listener);
        Assert.Equal(2, _f.Brisa.InterstitialRequests.Count); // the request goes out as well
        _f.H.Step(5);
        Assert.Equal("MainScene", _f.ActiveScene);

        // A skipped video counts as ended too, so the player still gets to the next scene.
        _f.Quava.ReportShowComplete(_f.Video, QuavaAdsShowCompletionState.Skipped);
        _f.H.Step();
        Assert.Equal(loads ? "Next" : "MainScene", _f.ActiveScene);
    }
}
