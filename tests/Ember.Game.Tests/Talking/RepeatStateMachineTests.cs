/*
 * Tests the voice loop on its own, without the talking scene, by feeding scripted sound and
 * stepping 10 ms frames. A cycle runs from Idle to Listen when a peak passes the threshold, to
 * Speak after 0.8 s of quiet or at the length limit, and back to Idle once the playback is over.
 * Tests queue sound on the microphone first and then advance time, so the two durations together
 * decide what the loop has heard. The microphone records into a 20 s ring, and an utterance that
 * crosses its end takes a slower path through Speak. Most tests call Settle first; those that need
 * an exact place in the ring set Idle themselves.
 */
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game.Tests.Talking;

/// <summary>The voice loop against a scripted microphone, frame by frame at 100 fps.</summary>
public sealed class RepeatStateMachineTests : IDisposable
{
    /// <summary>
    /// Samples per second. One frame of 0.01 s is 100 samples and the 20 s ring is 200,000.
    /// </summary>
    private const int Rate = 10_000;
    private const float Frame = 0.01f;
    private readonly HeadlessHost _h = new();
    private readonly ScriptedMicrophone _mic = new("Desk Mic");
    private readonly RepeatStateMachine _voice;

    public RepeatStateMachineTests()
    {
        // The backend and the permission must be there before a test sets Idle, because that
        // assignment checks the one and starts the other at once.
        MicrophoneService.Of(_h.Host).Backend = _mic;
        PermissionService.Of(_h.Host).GrantInAdvance(Permission.Microphone);
        var go = new GameObject("voice");
        _voice = go.AddComponent<RepeatStateMachine>();
        _voice.AudioSouceListen = go.AddComponent<AudioSource>();
        _voice.AudioSoucePlay = go.AddComponent<AudioSource>();
        // Neither source may start by itself, so that isPlaying tells only what the voice loop
        // did.
        _voice.AudioSouceListen.playOnAwake = false;
        _voice.AudioSoucePlay.playOnAwake = false;
        _h.Step(1, Frame);
    }

    public void Dispose() => _h.Dispose();

    private void Seconds(float seconds) => _h.StepSeconds(seconds, Frame);

    /// <summary>Idle with the looping microphone running and the first half second behind it.</summary>
    private void Settle()
    {
        _voice.currentState = States.Idle;
        // 0.6 s clears the deaf first half second with 0.1 s to spare. It also leaves half a
        // second of quiet in the ring, which a recording takes in from before its trigger.
        Seconds(0.6f);
    }

    [Fact]
    public void It_starts_waiting_for_the_dragon_and_idles_with_the_microphone_running()
    {
        Assert.Equal(States.PlayAction, _voice.currentState);
        _voice.currentState = States.Idle;
        // No frame is stepped after the assignment: setting currentState does the work of entering
        // the state itself.
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(20 * Rate, _voice.AudioSouceListen!.clip!.samples);
    }

    [Fact]
    public void Loud_input_in_the_first_half_second_of_idle_is_ignored()
    {
        _voice.currentState = States.Idle;
        _mic.Level(0.45f, 0.5f, Rate);
        Seconds(0.45f);
        Assert.Equal(States.Idle, _voice.currentState);

        _mic.Level(0.2f, 0.5f, Rate);
        // Idle has now lasted 0.45 + 0.15 = 0.6 s, and 0.05 s of the new sound is still queued, so
        // the peak is met after the deaf time has ended.
        Seconds(0.15f);
        Assert.Equal(States.Listen, _voice.currentState);
    }

    /// <summary>
    /// The comparison that starts a recording is strict: a peak of 0.04 leaves the loop idle, while
    /// 0.0401 starts it.
    /// </summary>
    [Theory]
    [InlineData(0.04f, States.Idle)] // exactly the threshold: not enough
    [InlineData(0.0401f, States.Listen)]
    public void Listening_needs_a_peak_strictly_above_the_threshold(float level, States expected)
    {
        Settle();
        _mic.Level(0.2f, level, Rate);
        Seconds(0.2f);
        Assert.Equal(expected, _voice.currentState);
    }

    [Fact]
    public void A_sound_at_exactly_the_threshold_keeps_a_recording_going()
    {
        Settle();
        _mic.Level(0.1f, 0.5f, Rate);
        Seconds(0.1f);
        Assert.Equal(States.Listen, _voice.currentState);

        // Once recording, a level equal to _RecCurrent still counts as sound. If it counted as
        // quiet, the recording would end after 0.8 s, well inside these 2 s.
        _mic.Level(2f, _voice._RecCurrent, Rate);
        Seconds(2f);
        Assert.Equal(States.Listen, _voice.currentState);
        Seconds(0.9f); // then quiet for 0.8 s
        Assert.Equal(States.Speak, _voice.currentState);
    }

