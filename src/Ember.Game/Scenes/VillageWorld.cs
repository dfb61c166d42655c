using static Ember.Game.WorldShapes;

namespace Ember.Game;

/// <summary>
/// "WalkScene", the Village (levels 1 and 2): a farm village in greens and honey on gentle hills,
/// a round duck pond west of the green, a road running north through the cottages, a barn, a
/// windmill and hay fields to the east, a wood along the northern hills; beyond, endless meadow.
/// </summary>
public static class VillageWorld
{
    public const string SceneName = "WalkScene";

    private static readonly Vector2 Pond = new(-62f, 48f);
    private static readonly Vector2 Windmill = new(200f, 70f);

    /// <summary>How fast the windmill's sails turn; its creak keeps time with them.</summary>
    public const float SailDegreesPerSecond = 40f;

    public static readonly WalkWorld World = new(
        SceneName, "Village", 1, 2, waterLevel: -0.6f, Height,
        [new WaterArea(Pond, new Vector2(66f, 66f), -6f)],
        spawnPoint: new Vector3(0f, 0f, -30f), spawnYaw: 0f,
        layoutArea: new Rect(-30f, -10f, 150f, 120f));

    public static void Build(Scene scene) => WalkSceneBuilder.Build(Content);

    public static WalkSceneBuilder.WorldContent Content => new()
    {
        World = World,
        Look = Look,
        Scenery = Scenery,
        Tv = new Vector3(9f, -20f, -25f),
        RewardBoxes = [new(-14f, -12f), new(70f, -75f), new(-95f, 110f)],
        // Birds and a breeze over the green; ducks on the pond, the windmill creaking as its sails turn.
        Ambience = sounds => new WorldAmbience(sounds.VillageAmbience,
            [(sounds.DucksLoop, Pond), (sounds.WindmillLoop, Windmill)]),
        Animals =
        [
            ("Cat", new Vector2(-20f, -50f), new Vector2(16f, 12f)),
            ("CatGrey", new Vector2(20f, 125f), new Vector2(20f, 14f)),
            ("Chicken", new Vector2(165f, -5f), new Vector2(14f, 10f)),
            ("Chicken", new Vector2(160f, 5f), new Vector2(12f, 8f)),
            ("Chicken", new Vector2(172f, 0f), new Vector2(10f, 10f)),
        ],
    };

