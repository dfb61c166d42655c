using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game;

/// <summary>
/// Tells a new player what the talking dragon wants: while it listens, a line above the action
/// buttons asks the player to speak, and says when it hears them. When it cannot listen because the
/// microphone question was answered "Not now" or "Never ask again", the line says so and offers to
/// ask again. Quiet in sound mode, under panels and while the dragon is busy.
/// </summary>
public sealed class ListenHint : Behaviour
{
    public const string SpeakText = "Say something: your dragon repeats it!";
    public const string HearingText = "Listening...";
    public const string DeafText = "Your dragon can't hear you.";
    public const string NoMicrophoneText = "No microphone found: your dragon can't hear you.";

    public TalkingSceneControl? Hub;
    public UILabel? Line;
    public UiElement? Holder;
    public GameObject? AskButton;

    private const float FadeSpeed = 4f;
    private bool _asking;

    /// <summary>The line as it shows now; null while hidden.</summary>
    public string? Shown { get; private set; }

    protected override void Update()
    {
        var wanted = Wanted();
        if (wanted is not null && Alive(Line) && Line!.text != wanted) Line.text = wanted;
        if (Alive(AskButton))
        {
            var ask = wanted == DeafText;
            if (AskButton!.activeSelf != ask)
            {
                AskButton.SetActive(ask);
                // The line makes room for the button beside it.
                if (Alive(Line)) Line!.width = ask ? 330f : 512f;
            }
        }
        Shown = wanted;
        if (!Alive(Holder)) return;
        // Fades rather than pops; unscaled, so it also fades while the exit dialog holds the time.
        var target = wanted is null ? 0f : 1f;
        var step = FadeSpeed * Time.unscaledDeltaTime;
        Holder!.alpha = Holder.alpha < target ? MathF.Min(target, Holder.alpha + step) : MathF.Max(target, Holder.alpha - step);
        var visible = Holder.alpha > 0.01f;
        if (Holder.enabled != visible) Holder.enabled = visible;
    }

    private string? Wanted()
    {
        if (!Alive(Hub) || _asking || GameData.UI_Panel_Show || Hub!.AnyPanelOpen || GameData.GetAudio() != 0) return null;
        var dragon = Hub.InputSet;
        if (Alive(dragon) && dragon!.AnimaIsPlay) return null;
        if (!Permission.HasUserAuthorizedPermission(Permission.Microphone)) return DeafText;
        if (Microphone.devices.Length == 0) return NoMicrophoneText;
        var voice = Hub.repeatSet;
        if (!Alive(voice)) return null;
        return voice!.currentState switch
        {
            States.Idle => SpeakText,
            States.Listen => HearingText,
            _ => null,
        };
    }

    /// <summary>The hint's button: the microphone question once more, whatever was answered before.</summary>
    public void AskAgain()
    {
        if (_asking || !Alive(Hub)) return;
        _asking = true;
        Voice(States.Stop);
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += Answered;
        callbacks.PermissionDenied += Answered;
        callbacks.PermissionDeniedAndDontAskAgain += Answered;
        Permission.AskAgain(Permission.Microphone, callbacks);
    }

    private void Voice(States state)
    {
        if (Alive(Hub) && Alive(Hub!.repeatSet)) Hub.repeatSet!.currentState = state;
    }

    private void Answered(string permission)
    {
        _asking = false;
        // Back to listening: the loop starts the microphone on entering Idle when it may.
        if (GameData.GetAudio() == 0) Voice(States.Idle);
    }
}
