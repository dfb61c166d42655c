/*
 * Drives the talking dragon's animator with triggers, bools and integers and checks which state
 * its first layer reaches. The constructor builds a land body with the talking controller and runs
 * two frames, so that each test starts from a running animator. A test sets parameters, lets time
 * pass through Settle or plain steps, and then reads Current. Parameters stay set between the
 * steps of a stunt, so each step must also clear the bools of the one before.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class TalkingAnimatorTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 3);
    private readonly Animator _animator;

    public TalkingAnimatorTests()
    {
        var body = DragonBodyBuilder.Build(new GameObject("dragon"), DragonBodyKind.Land, DragonWardrobe.For(DragonBodyKind.Land), TalkingDragonController.Build(DragonBodyKind.Land));
        _animator = body.GetComponent<Animator>()!;
        _h.Step(2);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// During a blend this is still the state being left; the one coming in is read with
    /// GetNextAnimatorStateInfo.
    /// </summary>
    private AnimatorStateInfo Current => _animator.GetCurrentAnimatorStateInfo(0);

    /// <summary>Steps until the layer has settled in a state (not blending) or the time runs out.</summary>
    private void Settle(float seconds = 0.5f)
    {
        // The time runs first because a parameter set just now has not started its blend yet.
        // After 60 more frames the wait ends without failing, and the caller's assertion reports
        // the state.
        _h.StepSeconds(seconds);
        for (var i = 0; i < 60 && _animator.IsInTransition(0); i++) _h.Step();
    }

    /// <summary>
    /// An empty number name marks a reaction that needs only its trigger. Stun picks its variant
    /// through DeathType, not through a number of its own.
    /// </summary>
    [Theory]
    [InlineData("Attack", "AttackType", 6, "Attack Tail")]
    [InlineData("Attack", "AttackType", 0, "Attack Claw L")]
    [InlineData("Attack", "AttackType", 4, "Attack Punch R")]
    [InlineData("GetHit", "GetHitType", 0, "Get Hit Front")]
    [InlineData("GetHit", "GetHitType", 1, "Get Hit Side")]
    [InlineData("Stun", "DeathType", 0, "Stun Dizzy")]
    [InlineData("Stun", "DeathType", 1, "Stun Fall")]
    [InlineData("JumpUp", "", 0, "Jump Up")]
    [InlineData("EggHatching3", "", 0, "EggHatching3")]
    [InlineData("DodgeL", "", 0, "Dodge Left")]
    [InlineData("DodgeR", "", 0, "Dodge Right")]
    [InlineData("LevelUp", "", 0, "Level Up")]
    [InlineData("SleepEnter", "", 0, "Sleep Enter")]
    public void A_reaction_plays_its_state_and_the_dragon_is_idle_again_afterwards(string trigger, string number, int value, string state)
    {
        // The reactions set the trigger first and the number after it, in the same frame.
        _animator.SetTrigger(trigger);
        if (number != "") _animator.SetInteger(number, value);
        _h.Step(3);
        // Three frames in, the blend may still be running, so the state counts whether it is
        // current or next.
        Assert.True(Current.IsName(state) || _animator.GetNextAnimatorStateInfo(0).IsName(state), $"in {Current} instead of {state}");

        // Long enough for each of the listed reactions to play out and blend back.
        _h.StepSeconds(14f);
        Assert.True(Current.IsTag("Idle"), $"still in {Current}");
    }

    [Fact]
    public void Listening_and_talking_follow_their_bools_with_the_tags_the_voice_loop_reads()
    {
        _animator.SetBool("Listen", true);
        Settle();
        // Listen carries the Idle tag, while Talk below has a tag of its own, so the tag alone
        // does not tell listening from idling.
        Assert.True(Current.IsName("Listen") && Current.IsTag("Idle"));
        _animator.SetBool("Listen", false);
        _animator.SetBool("Talk", true);
        Settle();
        Assert.True(Current.IsName("Talk") && Current.IsTag("Talk"));
        _animator.SetBool("Talk", false);
        Settle();
        Assert.True(Current.IsTag("Idle"));
    }

    [Fact]
    public void The_run_stunt_trots_runs_is_confused_and_runs_on()
    {
        _animator.SetBool("Trot", true);
        _animator.SetTrigger("TrotEnter");
        Settle();
        Assert.True(Current.IsName("Trot"), Current.ToString());
        // One bool is cleared and the other set before the next frame, so the animator never sees
        // both off and has no reason to drop to idle.
        _animator.SetBool("Trot", false);
        _animator.SetBool("Run", true);
        Settle();
        Assert.True(Current.IsName("Run"), Current.ToString());
        _animator.SetBool("Run", false);
        _animator.SetTrigger("Confused");
        Settle();
        Assert.True(Current.IsName("Confused"), Current.ToString());
        _animator.SetTrigger("TrotEnter");
        _animator.SetBool("Trot", true);
        // With both bools on, the entry by TrotEnter must end in Run, not stay in Trot.
        _animator.SetBool("Run", true);
        Settle();
        Assert.True(Current.IsName("Run"), Current.ToString());
    }

    [Fact]
    public void The_fire_stunt_trots_with_fire_takes_off_builds_a_combo_and_glides_down()
    {
        // Fire is on before the trot begins, so the same trigger that led to Trot in the run stunt
        // leads to Trot Fire.
        _animator.SetBool("Fire", true);
        _animator.SetBool("Trot", true);
        _animator.SetTrigger("TrotEnter");
        Settle();
        Assert.True(Current.IsName("Trot Fire"), Current.ToString());
        _animator.SetBool("Fly", true);
        _animator.SetTrigger("FlyStart");
        // The longer wait covers the take-off that comes before the level flight.
        Settle(1.2f);
        Assert.True(Current.IsName("Flight Fire") && Current.IsTag("Fly"), Current.ToString());
        _animator.SetBool("FireCombow", true);
        Settle();
        Assert.True(Current.IsName("Fire Combo"), Current.ToString());
        _animator.SetBool("Fly", false);
        _animator.SetBool("FireCombow", false);
        _animator.SetBool("FlyDown", true);
        Settle();
        Assert.True(Current.IsName("Fly Down"), Current.ToString());
        _animator.SetTrigger("FlyDodge");
        // The dodge is short, so it is looked at early. FlyDown stays set, which is why the dragon
        // is gliding down again a second later.
        Settle(0.2f);
        Assert.True(Current.IsName("Fly Dodge"), Current.ToString());
        Settle(1f);
        Assert.True(Current.IsName("Fly Down"), Current.ToString());
    }

    [Fact]
    public void The_rise_and_crash_stunt_falls_recovers_crashes_and_gets_up()
    {
        _animator.SetTrigger("Fly Up");
        // The rise ends in Hover because Fly is still off; setting the bool afterwards moves it on
        // to Flight.
        Settle(1.6f);
        Assert.True(Current.IsName("Hover"), Current.ToString());
        _animator.SetBool("Fly", true);
        Settle();
        Assert.True(Current.IsName("Flight"), Current.ToString());
        _animator.SetTrigger("Fly Fall");
        Settle();
        Assert.True(Current.IsName("Fly Fall"), Current.ToString());
        _animator.SetTrigger("Fly Fall Recover");
        Settle(1.3f);
        Assert.True(Current.IsName("Flight"), Current.ToString());
        // Recovering led back to Flight with Fly on. It is cleared for the crash, after which the
        // dragon must end up idle.
        _animator.SetBool("Fly", false);
        _animator.SetTrigger("FlyFallDeath");
        Settle();
        Assert.True(Current.IsName("Fly Fall Death"), Current.ToString());
        Settle(4f);
        Assert.True(Current.IsTag("Idle"), Current.ToString());
    }

    [Fact]
    public void ResetPos_ends_any_stunt_in_an_idle_state_at_once()
    {
        _animator.SetBool("Fly", true);
        _animator.SetTrigger("FlyStart");
        Settle(1f);
        _animator.SetBool("Fly", false);
        _animator.SetTrigger("ResetPos");
        _h.Step(2);
        // Two frames may not finish the blend, so being on the way into Reset Pos is accepted as
        // well.
        Assert.True(Current.IsTag("Idle") || _animator.GetNextAnimatorStateInfo(0).IsName("Reset Pos"), Current.ToString());
    }

    [Fact]
    public void Left_alone_the_dragon_idles_through_its_variants_and_stays_idle()
    {
        var seen = new HashSet<string>();
        // 60 * 120 is 7200 frames, two minutes at sixty a second, which leaves time for the listed
        // variants to come up.
        for (var i = 0; i < 60 * 120; i++)
        {
            _h.Step();
            Assert.True(Current.IsTag("Idle"), Current.ToString());
            seen.Add(Current.name);
        }
        // The first set is the required part: further idle states may appear in seen without
        // failing the test.
        Assert.Superset(new HashSet<string> { "Breathe", "Look Around", "Scratch", "Stretch", "Yawn", "Tail Chase" }, seen);
        Assert.InRange(_animator.GetInteger("Idle"), 0, TalkingDragonController.IdleVariants - 1);
    }
}
