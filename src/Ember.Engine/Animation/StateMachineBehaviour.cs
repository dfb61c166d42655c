namespace Ember.Engine;

/// <summary>
/// A script attached to an animator state or to a (sub-)state machine. On a state it hears that
/// state's enter, every update while it plays (also while blending in or out) and exit; on a
/// machine it hears the same for every state inside, and <see cref="OnStateMachineEnter"/> /
/// <see cref="OnStateMachineExit"/> once per visit of the machine as a whole. Each animator works on
/// its own copy, made from the one on the controller (fields copied), so scripts may keep state.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The layer's current state moved into this machine from outside it.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>The layer's current state moved out of this machine.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>The copy an animator works on; override for fields that must not be shared (lists, arrays).</summary>
    protected internal virtual StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
