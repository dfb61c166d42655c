namespace Ember.Game;

/// <summary>
/// The game's layers and what touches what, planned once for every scene.
/// <list type="bullet">
/// <item>Default (0): houses, trees, props, level objects: everything fire can burn.</item>
/// <item>Ignore Raycast (2): enemy sensors, triggers that rays and fireballs pass through.</item>
/// <item>Water (4): the water volumes (triggers whose top is the surface); the water probe casts on it.</item>
/// <item>AniLayer (8): the talking dragon's tap zones.</item>
/// <item>Interactive (9): the walk dragon's tap zones ("Head", "Tail1", "L Hand", "R Hand"); taps cast on it.</item>
/// <item>Player (10): the walk dragon's body (its capsule, tagged "Player").</item>
/// <item>Ground (11): the terrain and the ground tiles; the dragon's ground probes cast on it and Default.</item>
/// <item>Pickup (12): coins, eggs, chicks and other pickups (triggers).</item>
/// <item>Fireball (13): the player's fireballs.</item>
/// </list>
/// Fireballs skip layers 2, 8, 10 and 12 by rule; the matrix also keeps them off the dragon's tap
/// zones and each other. Pickups touch only the dragon's body, so a pickup is reported once however
/// many of the dragon's colliders overlap it; the tap zones touch nothing but what a tap ray finds.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int AniLayer = 8;
    public const int Interactive = 9;
    public const int Player = 10;
    public const int Ground = 11;
    public const int Pickup = 12;
    public const int Fireball = 13;

    public const string PlayerTag = "Player";

    /// <summary>What the dragon stands on.</summary>
    public const int GroundMask = (1 << Default) | (1 << Ground);

    /// <summary>Names the layers and sets what touches what; harmless to call again.</summary>
    public static void Define()
    {
        LayerMask.Define(AniLayer, "AniLayer");
        LayerMask.Define(Interactive, "Interactive");
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Ground, "Ground");
        LayerMask.Define(Pickup, "Pickup");
        LayerMask.Define(Fireball, "Fireball");
    }

    /// <summary>The collision matrix of a scene with a walking dragon; called by each walk scene as it is built.</summary>
    public static void PlanCollisions()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            // Tap zones are for rays only: they touch no other collider.
            Physics.IgnoreLayerCollision(Interactive, layer, true);
            Physics.IgnoreLayerCollision(AniLayer, layer, true);
            // Pickups are for the dragon's body only.
            Physics.IgnoreLayerCollision(Pickup, layer, layer != Player);
        }
        Physics.IgnoreLayerCollision(Fireball, Fireball, true);
        Physics.IgnoreLayerCollision(Fireball, Player, true);
        Physics.IgnoreLayerCollision(Fireball, IgnoreRaycast, true);
        Physics.IgnoreLayerCollision(Fireball, Pickup, true);
    }

    /// <summary>
    /// Puts a freshly spawned walk dragon on its layers: the body (the root and every collider that
    /// is not a tap zone) on "Player" and tagged "Player", the four tap zones on "Interactive".
    /// </summary>
    public static void ApplyWalkPlayer(GameObject dragon)
    {
        dragon.tag = PlayerTag;
        dragon.layer = Player;
        foreach (var collider in dragon.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var go = collider.gameObject;
            go.layer = IsTapZone(go.name) ? Interactive : Player;
        }
    }

    /// <summary>The body parts a tap reacts to.</summary>
    public static bool IsTapZone(string name) => name is "Head" or "Tail1" or "L Hand" or "R Hand";
}
