namespace Ember.Game;

/// <summary>
/// Every sound of the game, synthesised in code when first asked for (the same samples on every run)
/// and shared by the scenes of one run. Scene builders take their clips from <see cref="For"/>.
/// </summary>
public sealed class GameSounds
{
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    private GameSounds()
    {
        // The sound service's clips.
        Gold = Add("Gold", RewardSounds.Gold());
        Collection = Add("Collection", RewardSounds.Collection());
        GetCoin = Add("GetCoin", RewardSounds.GetCoin());
        ButtonClick = Add("ButtonClick", InterfaceSounds.ButtonClick());
        BuyClick = Add("BuyClick", InterfaceSounds.BuyClick());
        SelectClick = Add("SelectClick", InterfaceSounds.SelectClick());
        PanelShow = Add("PanelShow", InterfaceSounds.PanelShow());
        PanelHide = Add("PanelHide", InterfaceSounds.PanelHide());
        PlayerRevival = Add("PlayerRevival", RewardSounds.Revival());
        PlayerLevelUp = Add("PlayerLevelUp", RewardSounds.LevelUp());

        // The talking dragon.
        HitOne = Add("HitOne", DragonSounds.HitOne());
        HitTwo = Add("HitTwo", DragonSounds.HitTwo());
        FireBall = Add("FireBall", DragonSounds.FireBall());
        Sneeze = Add("Sneeze", DragonSounds.Sneeze());
        WingBeatLoop = AddLoop("WingBeatLoop", DragonSounds.WingBeatLoop());
        FireBreathLoop = AddLoop("FireBreathLoop", DragonSounds.FireBreathLoop());

        // The walk scenes.
        FireballLaunch = Add("FireballLaunch", WalkSounds.FireballLaunch());
        FireballImpact = Add("FireballImpact", WalkSounds.FireballImpact());
        ExplosionSmall = Add("ExplosionSmall", WalkSounds.ExplosionSmall());
        ExplosionBig = Add("ExplosionBig", WalkSounds.ExplosionBig());
        MonsterAttack = Add("MonsterAttack", WalkSounds.MonsterAttack());
        EnemyBeep = Add("EnemyBeep", WalkSounds.EnemyBeep());
        PickupSparkle = Add("PickupSparkle", WalkSounds.PickupSparkle());
        StepLeft = Add("StepLeft", WalkSounds.Footstep(181, 1f));
        StepRight = Add("StepRight", WalkSounds.Footstep(183, 0.9f));
        Splash = Add("Splash", WalkSounds.Splash());

        // The worlds' soundscapes.
        VillageAmbience = AddLoop("VillageAmbience", AmbienceSounds.VillageBed());
        SeasideAmbience = AddLoop("SeasideAmbience", AmbienceSounds.SeasideBed());
        ForestAmbience = AddLoop("ForestAmbience", AmbienceSounds.ForestBed());
        SurfLoop = AddLoop("SurfLoop", AmbienceSounds.Surf());
        CampfireLoop = AddLoop("CampfireLoop", AmbienceSounds.Campfire());
        DucksLoop = AddLoop("DucksLoop", AmbienceSounds.Ducks());
        WindmillLoop = AddLoop("WindmillLoop", AmbienceSounds.WindmillCreak(360f / VillageWorld.SailDegreesPerSecond));

        // The enemies.
        MonsterSpell = Add("MonsterSpell", EnemySounds.MonsterSpell());
        MonsterDie = Add("MonsterDie", EnemySounds.MonsterDie());
        DragonBite = Add("DragonBite", EnemySounds.DragonBite());
        DragonSpit = Add("DragonSpit", EnemySounds.DragonSpit());
        DragonRoar = Add("DragonRoar", EnemySounds.DragonRoar());
        DragonDie = Add("DragonDie", EnemySounds.DragonDie());
        CritterChirp = Add("CritterChirp", EnemySounds.CritterChirp());
    }

