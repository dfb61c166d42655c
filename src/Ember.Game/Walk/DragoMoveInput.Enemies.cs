namespace Ember.Game;

/// <summary>The enemies' bites and bursts reach the dragon's health through <see cref="IPlayerHealth"/>.</summary>
public sealed partial class DragoMoveInput : IPlayerHealth
{
    int IPlayerHealth.CurrentHealth => CurrentHealth;
}
