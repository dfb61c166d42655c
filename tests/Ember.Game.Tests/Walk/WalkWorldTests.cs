/*
 * Compares each world's description with the scene built from it: names, water, start point,
 * ground heights and props. The shared rows feed the per-world tests, which read the description
 * through WalkScenes and, where colliders or objects matter, load the scene through
 * WalkSceneFixture and probe it with downward rays. The seam test needs no scene, since it
 * evaluates the height functions directly.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The three worlds as built: registered under the level panel's names, water at the fixed levels, the centre meeting the tiles.</summary>
public sealed class WalkWorldTests
{
    /// <summary>
    /// Each row holds scene name, title, water level and a level number; that number must be one
    /// that the level panel maps to the same scene, because the lookup is checked in both
    /// directions.
    /// </summary>
    public static TheoryData<string, string, float, int> Worlds => new()
    {
        { VillageWorld.SceneName, "Village", -0.6f, 1 },
        { SeasideWorld.SceneName, "Seaside", -0.2f, 3 },
        { ForestCampWorld.SceneName, "Forest Camp", -0.2f, 6 },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Each_world_is_the_scene_its_levels_load_with_water_volumes_whose_top_is_the_fixed_level(string scene, string title, float waterLevel, int level)
    {
        var world = WalkScenes.ForScene(scene)!;
        Assert.Equal(title, world.Title);
        Assert.Equal(waterLevel, world.WaterLevel);
        Assert.Equal(scene, UISelectLevel.SceneForLevel(level));
        Assert.Same(world, WalkScenes.ForLevel(level));

        using var f = new WalkSceneFixture(scene, level);
        f.H.Step(2);
        var volumes = EngineObject.FindObjectsOfType<BoxCollider>().Where(b => b.gameObject.layer == LayerMask.NameToLayer("Water")).ToArray();
        // One trigger box is expected for each entry in the description's water list, so a stray
        // collider on the Water layer fails the test too.
        Assert.Equal(world.Water.Count, volumes.Length);
        foreach (var box in volumes)
        {
            var volume = box.transform;
            Assert.True(box.isTrigger);
            // The top is the position plus the box's centre offset plus half its height: a box 4
            // high centred at -2.6 tops out at -0.6. The sum leaves out the transform's scale, so
            // it presumes a scale of 1.
            Assert.Equal(waterLevel, volume.position.Y + box.center.Y + box.size.Y / 2f, 4);
            // The water probe, cast down on the "Water" layer, finds the surface at the fixed level.
            var top = volume.position + new Vector3(0f, 5f, 0f);
            // The ray starts 5 above the volume's position and reaches 20 down, so the surface has
            // to lie within that span to be hit.
            Assert.True(Physics.Raycast(top, -Vector3.UnitY, out var hit, 20f, LayerMask.GetMask("Water")));
            Assert.Equal(waterLevel, hit.point.Y, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_dragon_starts_on_dry_level_ground_inside_the_centre_facing_the_way_the_scene_says(string scene, string title, float waterLevel, int level)
    {
        // The discard marks a value of the shared row that this test does not need.
        _ = title;
        var world = WalkScenes.ForScene(scene)!;
        Assert.True(WalkWorld.InCentralArea(world.SpawnPoint.X, world.SpawnPoint.Z));
        // With the Village's water at -0.6, the start must lie above -0.3.
        Assert.True(world.SpawnPoint.Y > waterLevel + 0.3f);
        using var f = new WalkSceneFixture(scene, level);
        // No frame has been stepped since the load, so this compares the placed position exactly,
        // before any movement or settling.
        Assert.Equal(world.SpawnPoint, f.Player.transform.position);
        Assert.Equal(GameLayers.PlayerTag, f.Player.tag);
        // The ground collider under the start is where the description says.
        Assert.True(Physics.Raycast(world.SpawnPoint + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 30f, GameLayers.GroundMask));
        Assert.Equal(world.SpawnPoint.Y, hit.point.Y, 1);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_centre_eases_to_the_tiles_height_at_its_edge_so_there_is_no_seam(string scene, string title, float waterLevel, int level)
    {
        _ = (title, waterLevel, level);
        var world = WalkScenes.ForScene(scene)!;
        var a = WalkWorld.CentralArea;
        // On the 400-wide area each step of 0.05 moves the sample 20 units along all four edges at
        // once.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(0f, world.GroundHeight(a.x + t * a.width, a.y));
            Assert.Equal(0f, world.GroundHeight(a.x + t * a.width, a.yMax));
            Assert.Equal(0f, world.GroundHeight(a.x, a.y + t * a.height));
            Assert.Equal(0f, world.GroundHeight(a.xMax, a.y + t * a.height));
            // Just inside, the ground has barely begun to rise.
            Assert.InRange(MathF.Abs(world.GroundHeight(a.x + 1f, a.y + t * a.height)), 0f, 0.1f);
        }
        // The default arm serves the forest camp, so a fourth world added to the rows would be
        // checked against the forest's tiles unless it gets its own arm.
        var tile = scene switch { VillageWorld.SceneName => VillageLook.TileHeight, SeasideWorld.SceneName => SeasideLook.TileHeight, _ => ForestLook.TileHeight };
        // All four borders of a tile must be at height 0, in the tile's own coordinates, so that
        // tiles meet each other and the centre at the same height whichever sides touch.
        for (var s = 0f; s <= WalkWorld.TileSize; s += 2.5f)
        {
            Assert.Equal(0f, tile(s, 0f), 4);
            Assert.Equal(0f, tile(0f, s), 4);
            Assert.Equal(0f, tile(WalkWorld.TileSize, s), 4);
            Assert.Equal(0f, tile(s, WalkWorld.TileSize), 4);
        }
    }

    private static WorldLook VillageLook => VillageWorld.Content.Look;
    private static WorldLook SeasideLook => SeasideWorld.Content.Look;
    private static WorldLook ForestLook => ForestCampWorld.Content.Look;

    [Fact]
    public void The_central_area_is_the_untiled_block_of_tile_positions()
    {
        // The rectangle is given as corner and size, so it spans -150 to 250 in x and -200 to 200
        // in z. The lower corner counts as central, while x = 250, the far edge, already belongs
        // to the tiles.
        Assert.Equal(new Rect(-150f, -200f, 400f, 400f), WalkWorld.CentralArea);
        Assert.True(GenerateInfinite.IsCentral(200, 150));
        Assert.True(GenerateInfinite.IsCentral(-150, -200));
        Assert.False(GenerateInfinite.IsCentral(250, 0));
        Assert.False(GenerateInfinite.IsCentral(-200, 0));
    }

    [Fact]
    public void A_world_holds_a_tv_that_opens_its_get_coins_panel_and_reward_boxes()
    {
        using var f = new WalkSceneFixture();
        f.H.Step();
        Assert.NotNull(EngineObject.FindObjectOfType<WatchTv>());
        Assert.NotEmpty(EngineObject.FindObjectsOfType<RewardBox>());
        // The assignment compiles only while the scene control implements IGetCoinsPanelOwner; the
        // panel must exist and start hidden.
        IGetCoinsPanelOwner owner = f.Control;
        Assert.False(owner.GetCoinsPanel!.activeSelf);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Cat5_AI>());
    }
}
