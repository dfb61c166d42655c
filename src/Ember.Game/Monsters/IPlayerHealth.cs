namespace Ember.Game;

/// <summary>What an enemy's landed attack needs of the player: take hit points, and say how many are left.</summary>
public interface IPlayerHealth
{
    int CurrentHealth { get; }

    void TakeDamage(int Damage);
}
