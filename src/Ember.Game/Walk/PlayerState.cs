namespace Ember.Game;

/// <summary>What the player's dragon is doing; the walk scenes use <see cref="Walk"/> and <see cref="Fly"/>.</summary>
public enum PlayerState
{
    Walk = 0,
    Fly = 1,
    Fire = 2,
    Talking = 3,
}
