/*
 * Checks which clip a sound name plays, when interface sounds are muted, how the stored switch
 * reaches the two mixers, and which service is current after objects or scenes change. The
 * constructor registers two scenes that differ in name and service name, and a test loads the one
 * it needs, which makes that scene's service the current Instance. Sounds are observed through the
 * host's record of played clips, and mixer levels are read back from the service.
 */
namespace Ember.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public AudioManagerTests()
    {
        _h.Host.Scenes.Register("MainScene", scene => Service("main"));
        _h.Host.Scenes.Register("WalkScene", scene => Service("walk"));
    }

    public void Dispose() => _h.Dispose();

    private static AudioClip Clip(string name) => AudioClip.Create(name, 441, 1, 44100);

    /// <summary>
    /// Gives each clip field a differently named clip, so the name recorded by the host tells which
    /// field was played. The fields, IsInit among them, are filled after AddComponent, so the
    /// service can act on them only once it has been added.
    /// </summary>
    private static AudioManager Service(string name, bool isInit = false)
    {
        var go = new GameObject(name);
        var service = go.AddComponent<AudioManager>();
        service.AudioSound = go.AddComponent<AudioSource>();
        service.MixerSound = new AudioMixer("Sound", AudioManager.MixerParameter);
        service.MixerMusic = new AudioMixer("Music", AudioManager.MixerParameter);
        service.GoldClip = Clip("gold");
        service.CollectionClip = Clip("collection");
        service.GetCoinClip = Clip("get-coin");
        service.ButtonClickClip = Clip("button");
        service.BuyClickClip = Clip("buy");
        service.SelectClickClip = Clip("select");
        service.PanelShowClip = Clip("panel-show");
        service.PanelHideClip = Clip("panel-hide");
        service.PlayerRevival = Clip("revival");
        service.PlayerLevelUp = Clip("level-up");
        service.IsInit = isInit;
        return service;
    }

    /// <summary>
    /// Clip names in the order they were played, repeats included.
    /// </summary>
    private string[] PlayedClips() => _h.Host.Audio.Played.Select(p => p.Clip).ToArray();

    [Theory]
    [InlineData("ClickSelect", "select")]
    [InlineData("ClickButton", "button")]
    [InlineData("PanelHide", "panel-hide")]
    [InlineData("Collection", "collection")]
    [InlineData("Gold", "gold")]
    [InlineData("PanelShow", "panel-show")]
    [InlineData("UpGrade", "level-up")]
    [InlineData("GetCoin", "get-coin")]
    [InlineData("ClickBuy", "buy")]
    [InlineData("Upgrade", null)] // the case matters
    [InlineData("gold", null)]
    [InlineData("PlayerRevival", null)] // the revival clip has no name
    [InlineData("", null)]
    public void Names_play_exactly_their_clip_as_a_one_shot(string name, string? clip)
    {
        // WalkScene is used because interface sounds play there whatever the switch says, so only
        // the name decides the result.
        _h.Host.Scenes.LoadNow("WalkScene");

        AudioManager.Instance!.PlaySound(name);

        // An unknown name is ignored without an exception; the match is exact, so "UpGrade" plays
        // level-up while "Upgrade" plays nothing.
        if (clip is null) Assert.Empty(PlayedClips());
        else Assert.Equal([clip], PlayedClips());
        Assert.All(_h.Host.Audio.Played, p => Assert.True(p.OneShot));
    }

    [Theory]
    [InlineData("MainScene", 0, false)] // the dragon listens: no interface sounds
    [InlineData("MainScene", 1, true)]
    [InlineData("WalkScene", 0, true)]
    [InlineData("WalkScene", 1, true)]
    public void Interface_sounds_are_silent_only_in_the_talking_scene_in_talk_mode(string scene, int soundSwitch, bool plays)
    {
        // Stored before the scene loads, so the service wakes with the switch already in place.
        // Only MainScene with 0 is silent; the same 0 in WalkScene still plays.
        PlayerPrefs.SetInt("GameAudio", soundSwitch);
        _h.Host.Scenes.LoadNow(scene);

        AudioManager.Instance!.PlaySound("PanelShow");

        Assert.Equal(plays, PlayedClips().Length == 1);
    }

    [Fact]
    public void One_shots_overlap_and_a_missing_source_plays_nothing()
    {
        _h.Host.Scenes.LoadNow("WalkScene");
        var service = AudioManager.Instance!;
        service.PlaySound("Gold");
        service.PlaySound("Gold");
        Assert.Equal(["gold", "gold"], PlayedClips());

        // Immediate destruction means the source is already gone when the next sound is asked for;
        // the count then stays at the two clips played before.
        EngineObject.DestroyImmediate(service.AudioSound);
        service.PlaySound("Gold");
        Assert.Equal(2, PlayedClips().Length);
    }

    [Theory]
    [InlineData(0, -80f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    public void The_sound_switch_sets_both_mixers(int state, float db)
    {
        _h.Host.Scenes.LoadNow("WalkScene");
        var service = AudioManager.Instance!;

        // Storing the switch also pushes it to the current service: 0 gives -80 dB on both mixers,
        // while 1 and 2 both give 0 dB.
        GameData.SetAudio(state);

        Assert.Equal(state, GameData.GetAudio());
        Assert.True(service.MixerSound!.GetFloat("AudioValue", out var sound));
        Assert.True(service.MixerMusic!.GetFloat("AudioValue", out var music));
        Assert.Equal(db, sound);
        Assert.Equal(db, music);
    }

    [Fact]
    public void A_service_with_IsInit_applies_the_stored_switch_before_its_first_frame()
    {
        PlayerPrefs.SetInt("GameAudio", 0);
        var service = Service("init", isInit: true);
        // Starts the mixer at full level, so the -80 read after the step can only come from the
        // service applying the stored 0.
        service.MixerSound!.SetFloat("AudioValue", 0f);
        _h.Step();
        service.MixerSound.GetFloat("AudioValue", out var db);
        Assert.Equal(-80f, db);
        // -80 dB as plain arithmetic would be a gain of 0.0001; the mixer treats this level as
        // complete silence and reports exactly 0.
        Assert.Equal(0f, service.MixerSound.Gain);
    }

    [Fact]
    public void The_newest_service_wins_and_the_older_one_is_destroyed()
    {
        _h.Host.Scenes.LoadNow("WalkScene");
        var first = AudioManager.Instance!;
        var keeper = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(keeper);
        var second = Service("second");
        // The older component is gone once the step has run, so its state is checked only
        // afterwards.
        _h.Step();

        Assert.Same(second, AudioManager.Instance);
        Assert.False(first.IsAlive);
        Assert.True(first.gameObject.IsAlive); // only the component goes

        SceneManager.LoadScene("MainScene");
        // LoadScene takes effect during the step, after which the service made by MainScene has
        // replaced the second one.
        _h.Step();
        Assert.Equal("main", AudioManager.Instance!.name);
    }

    [Fact]
    public void The_service_is_gone_with_its_scene_until_the_next_one_wakes()
    {
        _h.Host.Scenes.Register("Empty", _ => { });
        _h.Host.Scenes.LoadNow("WalkScene");
        SceneManager.LoadScene("Empty");
        _h.Step();
        // Alive is used instead of a null check because Instance may still refer to a component
        // that was destroyed with its scene.
        Assert.False(EngineObject.Alive(AudioManager.Instance));
        GameData.SetAudio(1); // must not reach a destroyed service
        Assert.Equal(1, GameData.GetAudio());
    }
}
