namespace Ember.Game;

public sealed partial class DragonTalkingInput
{
    /// <summary>The dragon stands in an idle-tagged state of its animator's first layer.</summary>
    public bool GetIdleState() => Alive(PlayerAni) && PlayerAni!.GetCurrentAnimatorStateInfo(0).IsTag("Idle");

    /// <summary>May the dragon repeat what it hears? Not while busy, a panel is open, in sound mode, or while its own sounds play.</summary>
    public bool IsCanSpeak()
    {
        if (AnimaIsPlay) return false;
        if (GameData.UI_Panel_Show) return false;
        if (GameData.GetAudio() == 1) return false;
        if (IsPlaying(AudioSet) || IsPlaying(AudioFly) || IsPlaying(AudioFireSet)) return false;
        return GetIdleState();
    }

    public bool GetTalkState() => Alive(PlayerAni) && PlayerAni!.GetCurrentAnimatorStateInfo(0).IsTag("Talk");

    public void SetListenState(bool state) => SetBool("Listen", state);

    public void SetTalkState(bool state) => SetBool("Talk", state);

    /// <summary>A reaction or stunt begins: the voice loop stops listening until the dragon may speak again.</summary>
    public void SetSoundState()
    {
        if (Alive(StateMachine)) StateMachine!.currentState = RepeatStateMachine.RepeatStates.PlayAction;
    }

    /// <summary>Pauses (true) or resumes (false) the dragon's three sound sources, for the exit dialog.</summary>
    public void SetSoundMute(bool IsMute)
    {
        foreach (var source in new[] { AudioSet, AudioFly, AudioFireSet })
        {
            if (!Alive(source)) continue;
            if (IsMute) source!.Pause();
            else source!.UnPause();
        }
    }

    /// <summary>Plays a clip once over whatever the voice source plays, then leaves the source at <paramref name="Volu"/>.</summary>
    public void PlayAudio(AudioClip? audio, float Volu)
    {
        if (!Alive(AudioSet)) return;
        AudioSet!.PlayOneShot(audio);
        AudioSet.volume = Volu;
    }

    public void PlayFly(bool IsMute) => Switch(AudioFly, !IsMute);

    public void PlayFireFlame(bool IsMute) => Switch(AudioFireSet, !IsMute);

    /// <summary>Ends whatever the dragon is doing and puts it back on its stand. Always true.</summary>
    public bool GetActionState()
    {
        CancelInvoke();
        if (Alive(PlayTrans)) PlayTrans!.DOKill(complete: false);
        SetTrigger("ResetPos");
        SetBool("Fire", false);
        SetBool("Fly", false);
        SetBool("Walk", false);
        SetBool("Run", false);
        SetBool("Trot", false);
        if (Alive(PlayTrans) && Alive(PlayerPos)) PlayTrans!.SetPositionAndRotation(PlayerPos!.position, PlayerPos.rotation);
        if (IsPlaying(AudioFly)) AudioFly!.Stop();
        if (IsPlaying(AudioFireSet)) AudioFireSet!.Stop();
        AnimaIsPlay = false;
        return true;
    }

    private static bool IsPlaying(AudioSource? source) => Alive(source) && source!.isPlaying;

    private static void Switch(AudioSource? source, bool on)
    {
        if (!Alive(source)) return;
        if (on) source!.Play();
        else source!.Stop();
    }

    private void SetBool(string name, bool value)
    {
        if (Alive(PlayerAni)) PlayerAni!.SetBool(name, value);
    }

    private void SetInteger(string name, int value)
    {
        if (Alive(PlayerAni)) PlayerAni!.SetInteger(name, value);
    }

    private void SetTrigger(string name)
    {
        if (Alive(PlayerAni)) PlayerAni!.SetTrigger(name);
    }
}
