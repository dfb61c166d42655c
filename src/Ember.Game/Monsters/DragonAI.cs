namespace Ember.Game;

/// <summary>An enemy dragon's sensing zone: tells its dragon when the player comes into or leaves the trigger around it.</summary>
public sealed class DragonAI : Behaviour
{
    public DragonAction? action;

    protected override void OnTriggerEnter(Collider other)
    {
        if (action is not null && other.CompareTag("Player")) action.EnterMoveToPlayer(other.transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (action is not null && other.CompareTag("Player")) action.EnterReturn();
    }
}
