namespace Ember.Game.Bot;

/// <summary>
/// How far the scripted player grows its dragon before each level, from what losing taught it:
/// the Village's buoys lie at the water's edge, which a dragon may wade into only from level 3,
/// and the Seaside's and the camp's monsters kill a dragon below level 5 before it has burnt
/// enough. More is not better for this player: from level 7 the dragon takes to the air, which its
/// steering along the ground does not master, and level 6 died as often in the camp as level 5.
/// A level pays 200 to 300 coins and a step up costs 50 times the level, so the coins of the
/// levels before always cover it.
/// </summary>
public static class DragonGrowthPlan
{
    public static int DragonLevelFor(int level) => level switch { <= 1 => 1, <= 3 => 3, _ => 5 };
}
