namespace Ember.Game;

/// <summary>The kind of a destructible object or a pickup.</summary>
public enum DestroyObjectsType
{
    Monster = 0,
    House = 1,
    Tree = 2,
    Bush = 3,
    Trunk = 4,
    FruitTree = 5,
    IceCreamCart = 6,
    FruitCartShop = 7,
    Fence = 8,
    Windmill = 9,
    // "Ballon" on purpose: level layouts and stored values name the kind so. Keep the spelling.
    Ballon = 10,
    GarbageCan = 11,
    Shell = 12,
    Buoy = 13,
    Umbrella = 14,
    Cloud = 15,
    Tent = 16,
    HotAirBalloon = 17,
    Gate = 18,
    Boat = 19,
    Coin = 20,
    Eggs = 21,
    Chick = 22,
    Piggy = 23,
    Other = 24,
}
