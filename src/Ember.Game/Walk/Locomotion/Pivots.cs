namespace Ember.Game;

/// <summary>Marks a probe point of a walking dragon: in hierarchy order the hip, the chest and the water probe.</summary>
public sealed class Pivots : Component
{
}
