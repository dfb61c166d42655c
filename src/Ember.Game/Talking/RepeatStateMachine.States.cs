/*
 * Records the player through a looping microphone and plays each utterance back, one state leading
 * to the next by assigning currentState. Idle watches the volume, Listen marks where the utterance
 * starts and ends in the recording ring, Speak cuts that stretch out and plays it, then control
 * returns to Idle. PlayAction holds the loop until the animator allows speech, and Stop has no
 * update of its own here. The two ring positions and the recorded seconds written while listening
 * are what the speaking steps work from, so Listen must finish before Speak begins.
 */
using System.Collections;

namespace Ember.Game;

public sealed partial class RepeatStateMachine
{
    private static readonly WaitForSeconds JoinPause = new(0.1f);

    private void IdleEnter()
    {
        if (Alive(PlayerAni))
        {
            PlayerAni!.SetListenState(false);
            PlayerAni.SetTalkState(false);
        }
        // Without permission the state moves on to Stop before StopReset or the idle start time is
        // reached.
        if (!MicrophoneAllowed)
        {
            currentState = RepeatStates.Stop;
            return;
        }
        StopReset();
        IdleStartTime = Time.time;
    }

    /// <summary>
    /// Polls the volume each frame and wakes the dragon only when it is strictly above _RecCurrent;
    /// an open panel, audio mode 1 or a silent microphone suspends the check.
    /// </summary>
    private void IdleUpdate()
    {
        if (GameData.UI_Panel_Show || GameData.GetAudio() == 1 || !MicrophoneAllowed || !MicrophoneRecording) return;
        CalAvgVol(true);
        m_rec_start_pos = Microphone.GetPosition(null);
        if (_AvgVol > _RecCurrent) currentState = RepeatStates.Listen;
    }

    private void ListenEnter()
    {
        if (Alive(PlayerAni)) PlayerAni!.SetListenState(true);
        _Had_Rec_Secs = 0f;
        _AvgVol = 0f;
        // Starts the silence countdown full, so a quiet first frame cannot end the utterance at
        // once.
        _AvgVol_Duration = _AvgVol_DurationStart;
        if (Alive(AudioSoucePlay) && AudioSoucePlay!.isPlaying) AudioSoucePlay.Stop();

        if (MicrophoneRecording)
        {
            var position = Microphone.GetPosition(null);
            // Counts the half second of sound taken from before the wake-up, keeping the recorded
            // time in step with the start position set below.
            _Had_Rec_Secs = 0.5f;
            // The utterance starts half a second before the sound that woke the dragon, wrapping
            // back across the start of the ring.
            m_rec_start_pos = position - _Mic_Rec_Freq / 2;
            // For example, at 16000 samples a second and position 3000, the start is 3000 - 8000 =
            // -5000; in a ring of 160000 samples that becomes 155000.
            if (m_rec_start_pos < 0) m_rec_start_pos += RingClip?.samples ?? 0;
        }
        else
        {
            var clip = Microphone.Start(null, false, RingSeconds, _Mic_Rec_Freq);
            if (Alive(AudioSouceListen)) AudioSouceListen!.clip = clip;
            m_rec_start_pos = 0;
            m_rec_end_pos = 0;
        }
    }

    private void ListenUpdate()
    {
        CalAvgVol(false);
        _Had_Rec_Secs += Time.deltaTime;
        // Any loud frame refills the countdown, so only an unbroken quiet spell of
        // _AvgVol_DurationStart seconds ends the utterance. The 0.6 s margin ends it early at the
        // limit: with a maximum of 10, at 9.4 recorded seconds.
        if (_AvgVol >= _RecCurrent) _AvgVol_Duration = _AvgVol_DurationStart;
        else _AvgVol_Duration -= Time.deltaTime;
        if (_AvgVol_Duration <= 0f || _Had_Rec_Secs + 0.6f >= _Mic_Max_Rec_Sec) currentState = RepeatStates.Speak;
    }

    private void ListenExit()
    {
        // Must be read on leaving Listen, because the microphone keeps writing and SpeakRoutine
        // measures the utterance up to this position.
        m_rec_end_pos = Microphone.GetPosition(null);
        if (Alive(PlayerAni)) PlayerAni!.SetListenState(false);
    }

    /// <summary>
    /// Cuts the utterance out of the ring into a clip of its own and plays it. An utterance that
    /// crosses the end of the ring is joined tail then head, with short pauses between the copies.
    /// If the dragon has moved on while this waited (another state, another utterance, or the clip
    /// taken away), the routine ends without playing or touching the clip.
    /// </summary>
    private IEnumerator SpeakRoutine(int utterance)
    {
        try
        {
            if (Alive(PlayerAni)) PlayerAni!.SetTalkState(true);
            _Had_Ply_Secs = 0f;
            _AvgVol = 0f;
            if (Alive(AudioSouceListen))
            {
                AudioSouceListen!.Stop();
                AudioSouceListen.loop = false;
                AudioSouceListen.mute = false;
            }
            var player = Alive(AudioSoucePlay) ? AudioSoucePlay : null;
            if (player is not null) player.clip = null;

            var ring = RingClip;
            if (MicrophoneRecording && ring is not null && player is not null)
            {
                var whole = new float[ring.samples];
                ring.GetData(whole, 0);
                var voice = AudioClip.Create("audio", whole.Length, 1, PlaybackRate);
                // Doubles as a mark of ownership: Overtaken compares the player's clip with this
                // one after each pause.
                player.clip = voice;
                voice.SetData(whole, 0);

                // Negative when the utterance crosses the ring's end: start 155000 and end 20000
                // give -135000, so 5000 tail samples are joined to 20000 head samples.
                var length = m_rec_end_pos - m_rec_start_pos;
                if (length >= 0)
                {
                    var utteranceSamples = new float[length];
                    voice.GetData(utteranceSamples, m_rec_start_pos);
                    // Overwrites only the front of the clip; older ring sound remains behind it,
                    // which is why SpeakUpdate has to stop playback at its cut.
                    voice.SetData(utteranceSamples, 0);
                }
                else
                {
                    var tail = new float[voice.samples - m_rec_start_pos];
                    voice.GetData(tail, m_rec_start_pos);
                    yield return JoinPause;
                    if (Overtaken(utterance, voice)) yield break;
                    // Both pieces must be read out before either is written, since the same clip
                    // is source and destination.
                    var head = new float[m_rec_end_pos];
                    voice.GetData(head, 0);
                    yield return JoinPause;
                    if (Overtaken(utterance, voice)) yield break;
                    voice.SetData(tail, 0);
                    voice.SetData(head, tail.Length);
                    yield return JoinPause;
                    if (Overtaken(utterance, voice)) yield break;
                }
            }
            if (player is not null && Alive(player)) player.Play();
        }
        finally
        {
            // Runs on early exits too, but a routine left over from an earlier utterance must not
            // report the current one as finished.
            if (utterance == _utterance) _speakRoutineDone = true;
        }
    }

