/*
 * Checks which ground tiles are laid round a dragon that the tests place by hand, with one frame
 * run after each move. The constructor builds the scene and steps once, so the generator has
 * started before a test begins. MoveTo is then the input, and the outcome is read from the Tiles
 * table, keyed by tile name, and from the Regenerations counter. Naming and rounding are checked
 * through static methods, without moving the dragon.
 */
namespace Ember.Game.Tests.Ground;

/// <summary>The endless tiles round a dragon that is moved by hand, with a bare tile template.</summary>
public sealed class GenerateInfiniteTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private GenerateInfinite _tiles = null!;
    private GameObject _dragon = null!;

    public GenerateInfiniteTests()
    {
        _h.LoadScene("Tiles", _ =>
        {
            _dragon = new GameObject("Dragon");
            var generator = new GameObject("Generator");
            // Placed off the origin so that the generator's own move to the origin can be
            // observed.
            generator.transform.position = new Vector3(5f, 1f, 5f);
            _tiles = generator.AddComponent<GenerateInfinite>();
            _tiles.plane = new Prefab("Plain Tile", _ => { });
            _tiles.player = _dragon;
        });
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private void MoveTo(float x, float z)
    {
        _dragon.transform.position = new Vector3(x, 0f, z);
        _h.Step();
    }


    [Theory]
    [InlineData(-250, 400, "Tile_-250_400")]
    [InlineData(0, -50, "Tile_0_-50")]
    [InlineData(250, 0, "Tile_250_0")]
    public void Tiles_are_named_by_their_integer_position(int x, int z, string name) => Assert.Equal(name, GenerateInfinite.TileName(x, z));

    /// <summary>
    /// Rounding goes down, not toward zero: -0.1 / 50 is -0.002, whose floor is -1, giving tile -50
    /// where truncation would give 0. An exact -50 stays on -50.
    /// </summary>
    [Theory]
    [InlineData(-10f, -50)]
    [InlineData(-50f, -50)]
    [InlineData(49.9f, 0)]
    [InlineData(-0.1f, -50)]
    [InlineData(260f, 250)]
    public void A_dragon_stands_on_the_tile_at_the_floor_of_its_position(float x, int tile) => Assert.Equal(tile, GenerateInfinite.TileOrigin(x, 50));

    [Fact]
    public void The_generator_moves_to_the_origin_and_lays_nothing_near_it()
    {
        Assert.Equal(Vector3.Zero, _tiles.transform.position);
        // The straight distance here is about 35, yet nothing is laid: the limit of 25 holds for
        // each axis by itself.
        MoveTo(24.9f, 24.9f);
        Assert.Empty(_tiles.Tiles);
        Assert.Equal(0, _tiles.Regenerations);
    }

    [Theory]
    [InlineData(25f, 0f)]
    [InlineData(0f, -25f)]
    public void Moving_25_units_along_either_axis_lays_the_ground(float x, float z)
    {
        MoveTo(x, z);
        Assert.Equal(1, _tiles.Regenerations);
        Assert.NotEmpty(_tiles.Tiles);
    }

    [Fact]
    public void Around_the_centre_only_the_tiles_outside_the_central_area_are_laid()
    {
        MoveTo(25f, 0f);
        var names = _tiles.Tiles.Keys.ToHashSet();
        // The 8 x 8 square from (-200, -200) to (150, 150) minus the central block: only the column at x = -200.
        Assert.Contains("Tile_-200_0", names);
        Assert.DoesNotContain("Tile_0_0", names);
        Assert.DoesNotContain("Tile_-150_-200", names);
        Assert.All(_tiles.Tiles, t => Assert.Equal(t.Key, t.Value.theTile.name));
        Assert.All(_tiles.Tiles.Values, t => Assert.False(GenerateInfinite.IsCentral((int)t.theTile.transform.position.X, (int)t.theTile.transform.position.Z)));
        // One column of eight tiles, z from -200 to 150 in steps of 50.
        Assert.Equal(8, names.Count);
    }

    [Fact]
    public void No_tile_ever_lies_at_the_origin_or_at_200_150_and_250_0_is_laid_going_east()
    {
        for (var x = 25f; x <= 300f; x += 25f) MoveTo(x, 0f);
        Assert.Contains("Tile_250_0", _tiles.Tiles.Keys);
        Assert.DoesNotContain("Tile_200_150", _tiles.Tiles.Keys);
        // Going north at x = 150 passes within 50 units of (200, 150), where that tile would be
        // due if it were ever laid.
        for (var z = 0f; z <= 175f; z += 25f) MoveTo(150f, z);
        Assert.DoesNotContain("Tile_200_150", _tiles.Tiles.Keys);
        Assert.DoesNotContain("Tile_0_0", _tiles.Tiles.Keys);
    }

    [Fact]
    public void Tiles_in_range_are_kept_by_name_those_out_of_range_destroyed_with_a_new_table_each_time()
    {
        // At x = -260 the dragon is on tile -300, and the square spans x from -500 to -100. At
        // -230 it is on tile -250 and the square spans -450 to -50, so -350 stays in range and
        // -500 falls out. The move of 30 is enough to lay the ground again.
        MoveTo(-260f, 0f);
        var kept = _tiles.Tiles["Tile_-350_0"].theTile;
        var dropped = _tiles.Tiles["Tile_-500_0"].theTile;
        var table = _tiles.Tiles;
        MoveTo(-230f, 0f);
        // A reference to Tiles taken before a move goes stale, so read the property again after
        // each one.
        Assert.NotSame(table, _tiles.Tiles);
        Assert.Same(kept, _tiles.Tiles["Tile_-350_0"].theTile);
        Assert.False(dropped.IsAlive);
        Assert.DoesNotContain("Tile_-500_0", _tiles.Tiles.Keys);
        Assert.All(_tiles.Tiles.Values, t => Assert.True(t.theTile.IsAlive));
    }
}
