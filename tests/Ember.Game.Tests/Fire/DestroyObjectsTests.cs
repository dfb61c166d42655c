/*
 * Checks the life of a destructible target: losing hit points, dying once, paying coins, showing
 * an effect, being reported to the task controller and leaving the scene. FireArena supplies the
 * level and places ordinary targets, while Monster builds an animated one with a health bar. Coins
 * are compared with the balance read just before the hit, and the removal is bracketed by one look
 * shortly before its time and one shortly after.
 */
namespace Ember.Game.Tests.Fire;

public sealed class DestroyObjectsTests : IDisposable
{
    private readonly FireArena _a = new(level: 1, panel: false);

    public void Dispose() => _a.Dispose();

    [Fact]
    public void Twenty_points_die_on_the_third_seven_point_hit_and_pay_once()
    {
        var house = _a.Target(DestroyObjectsType.House, new Vector3(0f, 0f, 10f), hp: 20f);
        var coins = _a.Coins;
        // 20 - 7 - 7 leaves 6, so the house still stands and nothing is paid. The third hit takes
        // more than is left.
        house.TakeDamage(7f);
        house.TakeDamage(7f);
        Assert.False(house.IsDead);
        Assert.Equal(coins, _a.Coins);

        house.TakeDamage(7f);
        Assert.True(house.IsDead);
        Assert.Equal(coins + 5, _a.Coins);
        // Hits on a dead house must change nothing: no second payment and no second fire.
        house.TakeDamage(7f);
        house.TakeDamage(100f);
        Assert.Equal(coins + 5, _a.Coins);
        Assert.Equal(1, _a.Shown(EffectTemplates.FireBig));
    }

    [Fact]
    public void Damage_to_exactly_zero_kills()
    {
        // 14 - 7 - 7 is exactly 0, the border case between alive and dead.
        var tree = _a.Target(DestroyObjectsType.Tree, new Vector3(0f, 0f, 10f), hp: 14f);
        tree.TakeDamage(7f);
        tree.TakeDamage(7f);
        Assert.True(tree.IsDead);
    }

    /// <summary>
    /// An empty effect name stands for none, so all three effect counts below must be zero.
    /// </summary>
    [Theory]
    [InlineData(DestroyObjectsType.House, 5, "Big fire")]
    [InlineData(DestroyObjectsType.Tent, 5, "Big fire")]
    [InlineData(DestroyObjectsType.Tree, 2, "Small fire")]
    [InlineData(DestroyObjectsType.FruitCartShop, 2, "Small fire")]
    [InlineData(DestroyObjectsType.Umbrella, 2, "Small fire")]
    [InlineData(DestroyObjectsType.HotAirBalloon, 2, "Small fire")]
    [InlineData(DestroyObjectsType.Boat, 2, "Small fire")]
    [InlineData(DestroyObjectsType.Bush, 2, "Explosion")]
    [InlineData(DestroyObjectsType.Fence, 0, "")]
    [InlineData(DestroyObjectsType.Windmill, 0, "")]
    [InlineData(DestroyObjectsType.GarbageCan, 0, "")]
    public void Each_kind_pays_its_coins_shows_its_effect_and_goes_after_two_seconds(DestroyObjectsType type, int paid, string effect)
    {
        var target = _a.Target(type, new Vector3(0f, 0f, 10f));
        var coins = _a.Coins;
        target.TakeDamage(1000f);
        // One frame passes before the counts are taken, while the target itself is still there.
        _a.H.Step(1);
        Assert.Equal(coins + paid, _a.Coins);
        Assert.Equal(effect == "Big fire" ? 1 : 0, _a.Shown(EffectTemplates.FireBig));
        Assert.Equal(effect == "Small fire" ? 1 : 0, _a.Shown(EffectTemplates.FireSmall));
        Assert.Equal(effect == "Explosion" ? 1 : 0, _a.Shown(EffectTemplates.ExplosionSmall));

        // With the frame above this is just over 1.9 s, still under two seconds; the next 0.15 s
        // carries it past them.
        _a.H.StepSeconds(1.9f);
        Assert.True(target.gameObject.IsAlive);
        _a.H.StepSeconds(0.15f);
        Assert.False(target.gameObject.IsAlive);
    }

