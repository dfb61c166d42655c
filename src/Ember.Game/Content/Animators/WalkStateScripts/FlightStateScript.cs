namespace Ember.Game;

/// <summary>
/// On the flight states: once a take-off's drag has eased up to <see cref="restore"/>, root
/// motion takes over; until then the body glides along the clip's velocity scaled by the
/// forward input against the gait and flight speed.
/// </summary>
public sealed class FlightStateScript : StateMachineBehaviour
{
    public int restore = 10;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetFloat("DragoFloat", 0f);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.IsInTransition(0) || animator.applyRootMotion) return;
        if (animator.GetComponent<Rigidbody>() is { } body)
        {
            body.drag = Mathf.Lerp(body.drag, restore, Time.deltaTime * 10f);
            if (body.drag > restore - 0.1f)
            {
                animator.applyRootMotion = true;
                body.drag = 0f;
            }
        }
        var controller = animator.GetComponent<IDragonLocomotion>();
        var flySpeed = animator.GetFloat("FlySpeed");
        // With no gait or no flight speed there is nothing to scale by: the body stays where it is.
        if (controller is null || controller.GroundSpeed == 0f || flySpeed == 0f) return;
        var t = animator.transform;
        var step = animator.velocity * animator.GetFloat("Vertical") / controller.GroundSpeed / flySpeed;
        t.position = Vector3.Lerp(t.position, t.position + step, Time.deltaTime);
    }
}
