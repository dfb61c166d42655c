namespace Ember.Game;

/// <summary>
/// What the player's fire passes through: Ignore Raycast, the dragon's own hit zones (AniLayer),
/// the player's body and the pickups. Fireballs and breath fly on through these.
/// </summary>
public static class FireLayers
{
    public const int PassThrough = (1 << GameLayers.IgnoreRaycast) | (1 << GameLayers.AniLayer) | (1 << GameLayers.Player) | (1 << GameLayers.Pickup);

    /// <summary>
    /// The layers fire's own rays can hit. Besides the layers it passes through, they skip the
    /// walking dragon's tap zones: the rays start inside its head.
    /// </summary>
    public const int Hits = Physics.DefaultRaycastLayers & ~PassThrough & ~(1 << GameLayers.Interactive);

    public static bool Ignores(int layer) => (uint)layer < 32u && (PassThrough & (1 << layer)) != 0;
}
