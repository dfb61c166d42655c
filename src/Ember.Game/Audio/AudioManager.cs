namespace Ember.Game;

/// <summary>
/// The game's sound-effect service: interface and pickup sounds by short name, and the two mixers
/// whose "AudioValue" the sound switch drives. The newest service wins: a second one replaces the first.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string MixerParameter = "AudioValue";
    public const float AudibleDb = 0f;
    public const float SilentDb = -80f;

    private static readonly HostLocal<AudioManager?> Current = new((AudioManager?)null);

    /// <summary>The current service; null (or destroyed) between its scene going and the next one's service waking.</summary>
    public static AudioManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public AudioSource? AudioSound;
    public AudioMixer? MixerSound;
    public AudioMixer? MixerMusic;
    public AudioClip? GoldClip;
    public AudioClip? CollectionClip;
    public AudioClip? GetCoinClip;
    public AudioClip? ButtonClickClip;
    public AudioClip? BuyClickClip;
    public AudioClip? SelectClickClip;
    public AudioClip? PanelShowClip;
    public AudioClip? PanelHideClip;
    public AudioClip? PlayerRevival;
    public AudioClip? PlayerLevelUp;
    /// <summary>When set, the stored sound switch is applied to the mixers once before the first frame.</summary>
    public bool IsInit;

    protected override void Awake()
    {
        var older = Instance;
        if (older != this && Alive(older)) Destroy(older);
        Instance = this;
    }

    protected override void Start()
    {
        if (IsInit) SetValue(GameData.GetAudio());
    }

    /// <summary>Plays the named sound once. Silent in the talking scene while the dragon listens (switch at 0).</summary>
    public void PlaySound(string clipName)
    {
        if (!Alive(AudioSound)) return;
        if (GameData.GetAudio() == 0 && SceneManager.GetActiveScene().name == "MainScene") return;
        var clip = ClipNamed(clipName);
        if (clip is null) return;
        AudioSound!.PlayOneShot(clip);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is null || !Alive(AudioSound)) return;
        AudioSound!.PlayOneShot(clip);
    }

    /// <summary>Exact, case-sensitive names; anything else is no sound.</summary>
    private AudioClip? ClipNamed(string clipName) => clipName switch
    {
        "ClickSelect" => SelectClickClip,
        "ClickButton" => ButtonClickClip,
        "PanelHide" => PanelHideClip,
        "Collection" => CollectionClip,
        "Gold" => GoldClip,
        "PanelShow" => PanelShowClip,
        "UpGrade" => PlayerLevelUp,
        "GetCoin" => GetCoinClip,
        "ClickBuy" => BuyClickClip,
        _ => null,
    };

    /// <summary>Both mixers audible when <paramref name="type"/> is not 0, silent when it is.</summary>
    public void SetValue(int type)
    {
        var level = type != 0 ? AudibleDb : SilentDb;
        MixerSound?.SetFloat(MixerParameter, level);
        MixerMusic?.SetFloat(MixerParameter, level);
    }

    public void SetSoundValue() => MixerSound?.SetFloat(MixerParameter, AudibleDb);

    public void SetMusicValue() => MixerMusic?.SetFloat(MixerParameter, AudibleDb);
}
