namespace Ember.Game;

/// <summary>Where a dragon body's three probe markers sit, in its own units (feet at 0, scale 1).</summary>
public static class WalkPivots
{
    public const float HipHeight = 0.40f;
    public const float ChestHeight = 0.42f;
    public const float WaterHeight = 0.95f;
}
