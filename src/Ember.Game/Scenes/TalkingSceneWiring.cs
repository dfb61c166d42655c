using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>
/// Brings the talking stage to life: the dragon's controller with its stunt paths, the voice loop
/// with the dragon's voice, the sound service, the ad service, and the hub with its interface.
/// </summary>
public static class TalkingSceneWiring
{
    /// <summary>How much higher than the player the dragon repeats: a small creature's voice, every word still clear.</summary>
    public const float VoicePitch = 1.4f;

    /// <summary>Where the TV stands, in the stand's own space (x to the dragon's right, z towards the camera): 5.3 m behind and to the screen's right of the dragon.</summary>
    public static readonly Vector3 TvSpot = new(-2.6f, 0f, -4.6f);

    public const float TvScale = 1.6f;

    public sealed record Parts(DragonTalkingInput Dragon, RepeatStateMachine Voice, TalkingSceneControl Hub, AudioManager Sound, TalkingHubUi.Parts Interface);

    /// <summary>Wires the stage; the stunt paths and the more-apps badges come from <paramref name="prefetch"/>.</summary>
    public static Parts Wire(MainStage stage, TalkingScenePrefetch prefetch)
    {
        var sound = SoundService();
        if (!EngineObject.Alive(MobileAdsManager.Instance)) new GameObject("Ads").AddComponent<MobileAdsManager>();

        var dragonObject = new GameObject("Dragon Controller");
        var dragon = dragonObject.AddComponent<DragonTalkingInput>();
        dragon.MainCam = stage.MainCam;
        dragon.VirtualCamera = stage.VirtualCamera;
        dragon.Players = [stage.Players[0], stage.Players[1]];
        dragon.PlayerPos = stage.PlayerPos;
        dragon.AudioSet = stage.AudioSet;
        dragon.AudioFireSet = stage.AudioFireSet;
        dragon.AudioFly = stage.AudioFly;
        dragon.HitOne = stage.HitOne;
        dragon.HitTwo = stage.HitTwo;
        dragon.FireBall = stage.FireBall;
        dragon.Sneeze = stage.Sneeze;
        var standHeight = stage.PlayerPos.position.Y;
        prefetch.StuntPaths.GetAwaiter().GetResult().Attach(dragon, stage.PlayerPos, dragonObject.transform, standHeight);

        var voice = stage.VoiceLoop.AddComponent<RepeatStateMachine>();
        voice.AudioSouceListen = stage.VoiceListen;
        voice.AudioSoucePlay = stage.VoicePlay;
        stage.VoicePlay.pitch = VoicePitch;
        stage.VoiceListen.playOnAwake = false;
        stage.VoicePlay.playOnAwake = false;

        var hub = stage.Hub.AddComponent<TalkingSceneControl>();
        hub.InputSet = dragon;
        hub.repeatSet = voice;
        hub.LevelSet = stage.Players[0].GetComponent<DragoLevelBody>();
        hub.FollowCamera = stage.VirtualCamera.gameObject;
        hub.StaticCamera = stage.StaticCamera.gameObject;
        // The shop's camera fills the screen behind the panel's card and frames the browsed dragon in
        // the room the card leaves; the panels switch its object on and off.
        var shopCamera = stage.CameraUpgrade;
        shopCamera.enabled = true;
        shopCamera.clearFlags = CameraClearFlags.SolidColor;
        shopCamera.backgroundColor = Color.FromHex("#FFE3B3");
        shopCamera.gameObject.SetActive(false);
        var ui = TalkingHubUi.Build(hub, dragon, stage.Catalogue, shopCamera.gameObject, prefetch.Badges);
        var framing = shopCamera.GetComponent<ShopStageFraming>()!;
        framing.Cards = [CardOfPanel(ui.Shop.gameObject), CardOfPanel(ui.Upgrade.gameObject)];
        // The TV offers coins for a video while one is ready. It stands back on the meadow, to the right
        // of the stand and a size larger: the stunts run and fly round the stand up to about 4 m out,
        // and must pass nothing solid.
        var tv = TvSet.Build(stage.PlayerPos.parent, TvSpot - new Vector3(0f, stage.PlayerPos.parent!.position.Y, 0f), 193f);
        tv.transform.localScale = new Vector3(TvScale);
        return new Parts(dragon, voice, hub, sound, ui);
    }

    private static UiElement CardOfPanel(GameObject panel) => panel.transform.Find("Card")!.GetComponent<UiElement>()!;

    /// <summary>
    /// The interface and pickup sounds through the effects mixer. With <paramref name="appliesSoundSwitch"/> the
    /// stored talk/sound switch sets both mixers before the first frame; without it they stay at 0 dB.
    /// </summary>
    internal static AudioManager SoundService(bool appliesSoundSwitch = true)
    {
        var sounds = GameSounds.For(GameHost.Current);
        var go = new GameObject("Audio Manager");
        var service = go.AddComponent<AudioManager>();
        service.MixerSound = new AudioMixer("Sound", AudioManager.MixerParameter);
        service.MixerMusic = new AudioMixer("Music", AudioManager.MixerParameter);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = service.MixerSound.Master;
        service.AudioSound = source;
        sounds.Fill(service);
        service.IsInit = appliesSoundSwitch;
        return service;
    }
}
