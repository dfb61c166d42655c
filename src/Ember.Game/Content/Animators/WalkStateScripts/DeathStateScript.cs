namespace Ember.Game;

/// <summary>
/// On the death state. A creature of the mouse kind (its controller says which kind it is) pulls
/// its fifth child home after 40% of the clip and leaves it just below; dragons have nothing to do here.
/// </summary>
public sealed class DeathStateScript : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Applies(animator, stateInfo)) return;
        var child = animator.transform.GetChild(4);
        child.localPosition = Vector3.Lerp(child.localPosition, Vector3.Zero, Time.deltaTime * 5f);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Applies(animator, stateInfo)) return;
        animator.transform.GetChild(4).localPosition = new Vector3(0f, -0.095f, 0f);
    }

    private static bool Applies(Animator animator, AnimatorStateInfo stateInfo) =>
        stateInfo.normalizedTime > 0.4f
        && animator.GetComponent<IDragonLocomotion>() is { DragonType: DragonControllerBase.DragoType.Mouse }
        && animator.transform.childCount >= 5;
}
