using Ember.Game.Monsters;

namespace Ember.Game.Tests.Monsters;

/// <summary>
/// A player and one enemy of either kind on a bare field: the enemy has its sensor, a motor (with
/// a body only when asked, so that distances stay where a test puts them) and an animator that
/// holds the parameters without states, so every trigger set stays readable.
/// </summary>
internal sealed class EnemyRig
{
    public readonly GameObject Player;
    public readonly ScriptedHealth Health;
    public readonly EnemyAction Action;
    public readonly FreeMoveMotor Motor;
    public readonly Animator Animator;
    public readonly GameObject Sensor;

    public static readonly string[] MonsterAttacks = ["Bite Attack", "Tusk Attack", "Cast Spell"];
    public static readonly string[] DragonAttacks = ["Fly Bite Attack", "Fly Projectile Attack", "Fly Fire Breath Attack"];

    public EnemyRig(bool dragon = false, bool body = false, float sensorRadius = 6f, Vector3? at = null)
    {
        Player = new GameObject("dragon") { tag = "Player" };
        Player.transform.position = new Vector3(30f, 0f, 0f);
        Player.AddComponent<SphereCollider>().radius = 0.3f;
        Player.AddComponent<Rigidbody>().isKinematic = true;
        Health = Player.AddComponent<ScriptedHealth>();

        var enemy = new GameObject(dragon ? "enemy dragon" : "monster");
        enemy.transform.position = at ?? Vector3.Zero;
        Motor = enemy.AddComponent<FreeMoveMotor>();
        if (body)
        {
            enemy.AddComponent<SphereCollider>().radius = 0.4f;
            var rigid = enemy.AddComponent<Rigidbody>();
            rigid.useGravity = false;
            rigid.freezeRotation = true;
            Motor.rigid = rigid;
        }
        var controller = new AnimatorController("parameters only");
        controller.AddLayer("Base Layer");
        foreach (var name in dragon ? DragonAttacks : MonsterAttacks) controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        foreach (var name in dragon ? ["FlyForward"] : new[] { "Walk", "Run" }) controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        Animator = enemy.AddComponent<Animator>();
        Animator.runtimeAnimatorController = controller;
        Action = dragon ? enemy.AddComponent<DragonAction>() : enemy.AddComponent<MonsterAction>();
        Action.AniControl = Animator;
        Action.motor = Motor;

        Sensor = new GameObject("Sensor") { layer = GameLayers.IgnoreRaycast };
        Sensor.transform.SetParent(enemy.transform, worldPositionStays: false);
        var zone = Sensor.AddComponent<SphereCollider>();
        zone.radius = sensorRadius;
        zone.isTrigger = true;
        if (dragon) Sensor.AddComponent<DragonAI>().action = (DragonAction)Action;
        else Sensor.AddComponent<AI>().action = (MonsterAction)Action;
    }

    public EnemyAction.ActionType State => Action.CurrentAction;

    /// <summary>
    /// Puts the player at a horizontal distance along +X, at a height that must not count: a
    /// little above a monster's ground, or a little off level with an enemy dragon's attack.
    /// </summary>
    public void PlayerAt(float distance) => PlayerAt(distance, Action is DragonAction ? 0.2f - DragonAction.AttackHeight : 0.7f);

    /// <summary>Puts the player at a horizontal distance along +X and a height over the enemy's position.</summary>
    public void PlayerAt(float distance, float rise) => Player.transform.position = Action.transform.position + new Vector3(distance, rise, 0f);

    /// <summary>The attack triggers set since the last call, cleared.</summary>
    public int TakeAttacks()
    {
        var names = Action is DragonAction ? DragonAttacks : MonsterAttacks;
        var count = 0;
        foreach (var name in names)
        {
            if (!Animator.GetTrigger(name)) continue;
            count++;
            Animator.ResetTrigger(name);
        }
        return count;
    }

    public bool Moving => Action is DragonAction ? Animator.GetBool("FlyForward") : Animator.GetBool("Walk") || Animator.GetBool("Run");
}
