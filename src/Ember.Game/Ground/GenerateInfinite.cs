using System.Globalization;

namespace Ember.Game;

/// <summary>
/// Lays the endless ground: a square of tiles round the dragon's tile, made as they come into range
/// and destroyed once out of it, never over the hand-made central area. A tile's position is its
/// corner with the smallest x and z; it covers <see cref="planeSize"/> units towards +x and +z, so
/// the dragon at x stands on the tile at floor(x / size) × size. The ground is laid again only after
/// the dragon has moved 25 units along x or z since the last time.
/// </summary>
public sealed class GenerateInfinite : Behaviour
{
    /// <summary>The central area's tile positions (inclusive): the hand-made ground lies there.</summary>
    public const int CentralMinX = -150, CentralMaxX = 200, CentralMinZ = -200, CentralMaxZ = 150;

    public Prefab? plane;
    public GameObject? player;
    public int planeSize = 50;
    public int halfTilesX = 4;
    public int halfTilesZ = 4;

    private Vector3 SetVec;
    private Vector3 startPos;
    private Dictionary<string, Tile> tiles = new(StringComparer.Ordinal);

    /// <summary>How many times the ground has been laid since the scene started.</summary>
    public int Regenerations { get; private set; }

    /// <summary>The live tiles by name (read-only view for the scene and tests).</summary>
    public IReadOnlyDictionary<string, Tile> Tiles => tiles;

    /// <summary>The tile's name at a tile position: "Tile_" + x + "_" + z.</summary>
    public static string TileName(int x, int z) =>
        "Tile_" + x.ToString(CultureInfo.InvariantCulture) + "_" + z.ToString(CultureInfo.InvariantCulture);

    /// <summary>The position of the tile holding a world coordinate: floored, not truncated.</summary>
    public static int TileOrigin(float coordinate, int size) => (int)MathF.Floor(coordinate / size) * size;

    public static bool IsCentral(int x, int z) => x is >= CentralMinX and <= CentralMaxX && z is >= CentralMinZ and <= CentralMaxZ;

    protected override void Start()
    {
        transform.position = Vector3.Zero;
        startPos = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!Alive(player) || plane is null) return;
        var at = player!.transform.position;
        var dx = (int)(at.X - startPos.X);
        var dz = (int)(at.Z - startPos.Z);
        if (Math.Abs(dx) <= 24 && Math.Abs(dz) <= 24) return;
        Regenerate(plane, at);
    }

    private void Regenerate(Prefab template, Vector3 at)
    {
        var t = Time.realtimeSinceStartup;
        var px = TileOrigin(at.X, planeSize);
        var pz = TileOrigin(at.Z, planeSize);
        for (var i = -halfTilesX; i < halfTilesX; i++)
        {
            for (var j = -halfTilesZ; j < halfTilesZ; j++)
            {
                var tx = px + i * planeSize;
                var tz = pz + j * planeSize;
                if (IsCentral(tx, tz)) continue;
                SetVec = new Vector3(tx, 0f, tz);
                var name = TileName(tx, tz);
                if (tiles.TryGetValue(name, out var kept))
                {
                    kept.creationTime = t;
                    continue;
                }
                var instance = Instantiate(template, SetVec, Quaternion.Identity);
                instance.name = name;
                tiles.Add(name, new Tile(instance, t));
            }
        }

        var fresh = new Dictionary<string, Tile>(tiles.Count, StringComparer.Ordinal);
        foreach (var tile in tiles.Values)
        {
            if (tile.creationTime == t) fresh[tile.theTile.name] = tile;
            else Destroy(tile.theTile);
        }
        tiles = fresh;
        startPos = at;
        Regenerations++;
    }
}
