namespace Ember.Game;

/// <summary>
/// On the talking dragon's idle sub-state machine: each time the animator enters it, the int
/// "Idle" gets a random value from 0 to <see cref="Range"/> − 1, which picks the idle variant.
/// </summary>
public sealed class RandomTalkBehavior : StateMachineBehaviour
{
    public int Range;

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
        animator.SetInteger("Idle", Range > 0 ? Random.Range(0, Range) : 0);
}
