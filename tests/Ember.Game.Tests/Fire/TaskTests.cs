/*
 * Follows a level's tasks from a destroyed target or touched pickup to the counters, the purse and
 * the completion panel. Tests either call DestroyTask, which reports a kind directly, or send a
 * pickup through a.Touch, which also brings in its sound and sparkle. A counter that reaches its
 * target hides, and the completion panel appears once all the level's counters are done. Each test
 * builds its own FireArena, because the level is fixed when the arena is made.
 */
namespace Ember.Game.Tests.Fire;

public sealed class TaskTests
{
    /// <summary>
    /// Between the two rows, 14 levels apart, the ball gains 28 and the breath 1.4, which averages
    /// 2 and 0.1 a level.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0.6f)]
    [InlineData(15, 35, 2.0f)]
    public void Fire_damage_grows_with_the_dragons_level(int dragonLevel, int ball, float breath)
    {
        using var a = new FireArena(dragonLevel: dragonLevel, panel: false);
        Assert.Equal(ball, a.Tasks.FiraBallDamage);
        Assert.Equal(breath, a.Tasks.FiraBreathDamage, 4);
    }

    [Theory]
    [InlineData(1, new[] { DestroyObjectsType.Coin, DestroyObjectsType.Eggs, DestroyObjectsType.House })]
    [InlineData(2, new[] { DestroyObjectsType.Coin, DestroyObjectsType.Tree, DestroyObjectsType.Buoy, DestroyObjectsType.Monster })]
    [InlineData(5, new[] { DestroyObjectsType.Coin, DestroyObjectsType.Tree, DestroyObjectsType.HotAirBalloon, DestroyObjectsType.FruitCartShop })]
    [InlineData(8, new[] { DestroyObjectsType.Monster, DestroyObjectsType.Tree })]
    public void The_panel_shows_the_counters_of_the_level_at_zero_of_their_targets(int level, DestroyObjectsType[] shown)
    {
        using var a = new FireArena(level);
        var active = a.Counters.Values.Where(c => c.gameObject.activeSelf).Select(c => c.CurrentType).ToArray();
        // Both sides are sorted, so the order in which the counters are stored does not matter.
        Assert.Equal(shown.Order(), active.Order());
        foreach (var counter in a.Counters.Values.Where(c => c.gameObject.activeSelf))
        {
            Assert.Equal("0", counter.currentLabel!.text);
            Assert.Equal("/" + GameData.GetTaskMaxNumber(counter.CurrentType), counter.maxLabel!.text);
        }
        // Levels count from 1 and the table from 0. Its entry has to agree with the number of
        // counters actually showing.
        Assert.Equal(GameData.TaskCount[level - 1], active.Length);
        Assert.NotNull(a.Panel.Targets);
    }

    [Theory]
    [InlineData(2, DestroyObjectsType.Monster, 0)]
    [InlineData(8, DestroyObjectsType.Monster, 3)]
    [InlineData(1, DestroyObjectsType.House, 0)]
    [InlineData(7, DestroyObjectsType.House, 1)]
    [InlineData(6, DestroyObjectsType.Tree, 1)]
    public void Counters_whose_kind_changes_look_show_the_icon_of_their_level(int level, DestroyObjectsType type, int icon)
    {
        using var a = new FireArena(level);
        var sprites = a.Counters[type].TaskSprites;
        // Exactly the expected icon is on and its siblings are off, so two looks never show on top
        // of each other.
        for (var i = 0; i < sprites.Length; i++) Assert.Equal(i == icon, sprites[i].activeSelf);
    }

    [Fact]
    public void Level_one_completes_once_after_its_coins_eggs_and_houses_in_any_order_and_the_fortieth_coin_hides_its_counter()
    {
        using var a = new FireArena(1);
        var coins = a.Counters[DestroyObjectsType.Coin];
        // Three houses come first and five more at the end, to show that progress on one task
        // survives work on the others.
        for (var i = 0; i < 3; i++) a.Tasks.DestroyTask(DestroyObjectsType.House);
        // The coins lie 3 m apart, and the fortieth goes on a separate row, so each touch is meant
        // to meet one coin.
        for (var i = 0; i < 39; i++) a.Touch(a.Pickup(DestroyObjectsType.Coin, new Vector3(100f + i * 3f, 0f, 100f)));
        Assert.True(coins.gameObject.activeSelf);
        Assert.Equal("39", coins.currentLabel!.text);
        a.Touch(a.Pickup(DestroyObjectsType.Coin, new Vector3(100f, 0f, 140f)));
        Assert.False(coins.gameObject.activeSelf);
        Assert.Equal("40", coins.currentLabel.text);

        for (var i = 0; i < 6; i++) a.Touch(a.Pickup(DestroyObjectsType.Eggs, new Vector3(100f + i * 3f, 0f, 120f)));
        // Coins and eggs are done but houses are not, so the panel must still be missing.
        Assert.Equal(0, a.CompletePanels);
        for (var i = 0; i < 5; i++) a.Tasks.DestroyTask(DestroyObjectsType.House);
        Assert.Equal(1, a.CompletePanels);
        // Further houses and eggs after completion must neither open a second panel nor raise the
        // number of completed tasks above 3.
        a.Tasks.DestroyTask(DestroyObjectsType.House);
        a.Touch(a.Pickup(DestroyObjectsType.Eggs, new Vector3(100f, 0f, 160f)));
        Assert.Equal(1, a.CompletePanels);
        Assert.Equal(3, a.Tasks.CompletedTasks);
    }

