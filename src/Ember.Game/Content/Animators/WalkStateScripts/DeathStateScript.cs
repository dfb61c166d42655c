namespace Ember.Game;

/// <summary>
/// On the death state. Creatures of the mouse kind (<see cref="IsMouse"/>) pull their fifth child
/// home after 40% of the clip and leave it just below; dragons have nothing to do here.
/// </summary>
public sealed class DeathStateScript : StateMachineBehaviour
{
    public bool IsMouse;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!IsMouse || stateInfo.normalizedTime <= 0.4f || animator.transform.childCount < 5) return;
        var child = animator.transform.GetChild(4);
        child.localPosition = Vector3.Lerp(child.localPosition, Vector3.Zero, Time.deltaTime * 5f);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!IsMouse || stateInfo.normalizedTime <= 0.4f || animator.transform.childCount < 5) return;
        animator.transform.GetChild(4).localPosition = new Vector3(0f, -0.095f, 0f);
    }
}
