/*
 * Describes the Seaside to WalkSceneBuilder as one set of values and callbacks: Build hands over
 * Content, which gathers the world's bounds, its look, its scenery and what lives in it. Height
 * shapes the ground from x and z, and Paint colours it from the height that results, so the
 * shore's colours follow the water level kept in World. Scenery then furnishes that ground by
 * hand-placed coordinates and by draws from one random stream. Positions across these parts share
 * one plan, with sea at low z, the beach around -40, the promenade at 40 and the town from 70 up,
 * so moving one part means checking the others.
 */
using static Ember.Game.WorldShapes;

namespace Ember.Game;

/// <summary>
/// "WalkScene2", the Seaside (levels 3 to 5): a bright harbour town in turquoise, sand and coral,
/// with a wide bay of shallow sea to the south, a sandy beach with umbrellas and a pier, boats at
/// anchor, a lighthouse on the point and the town's white and pink houses on the low hill behind;
/// beyond, endless dunes and palms.
/// </summary>
public static class SeasideWorld
{
    public const string SceneName = "WalkScene2";

    /// <summary>
    /// Static fields are set in the order they are written, so the bay's centre and radii stand
    /// above World, which is given Height, which reads them.
    /// </summary>
    private static readonly Vector2 Bay = new(50f, -125f);
    private static readonly Vector2 BayRadii = new(135f, 82f);

    public static readonly WalkWorld World = new(
        SceneName, "Seaside", 3, 5, waterLevel: -0.2f, Height,
        [new WaterArea(new Vector2(50f, -122f), new Vector2(300f, 170f), -8f)],
        spawnPoint: new Vector3(20f, 0f, 8f), spawnYaw: 175f,
        layoutArea: new Rect(-70f, -85f, 200f, 140f));

    public static void Build(Scene scene) => WalkSceneBuilder.Build(Content);

    /// <summary>
    /// Each read makes a new content object, while World and Look inside it are shared. The surf
    /// loops stand 70 apart from x -100 to 180, and their clips are taken only when the sounds are
    /// passed in.
    /// </summary>
    public static WalkSceneBuilder.WorldContent Content => new()
    {
        World = World,
        Look = Look,
        Scenery = Scenery,
        Tv = new Vector3(36f, -4f, 200f),
        RewardBoxes = [new(35f, -6f), new(150f, 30f), new(-105f, 60f)],
        // Wind and gulls over the town; the surf breaks all along the beach's water line.
        Ambience = sounds => new WorldAmbience(sounds.SeasideAmbience,
            [(sounds.SurfLoop, new(-100f, -44f)), (sounds.SurfLoop, new(-30f, -46f)), (sounds.SurfLoop, new(40f, -46f)),
             (sounds.SurfLoop, new(110f, -46f)), (sounds.SurfLoop, new(180f, -44f))]),
        Animals =
        [
            ("Crab", new Vector2(-40f, -38f), new Vector2(14f, 6f)),
            ("Crab", new Vector2(95f, -36f), new Vector2(16f, 6f)),
            ("Crab", new Vector2(160f, -45f), new Vector2(12f, 6f)),
            ("Cat", new Vector2(-10f, 85f), new Vector2(18f, 12f)),
            ("CatGrey", new Vector2(70f, 95f), new Vector2(16f, 12f)),
        ],
    };

