namespace Ember.Game;

/// <summary>The two bodies: the land dragon (types 0 to 4) and the finned sea dragon (types 5 and up).</summary>
public enum DragonBodyKind
{
    Land,
    Sea,
}