    /// <summary>The sounds of the current run, made on first use.</summary>
    public static GameSounds For(GameHost host) => host.Service(static _ => new GameSounds());

    /// <summary>Makes a fresh set; for tools and tests that want their own copies.</summary>
    public static GameSounds Build() => new();

    /// <summary>
    /// Hands a host a set made beforehand (the program synthesises it on another thread while the
    /// window opens); a host that already has its sounds keeps them.
    /// </summary>
    public static void Install(GameHost host, GameSounds sounds) => host.Service(_ => sounds);

    public AudioClip Gold { get; }
    public AudioClip Collection { get; }
    public AudioClip GetCoin { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip BuyClick { get; }
    public AudioClip SelectClick { get; }
    public AudioClip PanelShow { get; }
    public AudioClip PanelHide { get; }
    public AudioClip PlayerRevival { get; }
    public AudioClip PlayerLevelUp { get; }

    public AudioClip HitOne { get; }
    public AudioClip HitTwo { get; }
    public AudioClip FireBall { get; }
    public AudioClip Sneeze { get; }
    /// <summary>Loops seamlessly: play it with <c>loop</c> set.</summary>
    public AudioClip WingBeatLoop { get; }
    /// <summary>Loops seamlessly: play it with <c>loop</c> set.</summary>
    public AudioClip FireBreathLoop { get; }

    public AudioClip FireballLaunch { get; }
    public AudioClip FireballImpact { get; }
    public AudioClip ExplosionSmall { get; }
    public AudioClip ExplosionBig { get; }
    public AudioClip MonsterAttack { get; }
    public AudioClip EnemyBeep { get; }
    public AudioClip PickupSparkle { get; }
    /// <summary>The walking dragon's footfalls, one a foot, so a stride is not one sound twice.</summary>
    public AudioClip StepLeft { get; }
    public AudioClip StepRight { get; }
    public AudioClip Splash { get; }

    /// <summary>The worlds' beds and placed loops; all loop seamlessly.</summary>
    public AudioClip VillageAmbience { get; }
    public AudioClip SeasideAmbience { get; }
    public AudioClip ForestAmbience { get; }
    public AudioClip SurfLoop { get; }
    public AudioClip CampfireLoop { get; }
    public AudioClip DucksLoop { get; }
    /// <summary>Creaks four times a turn of the Village windmill's sails.</summary>
    public AudioClip WindmillLoop { get; }

    public AudioClip MonsterSpell { get; }
    public AudioClip MonsterDie { get; }
    public AudioClip DragonBite { get; }
    public AudioClip DragonSpit { get; }
    public AudioClip DragonRoar { get; }
    public AudioClip DragonDie { get; }
    public AudioClip CritterChirp { get; }

    /// <summary>Every sound by its clip name.</summary>
    public IReadOnlyDictionary<string, AudioClip> All => _byName;

    /// <summary>Gives the sound service its ten clips.</summary>
    public void Fill(AudioManager manager)
    {
        manager.GoldClip = Gold;
        manager.CollectionClip = Collection;
        manager.GetCoinClip = GetCoin;
        manager.ButtonClickClip = ButtonClick;
        manager.BuyClickClip = BuyClick;
        manager.SelectClickClip = SelectClick;
        manager.PanelShowClip = PanelShow;
        manager.PanelHideClip = PanelHide;
        manager.PlayerRevival = PlayerRevival;
        manager.PlayerLevelUp = PlayerLevelUp;
    }

    private AudioClip Add(string name, SoundBuffer sound)
    {
        var clip = sound.ToClip(name);
        _byName.Add(name, clip);
        return clip;
    }

    private AudioClip AddLoop(string name, float[] samples)
    {
        var clip = AudioClip.FromSamples(name, samples, 1, SoundBuffer.Rate);
        _byName.Add(name, clip);
        return clip;
    }
}