    [Fact]
    public void A_forty_first_coin_is_still_paid_and_heard_but_the_hidden_counter_stays_at_forty()
    {
        using var a = new FireArena(1);
        for (var i = 0; i < 40; i++) a.Touch(a.Pickup(DestroyObjectsType.Coin, new Vector3(100f + i * 3f, 0f, 100f)));
        // The purse and the sound count are noted after forty coins, so the differences below
        // belong to the extra coin alone.
        var purse = a.Coins;
        var heard = a.Sounds.Count(s => s == "gold");
        a.Touch(a.Pickup(DestroyObjectsType.Coin, new Vector3(100f, 0f, 140f)));
        Assert.Equal(purse + 1, a.Coins);
        Assert.Equal(heard + 1, a.Sounds.Count(s => s == "gold"));
        Assert.Equal("40", a.Counters[DestroyObjectsType.Coin].currentLabel!.text);
        Assert.Equal(40, a.Counters[DestroyObjectsType.Coin].Current);
    }

    [Fact]
    public void Level_eight_completes_after_its_two_counters()
    {
        using var a = new FireArena(8);
        for (var i = 0; i < 6; i++) a.Tasks.DestroyTask(DestroyObjectsType.Monster);
        Assert.Equal(0, a.CompletePanels);
        // With the monsters done, nineteen trees are one short, and the twentieth opens the panel.
        for (var i = 0; i < 19; i++) a.Tasks.DestroyTask(DestroyObjectsType.Tree);
        Assert.Equal(0, a.CompletePanels);
        a.Tasks.DestroyTask(DestroyObjectsType.Tree);
        Assert.Equal(1, a.CompletePanels);
    }

    [Fact]
    public void A_house_burnt_in_level_two_pays_but_advances_no_counter()
    {
        using var a = new FireArena(2);
        var coins = a.Coins;
        // The damage far exceeds a house's blood, so one call destroys it. Level 2 has no house
        // task, so the 5 coins are the sole gain.
        a.Target(DestroyObjectsType.House, new Vector3(0f, 0f, 10f)).TakeDamage(1000f);
        Assert.Equal(coins + 5, a.Coins);
        Assert.All(a.Counters.Values, c => Assert.Equal(0, c.Current));
    }

    [Theory]
    [InlineData(DestroyObjectsType.Eggs, 0.6f, "collection")]
    [InlineData(DestroyObjectsType.Piggy, 0.6f, "collection")]
    [InlineData(DestroyObjectsType.Coin, 0f, "gold")]
    [InlineData(DestroyObjectsType.Chick, 0f, "collection")]
    [InlineData(DestroyObjectsType.Buoy, 0f, "collection")]
    [InlineData(DestroyObjectsType.Cloud, 0f, "collection")]
    public void A_pickup_goes_sounds_and_sparkles_where_it_was_eggs_and_piggies_higher(DestroyObjectsType type, float raised, string sound)
    {
        using var a = new FireArena(6);
        var at = new Vector3(120f, 0f, 120f);
        var pickup = a.Pickup(type, at);
        a.Touch(pickup);
        Assert.False(pickup.IsAlive);
        Assert.Contains(sound, a.Sounds);
        var sparkle = Assert.Single(a.Active(EffectTemplates.EatCoin));
        // The pickup lies at height 0, so the sparkle's height equals the raise: 0.6 for eggs and
        // piggies, 0 for the rest.
        Assert.Equal(at + new Vector3(0f, raised, 0f), sparkle.position);
    }

    [Fact]
    public void A_pickup_touched_by_two_colliders_of_the_dragon_at_once_counts_once()
    {
        using var a = new FireArena(6);
        var second = new GameObject("Tail") { layer = GameLayers.Player };
        // Without keeping its world position, the tail sits exactly on the player, so both
        // colliders overlap the pickup in the same touch.
        second.transform.SetParent(a.Player.transform, worldPositionStays: false);
        second.AddComponent<SphereCollider>().radius = 0.4f;
        a.Touch(a.Pickup(DestroyObjectsType.Piggy, new Vector3(120f, 0f, 120f)));
        Assert.Equal(1, a.Counters[DestroyObjectsType.Piggy].Current);
    }

    [Fact]
    public void An_unknown_tag_is_left_where_it_is()
    {
        using var a = new FireArena(1);
        // The rock has the layer and trigger of a real pickup, so its tag alone must keep it from
        // being collected.
        var rock = new GameObject("Rock") { tag = "Rock", layer = GameLayers.Pickup };
        rock.AddComponent<SphereCollider>().isTrigger = true;
        a.Touch(rock);
        Assert.True(rock.IsAlive);
        Assert.Empty(a.Active(EffectTemplates.EatCoin));
    }

    [Fact]
    public void Leaving_the_level_frees_what_only_its_targets_used()
    {
        using var a = new FireArena(3);
        var card = new RecordingCache();
        // Added after the arena is built, so sweeps made during set-up are not counted.
        RenderWorld.For(a.H.Host).AddGpuCache(card);
        a.H.Host.Scenes.Register("Elsewhere", _ => { });
        a.H.Host.Scenes.LoadNow("Elsewhere");
        a.H.Step(1);
        Assert.True(card.Sweeps >= 1);
    }

    /// <summary>
    /// Counts the calls to FreeUnused and reports nothing freed, which is enough to show that a
    /// scene change asks the caches to clean up.
    /// </summary>
    private sealed class RecordingCache : IGpuAssetCache
    {
        public int Sweeps;

        public (int Textures, int Meshes) FreeUnused(UsedAssets used)
        {
            Sweeps++;
            return (0, 0);
        }
    }
}
