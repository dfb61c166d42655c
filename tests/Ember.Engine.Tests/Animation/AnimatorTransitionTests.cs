/*
 * Checks how an animator layer moves between states: exit times, triggers, any-state transitions,
 * sub-state machines, state scripts, parameters and speed. The constructor spawns the
 * AnimatorFixture object, and the tests set parameters, step the host by a counted number of
 * frames and read the current and next state info. A trigger stays set until a transition takes
 * it, and several tests read it back to tell a waiting trigger from a used one. Frames are mostly
 * 0.05 s long, so 20 of them make one second.
 */
namespace Ember.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly AnimatorFixture _f = new();
    private readonly Animator _animator;

    /// <summary>
    /// Field initialisers run in the order they are written, so the host already exists when Spawn
    /// is called here.
    /// </summary>
    public AnimatorTransitionTests() => (_animator, _, _) = _f.Spawn();

    public void Dispose() => _h.Dispose();

    private AnimatorStateInfo Current => _animator.GetCurrentAnimatorStateInfo(0);

    [Fact]
    public void The_layer_starts_in_its_default_state()
    {
        Assert.True(Current.IsTag("Idle"));
        Assert.True(Current.IsName("Idle"));
        Assert.True(Current.IsName("Base Layer.Idle"));
        Assert.False(_animator.IsInTransition(0));
        // Outside a transition there is no next state, and the info returned says so through
        // isValid instead of throwing.
        Assert.False(_animator.GetNextAnimatorStateInfo(0).isValid);
    }

    [Fact]
    public void A_trigger_with_an_exit_time_fires_only_once_the_exit_time_is_reached_and_is_then_used_up()
    {
        _h.Step(6, 0.05f); // Idle at 0.3
        _animator.SetTrigger("Attack");
        // 0.3 + 10 × 0.05 = 0.8, short of the 0.9 exit time, so the trigger has to stay set and
        // wait.
        _h.Step(10, 0.05f); // 0.8: not yet
        Assert.True(Current.IsName("Idle"));
        Assert.False(_animator.IsInTransition(0));
        Assert.True(_animator.GetTrigger("Attack"));

        _h.Step(2, 0.05f); // 0.9 passed
        Assert.True(_animator.IsInTransition(0));
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Attack"));
        // The trigger is used up when the transition starts, not when the blend ends: the layer is
        // still in transition here.
        Assert.False(_animator.GetTrigger("Attack"));

        _h.Step(10, 0.05f); // the attack plays once and returns to idle, and does not start again
        // 30 frames, 1.5 s, pass after the attack begins. Idle reaches its exit time again only
        // with the trigger cleared, so no second attack may follow.
        _h.Step(20, 0.05f);
        Assert.True(Current.IsName("Idle"));
    }

    [Fact]
    public void Next_state_info_during_a_blend_reports_the_destination_and_its_time()
    {
        _animator.SetBool("Walk", true);
        _h.Step(1, 0.05f);
        _h.Step(5, 0.05f); // half of the 0.5 s blend

        Assert.True(_animator.IsInTransition(0));
        Assert.True(Current.IsTag("Idle"));
        var next = _animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsTag("Locomotion"));
        Assert.Equal(1f, next.length, 3);
        // Walk's own clock runs during the blend: 5 × 0.05 s of a 1 s clip is 0.25, and the range
        // leaves room for the starting frame to count as well.
        Assert.InRange(next.normalizedTime, 0.24f, 0.31f);

        _h.Step(10, 0.05f);
        Assert.False(_animator.IsInTransition(0));
        Assert.True(Current.IsName("Walk"));
        // Walk keeps the time it gathered while blending in. Fifteen frames after the first give
        // about 0.75; a reset on becoming current would leave it far lower.
        Assert.InRange(Current.normalizedTime, 0.7f, 0.8f);
    }

    [Fact]
    public void A_trigger_set_while_a_blend_runs_waits_for_it_and_then_fires()
    {
        _animator.SetBool("Walk", true);
        _h.Step(2, 0.05f);
        Assert.True(_animator.IsInTransition(0));
        _animator.SetTrigger("GetHit"); // any-state, but blends are not interrupted
        _h.Step(2, 0.05f);
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(_animator.GetTrigger("GetHit"));

        // 14 frames have now run since Walk was set, 0.7 s in all, which is past the 0.5 s blend.
        // GetHit may still be blending in or already be current, so the next check accepts both.
        _h.Step(10, 0.05f); // the blend ends; the waiting trigger fires from Walk
        Assert.True(Current.IsName("GetHit") || _animator.GetNextAnimatorStateInfo(0).IsName("GetHit"));
        Assert.False(_animator.GetTrigger("GetHit"));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    public void An_any_state_transition_fires_from_every_state(string from)
    {
        // The bool has to match the starting state, or the ordinary Idle and Walk transitions
        // would move the layer away before the trigger is set.
        _animator.SetBool("Walk", from == "Walk");
        _animator.Play(from);
        _h.Step();
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName(from));
        _animator.SetTrigger("GetHit");
        _h.Step(1, 0.05f);
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsTag("Hit"));
        // Four more frames, 0.2 s, are enough to finish the blend, so Hit is now the current state
        // and not just the next one.
        _h.Step(4, 0.05f);
        Assert.True(Current.IsTag("Hit"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state()
    {
        _animator.SetTrigger("GetHit");
        _h.Step(4, 0.05f);
        Assert.True(Current.IsName("GetHit"));
        _animator.SetTrigger("GetHit");
        // GetHit is already current, so the any-state transition must not target it again. The
        // trigger stays set because only a transition that fires uses it up.
        _h.Step(1, 0.05f);
        Assert.False(_animator.IsInTransition(0));
        Assert.True(_animator.GetTrigger("GetHit")); // not used: no transition took it
    }

    [Fact]
    public void State_scripts_are_entered_and_exited_once_per_visit()
    {
        // Two visits show that looping inside Walk adds no enter or exit, and that a second visit
        // is reported afresh.
        for (var visit = 0; visit < 2; visit++)
        {
            _animator.SetBool("Walk", true);
            _h.Step(40, 0.05f); // two seconds of walking: several loops of the clip
            _animator.SetBool("Walk", false);
            _h.Step(20, 0.05f);
        }
        Assert.Equal(["enter:Walk", "exit:Walk", "enter:Walk", "exit:Walk"], _f.StateScript.Calls);
    }

    [Fact]
    public void A_sub_state_machine_script_hears_the_machine_entered_and_left_once_per_visit()
    {
        _animator.SetBool("Talk", true);
        _h.Step(60, 0.05f); // three seconds: TalkA → TalkB → TalkA inside the machine
        Assert.True(Current.IsTag("Talk"));
        _animator.SetBool("Talk", false);
        _h.Step(10, 0.05f);
        Assert.True(Current.IsName("Idle"));

        var machine = _f.MachineScript.Calls;
        // TalkA is entered twice in these three seconds, yet the machine counts as entered once,
        // because moving between its inner states does not leave it.
        Assert.Equal(1, machine.Count(c => c == "machine-enter"));
        Assert.Equal(1, machine.Count(c => c == "machine-exit"));
        Assert.Equal("machine-enter", machine[0]);
        Assert.Equal("machine-exit", machine[^1]);
        // The machine's script also hears each state inside it, in pairs.
        Assert.Equal(machine.Count(c => c.StartsWith("enter:")), machine.Count(c => c.StartsWith("exit:")));
        Assert.Contains("enter:TalkB", machine);
    }

    [Fact]
    public void Each_animator_works_on_its_own_copy_of_the_state_scripts()
    {
        // The prototype is only the template. Each animator runs a clone made through
        // CloneForAnimator, so the prototype's own counter must stay at 0 while each of the two
        // clones counts all three frames.
        var prototype = new CopyCounter();
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").stateMachine.AddState("Only").AddStateMachineBehaviour(prototype);
        var a = new GameObject("a").AddComponent<Animator>();
        var b = new GameObject("b").AddComponent<Animator>();
        a.runtimeAnimatorController = b.runtimeAnimatorController = controller;
        _h.Step(3);
        Assert.Equal(0, prototype.Updates);
        Assert.Equal(2, CopyCounter.Instances.Count);
        Assert.All(CopyCounter.Instances, c => Assert.Equal(3, c.Updates));
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_change_nothing()
    {
        _animator.SetBool("Fly", true);
        _animator.SetBool("Fly", true);
        // A setter of the wrong type must not convert the value: 3 must not turn the Walk bool
        // true, as the GetBool check shows.
        _animator.SetInteger("Walk", 3); // a bool, not an int
        Assert.Equal(1, _h.Log.Count("Parameter 'Fly' does not exist in 'Test Dragon'."));
        Assert.False(_animator.GetBool("Walk"));
        _animator.SetInteger("AttackType", 6);
        _animator.SetFloat("Speed", 0.5f);
        Assert.Equal(6, _animator.GetInteger("AttackType"));
        Assert.Equal(0.5f, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void Animator_speed_scales_state_time_and_time_scale_zero_stops_it()
    {
        _animator.speed = 2f;
        _h.Step(5, 0.05f);
        // 5 × 0.05 s × speed 2 = 0.5 s of a 1 s clip. The reported length is also divided by the
        // speed, 1 / 2 = 0.5.
        Assert.Equal(0.5f, Current.normalizedTime, 3);
        Assert.Equal(0.5f, Current.length, 3);
        _h.Host.Time.timeScale = 0f;
        _h.Step(5, 0.05f);
        Assert.Equal(0.5f, Current.normalizedTime, 3);
    }

    [Fact]
    public void The_fixture_controller_is_valid_and_a_broken_one_is_reported()
    {
        Assert.Empty(_f.Controller.Validate());
        var broken = new AnimatorController("broken");
        broken.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        var m = broken.AddLayer("Base").stateMachine;
        var s = m.AddState("A");
        // Three mistakes are planted and three messages expected: a Greater test on a bool, a
        // condition on a parameter that does not exist, and a sub-state machine without states.
        s.AddTransition(s).AddCondition(AnimatorConditionMode.Greater, 1, "Walk");
        s.AddTransition(s).AddCondition(AnimatorConditionMode.If, 0, "Nope");
        m.AddStateMachine("Empty");
        Assert.Equal(3, broken.Validate().Count);
    }

    private sealed class CopyCounter : StateMachineBehaviour
    {
        /// <summary>
        /// One list per thread, so tests running in parallel on other threads do not add to it. It
        /// is created on first use because an initialiser on a ThreadStatic field runs for one
        /// thread only.
        /// </summary>
        [ThreadStatic] private static List<CopyCounter>? _instances;
        public static List<CopyCounter> Instances => _instances ??= new();

        public int Updates;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;

        protected internal override StateMachineBehaviour CloneForAnimator()
        {
            // Recording the clone as it is made gives the test a way to reach instances that the
            // animators otherwise keep to themselves. The cast relies on the base method returning
            // the same runtime type.
            var copy = (CopyCounter)base.CloneForAnimator();
            Instances.Add(copy);
            return copy;
        }
    }
}
