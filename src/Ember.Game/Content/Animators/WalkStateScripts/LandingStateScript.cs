namespace Ember.Game;

/// <summary>
/// On the landing (recover) states: drag brakes the body through most of the landing, then root
/// motion takes over again. A recovery entered straight from a gait starts with root motion on.
/// </summary>
public sealed class LandingStateScript : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.GetCurrentAnimatorStateInfo(0).IsTag("Locomotion") || animator.applyRootMotion) return;
        animator.applyRootMotion = true;
        if (animator.GetComponent<Rigidbody>() is { } body) body.drag = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.applyRootMotion = false;
        var body = animator.GetComponent<Rigidbody>();
        if (stateInfo.normalizedTime < 0.9f)
        {
            if (body is not null) body.drag = Mathf.Lerp(body.drag, 3f, Time.deltaTime * 10f);
            return;
        }
        animator.applyRootMotion = true;
        if (body is not null) body.drag = 0f;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.applyRootMotion) return;
        animator.applyRootMotion = true;
        if (animator.GetComponent<Rigidbody>() is { } body) body.drag = 0f;
    }
}
