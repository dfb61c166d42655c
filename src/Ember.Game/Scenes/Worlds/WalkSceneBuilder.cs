namespace Ember.Game;

/// <summary>
/// What every walk scene holds, around its world's own scenery: the light, fog and turning sky,
/// the central ground and the water, drifting clouds, the endless tiles with the dragon's spawner,
/// the camera rig with its height drag, the controller and its interface, the sound service and the
/// world's soundscape, the TV, the reward boxes and the strolling animals.
/// </summary>
public static class WalkSceneBuilder
{
    /// <summary>A world's own part: its props, its TV and boxes, its animals.</summary>
    public sealed class WorldContent
    {
        public required WalkWorld World { get; init; }
        public required WorldLook Look { get; init; }
        public required Action<WorldScenery> Scenery { get; init; }

        /// <summary>Where the TV stands (x, z) and which way it faces (yaw, degrees).</summary>
        public required Vector3 Tv { get; init; }

        public required Vector2[] RewardBoxes { get; init; }

        /// <summary>Animals: the prop, the centre of the area they stroll in, its size (x, z).</summary>
        public required (string Prop, Vector2 Centre, Vector2 Size)[] Animals { get; init; }

        /// <summary>The world's soundscape, from the run's sounds.</summary>
        public required Func<GameSounds, WorldAmbience> Ambience { get; init; }
    }

    public sealed record Parts(
        WalkSceneControl Control, InitPlayer Spawner, GenerateInfinite Tiles, VirtualCamera Rig, CameraManager CameraDrag,
        Camera MainCamera, WalkSceneUi.Parts Interface, SkyManager Sky, List<GameObject> Water, Transform SceneryRoot, WatchTv Tv,
        List<RewardBox> Boxes, List<Cat5_AI> Animals);

    public static Parts Build(WorldContent content)
    {
        GameLayers.Define();
        GameLayers.PlanCollisions();
        var world = content.World;
        var look = content.Look;
        var sky = Air(look);
        Sun(look);

        var ground = new GameObject("World").transform;
        WorldGround.Central(ground, world, look.Paint);
        var waterMaterial = new Material(ShaderKind.Water) { name = world.Title + " Water", color = look.WaterColor };
        waterMaterial.SetFloat("_WaveHeight", look.WaveHeight);
        var water = WorldGround.Water(ground, world, waterMaterial);
        foreach (var volume in water) volume.AddComponent<EnterWater>();

        var sceneryRoot = new GameObject("Scenery").transform;
        var scenery = new WorldScenery(world, sceneryRoot);
        content.Scenery(scenery);
        var lod = sceneryRoot.gameObject.AddComponent<EditLodGroup>();
        lod.IsEdit = true;
        MarkStatic(ground.gameObject, sceneryRoot.gameObject);
        Clouds(look);

        var control = new GameObject("WalkSceneControl").AddComponent<WalkSceneControl>();
        SaveNotice.AddTo();
        // Talk mode quiets the effects only so that the talking dragon's microphone hears the player. Nothing in a
        // walk world listens, so its mixers stay audible whatever the switch says: a new save starts in talk mode,
        // and its player would otherwise walk a silent world. The stored switch is left as it is for the hub.
        var sound = TalkingSceneWiring.SoundService(appliesSoundSwitch: false);
        content.Ambience(GameSounds.For(GameHost.Current)).Build(world, sound.MixerSound);
        var retry = new WalkSceneUi.RetryHooks();
        var ui = WalkSceneUi.Build(control, world.Title, retry);
        WalkLevelKit.Build(ui.Root.transform);

        var (main, rig, drag) = Cameras(world);
        var spawnerObject = new GameObject("Player Spawner");
        var playerPos = new GameObject("PlayerPos").transform;
        playerPos.position = world.SpawnPoint;
        playerPos.rotation = Quat.Euler(0f, world.SpawnYaw, 0f);
        var tiles = spawnerObject.AddComponent<GenerateInfinite>();
        tiles.plane = GroundTiles.Template(world.Title, look);
        var spawner = spawnerObject.AddComponent<InitPlayer>();
        spawner.PlayerPos = playerPos;
        spawner.FreeLookCam = rig;
        spawner.Retry = retry;
        spawner.TapCamera = main;

        var tvAt = world.OnGround(content.Tv.X, content.Tv.Y);
        var tv = TvSet.Build(null, tvAt, content.Tv.Z);
        tv.transform.localScale = new Vector3(2.2f);
        StaticScenery.Mark(tv.gameObject);

        var boxes = new List<RewardBox>(content.RewardBoxes.Length);
        foreach (var at in content.RewardBoxes)
        {
            var box = new GameObject("RewardBox");
            box.transform.position = world.OnGround(at.X, at.Y);
            box.transform.rotation = Quat.Euler(0f, WorldScenery.Hash(at.X, at.Y) * 360f, 0f);
            MeshRenderer.Attach(box, WorldProps.For(GameHost.Current).Get("RewardBox"), WorldProps.For(GameHost.Current).Scenery);
            var collider = box.AddComponent<BoxCollider>();
            collider.size = new Vector3(1.4f, 1.4f, 1.1f);
            collider.center = new Vector3(0f, 0.7f, 0f);
            box.AddComponent<SimpleRotator>().speed = 25f;
            boxes.Add(box.AddComponent<RewardBox>());
        }

        var animals = new List<Cat5_AI>(content.Animals.Length);
        var pen = new GameObject("Animals").transform;
        foreach (var (prop, centre, size) in content.Animals) animals.Add(WorldAnimals.Stroller(pen, world, prop, centre, size));

        new GameObject("FrameRate").AddComponent<FrameRate>();
        return new Parts(control, spawner, tiles, rig, drag, main, ui, sky, water, sceneryRoot, tv, boxes, animals);
    }

