using static Ember.Game.SoundSources;

namespace Ember.Game;

/// <summary>
/// The talking scene, "MainScene": the dragon on its wooden stand in a summer meadow by a pond,
/// lit by a warm sun, with its sound sources, cameras, the voice loop's and hub's objects, the
/// catalogue, and the shop's stage off to one side.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = "MainScene";

    /// <summary>The top of the stand, where the dragon's feet rest.</summary>
    public static readonly Vector3 StandTop = new(0f, 0.62f, 0f);

    /// <summary>The dragon faces the player, who looks along +Z.</summary>
    public const float DragonYaw = 180f;

    public static void Build(Scene scene)
    {
        var prefetch = TalkingScenePrefetch.Start();
        TalkingSceneWiring.Wire(BuildStage(prefetch), prefetch);
        SaveNotice.AddTo();
    }

    public static MainStage BuildStage() => BuildStage(TalkingScenePrefetch.Start());

    /// <summary>The stage, with the catalogue and the dragons' looks and controllers <paramref name="prefetch"/> makes meanwhile.</summary>
    public static MainStage BuildStage(TalkingScenePrefetch prefetch)
    {
        GameLayers.Define();
        StageLighting.Daylight();
        MainSceneMeadow.Build();

        var assets = DragonAssets.For(GameHost.Current);
        var ahead = prefetch.Dragons;
        var wardrobes = new[] { ahead.Wardrobe(assets, DragonBodyKind.Land), ahead.Wardrobe(assets, DragonBodyKind.Sea) };
        var controllers = new[] { ahead.Talking(assets, DragonBodyKind.Land), ahead.Talking(assets, DragonBodyKind.Sea) };

        // The stunts move the body in its parent's space and set it back to a local rotation of
        // zero, so the bodies hang under a root turned to face the player; local height 0.15 is
        // the stand's top.
        var dragonRoot = new GameObject("Dragon Root");
        dragonRoot.transform.position = StandTop - new Vector3(0f, 0.15f, 0f);
        dragonRoot.transform.rotation = Quat.Euler(0f, DragonYaw, 0f);
        var playerPos = Child("PlayerPos", dragonRoot.transform, new Vector3(0f, 0.15f, 0f));
        var players = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            var kind = (DragonBodyKind)i;
            var body = DragonBodyBuilder.Build(new GameObject(kind == DragonBodyKind.Land ? "Player Dragon" : "Player Sea Dragon"), kind, wardrobes[i], controllers[i]);
            body.transform.SetParent(dragonRoot.transform, worldPositionStays: false);
            body.transform.localPosition = playerPos.localPosition;
            players[i] = body;
        }
        // The stored dragon picks its body once the controller applies it; until then the first shows.
        players[1].SetActive(false);

        var sounds = GameSounds.For(GameHost.Current);
        var audio = new GameObject("Dragon Audio");
        audio.transform.SetParent(dragonRoot.transform, worldPositionStays: false);
        var audioSet = Source(audio, "AudioSet", null, loop: false);
        var fire = Source(audio, "AudioFireSet", sounds.FireBreathLoop, loop: true);
        var fly = Source(audio, "AudioFly", sounds.WingBeatLoop, loop: true);

        var (mainCam, virtualCamera, staticCamera) = Cameras(players[0].transform);

        var voice = new GameObject("Voice Loop");
        var listen = Source(voice, "Voice Listen", null, loop: true);
        var play = Source(voice, "Voice Play", null, loop: false);
        foreach (var body in players) body.AddComponent<VoiceLipSync>().Voice = play;
        foreach (var body in players) StageFire.Attach(body);

        var hub = new GameObject("Hub");
        var (catalogue, cameraUpgrade) = MainSceneShop.Build(wardrobes, controllers, prefetch.Catalogue.GetAwaiter().GetResult());

        return new MainStage
        {
            PlayerPos = playerPos,
            Players = players,
            AudioSet = audioSet,
            AudioFireSet = fire,
            AudioFly = fly,
            HitOne = sounds.HitOne,
            HitTwo = sounds.HitTwo,
            FireBall = sounds.FireBall,
            Sneeze = sounds.Sneeze,
            MainCam = mainCam,
            VirtualCamera = virtualCamera,
            StaticCamera = staticCamera,
            VoiceLoop = voice,
            VoiceListen = listen,
            VoicePlay = play,
            Hub = hub,
            Catalogue = catalogue,
            CameraUpgrade = cameraUpgrade,
        };
    }

    private static (Camera Main, VirtualCamera Virtual, VirtualCamera Static) Cameras(Transform dragon)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = main.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        main.transform.position = StandTop + new Vector3(0f, 1.6f, -6.6f);
        main.transform.LookAt(StandTop + new Vector3(0f, 1.05f, 0f));

        // The rig keeps the real camera in front of the dragon and looking at its chest, wherever a stunt takes it.
        var rig = new GameObject("CM Dragon Camera");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Follow = dragon;
        virtualCamera.LookAt = dragon;
        virtualCamera.FieldOfView = cam.fieldOfView;
        virtualCamera.TrackedObjectOffset = new Vector3(0f, 1.05f, 0f);
        virtualCamera.Body.bindingMode = BindingMode.WorldSpace;
        virtualCamera.Body.followOffset = main.transform.position - StandTop;
        virtualCamera.Body.damping = new Vector3(0.8f, 0.8f, 0.8f);
        rig.transform.position = main.transform.position;
        rig.transform.rotation = main.transform.rotation;
        rig.AddComponent<NarrowScreenFit>().FieldOfView = cam.fieldOfView;

        // The fixed view: a wide shot of the meadow. It outranks the dragon's camera while its object is
        // active, so the switch only turns it on and off, and the real camera blends over to it.
        var wide = new GameObject("Static Camera");
        var staticCamera = wide.AddComponent<VirtualCamera>();
        staticCamera.Priority = virtualCamera.Priority + 10;
        staticCamera.FieldOfView = 55f;
        wide.transform.position = new Vector3(0f, 5f, -13f);
        wide.transform.LookAt(new Vector3(0f, 1.5f, 2f));
        wide.AddComponent<NarrowScreenFit>().FieldOfView = staticCamera.FieldOfView;
        wide.SetActive(false);
        return (cam, virtualCamera, staticCamera);
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = localPosition;
        return t;
    }
}
