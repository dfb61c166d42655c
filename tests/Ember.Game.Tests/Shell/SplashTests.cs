/*
 * Checks how the splash hands over to the loading screen, with a scripted prompt in place of the
 * system's microphone question. LoadNow brings up the splash, Step runs its frames, and Answer
 * settles the question. The scene change is looked for one step after the answer.
 */
namespace Ember.Game.Tests.Shell;

public sealed class SplashTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_the_microphone_granted_before_the_splash_moves_on_in_its_first_frame_without_asking()
    {
        // Granted before the splash loads, so that its first frame already finds the permission.
        PermissionService.Of(_f.H.Host).GrantInAdvance(Permission.Microphone);
        _f.H.Host.Scenes.LoadNow(SplashSceneBuilder.SceneName);
        _f.H.Step();
        Assert.Empty(_f.Prompt.Asked);
        Assert.Equal(LoadingSceneBuilder.SceneName, _f.Active);
    }

    [Theory]
    [InlineData(PermissionAnswer.Granted, "android.permission.RECORD_AUDIO PermissionCallbacks_PermissionGranted")]
    [InlineData(PermissionAnswer.Denied, "android.permission.RECORD_AUDIO PermissionCallbacks_PermissionDenied")]
    [InlineData(PermissionAnswer.DeniedAndDontAskAgain, "android.permission.RECORD_AUDIO PermissionDeniedAndDontAskAgain")]
    public void Every_answer_leads_to_exactly_one_load_of_the_loading_screen_in_the_next_frame(PermissionAnswer answer, string log)
    {
        _f.H.Host.Scenes.LoadNow(SplashSceneBuilder.SceneName);
        _f.H.Step(30);
        // The splash lasts exactly as long as the question.
        Assert.Equal([Permission.Microphone], _f.Prompt.Asked);
        Assert.Equal(SplashSceneBuilder.SceneName, _f.Active);

        _f.Prompt.Answer(answer);
        Assert.Contains(log, _f.Messages());
        // The answer is logged at once, but the scene changes only in the step that follows.
        Assert.Equal(SplashSceneBuilder.SceneName, _f.Active);
        _f.H.Step();
        Assert.Equal(LoadingSceneBuilder.SceneName, _f.Active);
        // Further frames would reveal a second load; the count must stay at 1.
        _f.H.Step(5);
        Assert.Equal(1, _f.Loaded.Count(s => s == LoadingSceneBuilder.SceneName));
    }

    [Fact]
    public void The_splash_records_the_screens_safe_area_and_starts_the_ad_service_for_the_run()
    {
        _f.H.Host.Screen.Resize(960, 480, new Rect(30, 0, 900, 480));
        _f.H.Host.Scenes.LoadNow(SplashSceneBuilder.SceneName);
        // No step has run yet, so the area and the ad service are both set up during the load
        // itself.
        Assert.Equal(new Rect(30, 0, 900, 480), GameData.SafeArea);
        var ads = _f.Ads;
        Assert.NotNull(ads);

        _f.H.Step();
        _f.Prompt.Answer(PermissionAnswer.Denied);
        _f.H.Step(2);
        Assert.Equal(LoadingSceneBuilder.SceneName, _f.Active);
        // The same live object after the scene change shows that the service outlives the splash.
        Assert.Same(ads, _f.Ads);
        Assert.True(EngineObject.Alive(ads));
    }
}
