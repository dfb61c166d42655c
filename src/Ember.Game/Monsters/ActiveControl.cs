namespace Ember.Game;

/// <summary>
/// Sits on an enemy's rendered body and freezes the enemy while no camera sees it: an enemy out
/// of sight stops where it is, and starts again from idle once it is seen.
/// </summary>
public sealed class ActiveControl : Behaviour
{
    public MonsterAction? ActionSet;
    public DragonAction? ActionSet2;

    private bool IsShow;

    public bool IsShowInCamera() => IsShow;

    protected override void OnBecameVisible()
    {
        ActionSet?.EnterIdle();
        ActionSet2?.EnterIdle();
        IsShow = true;
    }

    protected override void OnBecameInvisible()
    {
        ActionSet?.EnterStop();
        ActionSet2?.EnterStop();
        IsShow = false;
    }
}
