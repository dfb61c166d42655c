/*
 * Plays the whole talking scene headless and checks which line the listen hint shows as the hub
 * and the microphone permission change. Open wires the scripted ads, microphone and permission
 * prompt into the host, loads the scene and hands back the hint and the hub. The tests then drive
 * the hub's own methods, step frames and read hint.Shown, where null means that no line is up. The
 * prompt is a field because a test may answer it before Open runs and again afterwards.
 */
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game.Tests.Talking;

/// <summary>The line that tells a new player to speak, and the way back to the microphone question.</summary>
public sealed class ListenHintTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);
    private readonly ScriptedPermissionPrompt _prompt = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// With micAllowed false no permission is touched here, so an answer the test gave earlier on
    /// the same host still holds when the scene loads.
    /// </summary>
    private (ListenHint Hint, TalkingSceneControl Hub) Open(bool micAllowed)
    {
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
        MicrophoneService.Of(_h.Host).Backend = new ScriptedMicrophone("Desk Mic");
        var permissions = PermissionService.Of(_h.Host);
        permissions.Prompt = _prompt;
        if (micAllowed) permissions.GrantInAdvance(Permission.Microphone);
        GameScenes.Register(_h.Host);
        _h.Host.Scenes.LoadNow("MainScene");
        _h.StepSeconds(1.5f, 1f / 30f);
        return (EngineObject.FindObjectOfType<ListenHint>()!, EngineObject.FindObjectOfType<TalkingSceneControl>()!);
    }

    [Fact]
    public void While_the_dragon_listens_the_player_is_asked_to_speak_and_nothing_is_said_under_a_panel_or_in_sound_mode()
    {
        var (hint, hub) = Open(micAllowed: true);
        Assert.Equal(States.Idle, hub.repeatSet!.currentState);
        Assert.Equal(ListenHint.SpeakText, hint.Shown);

        hub.ShowBuyDragonPanel();
        _h.Step(1, 1f / 30f);
        Assert.Null(hint.Shown);
        hub.CloseBuyDragonPanel();
        _h.StepSeconds(0.2f, 1f / 30f);
        Assert.Equal(ListenHint.SpeakText, hint.Shown);

        // The sound button is a toggle. The second click takes sound mode off again, so that only
        // the sleep action can be what hides the hint below.
        hub.ClickSoundButton();
        _h.Step(1, 1f / 30f);
        Assert.Null(hint.Shown);
        hub.ClickSoundButton();

        hub.ClickAniButton("Sleep");
        _h.Step(1, 1f / 30f);
        Assert.Null(hint.Shown);
    }

    [Theory]
    [InlineData(PermissionAnswer.Denied)]
    [InlineData(PermissionAnswer.DeniedAndDontAskAgain)]
    public void After_the_microphone_was_refused_the_hint_asks_again_and_a_yes_starts_the_listening(PermissionAnswer earlier)
    {
        // The player answered at the splash; the hub opens without the microphone.
        var permissions = PermissionService.Of(_h.Host);
        permissions.Prompt = _prompt;
        // The refusal has to be given before Open, because the hub must start without the
        // microphone.
        permissions.Request(Permission.Microphone, null);
        _prompt.Answer(earlier);
        var (hint, hub) = Open(micAllowed: false);
        Assert.Equal(ListenHint.DeafText, hint.Shown);
        Assert.True(hint.AskButton!.activeSelf);
        Assert.False(Microphone.IsRecording(null));

        hint.AskAgain();
        Assert.True(_prompt.IsOpen, "the question is asked once more, even after 'Never ask again'");
        _h.Step(1, 1f / 30f);
        Assert.Null(hint.Shown);
        _prompt.Answer(PermissionAnswer.Granted);
        // Half a second, 15 frames, lets the granted answer travel from the prompt to the voice
        // loop and on to the hint.
        _h.StepSeconds(0.5f, 1f / 30f);

        Assert.True(Permission.HasUserAuthorizedPermission(Permission.Microphone));
        Assert.Equal(States.Idle, hub.repeatSet!.currentState);
        Assert.True(Microphone.IsRecording(null), "the dragon listens again");
        Assert.Equal(ListenHint.SpeakText, hint.Shown);
        Assert.False(hint.AskButton.activeSelf);
    }
}
