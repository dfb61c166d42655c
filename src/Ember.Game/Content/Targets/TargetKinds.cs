/*
 * Keeps one TargetKind per target type in a table that the static constructor fills and that Of
 * and All read. Solid and Pickup turn a few numbers into a full record: both derive the volume's
 * centre and size relative to the target's foot, and fix the pickup flag. The last argument is a
 * TargetModels method, kept as a delegate and not run here, so looking up a kind builds no model.
 */
namespace Ember.Game;

/// <summary>
/// Every kind of target the levels place, by <see cref="DestroyObjectsType"/>. Solid targets are
/// boxes the dragon bumps into and fire hits; pickups are touch volumes on the pickup layer, which
/// fire passes through. Monsters are not here: their templates come with their behaviour.
/// </summary>
public static class TargetKinds
{
    /// <summary>
    /// Static field initialisers run before the static constructor's body, so the table exists by
    /// the first Solid call.
    /// </summary>
    private static readonly Dictionary<DestroyObjectsType, TargetKind> ByType = new();

    static TargetKinds()
    {
        // The numbers are hit points, box size and footprint. The house box is 3.6 high, so its
        // centre lies at 1.8 and Top gives 1.8 + 1.8 = 3.6.
        Solid(DestroyObjectsType.House, "House", 20f, new Vector3(3.3f, 3.6f, 2.9f), 2.3f, TargetModels.House);
        Solid(DestroyObjectsType.Tree, "Tree", 14f, new Vector3(1.6f, 4.2f, 1.6f), 1.5f, TargetModels.Tree);
        Solid(DestroyObjectsType.Bush, "Bush", 6f, new Vector3(1.8f, 1.1f, 1.4f), 1.1f, TargetModels.Bush);
        Solid(DestroyObjectsType.Trunk, "Trunk", 8f, new Vector3(2.5f, 0.9f, 0.9f), 1.3f, TargetModels.Trunk);
        Solid(DestroyObjectsType.FruitTree, "FruitTree", 14f, new Vector3(1.8f, 3.9f, 1.8f), 1.5f, TargetModels.FruitTree);
        Solid(DestroyObjectsType.IceCreamCart, "IceCreamCart", 10f, new Vector3(2.2f, 2f, 1.3f), 1.3f, TargetModels.IceCreamCart);
        Solid(DestroyObjectsType.FruitCartShop, "FruitCartShop", 12f, new Vector3(2.2f, 2.6f, 1.5f), 1.4f, TargetModels.FruitCartShop);
        Solid(DestroyObjectsType.Fence, "Fence", 6f, new Vector3(3f, 1.1f, 0.3f), 1.6f, TargetModels.Fence);
        Solid(DestroyObjectsType.Windmill, "Windmill", 30f, new Vector3(2.8f, 6.2f, 2.8f), 2.2f, TargetModels.Windmill);
        Solid(DestroyObjectsType.Ballon, "Ballon", 4f, new Vector3(1.2f, 2.8f, 1.2f), 0.8f, TargetModels.Ballon);
        Solid(DestroyObjectsType.GarbageCan, "GarbageCan", 6f, new Vector3(0.9f, 1.1f, 0.9f), 0.6f, TargetModels.GarbageCan);
        Solid(DestroyObjectsType.Shell, "Shell", 4f, new Vector3(1f, 0.6f, 0.9f), 0.6f, TargetModels.Shell);
        Solid(DestroyObjectsType.Umbrella, "Umbrella", 10f, new Vector3(1.6f, 2.5f, 1.6f), 1.6f, TargetModels.Umbrella);
        Solid(DestroyObjectsType.Tent, "Tent", 20f, new Vector3(2.6f, 2.4f, 2.6f), 2f, TargetModels.Tent);
        Solid(DestroyObjectsType.HotAirBalloon, "HotAirBalloon", 16f, new Vector3(3.6f, 6.8f, 3.6f), 2.2f, TargetModels.HotAirBalloon);
        Solid(DestroyObjectsType.Gate, "Gate", 16f, new Vector3(3.2f, 2.7f, 0.6f), 1.7f, TargetModels.Gate);
        Solid(DestroyObjectsType.Boat, "Boat", 12f, new Vector3(1.8f, 1.2f, 4.4f), 2.3f, TargetModels.Boat);

        // The numbers are centre height and radius. The coin's 0.7 equals the pivot height in
        // TargetModels.Coin; change both together, or the touch volume leaves the model.
        Pickup(DestroyObjectsType.Coin, PickupTags.Coin, 0.7f, 0.6f, TargetModels.Coin);
        Pickup(DestroyObjectsType.Eggs, PickupTags.Egg, 0.4f, 0.6f, TargetModels.Eggs);
        Pickup(DestroyObjectsType.Chick, PickupTags.Chick, 0.5f, 0.6f, TargetModels.Chick);
        Pickup(DestroyObjectsType.Piggy, PickupTags.Piggy, 0.5f, 0.7f, TargetModels.Piggy);
        Pickup(DestroyObjectsType.Buoy, PickupTags.Buoy, 0.6f, 0.9f, TargetModels.Buoy);
        // A centre of 0 puts half the volume below the foot, from -1.6 to 1.6, because the puffs
        // are grouped round the foot itself.
        Pickup(DestroyObjectsType.Cloud, PickupTags.Cloud, 0f, 1.6f, TargetModels.Cloud);
    }

    /// <summary>
    /// Gives null for a type that was not registered, so callers must handle that.
    /// </summary>
    public static TargetKind? Of(DestroyObjectsType type) => ByType.GetValueOrDefault(type);

    public static IEnumerable<TargetKind> All => ByType.Values;

    /// <summary>
    /// Lifts the centre by half the height so that the box stands on its foot. Registering a type
    /// twice silently replaces the first entry.
    /// </summary>
    private static void Solid(DestroyObjectsType type, string tag, float hp, Vector3 size, float footprint, Action<TargetParts, int> build) =>
        ByType[type] = new TargetKind(type, tag, false, hp, new Vector3(0f, size.Y * 0.5f, 0f), size, footprint, build);

    /// <summary>A pickup: a touch ball of <paramref name="radius"/> round a point <paramref name="centre"/> above its foot.</summary>
    private static void Pickup(DestroyObjectsType type, string tag, float centre, float radius, Action<TargetParts, int> build) =>
        ByType[type] = new TargetKind(type, tag, true, 0f, new Vector3(0f, centre, 0f), new Vector3(radius * 2f), radius, build);
}
