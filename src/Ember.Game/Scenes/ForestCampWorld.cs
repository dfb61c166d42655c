using static Ember.Game.WorldShapes;

namespace Ember.Game;

/// <summary>
/// "WalkScene3", the Forest Camp (levels 6 to 8): a camp of tents round glowing fires in a clearing
/// among steep pine-wooded hills at dusk, deep greens under an orange sky, with a still lake to the
/// north-east; beyond, endless wooded hills.
/// </summary>
public static class ForestCampWorld
{
    public const string SceneName = "WalkScene3";

    private static readonly Vector2 Lake = new(95f, 75f);
    private static readonly Vector2 Clearing = new(5f, 5f);

    public static readonly WalkWorld World = new(
        SceneName, "Forest Camp", 6, 8, waterLevel: -0.2f, Height,
        [new WaterArea(Lake, new Vector2(100f, 90f), -8f)],
        spawnPoint: new Vector3(0f, 0f, -8f), spawnYaw: -75f,
        layoutArea: new Rect(-45f, -45f, 110f, 100f));

    /// <summary>The camp's two fires, where they burn and where they are heard.</summary>
    private static readonly Vector2[] Fires = [new(-52f, -5f), new(-30f, 60f)];

    public static void Build(Scene scene) => WalkSceneBuilder.Build(Content);

    public static WalkSceneBuilder.WorldContent Content => new()
    {
        World = World,
        Look = Look,
        Scenery = Scenery,
        Tv = new Vector3(-10f, 1f, -75f),
        RewardBoxes = [new(-22f, -16f), new(-70f, 60f), new(150f, -40f)],
        // Wind in the pines and crickets at dusk; each camp fire crackles where it burns.
        Ambience = sounds => new WorldAmbience(sounds.ForestAmbience, Array.ConvertAll(Fires, at => (sounds.CampfireLoop, at))),
        Animals =
        [
            ("Rabbit", new Vector2(-55f, -55f), new Vector2(14f, 12f)),
            ("Rabbit", new Vector2(60f, 30f), new Vector2(12f, 10f)),
            ("Rabbit", new Vector2(140f, 140f), new Vector2(16f, 12f)),
            ("Cat", new Vector2(-62f, -5f), new Vector2(10f, 10f)),
        ],
    };

    private static float Height(float x, float z)
    {
        var flat = Round(x, z, Clearing, 55f, 95f);
        var hills = (Noise(x, z, 0.014f, 2.7f) + 0.35f) * 16f + Noise(x, z, 0.045f, 6.1f) * 3f;
        var h = hills * (1f - flat) + Noise(x, z, 0.06f, 1.9f) * 0.5f;
        var lake = Round(x, z, Lake, 24f, 42f);
        return h + (-3.2f - h) * lake;
    }

    private static readonly Color Moss = Hex("#3F7A3A"), Fern = Hex("#4E8C43"), Earth = Hex("#8A6A45"), Shore = Hex("#B89E6E"), Stone = Hex("#8C8B86"), Lakebed = Hex("#556B4F");

    private static Color Paint(float x, float z, float h)
    {
        if (h < World.WaterLevel - 0.8f) return Lakebed;
        if (h < World.WaterLevel + 0.35f) return Shore;
        var camp = Round(x, z, new Vector2(-45f, 5f), 12f, 32f);
        var ground = Mix(Moss, Fern, Noise(x, z, 0.05f, 3.7f) + 0.5f);
        ground = Mix(ground, Earth, camp * 0.45f);
        return h > 11f ? Mix(ground, Stone, (h - 11f) / 5f) : ground;
    }

    private static readonly WorldLook Look = new()
    {
        SunColor = new Color(1f, 0.72f, 0.48f),
        SunIntensity = 0.95f,
        SunAngles = new Vector2(22f, 60f),
        AmbientSky = new Color(0.42f, 0.4f, 0.55f),
        AmbientGround = new Color(0.3f, 0.24f, 0.18f),
        Fog = new Color(0.91f, 0.7f, 0.54f),
        FogStart = 35f,
        FogEnd = 160f,
        Sky = new Color(0.95f, 0.62f, 0.38f),
        WaterColor = new Color(0.16f, 0.36f, 0.42f, 0.85f),
        WaveHeight = 0.03f,
        Paint = Paint,
        TileHeight = static (x, z) => GroundTiles.Bumps(x, z, 7f, 1.3f),
        TilePaint = static (x, z, h) => Mix(Moss, Fern, Noise(x, z, 0.06f, 4.4f) + 0.5f),
        TileProps =
        [
            ("Pine", 7f, 9f, 1.2f), ("Pine", 14f, 20f, 1f), ("Pine", 24f, 8f, 1.4f), ("Pine", 33f, 18f, 1.1f), ("Pine", 41f, 34f, 1.3f),
            ("Pine", 20f, 36f, 1.2f), ("Pine", 9f, 42f, 0.9f), ("Pine", 35f, 43f, 1f), ("Rock", 28f, 27f, 1.3f), ("Log", 16f, 29f, 1f), ("Bush", 39f, 10f, 1f),
        ],
    };

