using Ember.Game;
using Ember.Game.Ads;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// The game's start in the real window, clicked through the X server as a player would: the splash
/// with the microphone question, the loading bar, the talking scene with the loading screen's demo
/// interstitial, the TV and a rewarded ad paying 50 coins, and the level panel with its locks. Each
/// screen is saved as a PNG in the temp folder ("ember-shell-flow").
/// </summary>
public sealed class ShellFlowTests
{
    private static readonly DemoAdSettings QuickAds = new()
    {
        StartSeconds = 0.1f,
        LoadSeconds = 0.3f,
        FillRate = 1f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 1f,
        VideoSeconds = 1f,
        VideoSkipSeconds = 0.5f,
    };

    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "ember-shell-flow");

    [SkippableFact]
    public void Splash_consent_loading_talking_scene_ads_and_the_level_panel_work_through_the_window()
    {
        Needs.Display();
        Directory.CreateDirectory(Shots);
        using var w = new WindowHarness(1280, 720);
        w.Host.MakeCurrent();
        var (brisa, _) = DemoAdNetworks.Install(QuickAds);
        GameScenes.Register(w.Host);
        w.Host.Scenes.LoadNow(w.Host.Scenes.NameOf(0)!);
        w.Step(20);
        Assert.Equal(SplashSceneBuilder.SceneName, Active);
        Save(w, "1-splash");

        w.Click(Centre(Button(ConsentDialog.AllowText)));
        StepUntil(w, () => Active == LoadingSceneBuilder.SceneName, "the loading screen");
        // Before a fifth of the bar, when the interstitial may come on.
        w.Step(2);
        var loading = w.Capture();
        loading.SavePng(Path.Combine(Shots, "2-loading.png"));
        // Part of the bar is filled with teal, part still cream.
        var bar = new Rect(w.Width / 2f - 270 * 1.5f, 96 * 1.5f, 540 * 1.5f, 44 * 1.5f);
        Assert.True(loading.Count(bar, c => c.G > 140 && c.B > 130 && c.R < 90) > 200, "the bar's teal fill");
        Assert.True(loading.Count(bar, c => c.R > 230 && c.G > 220) > 200, "the bar's cream rest");

        StepUntil(w, () => Active == "MainScene", "the talking scene");
        var view = brisa.Stage.FullScreen;
        // The interstitial that was ready by then came on at a fifth of the bar and stays over the talking scene.
        Assert.True(view.IsOpen, "the loading screen's interstitial");
        StepUntil(w, () => view.CloseButton.isEnabled, "the interstitial's close button");
        Save(w, "3-interstitial");
        w.Click(Centre(view.CloseButton));
        Assert.False(view.IsOpen);
        Save(w, "4-talking");

        var tv = EngineObject.FindObjectOfType<WatchTv>()!;
        StepUntil(w, () => tv.AdsBox!.activeSelf, "the TV's lit screen");
        // The top of the lit screen: its lower part may lie behind the action buttons.
        var tvPoint = Camera.main!.WorldToScreenPoint(tv.AdsBox!.transform.position + new Vector3(0f, 0.16f, 0f));
        w.Click(new Vector2(tvPoint.X, tvPoint.Y));
        var coins = EngineObject.FindObjectOfType<UIAdsCoins>();
        Assert.True(coins is not null && coins.gameObject.activeSelf, "the get-coins panel");
        Save(w, "5-get-coins");
        var before = GameData.GetCoins();
        w.Click(Centre(Button("Watch")));
        Assert.True(view.IsOpen, "a rewarded ad or video");
        StepUntil(w, () => view.Progress >= 1f, "the end of the rewarded ad");
        Save(w, "6-rewarded");
        w.Click(Centre(view.CloseButton));
        w.Step(3);
        Assert.Equal(before + UIAdsCoins.Reward, GameData.GetCoins());
        Assert.Equal((before + UIAdsCoins.Reward).ToString(System.Globalization.CultureInfo.InvariantCulture), coins!.CoinText!.text);
        w.Click(Centre(coins.transform.Find("Window/Close")!.GetComponent<UIButton>()!));
        Assert.False(coins.gameObject.activeSelf);

        w.Click(Centre(Named("Levels")));
        var panel = EngineObject.FindObjectOfType<UISelectLevel>();
        Assert.True(panel is not null && panel.gameObject.activeSelf, "the level panel");
        w.Step(20);
        Save(w, "7-levels");
        Assert.Equal([false, true, true, true, true, true, true, true], panel!.LockObj.Select(l => l!.activeSelf).ToArray());
        // Level 2 is locked: a click on it changes nothing.
        w.Click(Centre(Named("Level2")));
        w.Step(10);
        Assert.Equal("MainScene", Active);
        Assert.True(panel.gameObject.activeSelf);
    }

    private static string Active => SceneManager.GetActiveScene().name;

    private static void Save(WindowHarness w, string name) => w.Capture().SavePng(Path.Combine(Shots, name + ".png"));

    private static void StepUntil(WindowHarness w, Func<bool> done, string what, int frames = 900)
    {
        for (var i = 0; i < frames && !done(); i++) w.Step();
        Assert.True(done(), $"{what} did not come within {frames} frames");
    }

    private static UIButton Button(string text) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.text == text && b.IsShown);

    private static UIButton Named(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.gameObject.name == name && b.IsShown);
}
