/*
 * Builds a headless scene around one DragonTalkingInput and one RepeatStateMachine, so tests can
 * tap, swipe and request stunts without real assets. The constructor prepares the host, layers,
 * microphone, permission and saved player data, then loads a scene whose callback is Build, and
 * steps one frame before a test sees the result. Build makes the stand before the bodies, because
 * Body copies the stand's pose, and leaves the wired dragon and voice loop in the public fields.
 * Tests then move time with Seconds or H, and Dispose ends the host.
 */
using Ember.Game.Ads;

namespace Ember.Game.Tests.Talking;

/// <summary>
/// A small talking stage for the controller's tests: two bodies with an animator whose only states
/// are "Idle" (tagged Idle) and "Busy" (entered while the bool "Fly" or "Trot" is on), the four hit
/// colliders, a camera looking at the dragon, the three sound sources, the stunt paths, and the voice loop.
/// </summary>
internal sealed class TalkingStage : IDisposable
{
    /// <summary>
    /// Controller registers these names as parameters, but just Fly and Trot drive transitions; the
    /// others exist so that they can be set and read back.
    /// </summary>
    public static readonly string[] Bools = ["Listen", "Talk", "Fire", "Fly", "Walk", "Run", "Trot", "FireCombow", "FlyDown"];
    public static readonly string[] Triggers =
        ["ResetPos", "TrotEnter", "FlyStart", "Fly Up", "Fly Fall", "Fly Fall Recover", "FlyFallDeath", "FlyDodge", "FireBall", "SleepEnter",
         "Confused", "JumpUp", "Stun", "Attack", "GetHit", "DodgeL", "DodgeR", "EggHatching3", "LevelUp"];
    /// <summary>
    /// Idle here is an integer parameter, separate from the animator state and the tag of the same
    /// name.
    /// </summary>
    public static readonly string[] Ints = ["Idle", "AttackType", "GetHitType", "DeathType"];

    public readonly HeadlessHost H;
    public readonly ScriptedMicrophone Mic = new("Desk Mic");
    /// <summary>
    /// This and the fields marked null! below are filled by Build during the constructor's scene
    /// load, so nothing may read them earlier.
    /// </summary>
    public DragonTalkingInput Dragon = null!;
    public RepeatStateMachine Voice = null!;
    public Camera Camera = null!;
    public Transform Stand = null!;
    public readonly GameObject[] Bodies = new GameObject[2];
    /// <summary>
    /// Stays null unless the stage was made with withAds, so a test may use it only after asking
    /// for ads.
    /// </summary>
    public ScriptedAdNetworks? Networks;

    public TalkingStage(int playerType = 0, bool withAds = false, int level = 1)
    {
        H = new HeadlessHost(seed: 3);
        GameLayers.Define();
        // The scripted microphone and the permission go in before the scene loads, so the voice
        // loop finds both from its first frame.
        MicrophoneService.Of(H.Host).Backend = Mic;
        PermissionService.Of(H.Host).GrantInAdvance(Permission.Microphone);
        GameData.SetPlayerType(playerType);
        // The level is stored under the key of the same player type that was just selected; a
        // different type here would leave the chosen dragon without it.
        PlayerPrefs.SetInt(GameData.PlayerLevelKey(playerType), level);
        // The scripted networks must be installed before Build adds the ads manager.
        if (withAds) Networks = ScriptedAdNetworks.Install(answerAtOnce: true);
        H.LoadScene("MainScene", _ => Build(withAds));
        H.Step(1, 0.02f);
    }

    /// <summary>
    /// Asks the dragon at each call and keeps no copy, so it follows the dragon if PlayerAni
    /// changes.
    /// </summary>
    public Animator Animator => Dragon.PlayerAni!;

    public void Dispose() => H.Dispose();