    /// <summary>
    /// Ground height at a point: rolling land with a hill and dunes, pulled down to the sea floor
    /// inside the bay. The dunes fade in from z -20 to 10 and out from 20 to 50, so they leave the
    /// shore and the town alone; around (17.5, 22) they add about 1.1.
    /// </summary>
    private static float Height(float x, float z)
    {
        // The hill adds nothing up to z 50, 2 at z 85 and its full 4 from z 120 on.
        var land = 0.6f + Noise(x, z, 0.02f, 5.5f) * 2.5f + Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((z - 50f) / 70f)) * 4f;
        // Dunes along the back of the beach.
        land += MathF.Max(0f, MathF.Sin(x * 0.09f) * MathF.Sin(z * 0.07f)) * 1.2f * Mathf.Clamp01((z + 20f) / 30f) * Mathf.Clamp01((50f - z) / 30f);
        var sea = Oval(x, z, Bay, BayRadii, 0.45f);
        // Blends from land to the floor at -3.6 by the sea's share: 0 keeps the land, 1 gives
        // -3.6, and land of 1 with a share of 0.5 gives -1.3.
        return land + (-3.6f - land) * sea;
    }

    private static readonly Color Sand = Hex("#EED9A4"), WetSand = Hex("#C9B27E"), Grass = Hex("#9BCB6B"), Lush = Hex("#7DBA5C"), Seabed = Hex("#7FB8A8");

    /// <summary>
    /// The bands are tested from the lowest up and the first match wins. With water at -0.2 the
    /// seabed ends at -1.4, wet sand at -0.05 and dry sand at 1.1.
    /// </summary>
    private static Color Paint(float x, float z, float h)
    {
        if (h < World.WaterLevel - 1.2f) return Seabed;
        if (h < World.WaterLevel + 0.15f) return WetSand;
        if (h < 1.1f) return Sand;
        // Paving runs from z 37 to 43, but only where the ground has reached 1.1, since lower
        // ground has already returned as sand.
        var promenade = MathF.Abs(z - 40f) < 3f && x > -90f && x < 190f;
        if (promenade) return Hex("#E6C9A8");
        return Mix(Mix(Sand, Grass, (h - 1.1f) * 1.5f), Lush, Noise(x, z, 0.05f, 3.3f) + 0.5f);
    }

    private static readonly WorldLook Look = new()
    {
        SunColor = new Color(1f, 0.96f, 0.88f),
        SunIntensity = 1.05f,
        SunAngles = new Vector2(55f, 20f),
        AmbientSky = new Color(0.48f, 0.6f, 0.72f),
        AmbientGround = new Color(0.42f, 0.38f, 0.3f),
        Fog = new Color(0.78f, 0.9f, 0.95f),
        FogStart = 60f,
        FogEnd = 210f,
        Sky = new Color(0.35f, 0.7f, 0.95f),
        WaterColor = new Color(0.12f, 0.66f, 0.7f, 0.78f),
        WaveHeight = 0.09f,
        Paint = Paint,
        TileHeight = static (x, z) => GroundTiles.Bumps(x, z, 3f, 9.1f),
        TilePaint = static (x, z, h) => h < 1.2f ? Mix(Sand, Hex("#F3E2B5"), Noise(x, z, 0.08f, 1.1f) + 0.5f) : Mix(Sand, Grass, (h - 1.2f) * 1.2f),
        TileProps =
        [
            ("Palm", 10f, 12f, 1.1f), ("Palm", 14f, 16f, 0.9f), ("Palm", 36f, 34f, 1.2f), ("Palm", 22f, 40f, 1f),
            ("Bush", 30f, 14f, 0.8f), ("Bush", 40f, 24f, 0.7f), ("Rock", 18f, 28f, 0.9f), ("Rock", 42f, 42f, 0.6f),
        ],
    };

    private static void Scenery(WorldScenery s)
    {
        // Palms, umbrellas and the scattered groups draw from this one stream in turn, so adding,
        // removing or reordering a draw changes the values that all later ones get.
        var random = new RandomStream(23);
        // The town on the hill behind the promenade.
        (string Prop, float X, float Z, float Yaw)[] houses =
        [
            ("SeaHouse", -60f, 75f, 175f), ("SeaHousePink", -38f, 80f, 185f), ("SeaHouse", -15f, 72f, 170f), ("SeaHousePink", 60f, 75f, 180f),
            ("SeaHouse", 84f, 78f, 190f), ("SeaHousePink", 108f, 70f, 175f), ("SeaHouse", -50f, 110f, 160f), ("SeaHousePink", 20f, 115f, 180f),
            ("SeaHouse", 95f, 118f, 200f), ("SeaHousePink", 150f, 95f, 210f),
        ];
        // The houses stand between z 70 and 118, on the slope that Height raises from z 50 to 120.
        foreach (var (prop, x, z, yaw) in houses) s.Place(prop, x, z, yaw, 1f, new Vector3(4f, 4f, 3.6f));

        // Palms along the beach, umbrellas on it, and a pier out into the bay.
        for (var i = 0; i < 22; i++)
        {
            var x = -120f + i * 14f + random.Range(-3f, 3f);
            var z = 46f + random.Range(-4f, 6f);
            // The size is drawn only when the spot is free, so a change in what blocks the ground
            // also shifts the later draws.
            if (s.IsFreeGround(x, z)) s.Tree("Palm", x, z, random.Range(0.9f, 1.3f));
        }
        foreach (var x in new[] { -115f, -100f, 150f, 168f, 185f })
            s.Place("Umbrella", x, -34f + random.Range(-4f, 4f), random.Range(0f, 360f), 1f, new Vector3(0.3f, 2.4f, 0.3f));
        s.Place("Pier", 110f, -36f, 180f, 1f, sink: 0f);

        // Boats at anchor float on the sea.
        foreach (var (x, z, yaw) in new[] { (10f, -120f, 30f), (95f, -150f, -60f), (-40f, -140f, 100f), (160f, -110f, 10f) })
        {
            var boat = s.Place("Boat", x, z, yaw, 1.2f, sink: 0f);
            // Place is given no height, so the boat is lifted here to -0.35, just under the water
            // line at -0.2. Only the position is replaced; the yaw and scale from Place remain.
            boat.transform.position = new Vector3(x, World.WaterLevel - 0.15f, z);
        }

        // The lighthouse on the point, its lamp turning.
        var lighthouse = s.Place("Lighthouse", -125f, -70f, 0f, 1f, new Vector3(3.6f, 14f, 3.6f));
        var lamp = new GameObject("Lamp");
        // As a child with a local position, the lamp stays 13 up the tower wherever the lighthouse
        // is moved.
        lamp.transform.SetParent(lighthouse.transform, worldPositionStays: false);
        lamp.transform.localPosition = new Vector3(0f, 13f, 0f);
        var props = WorldProps.For(GameHost.Current);
        MeshRenderer.Attach(lamp, props.Get("LighthouseLamp"), props.Glow);
        lamp.AddComponent<SimpleRotator>().speed = 45f;
        GlowLight.On(lamp, new Color(1f, 0.92f, 0.6f), 30f);
        var flicker = lamp.AddComponent<LightFlicker>();
        flicker.minLightIntensity = 0.8f;
        flicker.maxLightIntensity = 1.6f;
        flicker.minFlickerSpeed = 0.4f;
        flicker.maxFlickerSpeed = 0.9f;

        // This group is centred on the lighthouse's own coordinates, so the two must move
        // together.
        s.Scatter(random, ["Rock"], new Vector2(-125f, -70f), 6f, 22f, 12, 0.8f, 1.6f, trees: false);
        s.Scatter(random, ["Palm", "Bush"], new Vector2(30f, 150f), 0f, 60f, 28, 0.9f, 1.3f, trees: true);
        s.Scatter(random, ["Palm"], new Vector2(190f, 120f), 0f, 40f, 14, 0.9f, 1.3f, trees: true);
        s.Scatter(random, ["Palm"], new Vector2(-110f, 150f), 0f, 40f, 14, 0.9f, 1.3f, trees: true);
        s.Scatter(random, ["Bush", "Rock"], new Vector2(50f, 40f), 90f, 200f, 40, 0.7f, 1.3f, trees: false);
    }
}
