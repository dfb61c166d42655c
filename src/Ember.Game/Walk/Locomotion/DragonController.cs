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

    /// <summary>The seaside and forest worlds have their water higher than the village's.</summary>
    protected override float WaterLevelAt(in RaycastHit waterHit) => SceneType is 2 or 3 ? -0.2f : -0.6f;
}
