/*
 * Runs the registered enemy prefabs in a headless engine and checks how they notice, attack,
 * follow and die. Each test places an enemy through Place, usually adds a ground and a scripted
 * player, then steps the host and reads the action state, the positions and the hits recorded in
 * ScriptedHealth. The prefabs must be registered on the host before Place can load them, which the
 * constructor sees to. GameData is static: Place writes the level into it, and the coin test
 * compares its total before and after a kill. In the assertions an integer last argument means
 * decimal places, a float one means a tolerance.
 */
using Ember.Game.Monsters;

namespace Ember.Game.Tests.Monsters;

public sealed class EnemyPrefabTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has a host of its own. The
    /// initializer runs before the constructor body, which needs the host to register on.
    /// </summary>
    private readonly HeadlessHost _h = new(seed: 8);

    public EnemyPrefabTests() => EnemyPrefabs.Register(_h.Host);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The level has to be set before Instantiate, because the same monster path gives a different
    /// look and damage for each level. It stays set after the call.
    /// </summary>
    private GameObject Place(string path, int level, Vector3 at)
    {
        GameData.CurrentGameLevel = level;
        return EngineObject.Instantiate(Resources.Load(path)!, at, Quaternion.Identity);
    }

    /// <summary>
    /// The box is 1 m high and centred at -0.5, so its top lies at y = 0, the height most enemies
    /// and players are placed at. It reaches 40 m from the origin each way, beyond the farthest
    /// player position used here, 30 m.
    /// </summary>
    private static GameObject Ground()
    {
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
        return ground;
    }

    /// <summary>
    /// The capsule is 1.4 m high and centred 0.7 m up, so its foot is at the given position. A
    /// kinematic body is not pushed by forces or bites: the player moves only where a test puts it.
    /// Health starts at 6, so tests that need the player to outlive several hits raise it to 100.
    /// </summary>
    private static (GameObject Body, ScriptedHealth Health) Player(Vector3 at)
    {
        var body = new GameObject("dragon") { tag = "Player", layer = GameLayers.Player };
        body.transform.position = at;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.7f, 0f);
        capsule.radius = 0.5f;
        capsule.height = 1.4f;
        body.AddComponent<Rigidbody>().isKinematic = true;
        return (body, body.AddComponent<ScriptedHealth>());
    }

    [Theory]
    [InlineData(EnemyPrefabs.Monster)]
    [InlineData(EnemyPrefabs.Dragon)]
    [InlineData(EnemyPrefabs.Critter)]
    public void Every_enemy_is_wired_to_its_motor_animator_and_a_sensor_rays_and_fire_pass_through(string path)
    {
        var enemy = Place(path, 2, Vector3.Zero);
        var motor = enemy.GetComponent<FreeMoveMotor>()!;
        Assert.Same(enemy.GetComponent<Rigidbody>(), motor.rigid);
        Assert.NotNull(enemy.GetComponent<MoveMotor>());
        Assert.NotNull(enemy.GetComponent<Animator>()!.runtimeAnimatorController);
        // The critter is driven by AttackMove, so its case returns before the checks on
        // EnemyAction, the sensor and ActiveControl, which hold for the other two paths.
        if (path == EnemyPrefabs.Critter)
        {
            var attacker = enemy.GetComponent<AttackMove>()!;
            Assert.Same(motor, attacker.motor);
            Assert.NotNull(attacker.proximityRenderer);
            // Two calls for one host must hand out the same instance, not merely equal assets.
            Assert.Same(EnemyAssets.For(_h.Host), EnemyAssets.For(_h.Host));
            return;
        }
        var action = enemy.GetComponent<EnemyAction>()!;
        Assert.Same(motor, action.motor);
        Assert.Same(enemy.GetComponent<Animator>(), action.AniControl);
        var sensor = enemy.transform.Find("Sensor")!.gameObject;
        Assert.Equal(GameLayers.IgnoreRaycast, sensor.layer);
        Assert.True(sensor.GetComponent<Collider>()!.isTrigger);
        var seen = enemy.GetComponentInChildren<ActiveControl>()!;
        Assert.NotNull(seen.GetComponent<MeshRenderer>());
        // An ActiveControl may refer to its enemy through either field, depending on the kind of
        // enemy, so one match is enough.
        Assert.True(seen.ActionSet == action || seen.ActionSet2 == action);
    }

    /// <summary>
    /// The look is read from the name of the material on the hips bone. Against the scripted
    /// player's 6 health, a damage of 2 needs three bites and a damage of 3 needs two.
    /// </summary>
    [Theory]
    [InlineData(2, "Moss Troll", 2)]
    [InlineData(4, "Reef Brute", 2)]
    [InlineData(7, "Bark Ogre", 3)]
    [InlineData(8, "Ember Ogre", 3)]
    public void Each_monster_level_has_its_own_monster_and_strength(int level, string look, int damage)
    {
        var monster = Place(EnemyPrefabs.Monster, level, Vector3.Zero);
        Assert.Equal(look, monster.transform.FindDeep(EnemyBones.Hips)!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.Equal(damage, monster.GetComponent<MonsterAction>()!.AttackDamage);
    }

    [Fact]
    public void Two_monsters_of_a_look_share_their_meshes()
    {
        var a = Place(EnemyPrefabs.Monster, 2, Vector3.Zero);
        var b = Place(EnemyPrefabs.Monster, 2, new Vector3(5f, 0f, 0f));
        // Same compares references: a second monster that built an equal mesh of its own would
        // fail here.
        Assert.Same(a.transform.FindDeep(EnemyBones.Head)!.GetComponent<MeshFilter>()!.sharedMesh, b.transform.FindDeep(EnemyBones.Head)!.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void A_monster_walked_up_to_bites_every_2_s_and_a_level_1_dragon_falls_at_the_third_bite()
    {
        Ground();
        var monster = Place(EnemyPrefabs.Monster, 2, Vector3.Zero);
        var (player, health) = Player(new Vector3(5f, 0f, 0f));
        var action = monster.GetComponent<MonsterAction>()!;
        // The dragon walks up to the monster until it notices and turns on it.
        for (var i = 0; i < 300 && action.CurrentAction != EnemyAction.ActionType.Attack; i++)
        {
            // A step moves the player 0.025 m, or 1.5 m/s at 60 steps a second. The 300 steps
            // allowed would cover 7.5 m, more than the 5 m between them, so a monster that never
            // attacks ends the loop and fails the next assertion.
            player.transform.position += new Vector3(-1.5f / 60f, 0f, 0f);
            _h.Step();
        }
        Assert.Equal(EnemyAction.ActionType.Attack, action.CurrentAction);
        // Bites 2 s apart take the health from 6 to 4, 2 and 0, the third about 4 s after the
        // first. Six seconds leave room for it, and the monster must have gone idle by then.
        _h.StepSeconds(6f);
        Assert.Equal(3, health.Hits.Count);
        Assert.Equal(2f, health.Hits[1] - health.Hits[0], 1);
        Assert.Equal(2f, health.Hits[2] - health.Hits[1], 1);
        Assert.Equal(0, health.CurrentHealth);
        Assert.Equal(EnemyAction.ActionType.Idle, action.CurrentAction);
        // Four more seconds span two bite intervals, so a monster still biting a dead player would
        // show up in the count.
        _h.StepSeconds(4f);
        Assert.Equal(3, health.Hits.Count);
    }

    [Fact]
    public void A_bitten_dragon_that_backs_off_is_followed()
    {
        Ground();
        var monster = Place(EnemyPrefabs.Monster, 2, Vector3.Zero);
        var (player, health) = Player(new Vector3(1.3f, 0f, 0f));
        // With the default 6 health the player could die during the test, and the monster would go
        // idle for that reason instead of following.
        health.CurrentHealth = 100;
        var action = monster.GetComponent<MonsterAction>()!;
        _h.StepSeconds(0.5f);
        Assert.Single(health.Hits);
        player.transform.position = new Vector3(5f, 0f, 0f);
        _h.StepSeconds(2f);
        Assert.Equal(EnemyAction.ActionType.MoveToPlayer, action.CurrentAction);
        _h.StepSeconds(4f);
        Assert.Equal(EnemyAction.ActionType.Idle, action.CurrentAction); // 2 m off, out of reach: it stands
        var x = monster.transform.position.X;
        Assert.InRange(x, 2.9f, 3.4f); // it ran up to 2 m from the dragon, and slid a little on
        Assert.Equal(0f, monster.transform.position.Z, 1);
    }

    [Fact]
    public void A_critter_wakes_near_the_player_homes_in_and_bursts_when_its_warning_is_full()
    {
        Ground();
        var critter = Place(EnemyPrefabs.Critter, 2, Vector3.Zero);
        var (player, health) = Player(new Vector3(6f, 0f, 0f));
        health.CurrentHealth = 100;
        var attacker = critter.GetComponent<AttackMove>()!;
        var fuse = critter.GetComponent<CritterFuse>()!;
        _h.StepSeconds(1.5f);
        Assert.True(attacker.enabled);
        Assert.True(critter.transform.position.X > 1f); // it came closer
        // The wait is capped at 360 steps, 6 s, so a fuse that never lights fails the assertion
        // below instead of hanging the test.
        for (var i = 0; i < 60 * 6 && !fuse.IsLit; i++) _h.Step();
        Assert.True(fuse.IsLit);
        Assert.False(attacker.enabled);
        _h.StepSeconds(2f);
        // The loss must equal BlastDamage exactly, so a second blow from the same critter would
        // fail. The critter itself is gone after the burst.
        Assert.Equal(new[] { 100 - fuse.BlastDamage }, new[] { health.CurrentHealth });
        Assert.False(critter.IsAlive);
    }

    [Fact]
    public void A_critter_far_from_the_player_dozes()
    {
        Ground();
        var critter = Place(EnemyPrefabs.Critter, 2, Vector3.Zero);
        Player(new Vector3(20f, 0f, 0f));
        _h.StepSeconds(3f);
        Assert.False(critter.GetComponent<AttackMove>()!.enabled);
        Assert.Equal(0f, critter.transform.position.X, 2);
    }

    [Fact]
    public void A_monster_burnt_to_death_mid_attack_pays_10_coins_lies_down_and_never_bites_again()
    {
        Ground();
        var monster = Place(EnemyPrefabs.Monster, 2, Vector3.Zero);
        var (_, health) = Player(new Vector3(1.2f, 0f, 0f));
        health.CurrentHealth = 100;
        var action = monster.GetComponent<MonsterAction>()!;
        _h.StepSeconds(0.5f);
        Assert.Single(health.Hits);
        var coins = GameData.GetCoins();
        var life = monster.GetComponent<DestroyObjects>()!;
        Assert.Equal(20f, life.CurrentBlood);
        // The monster has 20 blood: two hits of 7 leave 6 and the third takes more than that. The
        // reward is checked as a difference because the coin total is static.
        for (var i = 0; i < 3; i++) life.TakeDamage(7f); // three fireballs of a level-1 dragon
        Assert.Equal(coins + 10, GameData.GetCoins());
        _h.StepSeconds(0.3f);
        Assert.True(monster.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsTag("Die"));
        Assert.Equal(EnemyAction.ActionType.Stop, action.CurrentAction);
        _h.StepSeconds(1.3f); // it lies there for 1.8 s: the next attack tick came and went
        Assert.Single(health.Hits);
        action.EnterMoveToPlayer(health.transform); // the sensor telling of the player again changes nothing
        Assert.Equal(EnemyAction.ActionType.Stop, action.CurrentAction);
        // This brings the time since death to 0.3 + 1.3 + 0.5 = 2.1 s, past the 1.8 s it lies
        // there, so the object must be gone.
        _h.StepSeconds(0.5f);
        Assert.False(monster.IsAlive);
    }

    [Fact]
    public void A_critter_burnt_before_it_reaches_the_player_bursts_harmlessly()
    {
        Ground();
        var critter = Place(EnemyPrefabs.Critter, 2, Vector3.Zero);
        var (_, health) = Player(new Vector3(2.5f, 0f, 0f));
        health.CurrentHealth = 100;
        _h.StepSeconds(1f);
        var fuse = critter.GetComponent<CritterFuse>()!;
        // A single hit of 7 is enough here. The fuse is lit within 0.2 s and the critter still
        // disappears, but unlike a burst beside the player it must leave Hits empty.
        critter.GetComponent<DestroyObjects>()!.TakeDamage(7f);
        _h.StepSeconds(0.2f);
        Assert.True(fuse.IsLit);
        _h.StepSeconds(1.5f);
        Assert.Empty(health.Hits);
        Assert.False(critter.IsAlive);
    }

    [Fact]
    public void An_enemy_dragon_flying_3_m_up_notices_a_dragon_walking_beneath_comes_down_level_with_it_and_bites()
    {
        Ground();
        var enemy = Place(EnemyPrefabs.Dragon, 5, new Vector3(0f, 3f, 0f));
        var (player, health) = Player(new Vector3(4f, 0f, 0f));
        health.CurrentHealth = 100;
        var action = enemy.GetComponent<DragonAction>()!;
        for (var i = 0; i < 60 * 6 && action.CurrentAction != EnemyAction.ActionType.Attack; i++)
        {
            // The player walks 0.02 m a step and stops near x = 1.2, so it stays a little to the
            // side of the dragon instead of passing beneath it.
            if (player.transform.position.X > 1.2f) player.transform.position += new Vector3(-1.2f / 60f, 0f, 0f);
            _h.Step();
        }
        Assert.Equal(EnemyAction.ActionType.Attack, action.CurrentAction);
        Assert.True(health.Hits.Count <= 1); // the first bite comes as the attack begins, down here
        var attackedFrom = enemy.transform.position;
        Assert.Equal(DragonAction.AttackHeight, attackedFrom.Y, 0.35f);
        // Bites come at about 0, 2 and 4 s from the start of the attack, so 4.1 s just takes in
        // the third, whether or not the first had landed when the loop ended.
        _h.StepSeconds(4.1f);
        Assert.Equal(3, health.Hits.Count);
        // It hovers where it attacked from, in reach of the player's fire, instead of drifting off.
        Assert.True(Vector3.Distance(attackedFrom, enemy.transform.position) < 0.3f, enemy.transform.position.ToString());

        // The player walks away: the enemy gives up and climbs back to its patrol height.
        player.transform.position = new Vector3(30f, 0f, 0f);
        // Twenty seconds let it drop the attack and climb from AttackHeight back to 3 m, the
        // height it was placed at.
        _h.StepSeconds(20f);
        Assert.Equal(3f, enemy.transform.position.Y, 0.3f);
    }
}
