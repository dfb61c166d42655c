/*
 * Exercises the talking dragon on a TalkingStage, which supplies the dragon, its two bodies, the
 * animator, the stand and the voice loop. Tests start a reaction or a stunt, advance simulated
 * time with Seconds, and then look at flags, position and sounds. AnimaIsPlay is the busy flag
 * that ties these together: it blocks speaking and tells whether a stunt is still running.
 */
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game.Tests.Talking;

public sealed class DragonTalkingInputTests
{
    /// <summary>
    /// Types 0 and 4 use the first body, 5 and 9 the second, and so does the out-of-range -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void The_selected_type_picks_its_body(int type, int body)
    {
        using var stage = new TalkingStage(playerType: type);
        Assert.True(stage.Bodies[body].activeSelf);
        Assert.False(stage.Bodies[1 - body].activeSelf);
        Assert.Same(stage.Bodies[body].transform, stage.Dragon.PlayTrans);
        Assert.Same(stage.Bodies[body].GetComponent<Animator>(), stage.Dragon.PlayerAni);
    }

    [Fact]
    public void Levels_shape_the_body_and_an_upgrade_of_another_dragon_changes_nothing()
    {
        using var stage = new TalkingStage(playerType: 2, level: 15);
        var body = stage.Dragon.PlayTrans!;
        Assert.Equal(new Vector3(1.5f), body.localScale);
        Assert.Equal(15, stage.Dragon.CurrentLevel);

        // The level is written straight to the store, so ResetPlayerBody has to read it again.
        // Type 2 is selected, hence the call for type 3 must leave scale and level alone.
        PlayerPrefs.SetInt("PlayerLevel3", 4);
        stage.Dragon.ResetPlayerBody(3);
        Assert.Equal(new Vector3(1.5f), body.localScale);

        PlayerPrefs.SetInt("PlayerLevel2", 5);
        stage.Dragon.ResetPlayerBody(2);
        Assert.Equal(new Vector3(1.2f), body.localScale);
        Assert.Equal(5, stage.Dragon.CurrentLevel);
    }

    /// <summary>
    /// Each blocker is raised alone and taken back before the next, so every refusal can be traced
    /// to one cause.
    /// </summary>
    [Fact]
    public void IsCanSpeak_tests_busy_panel_sound_mode_and_own_sounds_before_the_idle_state()
    {
        using var stage = new TalkingStage();
        var dragon = stage.Dragon;
        Assert.True(dragon.IsCanSpeak());

        dragon.AnimaIsPlay = true;
        Assert.False(dragon.IsCanSpeak());
        dragon.AnimaIsPlay = false;

        GameData.UI_Panel_Show = true;
        Assert.False(dragon.IsCanSpeak());
        GameData.UI_Panel_Show = false;

        GameData.SetAudio(1);
        Assert.False(dragon.IsCanSpeak());
        GameData.SetAudio(0);

        dragon.AudioFly!.Play(); // wings still beating after a stunt, animator idle again
        Assert.True(dragon.GetIdleState());
        Assert.False(dragon.IsCanSpeak());
        dragon.AudioFly.Stop();

        dragon.PlayerAni!.SetBool("Fly", true);
        // The animator needs steps to act on the flag; before them it would still report idle.
        stage.H.Step(2, 0.02f);
        Assert.False(dragon.GetIdleState());
        Assert.False(dragon.IsCanSpeak());
    }

    /// <summary>
    /// Both clips go through one source, whose volume is overwritten by each call: 0.5 first, then
    /// 1, which stays.
    /// </summary>
    [Fact]
    public void PlayAudio_overlaps_one_shots_and_leaves_the_last_volume()
    {
        using var stage = new TalkingStage();
        stage.Dragon.PlayAudio(stage.Dragon.HitOne, 0.5f);
        stage.Dragon.PlayAudio(stage.Dragon.HitTwo, 1f);
        Assert.Equal(["hit-one", "hit-two"], stage.H.Host.Audio.Played.Select(p => p.Clip).ToArray());
        Assert.Equal(1f, stage.Dragon.AudioSet!.volume);
    }

