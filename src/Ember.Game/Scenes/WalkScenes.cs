using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>The three walk worlds, in the order of their levels: "WalkScene" (1, 2), "WalkScene2" (3 to 5), "WalkScene3" (6 to 8).</summary>
public static class WalkScenes
{
    public static readonly ImmutableArray<WalkWorld> Worlds = [VillageWorld.World, SeasideWorld.World, ForestCampWorld.World];

    public static void Register(GameHost host)
    {
        host.Scenes.Register(VillageWorld.SceneName, VillageWorld.Build);
        host.Scenes.Register(SeasideWorld.SceneName, SeasideWorld.Build);
        host.Scenes.Register(ForestCampWorld.SceneName, ForestCampWorld.Build);
    }

    /// <summary>The world a level is played in.</summary>
    public static WalkWorld ForLevel(int level) => level <= 2 ? Worlds[0] : level <= 5 ? Worlds[1] : Worlds[2];

    /// <summary>The world a walk scene shows, or null for any other scene.</summary>
    public static WalkWorld? ForScene(string sceneName)
    {
        foreach (var world in Worlds)
            if (world.SceneName == sceneName) return world;
        return null;
    }
}