    /// <summary>The collider of a camp tent, before its scale: the six-sided cloth's foot, so the dragon stops at the cloth.</summary>
    public static readonly Vector3 TentFoot = new(3.8f, 2.4f, 3.3f);

    private static void Scenery(WorldScenery s)
    {
        var random = new RandomStream(37);
        // The camp west of the clearing: tents round two fires, logs to sit on, lanterns.
        (string Prop, float X, float Z, float Yaw)[] tents =
        [
            ("Tent", -62f, 10f, 100f), ("TentTeal", -66f, -12f, 70f), ("Tent", -52f, -30f, 30f), ("TentTeal", -40f, 62f, 150f), ("Tent", -20f, 70f, 180f),
        ];
        // The box round the tent's six-sided foot: its corners reach 1.9 along X, its flat sides 1.65 along Z.
        foreach (var (prop, x, z, yaw) in tents) s.Place(prop, x, z, yaw, 1.2f, TentFoot);
        foreach (var at in Fires) Campfire(s, at.X, at.Y);
        s.Place("Log", -46f, -8f, 20f, 1f, new Vector3(0.6f, 0.6f, 2.4f));
        s.Place("Log", -56f, 2f, 100f, 1f, new Vector3(0.6f, 0.6f, 2.4f));
        s.Place("Log", -26f, 54f, 70f, 1f, new Vector3(0.6f, 0.6f, 2.4f));
        Lantern(s, -60f, -20f);
        Lantern(s, -35f, 70f);

        // Pines all round, thick on the hills; a few broad trees by the lake; rocks on the slopes.
        s.Scatter(random, ["Pine"], Clearing, 60f, 230f, 170, 0.9f, 1.8f, trees: true);
        s.Scatter(random, ["RoundTree", "Pine"], Lake, 44f, 62f, 16, 1f, 1.4f, trees: true);
        s.Scatter(random, ["Rock", "Rock", "Bush"], Clearing, 45f, 220f, 50, 0.8f, 2f, trees: false);
        s.Scatter(random, ["Log", "Bush"], Clearing, 30f, 60f, 10, 0.8f, 1.2f, trees: false);
    }

    private static void Campfire(WorldScenery s, float x, float z)
    {
        var fire = s.Place("Campfire", x, z, 0f, 1f, sink: 0f);
        var props = WorldProps.For(GameHost.Current);
        var flame = new GameObject("Flame");
        flame.transform.SetParent(fire.transform, worldPositionStays: false);
        MeshRenderer.Attach(flame, props.Get("Flame"), props.Glow).castShadows = false;
        GlowLight.Add(fire.transform, "Fire Light", new Vector3(0f, 1.2f, 0f), new Color(1f, 0.62f, 0.28f), 14f).gameObject.AddComponent<FireLightControl>();
    }

    private static void Lantern(WorldScenery s, float x, float z)
    {
        var post = s.Place("Log", x, z, 0f, 0.5f, sink: 0f);
        post.transform.rotation = Quat.Euler(90f, 0f, 0f);
        post.transform.position += new Vector3(0f, 0.6f, 0f);
        var lamp = new GameObject("Lantern");
        lamp.transform.position = World.OnGround(x, z) + new Vector3(0f, 1.6f, 0f);
        var props = WorldProps.For(GameHost.Current);
        lamp.transform.localScale = new Vector3(0.25f);
        MeshRenderer.Attach(lamp, props.Get("LighthouseLamp"), props.Glow).castShadows = false;
        GlowLight.On(lamp, new Color(1f, 0.85f, 0.5f), 8f);
        lamp.AddComponent<LightFlicker>().minLightIntensity = 0.6f;
    }
}
