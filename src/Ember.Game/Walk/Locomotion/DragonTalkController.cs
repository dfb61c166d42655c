namespace Ember.Game;

/// <summary>
/// The locomotion controller's other variant, for a dragon placed wherever a scene wants one. It
/// keeps "Death" set every frame until something clears the request, aligns with the whole
/// computed rotation (heading included), counts ground only up to 45° as walkable, and swims at the
/// height of whatever water its probe finds.
/// </summary>
public sealed class DragonTalkController : DragonControllerBase
{
    protected override bool DeathFiresOnce => false;

    protected override bool AlignKeepsHeading => false;

    protected override float WalkableNormal => 0.707f;

    protected override bool GravityOnLeavingWater => false;

    protected override float WaterLevelAt(in RaycastHit waterHit) => waterHit.transform.position.Y;
}