    private bool Overtaken(int utterance, AudioClip voice) =>
        utterance != _utterance || state != RepeatStates.Speak || !Alive(AudioSoucePlay) || AudioSoucePlay!.clip != voice;

    private void SpeakUpdate()
    {
        // Drops a third of the closing silence from playback: 4 s recorded with a 1.5 s countdown
        // gives a cut at 3.5 s.
        var cut = _Had_Rec_Secs - _AvgVol_DurationStart / 3f;
        var player = Alive(AudioSoucePlay) ? AudioSoucePlay : null;
        if (_Had_Ply_Secs < cut)
        {
            // Nothing is playing once the routine is over (no recording to cut, or the playback
            // was stopped): count the utterance as played rather than wait for ever.
            if (_speakRoutineDone && (player is null || !player.isPlaying)) _Had_Ply_Secs = cut;
            else _Had_Ply_Secs = player?.time ?? cut;
            return;
        }
        if (player is not null && player.isPlaying) player.Stop();
        _Had_Ply_Secs += Time.deltaTime;
        // Past the cut the counter runs on frame time instead of the player's clock, giving at
        // least one second of quiet before Idle can listen again.
        if (_Had_Ply_Secs - 1f < cut) return;
        // Samples the overall output and adds the four lowest and four highest bins; the state
        // holds until their sum falls below 0.01, so the dragon does not start listening over
        // sound still playing.
        AudioListener.GetSpectrumData(spectrum, 0, FFTWindow.Rectangular);
        var edges = 0f;
        for (var i = 0; i < 4; i++) edges += spectrum[i] + spectrum[spectrum.Length - 1 - i];
        if (edges < 0.01f) currentState = RepeatStates.Idle;
    }

    private void SpeakExit()
    {
        if (Alive(PlayerAni)) PlayerAni!.SetTalkState(false);
        _AvgVol = 0f;
    }

    private void PlayActionEnter()
    {
        if (Alive(PlayerAni))
        {
            PlayerAni!.SetTalkState(false);
            PlayerAni.SetListenState(false);
        }
        if (Alive(AudioSoucePlay)) AudioSoucePlay!.Stop();
    }

    private void PlayActionUpdate()
    {
        // Both conditions are polled with no time limit, so the state lasts as long as the
        // animator refuses speech or audio mode is not 0.
        if (Alive(PlayerAni) && PlayerAni!.IsCanSpeak() && GameData.GetAudio() == 0) currentState = RepeatStates.Idle;
    }

    private void StopEnter()
    {
        if (Alive(PlayerAni))
        {
            PlayerAni!.SetTalkState(false);
            PlayerAni.SetListenState(false);
        }
        // Leaves the microphone running in Stop, unlike StopRecord, which ends it.
        StopReset();
    }

    /// <summary>Silences both sources and makes sure the looping microphone runs (when allowed and present).</summary>
    public void StopReset()
    {
        _AvgVol = 0f;
        if (Alive(AudioSoucePlay))
        {
            AudioSoucePlay!.Stop();
            AudioSoucePlay.clip = null;
        }
        if (Alive(AudioSouceListen)) AudioSouceListen!.Stop();
        // An already running recording is left alone, so repeated calls do not restart the ring.
        if (MicrophoneAllowed && HasMicrophone && !MicrophoneRecording)
        {
            var clip = Microphone.Start(null, true, RingSeconds, _Mic_Rec_Freq);
            if (Alive(AudioSouceListen)) AudioSouceListen!.clip = clip;
        }
    }

    /// <summary>Switches everything off at once: used when the component is disabled or the game is paused.</summary>
    public void StopRecord()
    {
        state = RepeatStates.Stop;
        StopAllCoroutines();
        // Set directly so that the flag does not depend on the stopped routine reaching its
        // finally block.
        _speakRoutineDone = true;
        if (Alive(AudioSoucePlay))
        {
            AudioSoucePlay!.Stop();
            AudioSoucePlay.clip = null;
        }
        if (Alive(AudioSouceListen))
        {
            AudioSouceListen!.Stop();
            AudioSouceListen.clip = null;
        }
        if (MicrophoneAllowed && HasMicrophone && MicrophoneRecording)
        {
            GameLogs.Talking.Info("End Reocrd");
            Microphone.End(null);
        }
    }
}
