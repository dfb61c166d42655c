/*
 * Checks the level layouts in two ways. The first tests expand a layout into placed targets and
 * compare them with task counts, terrain heights and each other, without building a scene. The
 * later ones instantiate the layout or open the walk scene and compare the live objects with the
 * same expanded list. Task counts come from GameData, which answers for the static
 * CurrentGameLevel, so the level has to be set before they are asked for.
 */
using Ember.Game.Tests.Walk;

namespace Ember.Game.Tests.Fire;

/// <summary>
/// The eight layouts checked as data against their levels' tasks and worlds: enough of every
/// kind the tasks ask for, each where a dragon of that level can get at it, and nothing inside
/// anything else; then placed in the real walk scenes.
/// </summary>
public sealed class LevelLayoutTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// Single makes this a check as well: it throws unless exactly one of the three worlds claims
    /// the level.
    /// </summary>
    private static WalkWorld WorldOf(int level) =>
        new[] { VillageWorld.World, SeasideWorld.World, ForestCampWorld.World }.Single(w => w.IsLevel(level));

    /// <summary>
    /// A radius on the ground, in metres. Monsters are built from their entry's prefab and not from
    /// a target kind, so they take a fixed 1.5 m here.
    /// </summary>
    private static float Footprint(LevelLayout.Placed p) =>
        p.Type == DestroyObjectsType.Monster ? 1.5f : TargetKinds.Of(p.Type)!.Footprint;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_line_names_a_known_kind_and_every_task_has_more_than_enough_targets(int level)
    {
        var layout = LevelLayouts.Of(level);
        Assert.Equal(level, layout.Level);
        Assert.False(string.IsNullOrWhiteSpace(layout.Note));
        foreach (var entry in layout.Targets)
        {
            Assert.True(entry.TryGetType(out var type), $"unknown kind '{entry.Kind}'");
            // A monster needs a prefab on its entry, while other types need a registered kind to
            // build them from.
            Assert.True(type == DestroyObjectsType.Monster ? entry.Prefab is not null : TargetKinds.Of(type) is not null, $"{entry.Kind} has nothing to build it");
        }
        using var h = new HeadlessHost();
        // GetTaskMaxNumber takes no level argument, so this assignment decides which level's
        // numbers the loop below reads.
        GameData.CurrentGameLevel = level;
        var placed = layout.Expand().ToList();
        foreach (var type in Enum.GetValues<DestroyObjectsType>())
        {
            var asked = GameData.GetTaskMaxNumber(type);
            var there = placed.Count(p => p.Type == type);
            // Kinds the level does not ask for have a count of 0 and pass with no targets placed.
            // For a kind that is asked for, the next check is stricter: 40 coins asked means at
            // least 41 placed.
            Assert.True(there >= asked, $"level {level} asks for {asked} {type}, the layout has {there}");
            // A little more than asked, so a player never has to hunt down the very last one.
            if (asked > 0) Assert.True(there > asked, $"level {level} has exactly the {asked} {type} it asks for");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_target_stands_where_a_dragon_of_the_level_can_get_at_it(int level)
    {
        var world = WorldOf(level);
        var spawn = new Vector2(world.SpawnPoint.X, world.SpawnPoint.Z);
        foreach (var p in LevelLayouts.Of(level).Expand())
        {
            // A placement is a flat Vector2, so its Y is the world's z and not a height.
            var (x, z) = (p.At.X, p.At.Y);
            var what = $"level {level}: {p.Type} at ({x}, {z})";
            Assert.True(WalkWorld.DistanceInside(x, z) > 4f, $"{what} is outside the hand-made world");
            Assert.True(p.Entry.Lift >= 0f, $"{what} is sunk into the ground");
            Assert.True(Vector2.Distance(p.At, spawn) > 4f, $"{what} stands on the dragon's start");
            if (p.Entry.OnWater)
            {
                // Out on the water, but within a fireball's easy reach of dry land.
                Assert.True(world.GroundHeight(x, z) < world.WaterLevel - 0.4f, $"{what} floats on dry land");
                Assert.True(LandWithin(world, p.At, 10f), $"{what} is too far out to reach from the shore");
                // Water targets skip the dry-ground and on-foot checks below, which they would
                // fail by design.
                continue;
            }
            // Dry under its whole footprint (a pickup's middle: its touch ball reaches over the water
            // from the shore): no dragon below level 3 may have to swim for it.
            var f = TargetKinds.Of(p.Type) is { IsPickup: true } ? 0f : Footprint(p) * 0.8f;
            // Probes the middle and four points at 80% of the footprint, which is 1.2 m out for a
            // monster. For a pickup f is 0, so all five probes fall on its middle.
            foreach (var (dx, dz) in new[] { (0f, 0f), (f, 0f), (-f, 0f), (0f, f), (0f, -f) })
                Assert.True(world.GroundHeight(x + dx, z + dz) > world.WaterLevel, $"{what} is in the water");
            if (TargetKinds.Of(p.Type) is { IsPickup: true } kind)
            {
                // Touched on foot: its touch ball comes down to a walking dragon's back.
                var bottom = p.Entry.Lift + kind.ColliderCenter.Y - kind.Footprint;
                Assert.True(bottom < 1.2f, $"{what} hangs {bottom} m up, out of reach on foot");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_target_stands_inside_another(int level)
    {
        var placed = LevelLayouts.Of(level).Expand().ToList();
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                // Targets are compared as circles on the ground and height is ignored, so
                // something hanging above a house still counts as overlapping it. Two monsters
                // need 3 m between centres, and circles that just touch pass.
                var gap = Vector2.Distance(placed[i].At, placed[j].At) - Footprint(placed[i]) - Footprint(placed[j]);
                Assert.True(gap >= 0f, $"level {level}: {placed[i].Type} at {placed[i].At} and {placed[j].Type} at {placed[j].At} overlap");
            }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_layout_builds_each_target_with_its_tag_kind_layer_and_points(int level)
    {
        using var h = new HeadlessHost();
        GameScenes.Register(h.Host);
        GameData.CurrentGameLevel = level;
        var layout = EngineObject.Instantiate(Resources.Load(TaskLabelController.LayoutPath(level))!, Vector3.Zero, Quaternion.Identity);
        var expected = LevelLayouts.Of(level).Expand().Count();
        Assert.Equal(expected, layout.transform.childCount);
        for (var i = 0; i < layout.transform.childCount; i++)
        {
            var target = layout.transform.GetChild(i).gameObject;
            var destroyable = target.GetComponent<DestroyObjects>();
            // The layer splits the two families. Pickups are trigger spheres without
            // DestroyObjects, collected by touch, and everything else has blood and is destroyed.
            if (target.layer == GameLayers.Pickup)
            {
                Assert.Null(destroyable);
                var touch = target.GetComponent<SphereCollider>()!;
                Assert.True(touch.isTrigger);
                Assert.Contains(target.tag, new[] { PickupTags.Coin, PickupTags.Egg, PickupTags.Buoy, PickupTags.Chick, PickupTags.Cloud, PickupTags.Piggy });
                continue;
            }
            Assert.NotNull(destroyable);
            Assert.True(destroyable!.CurrentBlood > 0f);
            // Monsters come from their own prefab, so the tag, box collider and mesh rules of a
            // target kind are not applied to them.
            if (destroyable.CurrentType == DestroyObjectsType.Monster) continue;
            var kind = TargetKinds.Of(destroyable.CurrentType)!;
            Assert.Equal(kind.Tag, target.tag);
            Assert.False(target.GetComponent<BoxCollider>()!.isTrigger);
            Assert.NotEmpty(target.GetComponentsInChildren<MeshRenderer>());
        }
        // One step lets the new components run before the log is searched, so a warning raised at
        // their start fails the test too.
        h.Step(1);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void In_its_walk_scene_every_target_stands_on_the_ground_or_floats_on_the_water(int level)
    {
        var world = WorldOf(level);
        using var scene = new WalkSceneFixture(world.SceneName, level);
        scene.H.Step(2);
        var panel = EngineObject.FindObjectOfType<TaskLabelController>()!;
        var targets = panel.Targets!.transform;
        var placed = LevelLayouts.Of(level).Expand().ToList();
        Assert.Equal(placed.Count, targets.childCount);
        for (var i = 0; i < placed.Count; i++)
        {
            // Children are matched to entries by index, so the layout has to build its targets in
            // the order Expand yields them.
            var p = placed[i];
            var at = targets.GetChild(i).position;
            var surface = p.Entry.OnWater ? world.WaterLevel : world.GroundHeight(p.At.X, p.At.Y);
            // Taking the lift off gives the height of the target's base, which may differ from the
            // ground or water surface by less than 0.35 m.
            Assert.True(MathF.Abs(at.Y - p.Entry.Lift - surface) < 0.35f, $"level {level}: {p.Type} at {at}, its surface at {surface}");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void The_levels_monsters_take_fire_and_wear_a_health_bar_over_their_heads(int level)
    {
        using var scene = new WalkSceneFixture(WorldOf(level).SceneName, level);
        scene.H.Step(2);
        var monsters = EngineObject.FindObjectsOfType<DestroyObjects>().Where(d => d.CurrentType == DestroyObjectsType.Monster).ToList();
        var entries = LevelLayouts.Of(level).Expand().Where(p => p.Type == DestroyObjectsType.Monster).ToList();
        Assert.Equal(entries.Count, monsters.Count);
        Assert.True(monsters.Count > GameData.GetTaskMaxNumber(DestroyObjectsType.Monster));
        foreach (var monster in monsters)
        {
            Assert.True(monster.CurrentBlood > 0f, $"{monster.gameObject.name} has {monster.CurrentBlood}");
            Assert.Equal(1f, monster.BloodSet!.fillAmount);
            // The bar must be anchored to this very monster. With several alive, a bar following
            // another one would otherwise go unnoticed.
            Assert.Same(monster.transform, monster.BloodSet.gameObject.GetComponentInParent<UIWorldAnchor>()!.target);
        }
    }

    /// <summary>
    /// Samples rings 1 m apart out to and including reach, with 24 points 15 degrees apart on each,
    /// and stops at the first dry one. A reach of 10 m means at most 240 samples. Land has to rise
    /// 0.3 m above the water to count, so a barely wet edge does not.
    /// </summary>
    private static bool LandWithin(WalkWorld world, Vector2 at, float reach)
    {
        for (var r = 1f; r <= reach; r += 1f)
            for (var a = 0; a < 24; a++)
            {
                var q = at + new Vector2(MathF.Cos(a * MathF.Tau / 24), MathF.Sin(a * MathF.Tau / 24)) * r;
                if (world.GroundHeight(q.X, q.Y) > world.WaterLevel + 0.3f) return true;
            }
        return false;
    }
}
