/*
 * Runs the loading screen frame by frame and checks how its bar, the load of MainScene and the
 * interstitial keep pace. The fixture decides how long MainScene takes to prepare and whether it
 * is registered at all. Ads come into play only in the tests that call StartAds before the loading
 * scene is loaded. The last test checks the step function Approach by itself.
 */
namespace Ember.Game.Tests.Shell;

public sealed class LoadingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Valid only while a loading scene is active, so tests keep the bar in a local before stepping
    /// on.
    /// </summary>
    private static UILoading Loader => EngineObject.FindObjectOfType<UILoading>()!;

    /// <summary>Steps until "MainScene" is active; the game time then, or null if it never came.</summary>
    private static float? RunUntilMain(ShellFixture f, float limit = 10f)
    {
        // Bounded by game time: 10 s at 60 frames a second is about 600 steps, after which the
        // caller gets null instead of a hang.
        for (var t = 0f; t < limit; t += Frame)
        {
            f.H.Step(1, Frame);
            if (f.Active == "MainScene") return Time.time;
        }
        return null;
    }

    [Fact]
    public void An_instant_load_still_shows_the_bar_for_half_a_second_and_activates_only_when_it_is_exactly_full()
    {
        using var f = new ShellFixture();
        f.H.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        var bar = Loader.LoadingImage!;
        var fills = new List<float>();
        for (var i = 0; f.Active != "MainScene" && i < 200; i++)
        {
            f.H.Step(1, Frame);
            // Read after the step, so the last entry is the fill at the moment MainScene took
            // over.
            fills.Add(bar.fillAmount);
        }
        Assert.Equal("MainScene", f.Active);
        Assert.Equal(1f, fills[^1]);
        // 2 a second: full after 30 frames, and the switch comes at the end of the frame that waited for it.
        Assert.InRange(fills.Count, 30, 32);
        // Equal to its own sorted copy, so the bar never moved backwards.
        Assert.Equal(fills.OrderBy(x => x), fills);
        Assert.Equal(45, Application.targetFrameRate);
    }

    [Fact]
    public void The_bar_follows_a_slow_load_and_waits_for_it()
    {
        static IEnumerable<float> Slow()
        {
            // Progress rises by 1/120 with each value yielded, so the load is about half prepared
            // after the 60 frames stepped below.
            for (var i = 1; i <= 120; i++) yield return i / 120f;
        }
        using var f = new ShellFixture(prepareMain: Slow);
        f.H.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        var bar = Loader.LoadingImage!;
        f.H.Step(60, Frame);
        Assert.Equal(LoadingSceneBuilder.SceneName, f.Active);
        // Half prepared is 0.45 of the bar; the bar never runs ahead of the load.
        Assert.InRange(bar.fillAmount, 0.40f, 0.46f);
        var at = RunUntilMain(f);
        Assert.NotNull(at);
        // The scene was built once: waiting for the slow load did not start it again.
        Assert.Equal(1, f.Builds("MainScene"));
    }

    [Fact]
    public void One_interstitial_is_shown_once_the_bar_is_a_fifth_full_and_the_load_goes_on_behind_it()
    {
        using var f = new ShellFixture();
        f.StartAds();
        var ad = f.Networks.Brisa.Interstitials.Single();
        f.H.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        var bar = Loader.LoadingImage!;
        // Minus one means not shown yet; the loop stores the fill only on the first frame that
        // sees the ad shown.
        var fillAtShow = -1f;
        while (f.Active != "MainScene")
        {
            f.H.Step(1, Frame);
            if (fillAtShow < 0 && ad.ShowCalls > 0) fillAtShow = bar.fillAmount;
            Assert.True(Time.time < 5f);
        }
        Assert.Equal(1, ad.ShowCalls);
        // The bar gains 2 * Frame, about 0.033, per frame, so an ad shown on the first frame past
        // 0.2 is seen at 0.2334 at most.
        Assert.InRange(fillAtShow, 0.2f, 0.2f + 2 * Frame + 1e-4f);
    }

    [Fact]
    public void A_second_ready_interstitial_is_not_shown_by_the_same_loading_screen()
    {
        using var f = new ShellFixture();
        f.StartAds();
        var first = f.Networks.Brisa.Interstitials.Single();
        f.H.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        while (first.ShowCalls == 0) f.H.Step(1, Frame);
        // The first one closes at once and a fresh one is loaded while the bar still runs.
        first.ReportClosed();
        // This step lets the replacement load, so that a ready ad is on hand while the bar still
        // runs.
        f.H.Step(1, Frame);
        var second = f.Networks.Brisa.Interstitials[^1];
        Assert.NotSame(first, second);
        Assert.True(RunUntilMain(f) is not null);
        Assert.Equal(0, second.ShowCalls);
    }

    [Fact]
    public void A_talking_scene_missing_from_the_build_is_reported_and_the_loading_screen_stays()
    {
        using var f = new ShellFixture(registerMain: false);
        f.H.Host.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        // 120 frames are 2 s, four times what an instant load needs to fill the bar, so a switch
        // would have happened by now.
        f.H.Step(120, Frame);
        Assert.Equal(LoadingSceneBuilder.SceneName, f.Active);
        f.H.Log.Expect("Scene 'MainScene' couldn't be loaded because it has not been added to the build settings.");
    }

    [Fact]
    public void With_no_scene_to_load_the_loading_screen_loads_nothing()
    {
        using var f = new ShellFixture();
        f.H.LoadScene("Empty loader", _ =>
        {
            var loader = new GameObject("UILoading").AddComponent<UILoading>();
            // Set while the scene is being built, before the first step, so the loader starts with
            // it.
            loader._sceneToLoad = "";
        });
        f.H.Step(120, Frame);
        Assert.Equal("Empty loader", f.Active);
        Assert.Equal(0, f.Builds("MainScene"));
    }

    /// <summary>
    /// The step is cut off at the target in both directions: 0.9 + 0.25 would be 1.15 and gives 1,
    /// and 0.6 - 0.2 would be 0.4 and gives 0.5. At the target already, the value stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0.9f, 1f, 0.25f, 1f)]
    [InlineData(1f, 0.5f, 0.2f, 0.8f)]
    [InlineData(0.6f, 0.5f, 0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.2f, 0.5f)]
    public void Approach_moves_towards_the_target_without_passing_it(float from, float to, float amount, float expected) =>
        Assert.Equal(expected, UILoading.Approach(from, to, amount), 5);
}
