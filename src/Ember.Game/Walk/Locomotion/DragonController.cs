namespace Ember.Game;

/// <summary>
/// The player's dragon in the walk scenes. It fires "Death" once per request, keeps its heading
/// while it aligns, counts ground up to 60° as walkable, and swims at the fixed water height of
/// the scene it is in.
/// </summary>
public sealed class DragonController : DragonControllerBase
{
    /// <summary>2 in "WalkScene2", 3 in "WalkScene3", else 0: chooses the water height.</summary>
    public int SceneType;

    protected override bool DeathFiresOnce => true;

    protected override bool AlignKeepsHeading => true;

    protected override float WalkableNormal => 0.5f;

    protected override bool GravityOnLeavingWater => true;

    protected override void OnStarted()
    {
        var scene = SceneManager.GetActiveScene().name;
        if (scene == "WalkScene2") SceneType = 2;
        else if (scene == "WalkScene3") SceneType = 3;
    }

    /// <summary>
    /// The water height of the world the dragon is in, read from the world itself so the two never
    /// part; the seaside's and the forest's stand higher than the village's (whose height the
    /// practice ground's pool shares).
    /// </summary>
    protected override float WaterLevelAt(in RaycastHit waterHit) => SceneType switch
    {
        2 => SeasideWorld.World.WaterLevel,
        3 => ForestCampWorld.World.WaterLevel,
        _ => VillageWorld.World.WaterLevel,
    };
}