    [Fact]
    public void Continuous_speech_ends_the_recording_at_14_point_4_seconds()
    {
        Settle();
        _mic.Level(20f, 0.5f, Rate);
        var frames = 0;
        // The end is due about 13.9 s after the trigger, some 1,390 frames, since half a second
        // from before it counts too. The 20 s of sound outlast that, and the cap of 3,000 frames
        // keeps a loop that never speaks from hanging the test.
        while (_voice.currentState != States.Speak && frames < 3000)
        {
            _h.Step(1, Frame);
            frames++;
        }
        Assert.Equal(States.Speak, _voice.currentState);
        Assert.InRange(_voice._Had_Rec_Secs, 14.39f, 14.42f); // counting the half second before the trigger
    }

    [Fact]
    public void An_utterance_is_played_back_until_the_last_third_of_its_quiet()
    {
        Settle();
        _mic.Silence(0.05f, Rate);
        _mic.Tone(0.7f, 0.5f, 300f, Rate);
        // Lead-in, tone and the 0.8 s of quiet that ends a recording, plus 0.05 s for the change
        // of state to show.
        Seconds(0.05f + 0.7f + 0.8f + 0.05f);
        Assert.Equal(States.Speak, _voice.currentState);
        var recorded = _voice._Had_Rec_Secs;
        // The playback drops the last third of the 0.8 s of quiet, about 0.27 s. A recording of
        // roughly 2 s is thus cut near 1.73 s.
        var cut = recorded - 0.8f / 3f;

        var player = _voice.AudioSoucePlay!;
        Assert.True(player.isPlaying);
        Assert.Equal("audio", player.clip!.name);
        Assert.Equal(RepeatStateMachine.PlaybackRate, player.clip.frequency);

        // The voice starts half a second before the trigger: quiet first, then the tone.
        var lead = new float[(int)(0.4f * Rate)];
        player.clip.GetData(lead, 0);
        Assert.True(lead.Max(MathF.Abs) < 0.01f);
        var spoken = new float[(int)(0.15f * Rate)];
        // The tone begins about 0.5 s into the clip and lasts 0.7 s, so the window from 0.55 s to
        // 0.70 s lies wholly inside it.
        player.clip.GetData(spoken, (int)(0.55f * Rate));
        Assert.Equal(0.5f, spoken.Max(MathF.Abs), 2);

        var lastTime = 0f;
        while (player.isPlaying)
        {
            // The time is read before each step, so after the loop it holds the position at the
            // last frame that was still playing.
            lastTime = player.time;
            _h.Step(1, Frame);
        }
        Assert.InRange(lastTime, cut - 0.03f, cut + 0.05f); // stopped within a few frames of the cut

        Seconds(1.2f);
        Assert.Equal(States.Idle, _voice.currentState); // output quiet a second after the cut
    }

    [Fact]
    public void An_utterance_across_the_end_of_the_ring_is_joined_tail_then_head()
    {
        // Settle would use up 0.6 s of the ring. Setting Idle directly starts the microphone at
        // sample 0, so that 19.8 s of quiet end at sample 198,000.
        _voice.currentState = States.Idle;
        // Fill the ring to 0.2 s before its end with quiet, then speak across its seam.
        _mic.Silence(19.8f, Rate);
        Seconds(19.8f);
        _mic.Level(0.4f, 0.5f, Rate); // 0.2 s before the seam to 0.2 s after it
        Seconds(0.4f);
        Assert.Equal(States.Listen, _voice.currentState);
        Seconds(0.85f);
        Assert.Equal(States.Speak, _voice.currentState);
        // The recording starts near 19.3 s and ends about 1 s into the next lap, so an end before
        // the start marks one that wrapped.
        Assert.True(_voice.m_rec_end_pos < _voice.m_rec_start_pos);

        var player = _voice.AudioSoucePlay!;
        Assert.False(player.isPlaying); // three pauses of 0.1 s before the playback
        Seconds(0.25f);
        Assert.False(player.isPlaying);
        Seconds(0.1f);
        Assert.True(player.isPlaying);

        // Tail (from half a second before the trigger) then head: the loud part runs through the join.
        var joined = new float[(int)(0.9f * Rate)];
        player.clip!.GetData(joined, 0);
        // Samples from the start of the recording to the end of the ring, about 200,000 - 193,000
        // = 7,000. The sound fills the clip from about 5,000 to 9,000, so the points 10 samples
        // either side of the join must both be loud.
        var tailLength = 20 * Rate - _voice.m_rec_start_pos;
        Assert.Equal(0.5f, MathF.Abs(joined[tailLength - 10]), 3);
        Assert.Equal(0.5f, MathF.Abs(joined[tailLength + 10]), 3);
    }

