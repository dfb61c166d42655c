namespace Ember.Game;

/// <summary>The light, air, sky and water of a world, and how its ground and its tiles are coloured and shaped.</summary>
public sealed class WorldLook
{
    public required Color SunColor { get; init; }
    public float SunIntensity { get; init; } = 1f;

    /// <summary>The sun's direction as Euler angles (pitch down, yaw).</summary>
    public required Vector2 SunAngles { get; init; }

    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }
    public required Color Fog { get; init; }
    public float FogStart { get; init; } = 40f;
    public float FogEnd { get; init; } = 170f;
    public required Color Sky { get; init; }

    /// <summary>Degrees the sky turns every frame.</summary>
    public float SkyTurn { get; init; } = 0.01f;

    public required Color WaterColor { get; init; }
    public float WaveHeight { get; init; } = 0.06f;

    /// <summary>The central ground's colours.</summary>
    public required WorldGround.GroundPaint Paint { get; init; }

    /// <summary>A ground tile's height at a point of the tile (0 to 50 on x and z), 0 along its edges.</summary>
    public required Func<float, float, float> TileHeight { get; init; }

    /// <summary>A ground tile's colours, by the point of the tile and its height.</summary>
    public required Func<float, float, float, Color> TilePaint { get; init; }

    /// <summary>The props of one tile: mesh name, x and z within the tile, scale.</summary>
    public required (string Prop, float X, float Z, float Scale)[] TileProps { get; init; }

    /// <summary>Clouds drift this fast along x, units a second.</summary>
    public float CloudDrift { get; init; } = 0.8f;
}
