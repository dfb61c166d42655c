/*
 * Runs the real talking scene with a scripted microphone and checks the dragon, its buttons and
 * the voice loop together. The constructor installs the fakes, loads the scene, lets it settle and
 * keeps the dragon and the voice loop for the tests. Tests act through pointer input or microphone
 * sound, step the host at 30 frames a second and read the resulting states. OnScreen and CentreOf
 * turn a world point or a button into the pixel position that Click needs.
 */
using Ember.Game.Ads;
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game.Tests.Talking;

/// <summary>The real talking scene, built as the program builds it, played headless.</summary>
public sealed class MainSceneTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);
    private readonly ScriptedMicrophone _mic = new("Desk Mic");
    private readonly DragonTalkingInput _dragon;
    private readonly RepeatStateMachine _voice;

    public MainSceneTests()
    {
        // The fakes and the permission go in before LoadNow, since the voice loop starts the
        // microphone as soon as it idles.
        ScriptedAdNetworks.Install(answerAtOnce: true);
        MicrophoneService.Of(_h.Host).Backend = _mic;
        PermissionService.Of(_h.Host).GrantInAdvance(Permission.Microphone);
        GameScenes.Register(_h.Host);
        _h.Host.Scenes.LoadNow("MainScene");
        // After 1.5 s the dragon idles and the voice loop is past the first half second of idle,
        // in which it ignores sound. Speech fed at the start of a test is therefore heard.
        _h.StepSeconds(1.5f, 1f / 30f);
        _dragon = EngineObject.FindObjectOfType<DragonTalkingInput>()!;
        _voice = EngineObject.FindObjectOfType<RepeatStateMachine>()!;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>A click as the desktop reports one: the mouse button, and the same pointer as finger 0.</summary>
    private void Click(Vector2 at)
    {
        _h.Input.Pointer = at;
        _h.Input.SetMouseButton(0, true);
        _h.Input.Touch(0, at, TouchPhase.Began);
        // Press and release get a frame each. With both set before a single step, the button would
        // look as if it had never gone down.
        _h.Step(1, 1f / 30f);
        _h.Input.SetMouseButton(0, false);
        _h.Input.Touch(0, at, TouchPhase.Ended);
        _h.Step(1, 1f / 30f);
    }

    private Vector2 OnScreen(Vector3 world)
    {
        // The third component is the depth from the camera, which a pointer position has no use
        // for.
        var p = _dragon.MainCam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 CentreOf(string button)
    {
        var b = GameObject.Find(button)!.GetComponent<UIButton>()!;
        var r = b.ScreenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    [Fact]
    public void The_dragon_idles_on_its_stand_and_the_voice_loop_listens()
    {
        Assert.True(_dragon.GetIdleState());
        Assert.Equal(States.Idle, _voice.currentState);
        Assert.True(Microphone.IsRecording(null));
        Assert.NotNull(_dragon.PlayerRunTween);
        Assert.True(Vector3.Distance(_dragon.PlayerPos!.position, _dragon.PlayTrans!.position) < 1e-3f);
    }

    [Fact]
    public void Speech_is_heard_and_repeated_in_the_dragons_voice()
    {
        _mic.Tone(1f, 0.5f, 220f, 10_000);
        _h.StepSeconds(0.3f, 1f / 30f);
        Assert.Equal(States.Listen, _voice.currentState);
        Assert.True(_dragon.PlayerAni!.GetBool("Listen"));
        // The tone lasts 1 s and the recording ends after 0.8 s of quiet, so the loop speaks from
        // about 1.8 s. The two waits come to 1.9 s.
        _h.StepSeconds(1.6f, 1f / 30f);
        Assert.Equal(States.Speak, _voice.currentState);
        Assert.True(_voice.AudioSoucePlay!.isPlaying);
        Assert.True(_voice.AudioSoucePlay.pitch > 1.2f);
        Assert.True(_dragon.PlayerAni.GetBool("Talk"));
    }

    [Fact]
    public void Five_clicks_on_the_head_stun_the_dragon()
    {
        var head = _dragon.PlayTrans!.FindDeep("Head")!;
        for (var i = 0; i < 4; i++)
        {
            // The head's position is read anew for each click, because the animation moves it.
            Click(OnScreen(head.position));
            Assert.Equal(i + 1, _dragon.ClickHeadNumber);
            _h.StepSeconds(2f, 1f / 30f); // the hit plays out and the dragon idles again
        }
        Click(OnScreen(head.position));
        // The fifth hit takes the count back to 0 instead of on to 5.
        Assert.Equal(0, _dragon.ClickHeadNumber);
        Assert.Contains(_h.Host.Audio.Played, p => p.Clip == _dragon.HitOne!.name);
    }

    [Fact]
    public void An_action_button_starts_its_stunt()
    {
        Click(CentreOf("Fly"));
        Assert.True(_dragon.AnimaIsPlay);
        Assert.Equal(1, _dragon.ActionNumber);
        _h.StepSeconds(3f, 1f / 30f);
        Assert.True(_dragon.PlayTrans!.localPosition.Y > 0.5f, "the dragon is in the air");
        // The voice loop stays in PlayAction while the stunt runs, so it is not listening then.
        Assert.Equal(States.PlayAction, _voice.currentState);
    }
}
