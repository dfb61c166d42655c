namespace Ember.Game;

/// <summary>
/// The enemy templates the level layouts place: "Monsters/Monster" (the ground monster of the
/// level), "Monsters/Dragon" (a flying enemy dragon) and "Monsters/Critter" (the fuse critter).
/// Each dresses in the look of the level being played and is tuned to it: later levels' enemies
/// hit harder and take more fire, in step with the dragon a player can have by then.
/// </summary>
public static class EnemyPrefabs
{
    public const string Monster = "Monsters/Monster";
    public const string Dragon = "Monsters/Dragon";
    public const string Critter = "Monsters/Critter";

    public static void Register(GameHost host)
    {
        host.Resources.Register(Monster, new Prefab("Monster", root => BuildMonster(root, GameData.CurrentGameLevel)));
        host.Resources.Register(Dragon, new Prefab("Enemy Dragon", root => BuildDragon(root, GameData.CurrentGameLevel)));
        host.Resources.Register(Critter, new Prefab("Fuse Critter", root => BuildCritter(root, GameData.CurrentGameLevel)));
    }

    /// <summary>How strong a level's enemies are.</summary>
    public readonly record struct Strength(int Damage, float HitPoints);

    /// <summary>
    /// By the levels that hunt monsters, a player can have a dragon of about level 1 (level 2),
    /// 3 (level 4) and 5 or 6 (levels 7, 8): 6, 8 and 10 to 11 hit points, fireballs of 7, 11
    /// and 15 to 17. Monsters take three fireballs of such a dragon and kill it in three to four bites.
    /// </summary>
    public static Strength MonsterStrength(int level) => level switch
    {
        <= 2 => new Strength(2, 20f),
        <= 5 => new Strength(2, 30f),
        <= 7 => new Strength(3, 45f),
        _ => new Strength(3, 55f),
    };

    /// <summary>Enemy dragons bite like the monsters of their world but are a little easier to bring down.</summary>
    public static Strength DragonStrength(int level) => MonsterStrength(level) with { HitPoints = MonsterStrength(level).HitPoints * 0.8f };

    public static GameObject BuildMonster(GameObject root, int level)
    {
        var look = EnemyLooks.Monster(level);
        var assets = EnemyAssets.For(GameHost.Current);
        MonsterBody.Build(root, look, assets);
        var size = look.Size;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.85f * size, 0f);
        capsule.height = 1.7f * size;
        capsule.radius = 0.48f * size;
        var motor = Body(root, mass: 120f, gravity: true, speed: 1f);
        var animator = Animate(root, assets.MonsterController);

