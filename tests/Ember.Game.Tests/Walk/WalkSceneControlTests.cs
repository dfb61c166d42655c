/*
 * Exercises the walk scene's controller with scripted ad networks: the hint and complete panels,
 * coin payments, leaving, restarting and the rewarded videos. The constructor steps the fixture
 * twice so the scene is up, and tests then call the controller or simulate clicks and keys. They
 * play the network's part too, marking ads as unavailable or reporting reward and close, and read
 * the active scene, the balance and the show counts. The balance starts at 200, which the expected
 * coin totals build on.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Walk;

/// <summary>The walk scene's controller in the real scene: panels, coins, the ways out and the reward box's video.</summary>
public sealed class WalkSceneControlTests : IDisposable
{
    /// <summary>
    /// Created with ads on, which is what the null-forgiving reads of Networks and Ads rely on.
    /// </summary>
    private readonly WalkSceneFixture _f = new(ads: true);

    public WalkSceneControlTests() => _f.H.Step(2);

    public void Dispose() => _f.Dispose();

    private ScriptedAdNetworks Networks => _f.Networks!;

    private string RewardedVideo => _f.Ads!.RewardedVideoPlacement;

    [Fact]
    public void The_first_visit_shows_the_hint_until_it_is_closed_once_and_the_screen_never_sleeps()
    {
        Assert.True(_f.Control.PointPanel!.activeSelf);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        _f.Control.ClosePointPanel();
        Assert.False(_f.Control.PointPanel.activeSelf);
        SceneManager.LoadScene(SeasideWorld.SceneName);
        _f.H.Step(2);
        // Read through Instance because loading the scene made a new controller; its hint stays
        // hidden since it was closed before.
        Assert.False(WalkSceneControl.Instance!.PointPanel!.activeSelf);
    }

    [Fact]
    public void Back_with_an_interstitial_ready_waits_for_it_to_close()
    {
        // A precondition: without a ready interstitial, going back would take the immediate path
        // of the next test.
        Assert.True(_f.Ads!.IsInterstitialReady);
        _f.Control.BackToTalking();
        _f.H.Step(3);
        // Three steps on the scene is still the old one, so it is the close report, not time, that
        // lets the change go ahead.
        Assert.Equal(VillageWorld.SceneName, _f.Active);
        var interstitial = Networks.Brisa.Interstitials[^1];
        Assert.Equal(1, interstitial.ShowCalls);
        interstitial.ReportClosed();
        _f.H.Step(3);
        Assert.Equal(WalkSceneControl.TalkingScene, _f.Active);
    }

    [Fact]
    public void Back_without_an_interstitial_leaves_at_once_with_the_click_sound()
    {
        // Makes the interstitials unavailable, so the way back has nothing to wait for.
        Networks.Brisa.Interstitials.ForEach(i => i.CanShow = false);
        _f.Control.BackToTalking();
        // Checked before any step, so the click must sound within the call itself, while the scene
        // is still there.
        Assert.Single(_f.H.Host.Audio.Played, p => p.Clip == AudioManager.Instance!.ButtonClickClip!.name);
        _f.H.Step();
        Assert.Equal(WalkSceneControl.TalkingScene, _f.Active);
        Assert.All(Networks.Brisa.Interstitials, i => Assert.Equal(0, i.ShowCalls));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_reloads_the_level_with_or_without_a_ready_interstitial_and_keeps_the_coins(bool interstitialReady)
    {
        if (!interstitialReady) Networks.Brisa.Interstitials.ForEach(i => i.CanShow = false);
        GameData.SetCoins(7);
        // The scene's name is the same after a restart, so the old player no longer being alive is
        // the proof that it was reloaded.
        var before = _f.Player;
        _f.Control.Restart();
        _f.H.Step(2);
        Assert.Equal(VillageWorld.SceneName, _f.Active);
        Assert.False(before.IsAlive);
        Assert.True(_f.Player.IsAlive);
        // SetCoins adds to the balance and does not replace it: 200 + 7 = 207.
        Assert.Equal(207, GameData.GetCoins());
        Assert.All(Networks.Brisa.Interstitials, i => Assert.Equal(0, i.ShowCalls));
    }

    [Fact]
    public void With_the_pointer_over_the_engine_interface_back_and_restart_do_nothing_not_even_a_click()
    {
        var canvas = new GameObject("Overlay").AddComponent<Canvas>();
        // The stretched widget takes raycasts over the whole canvas, so the pointer at (100, 100)
        // counts as being over the interface.
        var cover = UiBuild.Widget<UIWidget>("Cover", canvas.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        cover.raycastTarget = true;
        _f.H.Input.Pointer = new Vector2(100, 100);
        _f.H.Step();
        // A baseline, since sounds may have been played before; the later comparison then shows
        // that neither call added a click.
        var played = _f.H.Host.Audio.Played.Count;
        _f.Control.BackToTalking();
        _f.Control.Restart();
        _f.H.Step(2);
        Assert.Equal(VillageWorld.SceneName, _f.Active);
        Assert.Equal(played, _f.H.Host.Audio.Played.Count);
        Assert.All(Networks.Brisa.Interstitials, i => Assert.Equal(0, i.ShowCalls));
    }

    [Fact]
    public void Esc_is_the_back_button_once_the_hint_is_closed()
    {
        _f.H.Input.SetKey(KeyCode.Escape, true);
        _f.H.Step();
        // The key has to come up for a step, so that the second press counts as a new one and not
        // as the first still held.
        _f.H.Input.SetKey(KeyCode.Escape, false);
        _f.H.Step();
        Assert.False(_f.Control.PointPanel!.activeSelf);
        // The first Esc only closed the hint and must not have left the scene as well.
        Assert.Equal(VillageWorld.SceneName, _f.Active);
        Networks.Brisa.Interstitials.ForEach(i => i.CanShow = false);
        _f.H.Input.SetKey(KeyCode.Escape, true);
        _f.H.Step(2);
        Assert.Equal(WalkSceneControl.TalkingScene, _f.Active);
    }

    [Fact]
    public void A_finished_level_pays_150_writes_the_label_and_unlocks_the_next_level_on_the_way_back()
    {
        _f.Control.ShowCompeltePanel();
        Assert.True(_f.Control.CompletePanel!.activeSelf);
        // 200 to start with plus the 150 for the level.
        Assert.Equal(350, GameData.GetCoins());
        Assert.Equal("350", _f.Control.CoinNumberText!.text);
        Networks.Brisa.Interstitials.ForEach(i => i.CanShow = false);
        _f.Control.HideCompletePanel();
        _f.H.Step();
        // Hiding the panel stores level 2 as reached, and only then does the way back lead out of
        // the scene.
        Assert.Equal(2, GameData.GetCurrentLevel());
        Assert.Equal(WalkSceneControl.TalkingScene, _f.Active);
    }

    [Fact]
    public void Finishing_level_8_stores_nothing_and_still_goes_back()
    {
        // Raises the stored level step by step to 8, so the check afterwards can show that
        // finishing the last level leaves it there.
        for (var level = 2; level <= 8; level++) GameData.SetCurrentLevel(level);
        GameData.CurrentGameLevel = 8;
        Networks.Brisa.Interstitials.ForEach(i => i.CanShow = false);
        _f.Control.HideCompletePanel();
        _f.H.Step();
        Assert.Equal(8, GameData.GetCurrentLevel());
        Assert.Equal(WalkSceneControl.TalkingScene, _f.Active);
    }

    [Theory]
    [InlineData(7, "and the next level is open!")]
    [InlineData(8, "and every level is open!")]
    public void The_complete_panel_promises_a_next_level_only_before_the_last(int level, string says)
    {
        using var f = new WalkSceneFixture(WalkScenes.ForLevel(level).SceneName, level);
        // The complete panel is still hidden at this point, so its labels are found only with
        // inactive objects included.
        var texts = f.Control.CompletePanel!.GetComponentsInChildren<UILabel>(includeInactive: true).Select(l => l.text).ToArray();
        Assert.Contains(texts, t => t.EndsWith(says, StringComparison.Ordinal));
    }

    [Fact]
    public void A_coin_pickup_changes_the_label_through_the_coin_notification()
    {
        // A marker text: the label can read 201 only if AddCoins caused it to be rewritten. No
        // step is made, so this happens within the call.
        _f.Control.CoinNumberText!.text = "stale";
        _f.Control.AddCoins();
        Assert.Equal(201, GameData.GetCoins());
        Assert.Equal("201", _f.Control.CoinNumberText.text);
    }

    [Theory]
    [InlineData(QuavaAdsShowCompletionState.Completed, "Quava Ads Rewarded Ad Completed", 220)]
    [InlineData(QuavaAdsShowCompletionState.Skipped, "Quava Ads Rewarded Ad Skipped", 200)]
    [InlineData(QuavaAdsShowCompletionState.Unknown, "Quava Ads Rewarded Ad Unknown status", 200)]
    public void The_reward_video_of_network_B_pays_20_only_when_watched_to_the_end(QuavaAdsShowCompletionState end, string line, int coins)
    {
        Assert.True(_f.Ads!.IsRewardedVideoReady);
        _f.Control.ShowRewardedAd();
        Assert.True(Networks.Quava.IsShowing(RewardedVideo));
        Networks.Quava.ReportShowStart(RewardedVideo);
        // The end state alone decides the payment: Completed gives 200 + 20 = 220, Skipped and
        // Unknown leave 200.
        Networks.Quava.ReportShowComplete(RewardedVideo, end);
        Assert.Equal(coins, GameData.GetCoins());
        Assert.Contains(line, _f.Messages());
        Assert.Contains("OnQuavaAdsShowStart: " + RewardedVideo, _f.Messages());
    }

    [Theory]
    [InlineData(true, 220)]
    [InlineData(false, 200)]
    public void Without_a_video_network_A_rewarded_ad_pays_20_when_it_closed_having_earned_its_reward(bool earned, int coins)
    {
        // With answers held back, the reload leaves the video not ready, and ShowRewardedAd falls
        // back to the other network's ad.
        Networks.Quava.AnswerAtOnce = false;
        _f.Ads!.ReloadQuavaAds(RewardedVideo);
        Assert.True(_f.Ads.IsRewardedAdReady);
        _f.Control.ShowRewardedAd();
        var ad = Networks.Brisa.RewardedAds[^1];
        Assert.Equal(1, ad.ShowCalls);
        // The reward is reported before the close, and a close without it pays nothing.
        if (earned) ad.ReportReward(20);
        ad.ReportClosed();
        // The coins are read after a step, which gives the closed ad's outcome a frame to be
        // handled.
        _f.H.Step();
        Assert.Equal(coins, GameData.GetCoins());
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), _f.Control.CoinNumberText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tapped_reward_box_is_removed_whether_or_not_a_video_was_ready(bool videoReady)
    {
        if (!videoReady)
        {
            Networks.Quava.AnswerAtOnce = false;
            _f.Ads!.ReloadQuavaAds(RewardedVideo);
            // With the video pending and these ads unavailable too, the box has nothing to show,
            // yet it must still disappear.
            Networks.Brisa.RewardedAds.ForEach(r => r.CanShow = false);
        }
        var box = EngineObject.FindObjectOfType<RewardBox>()!;
        var shows = Networks.Quava.ShowRequests.Count;
        box.Open();
        _f.H.Step();
        Assert.False(box.IsAlive);
        Assert.Equal(videoReady ? shows + 1 : shows, Networks.Quava.ShowRequests.Count);
        // Starting a video pays nothing by itself; no completion is reported here, so the balance
        // stays at 200.
        Assert.Equal(200, GameData.GetCoins());
    }

    [Fact]
    public void A_click_on_the_lit_tv_opens_the_walk_scenes_get_coins_panel_and_a_click_on_a_box_starts_its_video()
    {
        _f.Control.ClosePointPanel();
        _f.H.Step(2);
        var tv = EngineObject.FindObjectOfType<WatchTv>()!;
        Assert.True(tv.AdsBox!.activeSelf);
        Click(tv.transform.position + new Vector3(0f, 1.2f, 0f));
        Assert.True(_f.Control.GetCoinsPanel!.activeSelf);
        // Closes the panel the first click opened, so that it is not in the way of the click on
        // the box.
        _f.Control.GetCoinsPanel.SetActive(false);

        // A positive depth picks a box in front of the camera, since Click needs a usable screen
        // position. First throws if there is none.
        var box = EngineObject.FindObjectsOfType<RewardBox>().First(b => Camera.main!.WorldToScreenPoint(b.transform.position).Z > 0f);
        var shows = Networks.Quava.ShowRequests.Count;
        Click(box.transform.position + new Vector3(0f, 0.6f, 0f));
        Assert.False(box.IsAlive);
        Assert.Equal(shows + 1, Networks.Quava.ShowRequests.Count);
    }

    /// <summary>
    /// Projects the world point and clicks there in three steps: move, press, release. Separate
    /// steps let the scene see the pointer in place before the button goes down. The point must lie
    /// in front of the main camera.
    /// </summary>
    private void Click(Vector3 world)
    {
        var at = Camera.main!.WorldToScreenPoint(world);
        _f.H.Input.Pointer = new Vector2(at.X, at.Y);
        _f.H.Step();
        _f.H.Input.SetMouseButton(0, true);
        _f.H.Step();
        _f.H.Input.SetMouseButton(0, false);
        _f.H.Step();
    }
}
