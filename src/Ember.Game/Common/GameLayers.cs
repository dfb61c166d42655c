namespace Ember.Game;

/// <summary>
/// The game's own layers. Fire passes through the dragon's own colliders (AniLayer), the player's
/// body, and pickups, which is why those sit on layers of their own beside the engine's Ignore Raycast.
/// </summary>
public static class GameLayers
{
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int AniLayer = 8;
    public const int Interactive = 9;
    public const int Player = 10;
    public const int Ground = 11;
    public const int Pickup = 12;

    /// <summary>Names the layers; harmless to call again.</summary>
    public static void Define()
    {
        LayerMask.Define(AniLayer, "AniLayer");
        LayerMask.Define(Interactive, "Interactive");
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Ground, "Ground");
        LayerMask.Define(Pickup, "Pickup");
    }
}
