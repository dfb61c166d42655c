namespace Ember.Game;

/// <summary>A monster's sensing zone: tells its monster when the player comes into or leaves the trigger around it.</summary>
public sealed class AI : Behaviour
{
    public MonsterAction? action;

    protected override void OnTriggerEnter(Collider other)
    {
        if (action is not null && other.CompareTag("Player")) action.EnterMoveToPlayer(other.transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (action is not null && other.CompareTag("Player")) action.EnterReturn();
    }
}