    private void Build(bool withAds)
    {
        if (withAds) new GameObject("Ads").AddComponent<MobileAdsManager>();
        var stage = new GameObject("Stage").transform;
        Stand = new GameObject("PlayerPos").transform;
        Stand.SetParent(stage, worldPositionStays: false);
        Stand.localPosition = new Vector3(0, 0.15f, 0);
        Stand.localEulerAngles = new Vector3(0, 180, 0); // facing the camera

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        // With no rotation set the camera looks along +Z, from four units in front of the stand.
        cameraObject.transform.position = new Vector3(0, 0.9f, -4f);

        var dragonObject = new GameObject("Dragon");
        var dragon = dragonObject.AddComponent<DragonTalkingInput>();
        // Both bodies share one parent and one pose, so they stand in the same place.
        for (var i = 0; i < 2; i++) Bodies[i] = Body(i == 0 ? "Player" : "Sea Player", stage);
        dragon.Players = [Bodies[0], Bodies[1]];
        dragon.PlayerPos = Stand;
        dragon.MainCam = Camera;
        dragon.AudioSet = Source(dragonObject, "voice");
        // 4000 samples at 10000 a second last 0.4 seconds; the 2000-sample clips below last 0.2.
        dragon.AudioFly = Source(dragonObject, "wings", AudioClip.Create("wings", 4000, 1, 10000));
        dragon.AudioFireSet = Source(dragonObject, "fire", AudioClip.Create("fire", 4000, 1, 10000));
        dragon.HitOne = AudioClip.Create("hit-one", 2000, 1, 10000);
        dragon.HitTwo = AudioClip.Create("hit-two", 2000, 1, 10000);
        dragon.FireBall = AudioClip.Create("fireball", 2000, 1, 10000);
        dragon.Sneeze = AudioClip.Create("sneeze", 2000, 1, 10000);
        StuntPaths.Load().Attach(dragon, Stand, stage);
        Dragon = dragon;

        var voiceObject = new GameObject("Voice");
        Voice = voiceObject.AddComponent<RepeatStateMachine>();
        Voice.AudioSouceListen = Source(voiceObject, "listen");
        Voice.AudioSoucePlay = Source(voiceObject, "play");
    }

    private static AudioSource Source(GameObject on, string name, AudioClip? clip = null)
    {
        var source = on.AddComponent<AudioSource>();
        // Nothing may sound by itself, because tests search the host's list of played clips.
        source.playOnAwake = false;
        source.clip = clip;
        source.name = name;
        return source;
    }

    private GameObject Body(string name, Transform stage)
    {
        var body = new GameObject(name);
        body.transform.SetParent(stage, worldPositionStays: false);
        // The stand and the body have the same parent, so copying local values gives the same
        // place in the world. Stand must already be set.
        body.transform.localPosition = Stand.localPosition;
        body.transform.localRotation = Stand.localRotation;
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        var level = body.AddComponent<DragoLevelBody>();
        // The body is turned by 180°, so its local +Z points at the camera: the tail at 0.5 lies
        // in front of the body, and the hands swap sides on screen. The four spheres don't
        // overlap, so a tap aimed at one centre has one target.
        level.Head = Zone(body, "Head", new Vector3(0, 0.9f, 0), 0.25f);
        level.Tail = Zone(body, "Tail1", new Vector3(0, 0.3f, 0.5f), 0.15f);
        Zone(body, "L Hand", new Vector3(-0.3f, 0.5f, -0.1f), 0.08f);
        Zone(body, "R Hand", new Vector3(0.3f, 0.5f, -0.1f), 0.08f);
        level.Wings = [Part(body, "L Wing"), Part(body, "R Wing")];
        return body;
    }

    private static Transform Zone(GameObject body, string name, Vector3 at, float radius)
    {
        var zone = Part(body, name);
        zone.localPosition = at;
        zone.gameObject.layer = GameLayers.AniLayer;
        zone.gameObject.AddComponent<SphereCollider>().radius = radius;
        return zone;
    }

    private static Transform Part(GameObject body, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(body.transform, worldPositionStays: false);
        return t;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Talking Test Dragon");
        foreach (var b in Bools) controller.AddParameter(b, AnimatorControllerParameterType.Bool);
        foreach (var t in Triggers) controller.AddParameter(t, AnimatorControllerParameterType.Trigger);
        foreach (var i in Ints) controller.AddParameter(i, AnimatorControllerParameterType.Int);
        var root = controller.AddLayer("Base Layer").stateMachine;
        var idle = root.AddState("Idle", new AnimationClip("idle", 1f), tag: "Idle");
        var busy = root.AddState("Busy", new AnimationClip("busy", 1f));
        root.defaultState = idle;
        // Two transitions with one condition each act as an "or"; both conditions on one
        // transition would demand Fly and Trot together.
        idle.AddTransition(busy).AddCondition(AnimatorConditionMode.If, 0, "Fly").duration = 0f;
        idle.AddTransition(busy).AddCondition(AnimatorConditionMode.If, 0, "Trot").duration = 0f;
        // Both conditions sit on one transition, so Busy ends when Fly and Trot are both off.
        var back = busy.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Fly").AddCondition(AnimatorConditionMode.IfNot, 0, "Trot");
        back.duration = 0f;
        return controller;
    }

    /// <summary>Where the body is seen on screen, for clicks on it.</summary>
    public Vector2 ScreenPointOf(string zone)
    {
        // The search starts at the body the dragon is using now, and the zone name must exist
        // under it.
        var body = Dragon.PlayTrans!;
        var p = Camera.WorldToScreenPoint(body.FindDeep(zone)!.position);
        return new Vector2(p.X, p.Y);
    }

    public void Seconds(float seconds) => H.StepSeconds(seconds, 0.02f);
}
