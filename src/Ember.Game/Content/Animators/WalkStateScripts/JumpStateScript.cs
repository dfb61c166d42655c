namespace Ember.Game;

/// <summary>
/// On the jump states: root motion carries the leap; while in the air, "DragoInt" tells whether
/// the landing will be level with the take-off (1) or lower (0); gravity comes back on the way out.
/// </summary>
public sealed class JumpStateScript : StateMachineBehaviour
{
    private float _takeOffHeight;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _takeOffHeight = animator.transform.position.Y;
        animator.SetFloat("DragoFloat", 1f);
        animator.SetInteger("DragoInt", 1);
        animator.applyRootMotion = true;
        if (animator.GetComponent<IDragonLocomotion>() is { } controller) controller.MaxHeight = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var controller = animator.GetComponent<IDragonLocomotion>();
        if (controller is null) return;
        if (Physics.Raycast(animator.transform.position, -Vector3.UnitY, out var hit, 10f, controller.GroundLayer))
            animator.SetInteger("DragoInt", _takeOffHeight - hit.point.Y <= 0.03f ? 1 : 0);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<Rigidbody>() is { } body) body.useGravity = true;
    }
}
