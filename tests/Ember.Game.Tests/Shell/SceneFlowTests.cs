using Ember.Game.Ads;

namespace Ember.Game.Tests.Shell;

/// <summary>The game's own scene chain, headless: splash, the microphone question, the loading bar, the talking scene.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void The_build_starts_at_the_splash_and_reaches_the_talking_scene_through_the_loading_bar()
    {
        using var h = new HeadlessHost();
        ScriptedAdNetworks.Install(answerAtOnce: true);
        var prompt = new ScriptedPermissionPrompt();
        PermissionService.Of(h.Host).Prompt = prompt;
        GameScenes.Register(h.Host);
        Assert.Equal([SplashSceneBuilder.SceneName, LoadingSceneBuilder.SceneName, "MainScene"],
            Enumerable.Range(0, 3).Select(i => h.Host.Scenes.NameOf(i) ?? "").ToArray());
        var seen = new List<string>();
        h.Host.Scenes.SceneLoaded += s => seen.Add(s.name);

        h.Host.Scenes.LoadNow(h.Host.Scenes.NameOf(0)!);
        h.Step(10);
        Assert.True(prompt.IsOpen);
        prompt.Answer(PermissionAnswer.Granted);
        for (var i = 0; i < 600 && SceneManager.GetActiveScene().name != "MainScene"; i++) h.Step();

        Assert.Equal([SplashSceneBuilder.SceneName, LoadingSceneBuilder.SceneName, "MainScene"], seen);
        // The service made at the splash lives on into the talking scene, and the microphone may be used.
        Assert.NotNull(MobileAdsManager.Instance);
        Assert.True(EngineObject.Alive(MobileAdsManager.Instance));
        Assert.True(Permission.HasUserAuthorizedPermission(Permission.Microphone));
        Assert.DoesNotContain(h.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
