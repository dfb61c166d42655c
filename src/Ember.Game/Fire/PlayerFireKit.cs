namespace Ember.Game;

/// <summary>
/// What a walking dragon needs to burn things and count its level's tasks: the fire point at its
/// mouth, the fire spawner its attack animations call, and the task controller its body carries.
/// </summary>
public static class PlayerFireKit
{
    public static DragoFire Attach(GameObject dragon)
    {
        var fire = dragon.AddComponent<DragoFire>();
        fire.FirePoint = FirePoint.Of(dragon);
        fire.FireBall = FireTemplates.Fireball;
        fire.FireBreath = FireTemplates.Breath;
        dragon.AddComponent<TaskController>();
        return fire;
    }
}

/// <summary>What a walk scene needs for its level: the effect spawner, and the task panel that brings in the level's targets.</summary>
public static class WalkLevelKit
{
    public static TaskLabelController Build(Transform uiRoot)
    {
        EffectTemplates.BuildSpawner();
        return TaskPanelBuilder.Build(uiRoot);
    }
}
