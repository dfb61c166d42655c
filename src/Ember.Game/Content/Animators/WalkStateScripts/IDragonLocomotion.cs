namespace Ember.Game;

/// <summary>
/// What the walking dragon's state scripts read and write on its locomotion controller: the idle
/// cycle count for falling asleep, the height of the current fall, the ground layers and the gait.
/// </summary>
public interface IDragonLocomotion
{
    int Tired { get; set; }

    /// <summary>Idle cycles before the dragon lies down.</summary>
    int GotoSleep { get; }

    float MaxHeight { get; set; }

    float GroundSpeed { get; }

    LayerMask GroundLayer { get; }
}
