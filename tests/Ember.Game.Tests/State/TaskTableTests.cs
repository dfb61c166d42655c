/*
 * Checks the table of targets per level. GetTaskMaxNumber picks its column by
 * GameData.CurrentGameLevel, so the level has to be set before asking.
 */
namespace Ember.Game.Tests.State;

public sealed class TaskTableTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A target of 0 means that the kind is no task in that level. Levels outside 1 to 8, such as 0
    /// and 9, also give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, DestroyObjectsType.Coin, 40)]
    [InlineData(1, DestroyObjectsType.Eggs, 6)]
    [InlineData(1, DestroyObjectsType.House, 8)]
    [InlineData(2, DestroyObjectsType.Buoy, 5)]
    [InlineData(2, DestroyObjectsType.Tree, 15)]
    [InlineData(3, DestroyObjectsType.Chick, 8)]
    [InlineData(3, DestroyObjectsType.Umbrella, 8)]
    [InlineData(4, DestroyObjectsType.Boat, 5)]
    [InlineData(4, DestroyObjectsType.Cloud, 6)]
    [InlineData(5, DestroyObjectsType.HotAirBalloon, 6)]
    [InlineData(5, DestroyObjectsType.FruitCartShop, 6)]
    [InlineData(6, DestroyObjectsType.Tent, 6)]
    [InlineData(6, DestroyObjectsType.Piggy, 10)]
    [InlineData(7, DestroyObjectsType.Monster, 4)]
    [InlineData(8, DestroyObjectsType.Tree, 20)]
    [InlineData(8, DestroyObjectsType.Coin, 0)]
    [InlineData(5, DestroyObjectsType.FruitTree, 0)] // not the fruit cart
    [InlineData(3, DestroyObjectsType.Ballon, 0)] // not the hot-air balloon
    [InlineData(0, DestroyObjectsType.Coin, 0)] // no level picked yet
    [InlineData(9, DestroyObjectsType.Tree, 0)]
    public void Targets_come_from_the_column_of_the_level_being_played(int level, DestroyObjectsType type, int expected)
    {
        GameData.CurrentGameLevel = level;
        Assert.Equal(expected, GameData.GetTaskMaxNumber(type));
    }

    /// <summary>
    /// Ties two separate sources together: TaskCount must equal the number of kinds with a target
    /// above 0. Whoever adds or removes a target has to change both. TaskCount starts at index 0,
    /// so level 1 is read from TaskCount[0].
    /// </summary>
    [Fact]
    public void Each_level_counts_exactly_as_many_tasks_as_it_has_targets()
    {
        var kinds = Enum.GetValues<DestroyObjectsType>();
        for (var level = 1; level <= 8; level++)
        {
            GameData.CurrentGameLevel = level;
            var targets = kinds.Count(k => GameData.GetTaskMaxNumber(k) > 0);
            Assert.Equal(GameData.TaskCount[level - 1], targets);
        }
    }
}