    /// <summary>The ground and the scenery never move, so their shadows are drawn once; what turns in them (sails, a lamp) is left out.</summary>
    private static void MarkStatic(GameObject ground, GameObject scenery)
    {
        StaticScenery.Mark(ground);
        StaticScenery.Mark(scenery);
        foreach (var spinner in scenery.GetComponentsInChildren<SailSpinner>()) Unmark(spinner.gameObject);
        foreach (var spinner in scenery.GetComponentsInChildren<SimpleRotator>()) Unmark(spinner.gameObject);
    }

    private static void Unmark(GameObject moving)
    {
        moving.isStatic = false;
        for (var i = 0; i < moving.transform.childCount; i++) Unmark(moving.transform.GetChild(i).gameObject);
    }

    private static SkyManager Air(WorldLook look)
    {
        RenderSettings.ambientSkyColor = look.AmbientSky;
        RenderSettings.ambientGroundColor = look.AmbientGround;
        RenderSettings.fog = true;
        RenderSettings.fogColor = look.Fog;
        RenderSettings.fogStartDistance = look.FogStart;
        RenderSettings.fogEndDistance = look.FogEnd;
        var material = new Material(ShaderKind.Sky) { name = "Sky", color = look.Sky };
        RenderSettings.skybox = material;
        var sky = new GameObject("Sky").AddComponent<SkyManager>();
        sky.SkyMaterial = material;
        sky.RotateSpeed = look.SkyTurn;
        return sky;
    }

    private static void Sun(WorldLook look)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = look.SunColor;
        light.intensity = look.SunIntensity;
        sun.transform.rotation = Quat.Euler(look.SunAngles.X, look.SunAngles.Y, 0f);
        // The day moves on slowly over a level: the light creeps round the world.
        sun.AddComponent<SunControl>().sunRotationSpeed_y = 0.1f;
    }

    private static void Clouds(WorldLook look)
    {
        var clouds = new GameObject("Clouds");
        var props = WorldProps.For(GameHost.Current);
        var random = new RandomStream(31);
        for (var i = 0; i < 14; i++)
        {
            var cloud = new GameObject("Cloud");
            cloud.transform.SetParent(clouds.transform, worldPositionStays: false);
            cloud.transform.localPosition = new Vector3(random.Range(-420f, 520f), random.Range(55f, 80f), random.Range(-450f, 450f));
            cloud.transform.localScale = new Vector3(random.Range(1.2f, 2.4f));
            MeshRenderer.Attach(cloud, props.Get("Cloud"), props.Scenery).castShadows = false;
        }
        clouds.AddComponent<CloudsControl>().cloudsMoveSpeed_x = look.CloudDrift;
    }

    private static (Camera Main, VirtualCamera Rig, CameraManager Drag) Cameras(WalkWorld world)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;
        var behind = new Vector3(0f, 3.4f, -7.5f);
        main.transform.position = world.SpawnPoint + Vector3.Transform(behind, Quat.Euler(0f, world.SpawnYaw, 0f));
        main.transform.LookAt(world.SpawnPoint + new Vector3(0f, 1.5f, 0f));

        var rigObject = new GameObject("CM FreeLook");
        var rig = rigObject.AddComponent<VirtualCamera>();
        rig.FieldOfView = camera.fieldOfView;
        rig.TrackedObjectOffset = new Vector3(0f, 1.4f, 0f);
        rig.LookAtDamping = 0.25f;
        rig.Body.bindingMode = BindingMode.LockToTargetWithWorldUp;
        rig.Body.followOffset = behind;
        rig.Body.damping = new Vector3(0.6f, 0.5f, 0.6f);
        rigObject.transform.SetPositionAndRotation(main.transform.position, main.transform.rotation);

        var drag = new GameObject("CameraManager").AddComponent<CameraManager>();
        drag.MinFollow = new Vector3(0f, 1.5f, behind.Z);
        drag.MaxFollow = new Vector3(0f, 10f, behind.Z);
        return (camera, rig, drag);
    }
}