    [Fact]
    public void Leaving_speak_during_the_join_never_plays_the_dropped_clip()
    {
        _voice.currentState = States.Idle;
        _mic.Silence(19.8f, Rate);
        Seconds(19.8f);
        _mic.Level(0.4f, 0.5f, Rate);
        // Sound of 0.4 s and quiet of 0.8 s end the recording at about 1.2 s, so at 1.25 s the
        // loop is in Speak but still in the pauses before playback.
        Seconds(1.25f);
        Assert.Equal(States.Speak, _voice.currentState);

        _voice.currentState = States.PlayAction; // a stunt starts while the pieces are being copied
        // Longer than the 0.3 s of pauses, so a join that went on after the state was left would
        // have started playing by now.
        Seconds(0.5f);
        Assert.False(_voice.AudioSoucePlay!.isPlaying);
        Assert.DoesNotContain(_h.Host.Audio.Played, p => p.Clip == "audio");
    }

    [Fact]
    public void Opening_a_panel_while_listening_drops_the_recording_but_keeps_the_microphone()
    {
        Settle();
        _mic.Level(0.3f, 0.5f, Rate);
        Seconds(0.2f);
        Assert.Equal(States.Listen, _voice.currentState);

        _voice.currentState = States.Stop;
        // Long enough for the remaining 0.1 s of sound, the 0.8 s of quiet and a playback to
        // start, had the recording been kept.
        Seconds(1.5f);

        Assert.Equal(States.Stop, _voice.currentState);
        Assert.True(Microphone.IsRecording(null));
        Assert.False(_voice.AudioSoucePlay!.isPlaying);
        Assert.Null(_voice.AudioSoucePlay.clip);
    }

    [Fact]
    public void Pausing_ends_the_microphone_and_resuming_listens_again()
    {
        Settle();
        _h.Host.SetFocus(false);
        _h.Step(1, Frame);
        Assert.Equal(States.Stop, _voice.currentState);
        Assert.False(Microphone.IsRecording(null));
        // The log texts are part of what is checked: rewording them in the state machine fails
        // this test.
        Assert.True(_h.Log.Contains("End Reocrd"));
        Assert.True(_h.Log.Contains(" ======= Enter Pause"));

        _h.Host.SetFocus(true);
        _h.Step(1, Frame);
        Assert.Equal(States.Idle, _voice.currentState);
        Assert.True(Microphone.IsRecording(null));
        Assert.True(_h.Log.Contains(" ======= Exit Pause"));
    }

    [Fact]
    public void Without_permission_idle_turns_into_stop_and_the_microphone_is_left_alone()
    {
        PermissionService.Of(_h.Host).Forget(Permission.Microphone);
        // The new host has no permission granted and is the one the static calls now reach. Its
        // voice loop gets no audio sources either, as Idle has to give way to Stop before
        // listening begins.
        using var other = new HeadlessHost();
        MicrophoneService.Of(other.Host).Backend = new ScriptedMicrophone();
        var go = new GameObject("voice");
        var voice = go.AddComponent<RepeatStateMachine>();
        other.Step();

        voice.currentState = States.Idle;

        Assert.Equal(States.Stop, voice.currentState);
        Assert.False(Microphone.IsRecording(null));
        // Makes the fixture's host current again before the other one is disposed at the end of
        // the method.
        _h.Host.MakeCurrent();
    }

    [Fact]
    public void Talk_mode_off_or_an_open_panel_keeps_idle_from_listening()
    {
        Settle();
        GameData.UI_Panel_Show = true;
        _mic.Level(0.3f, 0.5f, Rate);
        // As much time is stepped as sound was queued, so nothing loud is left over to reach the
        // second half of the test.
        Seconds(0.3f);
        Assert.Equal(States.Idle, _voice.currentState);

        // The panel flag is cleared first, so that only the GameAudio setting can be what holds
        // the loop in Idle.
        GameData.UI_Panel_Show = false;
        PlayerPrefs.SetInt("GameAudio", 1);
        _mic.Level(0.3f, 0.5f, Rate);
        Seconds(0.3f);
        Assert.Equal(States.Idle, _voice.currentState);
    }
}
