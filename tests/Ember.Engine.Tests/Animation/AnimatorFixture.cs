/*
 * Builds one animator controller in code and hands out game objects that run it, so tests can
 * check state changes, blends, clip events and script callbacks against known numbers. The
 * constructor adds parameters, then clips and states, then transitions, since a transition needs
 * both its end states to exist. Spawn puts the shared controller on a new object each time. What
 * happens during playback ends up as strings in two kinds of log: state scripts attached to the
 * controller, and a component on the spawned object that clip events call by method name.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Animation;

/// <summary>
/// A small dragon-like controller: Idle (loop, 1 s) ↔ Walk on the bool "Walk"; Attack on the trigger
/// "Attack" from Idle with exit time 0.9; GetHit from any state on "GetHit"; a sub-state machine
/// "Talk" entered on the bool "Talk" and left when it clears.
/// </summary>
internal sealed class AnimatorFixture
{
    public readonly AnimatorController Controller = new("Test Dragon");
    public readonly AnimatorState Idle;
    public readonly AnimatorState Walk;
    public readonly AnimatorState Attack;
    public readonly AnimatorState GetHit;
    public readonly AnimatorState TalkA;
    public readonly AnimatorState TalkB;
    public readonly AnimatorStateMachine Talk;
    public readonly AnimationClip WalkClip;
    public readonly ScriptLog StateScript = new();
    public readonly ScriptLog MachineScript = new();

    public AnimatorFixture()
    {
        Controller.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        Controller.AddParameter("Talk", AnimatorControllerParameterType.Bool);
        Controller.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        Controller.AddParameter("GetHit", AnimatorControllerParameterType.Trigger);
        Controller.AddParameter("AttackType", AnimatorControllerParameterType.Int);
        Controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var root = Controller.AddLayer("Base Layer").stateMachine;

        // Sways the head as a sine: 10 at t = 0.25, -10 at t = 0.75 and 0 at both ends, so the
        // loop has no jump.
        var idleClip = new AnimationClip("idle", 1f).AddTrack("Head", t => BonePose.Rotate(Quat.Euler(0, 0, 10f * MathF.Sin(t * MathF.Tau))));
        // The head pose is constant, so a blend with idle shows in how far the head has turned
        // towards 90. The event names must match methods of EventLog: these give "Step:7" and
        // "PlaySound:footstep".
        WalkClip = new AnimationClip("walk", 1f)
            .AddTrack("Head", _ => BonePose.Rotate(Quat.Euler(0, 90, 0)))
            .AddEvent(0.5f, "Step", intParameter: 7)
            .AddEvent(0.25f, "PlaySound", stringParameter: "footstep");
        WalkClip.rootVelocity = _ => new Vector3(0, 0, 2);
        var attackClip = new AnimationClip("attack", 0.5f).AddEvent(0.2f, "FireAttack", intParameter: 3);

        Idle = root.AddState("Idle", idleClip, "Idle");
        Walk = root.AddState("Walk", WalkClip, "Locomotion");
        Attack = root.AddState("Attack", attackClip, "Attack");
        Attack.loop = false;
        GetHit = root.AddState("GetHit", null, "Hit");
        GetHit.loop = false;
        Talk = root.AddStateMachine("Talk");
        TalkA = Talk.AddState("TalkA", null, "Talk");
        TalkB = Talk.AddState("TalkB", null, "Talk");
        Talk.AddStateMachineBehaviour(MachineScript);
        Walk.AddStateMachineBehaviour(StateScript);

        Idle.AddTransition(Walk).AddCondition(AnimatorConditionMode.If, 0, "Walk").duration = 0.5f;
        Walk.AddTransition(Idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Walk").duration = 0.5f;
        // Needs the trigger and the exit time together: an "Attack" set early in idle waits until
        // 0.9 of the clip.
        var attack = Idle.AddTransition(Attack);
        attack.AddCondition(AnimatorConditionMode.If, 0, "Attack");
        attack.hasExitTime = true;
        attack.exitTime = 0.9f;
        attack.duration = 0.1f;
        // Has no condition, so the exit time alone ends the attack, after its 0.5 s clip has
        // played once.
        var back = Attack.AddTransition(Idle);
        back.hasExitTime = true;
        back.exitTime = 1f;
        back.duration = 0.1f;
        root.AddAnyStateTransition(GetHit).AddCondition(AnimatorConditionMode.If, 0, "GetHit").duration = 0.1f;
        // With a duration of 0 this is a cut to idle, not a blend.
        var hitBack = GetHit.AddTransition(Idle);
        hitBack.hasExitTime = true;
        hitBack.duration = 0f;
        // The target is the state machine, not one of its states.
        Idle.AddTransition(Talk).AddCondition(AnimatorConditionMode.If, 0, "Talk").duration = 0.2f;
        // The two talk states hand over to each other on exit time alone, so they alternate for as
        // long as "Talk" stays set.
        var ab = TalkA.AddTransition(TalkB);
        ab.hasExitTime = true;
        ab.duration = 0.2f;
        var ba = TalkB.AddTransition(TalkA);
        ba.hasExitTime = true;
        ba.duration = 0.2f;
        // Either talk state may be current when "Talk" clears, so each needs its own way back to
        // idle.
        TalkA.AddTransition(Idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Talk").duration = 0.2f;
        TalkB.AddTransition(Idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Talk").duration = 0.2f;
    }

    /// <summary>A dragon object with a "Head" bone and the animator.</summary>
    public (Animator animator, Transform head, EventLog events) Spawn()
    {
        var go = new GameObject("dragon");
        // The name must equal the clips' track name "Head", or their poses would find no bone.
        var head = new GameObject("Head").transform;
        head.SetParent(go.transform, worldPositionStays: false);
        head.localPosition = new Vector3(0, 1, 0.5f);
        var events = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        return (animator, head, events);
    }
}

/// <summary>Counts state script calls; the animator works on a copy, so the copy shares the list.</summary>
internal sealed class ScriptLog : StateMachineBehaviour
{
    /// <summary>
    /// Empty this list between checks instead of assigning a new one: a copy made earlier would go
    /// on writing to the old list.
    /// </summary>
    public List<string> Calls = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("enter:" + stateInfo.name);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("exit:" + stateInfo.name);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Calls.Add("machine-enter");

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => Calls.Add("machine-exit");
}

/// <summary>
/// Receives the clips' events; renaming a method here breaks its match with the event name given in
/// the fixture. Each entry keeps the argument, so the attack clip's event reads "FireAttack:3".
/// </summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Calls = new();

    public void Step(int foot) => Calls.Add("Step:" + foot);

    public void PlaySound(string soundName) => Calls.Add("PlaySound:" + soundName);

    public void FireAttack(int kind) => Calls.Add("FireAttack:" + kind);
}
