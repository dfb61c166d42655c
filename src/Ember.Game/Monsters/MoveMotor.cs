namespace Ember.Game;

/// <summary>
/// Marks an enemy that is moved by a motor. It carries nothing and does nothing; the enemy
/// templates keep it so that tools and scenes can find the moving enemies by one type.
/// </summary>
public sealed class MoveMotor : Behaviour
{
}
