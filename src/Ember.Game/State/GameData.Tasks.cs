using System.Collections.Immutable;

namespace Ember.Game;

public static partial class GameData
{
    // One entry per walk level: entry i belongs to level i + 1. 0 means the kind is no task there.
    public static readonly ImmutableArray<int> TaskCount = [3, 4, 3, 4, 4, 3, 4, 2];
    public static readonly ImmutableArray<int> TaskCoin = [40, 30, 0, 0, 60, 0, 60, 0];
    public static readonly ImmutableArray<int> TaskEggs = [6, 0, 0, 0, 0, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskHouse = [8, 0, 6, 0, 0, 0, 6, 0];
    public static readonly ImmutableArray<int> TaskMonster = [0, 3, 0, 3, 0, 0, 4, 6];
    public static readonly ImmutableArray<int> TaskBuoy = [0, 5, 0, 0, 0, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskTree = [0, 15, 0, 10, 8, 10, 0, 20];
    public static readonly ImmutableArray<int> TaskChick = [0, 0, 8, 0, 0, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskTent = [0, 0, 0, 0, 0, 6, 0, 0];
    public static readonly ImmutableArray<int> TaskUmbrella = [0, 0, 8, 0, 0, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskBoat = [0, 0, 0, 5, 0, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskCloud = [0, 0, 0, 6, 0, 0, 6, 0];
    // "Ballon" on purpose, as the task panel names this table. Keep the spelling.
    public static readonly ImmutableArray<int> TaskHotAirBallon = [0, 0, 0, 0, 6, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskFruitCart = [0, 0, 0, 0, 6, 0, 0, 0];
    public static readonly ImmutableArray<int> TaskPiggy = [0, 0, 0, 0, 0, 10, 0, 0];

    /// <summary>The task table of a kind, or null for a kind that is never a task.</summary>
    public static ImmutableArray<int>? TaskTableOf(DestroyObjectsType type) => type switch
    {
        DestroyObjectsType.Monster => TaskMonster,
        DestroyObjectsType.House => TaskHouse,
        DestroyObjectsType.Tree => TaskTree,
        DestroyObjectsType.FruitCartShop => TaskFruitCart,
        DestroyObjectsType.Buoy => TaskBuoy,
        DestroyObjectsType.Umbrella => TaskUmbrella,
        DestroyObjectsType.Cloud => TaskCloud,
        DestroyObjectsType.Tent => TaskTent,
        DestroyObjectsType.HotAirBalloon => TaskHotAirBallon,
        DestroyObjectsType.Boat => TaskBoat,
        DestroyObjectsType.Coin => TaskCoin,
        DestroyObjectsType.Eggs => TaskEggs,
        DestroyObjectsType.Chick => TaskChick,
        DestroyObjectsType.Piggy => TaskPiggy,
        _ => null,
    };

    /// <summary>
    /// The target of <paramref name="type"/> in the level being played. Outside a level (no level
    /// picked, or one out of range) there is no target: 0, rather than reading past the table.
    /// </summary>
    public static int GetTaskMaxNumber(DestroyObjectsType type)
    {
        if (TaskTableOf(type) is not { } table) return 0;
        var index = CurrentGameLevel - 1;
        if ((uint)index >= (uint)table.Length) return 0;
        return table[index];
    }
}
