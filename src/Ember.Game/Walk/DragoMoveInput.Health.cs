namespace Ember.Game;

public sealed partial class DragoMoveInput
{
    /// <summary>An enemy's hit. At 0 or below the dragon dies, and the damage panel opens 2 s later.</summary>
    public void TakeDamage(int Damage)
    {
        CurrentHealth -= Damage;
        if (CurrentHealth > 0) return;
        IsDead = true;
        if (mydrago is { } drago)
        {
            drago.death = true;
            drago.vertical = 0f;
        }
        Invoke(nameof(DelayShowDamagePanel), PanelDelay);
    }

    /// <summary>Water entered too young to swim: the dragon drowns, and the drowning panel opens 2 s later.</summary>
    public void EnterWaterDead()
    {
        // One death, one panel, however often the body dips in again on the way down.
        if (IsDead) return;
        IsDead = true;
        if (mydrago is { } drago)
        {
            drago.death = true;
            drago.vertical = 0f;
        }
        Invoke(nameof(DelayShowPanel), PanelDelay);
    }

    public void DelayShowDamagePanel()
    {
        var control = WalkSceneControl.Instance;
        if (Alive(control)) control!.ShowDamageDeadPanel();
    }

    public void DelayShowPanel()
    {
        var control = WalkSceneControl.Instance;
        if (Alive(control)) control!.ShowSwimDeadPanel();
    }

    /// <summary>The damage panel's retry: the level again from the start.</summary>
    public void ResetPlayer() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    /// <summary>The drowning panel's retry: the level again from the start.</summary>
    public void ResetPlayer2() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);
}