        var action = root.AddComponent<MonsterAction>();
        action.AniControl = animator;
        action.motor = motor;
        action.AttackDamage = MonsterStrength(level).Damage;
        Sensor(root, SensorRadius, SensorHeight, new Vector3(0f, 0.9f, 0f)).AddComponent<AI>().action = action;
        Seen(root, EnemyBones.Hips).ActionSet = action;
        Voice(root);
        Target(root, MonsterStrength(level).HitPoints, barHeight: 2.1f * size);
        return root;
    }

    public static GameObject BuildDragon(GameObject root, int level)
    {
        var look = EnemyLooks.Dragon(level);
        var assets = EnemyAssets.For(GameHost.Current);
        WyvernBody.Build(root, look, assets);
        var box = root.AddComponent<CapsuleCollider>();
        box.direction = 2;
        box.height = 1.6f;
        box.radius = 0.4f;
        var motor = Body(root, mass: 60f, gravity: false, speed: 2.5f);
        // The air holds it: with its motor off it stops where it is and hovers, rather than
        // gliding on for good at the speed it had (nothing else would ever slow a body that
        // gravity and the ground leave alone).
        motor.rigid!.drag = HoverDrag;
        var animator = Animate(root, assets.DragonController);

        var action = root.AddComponent<DragonAction>();
        action.AniControl = animator;
        action.motor = motor;
        action.AttackDamage = DragonStrength(level).Damage;
        // It wanders in a wider box than a monster, a metre up or down.
        action.L_xlimit = action.B_zlimit = 4f;
        action.R_xlimit = action.F_zlimit = -4f;
        action.Up_zlimit = -1f;
        action.Down_zlimit = 1f;
        // A tall zone: it notices a dragon passing beneath it as well as one flying at its height.
        Sensor(root, SensorRadius, 2f * DragonSensorReach, Vector3.Zero).AddComponent<DragonAI>().action = action;
        Seen(root, EnemyBones.Body).ActionSet2 = action;
        Voice(root);
        Target(root, DragonStrength(level).HitPoints, barHeight: 1.1f);
        return root;
    }

    public static GameObject BuildCritter(GameObject root, int level)
    {
        var assets = EnemyAssets.For(GameHost.Current);
        var lamp = CritterBody.Build(root, EnemyLooks.Critter(level), assets);
        var ball = root.AddComponent<SphereCollider>();
        ball.center = new Vector3(0f, 0.3f, 0f);
        ball.radius = 0.34f;
        var motor = Body(root, mass: 15f, gravity: true, speed: 2.2f);
        var animator = Animate(root, assets.CritterController);
        var voice = Voice(root);

        var beep = EnemySound.Voice(root, volume: 0.6f);
        beep.clip = GameSounds.For(GameHost.Current).EnemyBeep;
        var gait = root.AddComponent<CritterGait>();
        gait.AniControl = animator;
        gait.motor = motor;
        gait.enabled = false;
        var attacker = root.AddComponent<AttackMove>();
        attacker.motor = motor;
        attacker.proximityRenderer = lamp;
        attacker.audioSource = beep;
        attacker.animationBehaviour = gait;

        var fuse = root.AddComponent<CritterFuse>();
        fuse.Attacker = attacker;
        fuse.motor = motor;
        fuse.AniControl = animator;
        fuse.Voice = voice;
        fuse.BlastDamage = MonsterStrength(level).Damage + 1;
        fuse.Life = Target(root, CritterHitPoints, barHeight: 0.95f);
        root.AddComponent<MoveMotor>();
        return root;
    }

    /// <summary>The enemy dragon's air drag: from full speed it comes to rest within half a metre.</summary>
    public const float HoverDrag = 6f;

    /// <summary>A critter takes one fireball of any dragon, or a moment of breath.</summary>
    public const float CritterHitPoints = 6f;

    /// <summary>
    /// What the player's fire hits: a monster's hit points (its "Die" plays when they run out, and
    /// it pays 10 coins), with its health bar just over its own head when the scene has an interface.
    /// </summary>
    private static DestroyObjects Target(GameObject root, float hitPoints, float barHeight)
    {
        var target = root.AddComponent<DestroyObjects>();
        target.CurrentType = DestroyObjectsType.Monster;
        target.CurrentBlood = hitPoints;
        MonsterHealthBar.Attach(target, barHeight);
        return target;
    }

    private static FreeMoveMotor Body(GameObject root, float mass, bool gravity, float speed)
    {
        var rigid = root.AddComponent<Rigidbody>();
        rigid.mass = mass;
        rigid.useGravity = gravity;
        // It only ever turns about the vertical, never tips over.
        rigid.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var motor = root.AddComponent<FreeMoveMotor>();
        motor.rigid = rigid;
        motor.walkingSpeed = speed;
        motor.enabled = false;
        root.AddComponent<MoveMotor>();
        return motor;
    }

    private static Animator Animate(GameObject root, AnimatorController controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// The sensing zones are small on purpose: an enemy's chase ends 2 m from the player, and an
    /// attack lands only within 1.5 m, so a zone that noticed the player from farther away would
    /// have it run up, find the player out of reach, and stand idle beside them. With a zone of
    /// 0.9 m (the player's body is about 0.5 m round) the player is noticed at about 1.4 m: the
    /// enemy lunges and bites, and follows a player who backs off to within 7 m.
    /// </summary>
    public const float SensorRadius = 0.9f;
    /// <summary>The monster's zone is a ball around its middle.</summary>
    public const float SensorHeight = 0f;
    /// <summary>How far above and below itself an enemy dragon notices the player.</summary>
    public const float DragonSensorReach = 4.5f;

    /// <summary>The sensing zone: a trigger on "Ignore Raycast", so rays and fireballs pass through it.</summary>
    private static GameObject Sensor(GameObject root, float radius, float height, Vector3 center)
    {
        var sensor = new GameObject("Sensor") { layer = GameLayers.IgnoreRaycast };
        sensor.transform.SetParent(root.transform, worldPositionStays: false);
        if (height > 2f * radius)
        {
            var column = sensor.AddComponent<CapsuleCollider>();
            column.isTrigger = true;
            column.radius = radius;
            column.height = height;
            column.center = center;
        }
        else
        {
            var zone = sensor.AddComponent<SphereCollider>();
            zone.isTrigger = true;
            zone.radius = radius;
            zone.center = center;
        }
        return sensor;
    }

    /// <summary>The visibility watch sits on the body's biggest part.</summary>
    private static ActiveControl Seen(GameObject root, string bone)
    {
        var part = root.transform.FindDeep(bone) ?? root.transform;
        return part.gameObject.AddComponent<ActiveControl>();
    }

    private static EnemySound Voice(GameObject root)
    {
        var voice = root.AddComponent<EnemySound>();
        voice.Source = EnemySound.Voice(root);
        return voice;
    }
}
