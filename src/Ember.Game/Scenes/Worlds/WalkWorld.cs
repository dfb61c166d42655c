namespace Ember.Game;

/// <summary>
/// What a walk world is, for the scene that builds it and for anyone placing things in it (level
/// layouts, monsters): its name, the levels played there, its hand-made central area, the height
/// of its ground anywhere in that area, its water (one fixed surface level, and the volumes that
/// hold it), where the dragon starts, and the ground kept clear of scenery for the levels' own
/// objects. Pure data and arithmetic: reading it builds nothing.
/// </summary>
public sealed class WalkWorld
{
    /// <summary>The hand-made ground: x from −150 to 250 and z from −200 to 200, the ground tiles' untiled block.</summary>
    public static readonly Rect CentralArea = new(
        GenerateInfinite.CentralMinX,
        GenerateInfinite.CentralMinZ,
        GenerateInfinite.CentralMaxX - GenerateInfinite.CentralMinX + TileSize,
        GenerateInfinite.CentralMaxZ - GenerateInfinite.CentralMinZ + TileSize);

    public const int TileSize = 50;

    /// <summary>How far in from the central area's edge its ground eases down to the tiles' level (0).</summary>
    public const float EdgeBlend = 40f;

    private readonly Func<float, float, float> _interior;

    public WalkWorld(string sceneName, string title, int firstLevel, int lastLevel, float waterLevel,
        Func<float, float, float> interiorHeight, IReadOnlyList<WaterArea> water, Vector3 spawnPoint, float spawnYaw, Rect layoutArea)
    {
        SceneName = sceneName;
        Title = title;
        FirstLevel = firstLevel;
        LastLevel = lastLevel;
        WaterLevel = waterLevel;
        _interior = interiorHeight;
        Water = water;
        SpawnYaw = spawnYaw;
        LayoutArea = layoutArea;
        SpawnPoint = new Vector3(spawnPoint.X, GroundHeight(spawnPoint.X, spawnPoint.Z), spawnPoint.Z);
    }

    public string SceneName { get; }

    /// <summary>The world's name as the level panel shows it.</summary>
    public string Title { get; }

    public int FirstLevel { get; }

    public int LastLevel { get; }

    /// <summary>The water's surface height, the same everywhere in the world.</summary>
    public float WaterLevel { get; }

    /// <summary>The water volumes (each a box whose top is the surface), on the "Water" layer.</summary>
    public IReadOnlyList<WaterArea> Water { get; }

    /// <summary>Where the dragon stands at the start, on the ground.</summary>
    public Vector3 SpawnPoint { get; }

    /// <summary>The dragon's heading at the start, degrees about +Y (0 looks along +Z).</summary>
    public float SpawnYaw { get; }

    /// <summary>Open ground near the start that the scenery leaves free for the levels' houses, trees and pickups (x, z).</summary>
    public Rect LayoutArea { get; }

    public bool IsLevel(int level) => level >= FirstLevel && level <= LastLevel;

    /// <summary>Inside the hand-made central area (x, z).</summary>
    public static bool InCentralArea(float x, float z) => CentralArea.Contains(new Vector2(x, z));

    /// <summary>
    /// The ground's height at (x, z): the world's own shape inside the central area, easing to 0
    /// along its edges where the tiles meet it, and 0 at and beyond the edge.
    /// </summary>
    public float GroundHeight(float x, float z)
    {
        var edge = DistanceInside(x, z);
        if (edge <= 0f) return 0f;
        var blend = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(edge / EdgeBlend));
        return _interior(x, z) * blend;
    }

    /// <summary>A point on the ground.</summary>
    public Vector3 OnGround(float x, float z) => new(x, GroundHeight(x, z), z);

    /// <summary>Ground below the water's surface there.</summary>
    public bool IsUnderWater(float x, float z) => GroundHeight(x, z) < WaterLevel;

    /// <summary>Distance from (x, z) to the central area's nearest edge; negative outside.</summary>
    public static float DistanceInside(float x, float z)
    {
        var a = CentralArea;
        return MathF.Min(MathF.Min(x - a.x, a.xMax - x), MathF.Min(z - a.y, a.yMax - z));
    }
}

/// <summary>A box of water: centre and size on the ground plane (x, z), reaching from the surface down to <see cref="Bottom"/>.</summary>
public readonly record struct WaterArea(Vector2 Center, Vector2 Size, float Bottom = -12f)
{
    public bool Contains(float x, float z) => MathF.Abs(x - Center.X) <= Size.X * 0.5f && MathF.Abs(z - Center.Y) <= Size.Y * 0.5f;
}
