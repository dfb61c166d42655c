namespace Ember.Game;

/// <summary>
/// On the walking dragon's idle sub-state machine: each visit draws the next idle variant into
/// "DragoInt" (1 to <see cref="Range"/> − 1) and counts idle cycles; after the controller's
/// <c>GotoSleep</c> − 1 of them the variant is the sleep (−1).
/// </summary>
public sealed class IdleStateScript : StateMachineBehaviour
{
    public int Range = 4;

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        animator.SetInteger("DragoInt", Range > 1 ? Random.Range(1, Range) : 1);
        var controller = animator.GetComponent<IDragonLocomotion>();
        if (controller is null || !animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle")) return;
        controller.Tired++;
        if (controller.Tired >= controller.GotoSleep - 1)
        {
            animator.SetInteger("DragoInt", -1);
            controller.Tired = 0;
        }
    }
}
