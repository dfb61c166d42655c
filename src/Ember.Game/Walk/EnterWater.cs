namespace Ember.Game;

/// <summary>
/// A water volume: a dragon too young to swim (below level 3) drowns in it; an older one is told
/// it is in water while its body is inside.
/// </summary>
public sealed class EnterWater : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var controller = other.gameObject.GetComponent<DragonController>();
        if (controller is null) return;
        if (GameData.GetPlayerLevel(GameData.GetPlayerType()) < GameData.PlayerCanSwim)
        {
            var player = FindObjectOfType<DragoMoveInput>();
            if (Alive(player)) player!.EnterWaterDead();
            return;
        }
        controller.isInWater = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var controller = other.gameObject.GetComponent<DragonController>();
        if (controller is not null) controller.isInWater = false;
    }
}
