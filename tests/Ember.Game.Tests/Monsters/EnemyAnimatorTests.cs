/*
 * Plays the enemies' animator controllers by setting flags and triggers, and reads which state of
 * layer 0 results. Enemy creates an instance from its prefab with its other behaviours switched
 * off, Settle runs time and waits for a blend to finish, and Current turns the state into a name
 * to compare. The later tests look at the clips' events instead, whose function and sound names
 * must match what the game provides.
 */
namespace Ember.Game.Tests.Monsters;

public sealed class EnemyAnimatorTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 2);

    public void Dispose() => _h.Dispose();

    private Animator Enemy(string path, int level = 2)
    {
        // The level is static and shared, so it is set on each call instead of being taken as some
        // other test left it.
        GameData.CurrentGameLevel = level;
        EnemyPrefabs.Register(_h.Host);
        var go = EngineObject.Instantiate(Resources.Load(path)!, Vector3.Zero, Quaternion.Identity);
        // Only the animator is under test here: the enemy's own behaviour stays out of it.
        foreach (var b in go.GetComponents<Behaviour>())
            if (b is not Animator) b.enabled = false;
        _h.Step(2);
        return go.GetComponent<Animator>()!;
    }

    /// <summary>
    /// Death is recognised by its tag before any name is tried, so the death state's own name does
    /// not matter here.
    /// </summary>
    private string Current(Animator a) => a.GetCurrentAnimatorStateInfo(0).IsTag("Die") ? "Die" : CurrentName(a);

    private static string CurrentName(Animator a)
    {
        // The state is asked name by name, so a state missing from this list comes back as "?". A
        // new controller state has to be added here before a test can expect it.
        foreach (var name in new[] { "Idle", "Walk", "Run", "Fly Idle", "Fly Forward", "Scuttle", "Explode" }.Concat(EnemyControllers.MonsterAttacks).Concat(EnemyControllers.DragonAttacks))
            if (a.GetCurrentAnimatorStateInfo(0).IsName(name)) return name;
        return "?";
    }

    /// <summary>
    /// During a blend the current state is still the one being left, so after the given time up to
    /// 60 more frames run until the blend is over.
    /// </summary>
    private void Settle(Animator a, float seconds = 0.5f)
    {
        _h.StepSeconds(seconds);
        for (var i = 0; i < 60 && a.IsInTransition(0); i++) _h.Step();
    }

    [Theory]
    [InlineData(EnemyPrefabs.Monster, "Bite Attack", null)]
    [InlineData(EnemyPrefabs.Monster, "Tusk Attack", "Walk")]
    [InlineData(EnemyPrefabs.Monster, "Cast Spell", "Run")]
    [InlineData(EnemyPrefabs.Dragon, "Fly Bite Attack", null)]
    [InlineData(EnemyPrefabs.Dragon, "Fly Projectile Attack", "FlyForward")]
    [InlineData(EnemyPrefabs.Dragon, "Fly Fire Breath Attack", null)]
    public void Each_attack_trigger_plays_its_attack_then_goes_back_to_what_it_was_doing(string path, string attack, string? moving)
    {
        var a = Enemy(path);
        if (moving is not null) a.SetBool(moving, true);
        Settle(a);
        // Read after settling, so the return is checked against the state really reached, whether
        // resting or moving.
        var before = Current(a);
        a.SetTrigger(attack);
        // Short enough to find the attack still playing; the 2 s further down let it finish and
        // blend back.
        Settle(a, 0.2f);
        Assert.Equal(attack, Current(a));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Attack"));
        Settle(a, 2f);
        Assert.Equal(before, Current(a));
    }

    [Theory]
    [InlineData(EnemyPrefabs.Monster, "Walk", "Walk")]
    [InlineData(EnemyPrefabs.Monster, "Run", "Run")]
    [InlineData(EnemyPrefabs.Dragon, "FlyForward", "Fly Forward")]
    [InlineData(EnemyPrefabs.Critter, "Walk", "Scuttle")]
    public void The_moving_flag_moves_it_and_clearing_it_stops_it(string path, string flag, string state)
    {
        var a = Enemy(path);
        a.SetBool(flag, true);
        Settle(a);
        Assert.Equal(state, Current(a));
        a.SetBool(flag, false);
        Settle(a);
        // Monsters, critters and dragons do not share one resting state, so either name is
        // accepted.
        Assert.Contains(Current(a), new[] { "Idle", "Fly Idle" });
    }

    [Theory]
    [InlineData(EnemyPrefabs.Monster)]
    [InlineData(EnemyPrefabs.Dragon)]
    public void A_dead_enemy_stays_down_whatever_it_is_asked(string path)
    {
        var a = Enemy(path);
        // The moving flag stays set through the death, so a way out of it by that flag would show
        // as well as one by an attack trigger.
        a.SetBool(path == EnemyPrefabs.Monster ? "Run" : "FlyForward", true);
        Settle(a);
        a.SetTrigger(EnemyControllers.Die);
        Settle(a, 0.3f);
        Assert.Equal("Die", Current(a));
        foreach (var attack in path == EnemyPrefabs.Monster ? EnemyControllers.MonsterAttacks : EnemyControllers.DragonAttacks)
        {
            a.SetTrigger(attack);
            Settle(a, 0.7f);
            Assert.Equal("Die", Current(a));
        }
    }

    [Theory]
    [InlineData("Monster", "Bite Attack", "MonsterAttack")]
    [InlineData("Monster", "Tusk Attack", "MonsterAttack")]
    [InlineData("Monster", "Cast Spell", "MonsterSpell")]
    [InlineData("Monster", "Die", "MonsterDie")]
    [InlineData("Dragon", "Fly Bite Attack", "DragonBite")]
    [InlineData("Dragon", "Fly Projectile Attack", "DragonSpit")]
    [InlineData("Dragon", "Fly Fire Breath Attack", "DragonRoar")]
    [InlineData("Dragon", "Die", "DragonDie")]
    public void Every_attack_and_death_calls_for_a_sound_the_game_has(string kind, string state, string sound)
    {
        var assets = EnemyAssets.For(_h.Host);
        var controller = kind == "Monster" ? assets.MonsterController : assets.DragonController;
        // Single also requires that exactly one state in the layer bears this name.
        var clip = controller.layers[0].stateMachine.states.Single(s => s.name == state).motion!;
        // The event holds its function and its sound as plain strings, which the compiler cannot
        // check. Renaming a sound without changing the clip would fail on the next line.
        Assert.Contains(clip.events, e => e.functionName == "PlaySound" && e.stringParameter == sound);
        Assert.True(GameSounds.For(_h.Host).All.ContainsKey(sound));
    }

    [Fact]
    public void The_critter_bursts_at_the_end_of_its_explode_animation()
    {
        var clip = EnemyAssets.For(_h.Host).CritterController.layers[0].stateMachine.states.Single(s => s.name == "Explode").motion!;
        // Exactly one event, so the clip calls for one burst and no other function.
        var burst = Assert.Single(clip.events);
        Assert.Equal("Explode", burst.functionName);
        // The event must lie in the last tenth of the clip: in a clip of 1 s, after 0.9 s.
        Assert.True(burst.time > clip.length * 0.9f);
    }

    [Fact]
    public void Enemy_voices_are_3D_and_fade_out_with_distance()
    {
        var a = Enemy(EnemyPrefabs.Monster);
        var voice = a.GetComponent<EnemySound>()!.Source!;
        // A blend of 1 makes the voice fully positional; at 0 distance would not change its
        // loudness.
        Assert.Equal(1f, voice.spatialBlend);
        Assert.True(voice.maxDistance <= 60f);
    }
}
