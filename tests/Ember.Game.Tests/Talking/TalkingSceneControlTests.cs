/*
 * Drives the hub through its public button methods and the Escape key, and checks what follows in
 * the panels, the voice loop's state, the time scale, the cameras and the coins. The constructor
 * wires a hub to the stage's dragon and voice, with bare objects for its panels. GameData and the
 * ad manager are reached statically, so a test reads the results of its presses there as well as
 * on the hub. The ad tests play the network's part themselves, by reporting how a video ended.
 */
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game.Tests.Talking;

/// <summary>The hub on the small talking stage, with its panels as plain objects.</summary>
public sealed class TalkingSceneControlTests : IDisposable
{
    private readonly TalkingStage _stage = new(withAds: true);
    private readonly TalkingSceneControl _hub;

    public TalkingSceneControlTests()
    {
        var go = new GameObject("Hub");
        // The object stays inactive while the fields are filled, because an active one would run
        // the hub's Awake as soon as the component is added, before its panels are set.
        go.SetActive(false);
        _hub = go.AddComponent<TalkingSceneControl>();
        _hub.InputSet = _stage.Dragon;
        _hub.repeatSet = _stage.Voice;
        _hub.UpgradePanel = Panel("Upgrade");
        _hub.BuyDragonPanel = Panel("Shop");
        _hub.NoCoinsPanel = Panel("No Coins");
        _hub.NoCoinsPanelTv = Panel("No Coins Tv");
        _hub.ExitPanel = Panel("Exit");
        _hub.MoreAppPanel = Panel("More Apps");
        _hub.SelectLevel = Panel("Levels");
        _hub.GetCoinsPanel = Panel("Get Coins");
        _hub.AudioImage = Panel("Sound On");
        _hub.FollowCamera = Panel("Follow Camera");
        _hub.StaticCamera = Panel("Static Camera");
        // Panel returns inactive objects, so the static camera is switched on by hand; the camera
        // test counts on starting from it.
        _hub.StaticCamera.SetActive(true);
        _hub.ExchangeButton = new GameObject("Camera Button").AddComponent<UISprite>();
        _hub.CoinsLabel = new GameObject("Coins").AddComponent<UILabel>();
        _hub.TvCoins = new GameObject("Tv Coins").AddComponent<UILabel>();
        go.SetActive(true);
        _stage.Seconds(0.6f);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Panels start closed, so one found open was opened by the test or the hub. The name is also
    /// what the test of the single panels looks them up by.
    /// </summary>
    private static GameObject Panel(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Press and release each get a step of their own, so two calls in a row are two separate
    /// presses and not one long hold.
    /// </summary>
    private void Back()
    {
        _stage.H.Input.SetKey(KeyCode.Escape, true);
        _stage.H.Step(1, 0.02f);
        _stage.H.Input.SetKey(KeyCode.Escape, false);
        _stage.H.Step(1, 0.02f);
    }

    [Fact]
    public void Back_opens_the_exit_dialog_and_back_again_closes_it_like_cancel()
    {
        // A sound has to be playing beforehand, or neither the pause under the dialog nor the
        // resume after it could be seen.
        _stage.Dragon.AudioFly!.Play();
        Back();
        Assert.True(_hub.ExitPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(States.Stop, _stage.Voice.currentState);
        Assert.True(_stage.Dragon.AudioFly.IsPaused);

        Back();
        Assert.False(_hub.ExitPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(States.Idle, _stage.Voice.currentState);
        Assert.True(_stage.Dragon.AudioFly.isPlaying);
    }

    [Theory]
    [InlineData("Upgrade")]
    [InlineData("Shop")]
    [InlineData("No Coins")]
    [InlineData("No Coins Tv")]
    [InlineData("More Apps")]
    [InlineData("Levels")]
    [InlineData("Get Coins")]
    public void Back_closes_the_open_panel_instead_of_opening_the_exit_dialog(string open)
    {
        // Single throws unless exactly one panel bears the name, so a misspelt case fails here.
        // The panel is then opened directly, without the hub's own show method, and Back must
        // still find it.
        var panel = new[] { _hub.UpgradePanel, _hub.BuyDragonPanel, _hub.NoCoinsPanel, _hub.NoCoinsPanelTv, _hub.MoreAppPanel, _hub.SelectLevel, _hub.GetCoinsPanel }.Single(p => p!.name == open)!;
        panel.SetActive(true);
        Back();
        Assert.False(panel.activeSelf);
        Assert.False(_hub.ExitPanel!.activeSelf);
        // The exit dialog stops time, so a scale of 1 also shows that it did not open on the way.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Back_closes_the_topmost_panel_first_the_no_coins_panel_over_the_shop_and_then_the_shop()
    {
        _hub.ShowBuyDragonPanel();
        _hub.ShowNoCoins();
        Back();
        // Both no-coins panels are checked, so the test does not depend on which of them
        // ShowNoCoins picks.
        Assert.False(_hub.NoCoinsPanelTv!.activeSelf || _hub.NoCoinsPanel!.activeSelf);
        Assert.True(_hub.BuyDragonPanel!.activeSelf);
        Back();
        Assert.False(_hub.BuyDragonPanel.activeSelf);
        // The flag and the voice loop are released only now that the last panel is gone.
        Assert.False(GameData.UI_Panel_Show);
        Assert.Equal(States.Idle, _stage.Voice.currentState);
        Assert.False(_hub.ExitPanel!.activeSelf);
        Back();
        Assert.True(_hub.ExitPanel.activeSelf, "with nothing open, back asks to leave");
    }

    [Fact]
    public void The_open_shop_shows_the_coins_a_rewarded_video_paid()
    {
        // The shop is still inactive here, so the component gets its label before
        // ShowBuyDragonPanel brings it to life.
        var shop = _hub.BuyDragonPanel!.AddComponent<UIBuyDragon>();
        shop.GameCoinLabel = new GameObject("Shop Coins").AddComponent<UILabel>();
        _hub.ShowBuyDragonPanel();
        Assert.Equal("200", shop.GameCoinLabel.text);

        _hub.ShowNoCoins();
        // The video is started and the no-coins panel closed while the shop stays open beneath, so
        // the reward lands with the shop on show.
        _hub.WatchTv();
        _hub.CloseNoCoinsTv();
        _stage.Networks!.Quava.ReportShowComplete(MobileAdsManager.Instance!.RewardedVideoPlacement, Ember.Game.Ads.QuavaAdsShowCompletionState.Completed);

        // No step runs between the report and these checks, so the payment and the label must both
        // change within the report itself: 200 + 50 = 250.
        Assert.Equal(250, GameData.GetCoins());
        Assert.Equal("250", shop.GameCoinLabel.text);
    }

    [Fact]
    public void The_camera_switch_alternates_its_icon_with_the_camera_the_next_press_selects()
    {
        // The icon and the camera change together: "Camera_2" goes with the follow camera,
        // "Camera_1" with the static one.
        _hub.ExchangeCamera();
        Assert.Equal("Camera_2", _hub.ExchangeButton!.spriteName);
        Assert.True(_hub.FollowCamera!.activeSelf);
        Assert.False(_hub.StaticCamera!.activeSelf);
        _hub.ExchangeCamera();
        Assert.Equal("Camera_1", _hub.ExchangeButton.spriteName);
        Assert.True(_hub.StaticCamera.activeSelf);
    }

    [Fact]
    public void Action_buttons_are_ignored_while_a_panel_is_open_or_an_action_plays()
    {
        // Only the flag is set and no panel is opened, which shows that the flag alone blocks the
        // buttons.
        GameData.UI_Panel_Show = true;
        _hub.ClickAniButton("Sleep");
        Assert.False(_stage.Dragon.AnimaIsPlay);
        GameData.UI_Panel_Show = false;

        // A name the hub does not know starts nothing, even with the buttons free.
        _hub.ClickAniButton("Dance");
        Assert.False(_stage.Dragon.AnimaIsPlay);

        _hub.ClickAniButton("Fly");
        Assert.True(_stage.Dragon.AnimaIsPlay);
        Assert.Equal(1, _stage.Dragon.ActionNumber);
        _hub.ClickAniButton("Sleep");
        // AnimaIsPlay would be true whichever action ran, so the number is what proves that Fly
        // (1) was not replaced by Sleep.
        Assert.Equal(1, _stage.Dragon.ActionNumber);
    }

    [Fact]
    public void Turning_talk_mode_back_on_during_an_action_waits_for_the_dragon()
    {
        // The first press turns talk mode off, which is stored as 1 and stops the voice loop.
        _hub.ClickSoundButton();
        Assert.Equal(1, GameData.GetAudio());
        Assert.Equal(States.Stop, _stage.Voice.currentState);
        Assert.True(_hub.AudioImage!.activeSelf);

        _hub.ClickAniButton("Sleep");
        _hub.ClickSoundButton();
        // Switched on in mid-action, the loop goes to PlayAction rather than Idle, and reaches
        // Idle by itself once the action has ended, within the 1.2 s below.
        Assert.Equal(States.PlayAction, _stage.Voice.currentState);
        _stage.Seconds(1.2f);
        Assert.Equal(States.Idle, _stage.Voice.currentState);
    }

    [Fact]
    public void Opening_and_closing_the_shop_stops_and_restarts_the_voice_loop()
    {
        _hub.ShowBuyDragonPanel();
        Assert.True(GameData.UI_Panel_Show);
        // Opening the shop also resets the clicked player to -1.
        Assert.Equal(-1, GameData.CurrentClickPlayer);
        Assert.Equal(States.Stop, _stage.Voice.currentState);
        _hub.CloseBuyDragonPanel();
        Assert.False(GameData.UI_Panel_Show);
        Assert.Equal(States.Idle, _stage.Voice.currentState);
    }

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 200)]
    public void A_network_A_rewarded_ad_pays_50_only_when_earned(bool earned, int coins)
    {
        var ads = MobileAdsManager.Instance!;
        ads.IsQuavaRewardAdsReady = false; // only network A has a video
        Assert.True(ads.IsRewardedAdReady);

        _hub.WatchTv();
        var ad = _stage.Networks!.Brisa.RewardedAds[^1];
        // The reward is reported before the close, and a close alone pays nothing. The network
        // reports 10 but the player gets 50, so the payout does not follow the network's figure.
        if (earned) ad.ReportReward(10);
        ad.ReportClosed();
        // Unlike the network B test, this one lets two frames pass before it reads the coins.
        _stage.H.Step(2, 0.02f);

        Assert.Equal(coins, GameData.GetCoins());
        if (earned) Assert.Equal("250", _hub.CoinsLabel!.text);
    }

    [Theory]
    [InlineData(Ember.Game.Ads.QuavaAdsShowCompletionState.Completed, 250)]
    [InlineData(Ember.Game.Ads.QuavaAdsShowCompletionState.Skipped, 200)]
    public void A_network_B_video_pays_50_when_watched_to_the_end(Ember.Game.Ads.QuavaAdsShowCompletionState end, int coins)
    {
        var ads = MobileAdsManager.Instance!;
        Assert.True(ads.IsRewardedVideoReady);
        _hub.WatchTv();
        // The report must name the placement the manager shows. Completed takes the coins from 200
        // to 250, while Skipped leaves them at 200.
        _stage.Networks!.Quava.ReportShowComplete(ads.RewardedVideoPlacement, end);
        Assert.Equal(coins, GameData.GetCoins());
    }
}
