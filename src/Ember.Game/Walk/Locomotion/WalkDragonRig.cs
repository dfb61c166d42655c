namespace Ember.Game;

/// <summary>
/// What makes a dragon body a free-roaming one: the tag and layer of the player, a capsule from
/// its feet to the top of its head, a rigid body that never tips over, root motion on, and the
/// locomotion controller tuned for the body. The values here are the dragon asset's settings.
/// </summary>
public static class WalkDragonRig
{
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.1f;

    public static DragonController Attach(GameObject root, DragonBodyKind kind)
    {
        root.tag = "Player";
        root.layer = GameLayers.Player;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = CapsuleRadius;
        capsule.height = CapsuleHeight;
        capsule.center = new Vector3(0f, CapsuleHeight * 0.5f, 0.04f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = 30f;
        body.constraints = RigidbodyConstraints.FreezeRotation;

        root.GetComponent<Animator>()!.applyRootMotion = true;

        var controller = root.AddComponent<DragonController>();
        Tune(controller, kind);
        root.AddComponent<DragonLean>();
        return controller;
    }

    /// <summary>The land body is a runner and flyer; the sea body swims and dives better than it runs.</summary>
    public static void Tune(DragonControllerBase c, DragonBodyKind kind)
    {
        var sea = kind == DragonBodyKind.Sea;
        c.DragonType = sea ? DragonControllerBase.DragoType.Sea : DragonControllerBase.DragoType.Tiger;
        c.GroundLayer = GameLayers.GroundMask;
        c.StartSpeed = DragonControllerBase.Ground.walk;
        // Root motion carries each gait at its stride; these add a little on top.
        c.WalkSpeed = 0.3f;
        c.TrotSpeed = 0.6f;
        c.RunSpeed = 1f;
        c.TurnSpeed = 20f;
        c.GotoSleep = 6;
        c.flySpeed = 8f;
        c.flyTurn = 25f;
        c.flyAnimationSpeed = 1f;
        c.waterLine = 0.1f;
        c.swimSpeed = sea ? 6f : 4f;
        c.swimTurn = sea ? 22f : 16f;
        c.UnderSpeed = sea ? 3f : 2f;
        c.UnderTurn = sea ? 70f : 50f;
    }
}
