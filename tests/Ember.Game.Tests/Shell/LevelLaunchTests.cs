/*
 * Starts levels through LevelLaunch.Play and checks the scene, the level set for play, the saved
 * progress and the ad service. The fixture supplies a host with the shell and walk scenes, except
 * in the last test, which builds a host of its own without the walk scenes.
 */
namespace Ember.Game.Tests.Shell;

/// <summary>A level started from the command line plays as if picked on the level panel, locked or not.</summary>
public sealed class LevelLaunchTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1, "WalkScene")]
    [InlineData(2, "WalkScene")]
    [InlineData(3, "WalkScene2")]
    [InlineData(5, "WalkScene2")]
    [InlineData(6, "WalkScene3")]
    [InlineData(8, "WalkScene3")]
    public void Any_level_loads_its_walk_scene_with_the_level_set_and_the_unlocked_level_left_alone(int level, string scene)
    {
        // An uneven safe area, inset by 30 on each side, shows that the launch passes on the
        // screen's own values.
        _f.H.Host.Screen.Resize(960, 480, new Rect(30, 0, 900, 480));
        LevelLaunch.Play(level);

        Assert.Equal(scene, _f.Active);
        Assert.Equal(scene, UISelectLevel.SceneForLevel(level));
        Assert.Equal(level, GameData.CurrentGameLevel);
        Assert.Equal(1, GameData.GetCurrentLevel());
        // The unlocked level reads as 1 even with nothing saved, so the missing key is what proves
        // that the launch wrote none.
        Assert.False(PlayerPrefs.HasKey(GameData.UnlockedLevelKey));
        Assert.Equal(new Rect(30, 0, 900, 480), GameData.SafeArea);
        // The splash's ad service is there and outlives the level, for the way back.
        var ads = _f.Ads;
        Assert.True(EngineObject.Alive(ads));
        SceneManager.LoadScene("MainScene");
        _f.H.Step(2);
        Assert.Equal("MainScene", _f.Active);
        Assert.Same(ads, _f.Ads);
        Assert.True(EngineObject.Alive(ads));
    }

    [Fact]
    public void With_a_scene_named_the_level_plays_there_and_an_ad_service_already_running_is_kept()
    {
        // The service runs before the launch, so Play must find it; a second one would fail the
        // Single check below.
        _f.StartAds();
        var ads = _f.Ads;
        _f.H.Host.Scenes.Register("Test Ground", _ => new GameObject("ground"));

        LevelLaunch.Play(4, "Test Ground");
        _f.H.Step();

        Assert.Equal("Test Ground", _f.Active);
        Assert.Equal(4, GameData.CurrentGameLevel);
        Assert.Same(ads, _f.Ads);
        Assert.Single(EngineObject.FindObjectsOfType<MobileAdsManager>());
    }

    /// <summary>
    /// Levels run from 1 to 8, so 0 and 9 are the nearest numbers outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_number_that_is_no_level_is_refused_before_anything_changes(int level)
    {
        Assert.False(LevelLaunch.IsLevel(level));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLaunch.Play(level));
        // Zero here and no loaded scene show that the range check comes before the level is set.
        Assert.Equal(0, GameData.CurrentGameLevel);
        Assert.Empty(_f.Loaded);
    }

    [Fact]
    public void A_walk_scene_that_is_not_registered_is_reported_as_any_scene_load_reports_it()
    {
        using var bare = new HeadlessHost();
        Ember.Game.Ads.ScriptedAdNetworks.Install();
        ShellScenes.Register(bare.Host);
        LevelLaunch.Play(7);
        // The strict log fails a test on an unexpected error, so this one has to be named.
        bare.Log.Expect("Scene 'WalkScene3' couldn't be loaded because it has not been added to the build settings.");
        // The level is set before the scene is loaded, so it stays 7 although the load failed.
        Assert.Equal(7, GameData.CurrentGameLevel);
    }
}