    private static float Height(float x, float z)
    {
        // The green round the start stays level; hills rise away from it, highest to the north.
        var green = Round(x, z, new Vector2(30f, 40f), 70f, 120f);
        var hills = Noise(x, z, 0.012f, 3.1f) * 9f + Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((z - 110f) / 60f)) * 7f;
        var h = hills * (1f - green) + Noise(x, z, 0.05f, 8.3f) * 0.6f;
        var pond = Round(x, z, Pond, 14f, 27f);
        return h + (-2.8f - h) * pond;
    }

    private static readonly Color Grass = Hex("#86C25A"), Meadow = Hex("#9CCB5E"), Honey = Hex("#D8C06A"), Road = Hex("#C9A66B"), Sand = Hex("#E9D6A0"), Mud = Hex("#8F8363");

    private static Color Paint(float x, float z, float h)
    {
        if (h < World.WaterLevel - 0.2f) return Mud;
        if (h < World.WaterLevel + 0.35f) return Sand;
        var road = MathF.Abs(x - 12f * MathF.Sin(z / 45f)) < 3.2f && z > -80f && z < 150f;
        if (road) return Road;
        var c = Mix(Grass, Meadow, Noise(x, z, 0.04f, 1.3f) + 0.5f);
        // Fields of ripe hay to the east.
        if (x > 130f && x < 215f && z > -90f && z < -20f && ((int)MathF.Floor(x / 12f) & 1) == 0) c = Honey;
        return c;
    }

    private static readonly WorldLook Look = new()
    {
        SunColor = new Color(1f, 0.94f, 0.82f),
        SunIntensity = 1f,
        SunAngles = new Vector2(48f, -35f),
        AmbientSky = new Color(0.46f, 0.53f, 0.68f),
        AmbientGround = new Color(0.36f, 0.31f, 0.22f),
        Fog = new Color(0.8f, 0.88f, 0.94f),
        FogStart = 50f,
        FogEnd = 190f,
        Sky = new Color(0.4f, 0.64f, 0.94f),
        WaterColor = new Color(0.2f, 0.55f, 0.66f, 0.8f),
        Paint = Paint,
        TileHeight = static (x, z) => GroundTiles.Bumps(x, z, 2.2f, 4.2f),
        TilePaint = static (x, z, h) => Mix(Grass, Meadow, Noise(x, z, 0.05f, 2.2f) + 0.5f + h * 0.1f),
        TileProps =
        [
            ("RoundTree", 8f, 10f, 1.2f), ("RoundTree", 12f, 15f, 0.9f), ("RoundTree", 38f, 36f, 1.4f), ("FruitTree", 30f, 12f, 1f),
            ("RoundTree", 20f, 41f, 1.1f), ("Bush", 16f, 11f, 1f), ("Bush", 41f, 28f, 0.8f), ("Bush", 9f, 33f, 1.2f),
            ("Rock", 27f, 26f, 1f), ("HayBale", 34f, 20f, 1f),
        ],
    };

    private static void Scenery(WorldScenery s)
    {
        var random = new RandomStream(11);
        // Cottages along the road south of the green and round its west side.
        (string Prop, float X, float Z, float Yaw)[] houses =
        [
            ("Cottage", -24f, -45f, 80f), ("CottageBlue", 30f, -48f, -95f), ("CottageYellow", -26f, -75f, 90f), ("Cottage", 34f, -80f, -80f),
            ("CottageBlue", -48f, -10f, 120f), ("CottageYellow", -55f, 95f, 160f), ("Cottage", 135f, 60f, -110f), ("CottageYellow", 140f, 95f, -140f),
        ];
        foreach (var (prop, x, z, yaw) in houses) s.Place(prop, x, z, yaw, 1f, new Vector3(4.4f, 4f, 3.8f));
        s.Place("Well", 8f, -60f, 0f, 1f, new Vector3(2f, 2f, 2f));

        // The farm: a barn, a windmill with turning sails, fenced fields and hay.
        s.Place("Barn", 175f, 25f, -90f, 1f, new Vector3(7f, 6f, 6f));
        var tower = s.Place("WindmillTower", Windmill.X, Windmill.Y, -120f, 1.3f, new Vector3(3.2f, 10f, 3.2f));
        var sails = new GameObject("WindmillSails");
        sails.transform.SetParent(tower.transform, worldPositionStays: false);
        sails.transform.localPosition = new Vector3(0f, 8.2f, -1.7f);
        var props = WorldProps.For(GameHost.Current);
        var hub = new GameObject("Sails");
        hub.transform.SetParent(sails.transform, worldPositionStays: false);
        MeshRenderer.Attach(hub, props.Get("WindmillSails"), props.Scenery);
        hub.AddComponent<SailSpinner>().speed = SailDegreesPerSecond;
        s.Fence(new Vector2(128f, -95f), new Vector2(218f, -95f));
        s.Fence(new Vector2(128f, -95f), new Vector2(128f, -15f));
        s.Fence(new Vector2(150f, -12f), new Vector2(185f, -12f));
        for (var i = 0; i < 10; i++) s.Place("HayBale", random.Range(135f, 210f), random.Range(-88f, -25f), random.Range(0f, 360f), 1f, new Vector3(1.4f, 1.4f, 1.3f));
        s.Fence(new Vector2(-40f, -30f), new Vector2(-40f, -95f));

        // Orchards and woods in clusters, thickest on the northern hills.
        s.Scatter(random, ["FruitTree"], new Vector2(-95f, -70f), 0f, 30f, 14, 0.9f, 1.2f, trees: true);
        s.Scatter(random, ["RoundTree", "RoundTree", "FruitTree"], new Vector2(60f, 165f), 0f, 70f, 45, 0.9f, 1.6f, trees: true);
        s.Scatter(random, ["RoundTree"], new Vector2(-110f, 150f), 0f, 45f, 22, 1f, 1.7f, trees: true);
        s.Scatter(random, ["RoundTree", "Bush"], Pond, 28f, 42f, 14, 0.8f, 1.3f, trees: true);
        s.Scatter(random, ["RoundTree"], new Vector2(200f, -160f), 0f, 40f, 14, 1f, 1.5f, trees: true);
        s.Scatter(random, ["RoundTree", "FruitTree"], new Vector2(-100f, -160f), 0f, 45f, 16, 1f, 1.5f, trees: true);
        s.Scatter(random, ["Bush", "Rock", "Bush"], new Vector2(50f, 0f), 80f, 190f, 60, 0.7f, 1.4f, trees: false);
        string[] flowers = ["#FFFFFF", "#FFD84A", "#FF8FB1", "#B58CFF", "#FF6F61"];
        s.Flowers(random, new Vector2(-15f, -45f), 22f, 160, flowers);
        s.Flowers(random, Pond, 36f, 220, flowers);
        s.Flowers(random, new Vector2(40f, -30f), 25f, 140, flowers);
        s.Flowers(random, new Vector2(90f, 140f), 40f, 200, flowers);
    }
}
