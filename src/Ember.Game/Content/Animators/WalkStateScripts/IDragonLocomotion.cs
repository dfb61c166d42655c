namespace Ember.Game;

/// <summary>
/// What the walking dragon's state scripts read and write on its locomotion controller: the idle
/// cycle count for falling asleep, the height of the current fall, the ground layers, the gait,
/// the kind of creature and the action request that an action state takes up.
/// </summary>
public interface IDragonLocomotion
{
    int Tired { get; set; }

    /// <summary>Idle cycles before the dragon lies down.</summary>
    int GotoSleep { get; }

    float MaxHeight { get; set; }

    float GroundSpeed { get; }

    LayerMask GroundLayer { get; }

    DragonControllerBase.DragoType DragonType { get; }

    /// <summary>The action or emotion asked for, −1 for none.</summary>
    int ActionID { get; set; }
}