    [Fact]
    public void A_burnt_house_darkens_before_it_goes()
    {
        var house = _a.Target(DestroyObjectsType.House, new Vector3(0f, 0f, 10f));
        var walls = house.GetComponentsInChildren<MeshRenderer>()[0];
        var before = walls.sharedMaterial!.color;
        house.TakeDamage(1000f);
        // Late enough for the charring to show, yet before the house is removed at two seconds.
        _a.H.StepSeconds(1.5f);
        var after = walls.sharedMaterial!.color;
        // Compares the sums of the three channels: a wall that began at 2.0 must have dropped
        // below 0.8.
        Assert.True(after.r + after.g + after.b < (before.r + before.g + before.b) * 0.4f, $"{before} -> {after}");
        // The other houses keep their colours: the charring is this house's own.
        var other = _a.Target(DestroyObjectsType.House, new Vector3(10f, 0f, 10f));
        Assert.Equal(before, other.GetComponentsInChildren<MeshRenderer>()[0].sharedMaterial!.color);
    }

    [Fact]
    public void A_monster_pays_ten_plays_die_and_goes_after_one_point_eight_seconds_with_its_bar()
    {
        var monster = Monster(out var animator);
        var bar = monster.BloodSet!;
        Assert.Equal(1f, bar.fillAmount);
        monster.TakeDamage(10f);
        // Ten points empty half the bar and ten more kill, so this monster starts with 20.
        Assert.Equal(0.5f, bar.fillAmount, 3);

        var coins = _a.Coins;
        monster.TakeDamage(10f);
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(coins + 10, _a.Coins);
        _a.H.Step(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Die") || animator.GetNextAnimatorStateInfo(0).IsName("Die"));
        // About 1.72 s after death with the frame above, just short of 1.8; a further 0.15 s takes
        // it beyond.
        _a.H.StepSeconds(1.7f);
        Assert.True(monster.gameObject.IsAlive);
        _a.H.StepSeconds(0.15f);
        Assert.False(monster.gameObject.IsAlive);
        // The bar is a separate object to check: it must not outlive its monster.
        Assert.False(bar.gameObject.IsAlive);
    }

    [Fact]
    public void Destroyed_objects_are_reported_to_the_task_controller()
    {
        var reported = new List<DestroyObjectsType>();
        _a.Tasks.AddCollection += reported.Add;
        _a.Target(DestroyObjectsType.House, new Vector3(0f, 0f, 10f)).TakeDamage(1000f);
        _a.Target(DestroyObjectsType.Fence, new Vector3(5f, 0f, 10f)).TakeDamage(1000f);
        Monster(out _).TakeDamage(1000f);
        // The fence is destroyed too but must not be reported, and the other two must arrive in
        // the order they died.
        Assert.Equal([DestroyObjectsType.House, DestroyObjectsType.Monster], reported);
    }

    /// <summary>
    /// Builds a monster by hand with the least it needs: two states, a Die trigger, the target
    /// component and its bar. The caller gets the animator too, to check that the death plays.
    /// </summary>
    private DestroyObjects Monster(out Animator animator)
    {
        var controller = new AnimatorController("Monster");
        controller.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base Layer");
        // Added first, so the layer starts here and not in Die.
        var idle = layer.stateMachine.AddState("Idle");
        var die = layer.stateMachine.AddState("Die");
        // Leads to Die from whichever state is playing, as soon as the trigger is set.
        layer.stateMachine.AddAnyStateTransition(die).AddCondition(AnimatorConditionMode.If, 0f, "Die");
        _ = idle;
        var go = new GameObject("Monster");
        go.transform.position = new Vector3(0f, 0f, 12f);
        animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var monster = go.AddComponent<DestroyObjects>();
        // The bar is attached to an existing target, so the component has to be added first. The
        // step after it lets both start before a test deals damage.
        MonsterHealthBar.Attach(monster);
        _a.H.Step(1);
        return monster;
    }
}
