namespace Ember.Game.Tests.Talking;

/// <summary>The talking scene as the program builds it, with a microphone allowed and the ad networks answering at once.</summary>
internal static class MainSceneSetup
{
    /// <summary>Loads "MainScene" into the host, lets it settle (a second unless told) and returns its dragon.</summary>
    public static DragonTalkingInput Open(HeadlessHost h, float settleSeconds = 1f)
    {
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
        MicrophoneService.Of(h.Host).Backend = new ScriptedMicrophone("Desk Mic");
        PermissionService.Of(h.Host).GrantInAdvance(Permission.Microphone);
        GameScenes.Register(h.Host);
        h.Host.Scenes.LoadNow("MainScene");
        h.StepSeconds(settleSeconds, 1f / 30f);
        return EngineObject.FindObjectOfType<DragonTalkingInput>()!;
    }
}
