namespace Ember.Game;

/// <summary>
/// On the action and emotion states: the request that started the clip is taken up, so that an
/// action asked for once (a swipe, the nest) plays once and not again every time the dragon idles.
/// </summary>
public sealed class ActionStateScript : StateMachineBehaviour
{
    public int ActionID;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<IDragonLocomotion>() is { } controller && controller.ActionID == ActionID) controller.ActionID = -1;
    }
}
