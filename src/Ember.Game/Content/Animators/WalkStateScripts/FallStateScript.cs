namespace Ember.Game;

/// <summary>
/// On the fall states: physics carries the body; "DragoFloat" runs from about 0.67 at the top of
/// the fall to −0.33 at touch-down, so the clip can brace for the landing.
/// </summary>
public sealed class FallStateScript : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetFloat("DragoFloat", 1f);
        if (animator.GetComponent<IDragonLocomotion>() is { } controller) controller.MaxHeight = 0f;
        animator.applyRootMotion = false;
        if (animator.GetComponent<Rigidbody>() is { } body) body.drag = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var controller = animator.GetComponent<IDragonLocomotion>();
        if (controller is null || !Physics.Raycast(animator.transform.position, -Vector3.UnitY, out var hit, 100f)) return;
        controller.MaxHeight = MathF.Max(controller.MaxHeight, hit.distance);
        // A fall that starts on the ground has no height to measure against yet.
        if (controller.MaxHeight <= 0f) return;
        var target = hit.distance / controller.MaxHeight - 0.33f;
        animator.SetFloat("DragoFloat", Mathf.Lerp(animator.GetFloat("DragoFloat"), target, Time.deltaTime * 5f));
    }
}
