namespace Ember.Game;

/// <summary>
/// The walking dragon templates the walk scenes' spawner loads: "Players/Player_Balck_Walk" (types
/// 0 to 4) and "Players/Player_Sea_Walk" (5 and up). Each is the body with the walking controller,
/// a physics body and the locomotion controller; it grows to the selected dragon's level and
/// dresses for its type before its first frame. The walk scenes' own components are added by
/// whoever registers the finished template over these.
/// </summary>
public static class DragonPrefabs
{
    // "Balck" on purpose: the spawner loads the template by this path. Keep the spelling.
    public const string LandWalk = "Players/Player_Balck_Walk";
    public const string SeaWalk = "Players/Player_Sea_Walk";

    public static void Register(GameHost host)
    {
        host.Resources.Register(LandWalk, new Prefab("Player_Balck_Walk", root => BuildWalkBody(root, DragonBodyKind.Land)));
        host.Resources.Register(SeaWalk, new Prefab("Player_Sea_Walk", root => BuildWalkBody(root, DragonBodyKind.Sea)));
    }

    /// <summary>
    /// A walking dragon without the player's components (the walk scenes register the finished
    /// templates over the paths above): for the practice ground and tests that drive the
    /// controller's inputs themselves.
    /// </summary>
    public static Prefab Bare(DragonBodyKind kind) =>
        new(kind == DragonBodyKind.Land ? "Player_Balck_Walk" : "Player_Sea_Walk", root => BuildWalkBody(root, kind));

    /// <summary>Builds a walking dragon under <paramref name="root"/>, for templates that add more to it.</summary>
    public static GameObject BuildWalkBody(GameObject root, DragonBodyKind kind)
    {
        var assets = DragonAssets.For(GameHost.Current);
        // The level body comes first: it grows the root at its start, before the controller's start reads the scale.
        DragonBodyBuilder.Build(root, kind, assets.Wardrobe(kind), assets.Walking(kind));
        root.GetComponent<DragoLevelBody>()!.IsAuto = true;
        WalkDragonRig.Attach(root, kind);
        PlayerFireKit.Attach(root);
        return root;
    }
}