    [Fact]
    public void A_reaction_puts_the_voice_loop_aside_and_it_comes_back_once_the_dragon_is_free()
    {
        using var stage = new TalkingStage();
        stage.Seconds(0.1f);
        Assert.Equal(States.Idle, stage.Voice.currentState); // the dragon idles: the loop listens

        stage.Dragon.ClickTail();
        // Checked without a step in between: the click itself must move the voice loop out of
        // listening, not a later frame.
        Assert.Equal(States.PlayAction, stage.Voice.currentState);
        Assert.Equal(6, stage.Animator.GetInteger("AttackType"));
        stage.Seconds(0.1f);
        Assert.Equal(States.Idle, stage.Voice.currentState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void GetActionState_ends_any_stunt_and_puts_the_dragon_on_its_stand(int action)
    {
        using var stage = new TalkingStage();
        var dragon = stage.Dragon;
        dragon.ActionNumber = action;
        dragon.AnimaIsPlay = true;
        dragon.PlayAction();
        stage.Seconds(6.5f); // in a pause or a wait of every stunt

        // Despite its name this call acts: it stops the stunt and resets the dragon, as the checks
        // below show.
        Assert.True(dragon.GetActionState());

        Assert.False(dragon.AnimaIsPlay);
        // Delayed calls and tweens are checked apart from the flags, since either could move the
        // dragon again later.
        Assert.False(dragon.IsInvoking());
        Assert.Equal(0, TweenManager.Current.Count);
        Assert.True(Vector3.Distance(stage.Stand.position, dragon.PlayTrans!.position) < 1e-4f);
        foreach (var flag in new[] { "Fire", "Fly", "Walk", "Run", "Trot" }) Assert.False(stage.Animator.GetBool(flag));
        Assert.False(dragon.AudioFly!.isPlaying);
        Assert.False(dragon.AudioFireSet!.isPlaying);

        stage.Seconds(10f); // nothing of the stunt runs on
        Assert.False(dragon.AnimaIsPlay);
        Assert.True(Vector3.Distance(stage.Stand.position, dragon.PlayTrans.position) < 1e-4f);
    }

    /// <summary>
    /// The seconds are the full length of the chain, tested from both sides. Flying must still be
    /// busy at 19.9 s and free at 20.5 s, so a changed timing in a stunt has to be carried over
    /// here.
    /// </summary>
    [Theory]
    [InlineData(1, 20.2f)] // fly
    [InlineData(2, 28f)] // run, with the confused pause of 8 s
    [InlineData(3, 17.5f)] // fire: two legs and the combo between them
    [InlineData(4, 18f)] // jump, stun, recovery
    [InlineData(5, 14.5f)] // rise, fall, recovery, crash
    [InlineData(6, 1f)] // sleep frees the dragon after its sneeze
    public void Each_stunt_keeps_the_dragon_busy_for_its_whole_chain(int action, float seconds)
    {
        using var stage = new TalkingStage();
        var dragon = stage.Dragon;
        dragon.ActionNumber = action;
        dragon.AnimaIsPlay = true;
        dragon.PlayAction();

        stage.Seconds(seconds - 0.3f);
        Assert.True(dragon.AnimaIsPlay);
        stage.Seconds(0.6f);
        Assert.False(dragon.AnimaIsPlay);
        stage.Seconds(1.5f);
        // Sleep is left out of the position check; the other stunts must have brought the dragon
        // back to its stand.
        if (action != 6) Assert.True(Vector3.Distance(stage.Stand.position, dragon.PlayTrans!.position) < 0.05f, $"ended at {dragon.PlayTrans!.position}");
    }

    [Fact]
    public void The_run_pauses_at_waypoint_14_and_takes_up_its_gait_again()
    {
        using var stage = new TalkingStage();
        var dragon = stage.Dragon;
        var seen = new List<int>();
        dragon.ActionNumber = 2;
        dragon.PlayAction();
        // The handler notes the waypoint and then passes it on to the dragon's own
        // OnWayChangedRun, so that the run still reacts to it.
        dragon.RunTween!.OnWaypointChange(w =>
        {
            seen.Add(w);
            dragon.OnWayChangedRun(w);
        });
        while (!seen.Contains(14)) stage.H.Step(1, 0.02f);
        Assert.True(stage.Animator.GetTrigger("Confused"));
        Assert.False(stage.Animator.GetBool("Run"));
        var at = dragon.PlayTrans!.position;
        // Brackets the pause of 8 s: after 7.9 s the position is exactly unchanged, and at 8.1 s
        // the run is moving again.
        stage.Seconds(7.9f);
        Assert.Equal(at, dragon.PlayTrans.position);
        stage.Seconds(0.2f);
        Assert.True(stage.Animator.GetBool("Run"));
        Assert.NotEqual(at, dragon.PlayTrans.position);
    }
}
