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
        // PERF: no sound depends on another, so all of them are synthesised side by side on the thread
        // pool, the longest first, and taken below in their order; one after another they take a
        // quarter of a second.
        var villageAmbience = Task.Run(() => AmbienceSounds.VillageBed());
        var seasideAmbience = Task.Run(() => AmbienceSounds.SeasideBed());
        var forestAmbience = Task.Run(() => AmbienceSounds.ForestBed());
        var surfLoop = Task.Run(() => AmbienceSounds.Surf());
        var campfireLoop = Task.Run(() => AmbienceSounds.Campfire());
        var ducksLoop = Task.Run(() => AmbienceSounds.Ducks());
        var windmillLoop = Task.Run(() => AmbienceSounds.WindmillCreak(360f / VillageWorld.SailDegreesPerSecond));
        var gold = Task.Run(() => RewardSounds.Gold());
        var collection = Task.Run(() => RewardSounds.Collection());
        var getCoin = Task.Run(() => RewardSounds.GetCoin());
        var buttonClick = Task.Run(() => InterfaceSounds.ButtonClick());
        var buyClick = Task.Run(() => InterfaceSounds.BuyClick());
        var selectClick = Task.Run(() => InterfaceSounds.SelectClick());
        var panelShow = Task.Run(() => InterfaceSounds.PanelShow());
        var panelHide = Task.Run(() => InterfaceSounds.PanelHide());
        var playerRevival = Task.Run(() => RewardSounds.Revival());
        var playerLevelUp = Task.Run(() => RewardSounds.LevelUp());
        var hitOne = Task.Run(() => DragonSounds.HitOne());
        var hitTwo = Task.Run(() => DragonSounds.HitTwo());
        var fireBall = Task.Run(() => DragonSounds.FireBall());
        var sneeze = Task.Run(() => DragonSounds.Sneeze());
        var wingBeatLoop = Task.Run(() => DragonSounds.WingBeatLoop());
        var fireBreathLoop = Task.Run(() => DragonSounds.FireBreathLoop());
        var fireballLaunch = Task.Run(() => WalkSounds.FireballLaunch());
        var fireballImpact = Task.Run(() => WalkSounds.FireballImpact());
        var explosionSmall = Task.Run(() => WalkSounds.ExplosionSmall());
        var explosionBig = Task.Run(() => WalkSounds.ExplosionBig());
        var monsterAttack = Task.Run(() => WalkSounds.MonsterAttack());
        var enemyBeep = Task.Run(() => WalkSounds.EnemyBeep());
        var pickupSparkle = Task.Run(() => WalkSounds.PickupSparkle());
        var stepLeft = Task.Run(() => WalkSounds.Footstep(181, 1f));
        var stepRight = Task.Run(() => WalkSounds.Footstep(183, 0.9f));
        var splash = Task.Run(() => WalkSounds.Splash());
        var monsterSpell = Task.Run(() => EnemySounds.MonsterSpell());
        var monsterDie = Task.Run(() => EnemySounds.MonsterDie());
        var dragonBite = Task.Run(() => EnemySounds.DragonBite());
        var dragonSpit = Task.Run(() => EnemySounds.DragonSpit());
        var dragonRoar = Task.Run(() => EnemySounds.DragonRoar());
        var dragonDie = Task.Run(() => EnemySounds.DragonDie());
        var critterChirp = Task.Run(() => EnemySounds.CritterChirp());
        // The sound service's clips.
        Gold = Add("Gold", gold);
        Collection = Add("Collection", collection);
        GetCoin = Add("GetCoin", getCoin);
        ButtonClick = Add("ButtonClick", buttonClick);
        BuyClick = Add("BuyClick", buyClick);
        SelectClick = Add("SelectClick", selectClick);
        PanelShow = Add("PanelShow", panelShow);
        PanelHide = Add("PanelHide", panelHide);
        PlayerRevival = Add("PlayerRevival", playerRevival);
        PlayerLevelUp = Add("PlayerLevelUp", playerLevelUp);

        // The talking dragon.
        HitOne = Add("HitOne", hitOne);
        HitTwo = Add("HitTwo", hitTwo);
        FireBall = Add("FireBall", fireBall);
        Sneeze = Add("Sneeze", sneeze);
        WingBeatLoop = AddLoop("WingBeatLoop", wingBeatLoop);
        FireBreathLoop = AddLoop("FireBreathLoop", fireBreathLoop);

        // The walk scenes.
        FireballLaunch = Add("FireballLaunch", fireballLaunch);
        FireballImpact = Add("FireballImpact", fireballImpact);
        ExplosionSmall = Add("ExplosionSmall", explosionSmall);
        ExplosionBig = Add("ExplosionBig", explosionBig);
        MonsterAttack = Add("MonsterAttack", monsterAttack);
        EnemyBeep = Add("EnemyBeep", enemyBeep);
        PickupSparkle = Add("PickupSparkle", pickupSparkle);
        StepLeft = Add("StepLeft", stepLeft);
        StepRight = Add("StepRight", stepRight);
        Splash = Add("Splash", splash);

        // The worlds' soundscapes.
        VillageAmbience = AddLoop("VillageAmbience", villageAmbience);
        SeasideAmbience = AddLoop("SeasideAmbience", seasideAmbience);
        ForestAmbience = AddLoop("ForestAmbience", forestAmbience);
        SurfLoop = AddLoop("SurfLoop", surfLoop);
        CampfireLoop = AddLoop("CampfireLoop", campfireLoop);
        DucksLoop = AddLoop("DucksLoop", ducksLoop);
        WindmillLoop = AddLoop("WindmillLoop", windmillLoop);

        // The enemies.
        MonsterSpell = Add("MonsterSpell", monsterSpell);
        MonsterDie = Add("MonsterDie", monsterDie);
        DragonBite = Add("DragonBite", dragonBite);
        DragonSpit = Add("DragonSpit", dragonSpit);
        DragonRoar = Add("DragonRoar", dragonRoar);
        DragonDie = Add("DragonDie", dragonDie);
        CritterChirp = Add("CritterChirp", critterChirp);
    }

    /// <summary>The sounds of the current run: the set installed beforehand (waited for if it is still being made), else made on first use.</summary>
    public static GameSounds For(GameHost host) => host.Service(static h => h.TryGetService<Synthesis>()?.Wait() ?? new GameSounds());

    /// <summary>Makes a fresh set; for tools and tests that want their own copies.</summary>
    public static GameSounds Build() => new();

    /// <summary>
    /// Hands a host a set made beforehand (the program synthesises it on another thread while the
    /// window opens); a host that already has its sounds keeps them.
    /// </summary>
    public static void Install(GameHost host, GameSounds sounds) => host.Service(_ => sounds);

    /// <summary>
    /// Hands a host a set still being made: the first <see cref="For"/> waits for it, so a scene can
    /// be built up to its first sound meanwhile. A failure of the synthesis comes out of that call.
    /// </summary>
    public static void Install(GameHost host, Task<GameSounds> sounds) => host.Service(_ => new Synthesis(sounds));

    private sealed class Synthesis(Task<GameSounds> sounds)
    {
        public GameSounds Wait() => sounds.GetAwaiter().GetResult();
    }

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

    private AudioClip Add(string name, Task<SoundBuffer> synthesis)
    {
        var clip = synthesis.GetAwaiter().GetResult().ToClip(name);
        _byName.Add(name, clip);
        return clip;
    }

    private AudioClip AddLoop(string name, Task<float[]> synthesis)
    {
        var clip = AudioClip.FromSamples(name, synthesis.GetAwaiter().GetResult(), 1, SoundBuffer.Rate);
        _byName.Add(name, clip);
        return clip;
    }
}
