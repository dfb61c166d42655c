namespace Ember.Game;

/// <summary>
/// Every sound of the game, synthesised in code (the same samples on every run) side by side as the
/// set is made, each clip waited for where it is first taken, and shared by the scenes of one run.
/// Scene builders take their clips from <see cref="For"/>.
/// </summary>
public sealed class GameSounds
{
    private readonly List<Task<AudioClip>> _clips = new(64);
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _byName;
    private readonly Task<AudioClip> _gold;
    private readonly Task<AudioClip> _collection;
    private readonly Task<AudioClip> _getCoin;
    private readonly Task<AudioClip> _buttonClick;
    private readonly Task<AudioClip> _buyClick;
    private readonly Task<AudioClip> _selectClick;
    private readonly Task<AudioClip> _panelShow;
    private readonly Task<AudioClip> _panelHide;
    private readonly Task<AudioClip> _playerRevival;
    private readonly Task<AudioClip> _playerLevelUp;
    private readonly Task<AudioClip> _hitOne;
    private readonly Task<AudioClip> _hitTwo;
    private readonly Task<AudioClip> _fireBall;
    private readonly Task<AudioClip> _sneeze;
    private readonly Task<AudioClip> _wingBeatLoop;
    private readonly Task<AudioClip> _fireBreathLoop;
    private readonly Task<AudioClip> _villageAmbience;
    private readonly Task<AudioClip> _seasideAmbience;
    private readonly Task<AudioClip> _forestAmbience;
    private readonly Task<AudioClip> _surfLoop;
    private readonly Task<AudioClip> _campfireLoop;
    private readonly Task<AudioClip> _ducksLoop;
    private readonly Task<AudioClip> _windmillLoop;
    private readonly Task<AudioClip> _fireballLaunch;
    private readonly Task<AudioClip> _fireballImpact;
    private readonly Task<AudioClip> _explosionSmall;
    private readonly Task<AudioClip> _explosionBig;
    private readonly Task<AudioClip> _monsterAttack;
    private readonly Task<AudioClip> _enemyBeep;
    private readonly Task<AudioClip> _pickupSparkle;
    private readonly Task<AudioClip> _stepLeft;
    private readonly Task<AudioClip> _stepRight;
    private readonly Task<AudioClip> _splash;
    private readonly Task<AudioClip> _monsterSpell;
    private readonly Task<AudioClip> _monsterDie;
    private readonly Task<AudioClip> _dragonBite;
    private readonly Task<AudioClip> _dragonSpit;
    private readonly Task<AudioClip> _dragonRoar;
    private readonly Task<AudioClip> _dragonDie;
    private readonly Task<AudioClip> _critterChirp;

    private GameSounds(TaskScheduler? talkingScene, TaskScheduler? rest)
    {
        // PERF: no sound depends on another, so all of them are synthesised side by side (on the
        // thread pool unless the caller names threads of its own); one after another they take a
        // quarter of a second. Each clip is waited for only where it is first taken, and they are
        // queued in the order the game first needs them: the talking scene's first (on threads of
        // their own when the caller names them, the program's first scene needing no other), then
        // the worlds' long beds (the longest first), then the rest.
        var factory = new TaskFactory(talkingScene ?? TaskScheduler.Default);
        Task<AudioClip> Keep(Task<AudioClip> clip)
        {
            _clips.Add(clip);
            return clip;
        }
        Task<AudioClip> One(string name, Func<SoundBuffer> synthesis) => Keep(factory.StartNew(() => synthesis().ToClip(name)));
        Task<AudioClip> Loop(string name, Func<float[]> synthesis) => Keep(factory.StartNew(() => AudioClip.FromSamples(name, synthesis(), 1, SoundBuffer.Rate)));

        // The sound service's clips.
        _gold = One("Gold", () => RewardSounds.Gold());
        _collection = One("Collection", () => RewardSounds.Collection());
        _getCoin = One("GetCoin", () => RewardSounds.GetCoin());
        _buttonClick = One("ButtonClick", () => InterfaceSounds.ButtonClick());
        _buyClick = One("BuyClick", () => InterfaceSounds.BuyClick());
        _selectClick = One("SelectClick", () => InterfaceSounds.SelectClick());
        _panelShow = One("PanelShow", () => InterfaceSounds.PanelShow());
        _panelHide = One("PanelHide", () => InterfaceSounds.PanelHide());
        _playerRevival = One("PlayerRevival", () => RewardSounds.Revival());
        _playerLevelUp = One("PlayerLevelUp", () => RewardSounds.LevelUp());

        // The talking dragon.
        _hitOne = One("HitOne", () => DragonSounds.HitOne());
        _hitTwo = One("HitTwo", () => DragonSounds.HitTwo());
        _fireBall = One("FireBall", () => DragonSounds.FireBall());
        _sneeze = One("Sneeze", () => DragonSounds.Sneeze());
        _wingBeatLoop = Loop("WingBeatLoop", () => DragonSounds.WingBeatLoop());
        _fireBreathLoop = Loop("FireBreathLoop", () => DragonSounds.FireBreathLoop());

        // The worlds' soundscapes.
        factory = new TaskFactory(rest ?? talkingScene ?? TaskScheduler.Default);
        _villageAmbience = Loop("VillageAmbience", () => AmbienceSounds.VillageBed());
        _seasideAmbience = Loop("SeasideAmbience", () => AmbienceSounds.SeasideBed());
        _forestAmbience = Loop("ForestAmbience", () => AmbienceSounds.ForestBed());
        _surfLoop = Loop("SurfLoop", () => AmbienceSounds.Surf());
        _campfireLoop = Loop("CampfireLoop", () => AmbienceSounds.Campfire());
        _ducksLoop = Loop("DucksLoop", () => AmbienceSounds.Ducks());
        _windmillLoop = Loop("WindmillLoop", () => AmbienceSounds.WindmillCreak(360f / VillageWorld.SailDegreesPerSecond));

        // The walk scenes and the enemies.
        _fireballLaunch = One("FireballLaunch", () => WalkSounds.FireballLaunch());
        _fireballImpact = One("FireballImpact", () => WalkSounds.FireballImpact());
        _explosionSmall = One("ExplosionSmall", () => WalkSounds.ExplosionSmall());
        _explosionBig = One("ExplosionBig", () => WalkSounds.ExplosionBig());
        _monsterAttack = One("MonsterAttack", () => WalkSounds.MonsterAttack());
        _enemyBeep = One("EnemyBeep", () => WalkSounds.EnemyBeep());
        _pickupSparkle = One("PickupSparkle", () => WalkSounds.PickupSparkle());
        _stepLeft = One("StepLeft", () => WalkSounds.Footstep(181, 1f));
        _stepRight = One("StepRight", () => WalkSounds.Footstep(183, 0.9f));
        _splash = One("Splash", () => WalkSounds.Splash());
        _monsterSpell = One("MonsterSpell", () => EnemySounds.MonsterSpell());
        _monsterDie = One("MonsterDie", () => EnemySounds.MonsterDie());
        _dragonBite = One("DragonBite", () => EnemySounds.DragonBite());
        _dragonSpit = One("DragonSpit", () => EnemySounds.DragonSpit());
        _dragonRoar = One("DragonRoar", () => EnemySounds.DragonRoar());
        _dragonDie = One("DragonDie", () => EnemySounds.DragonDie());
        _critterChirp = One("CritterChirp", () => EnemySounds.CritterChirp());

        _byName = new Lazy<IReadOnlyDictionary<string, AudioClip>>(() =>
        {
            var byName = new Dictionary<string, AudioClip>(_clips.Count, StringComparer.Ordinal);
            foreach (var clip in _clips)
            {
                var made = Take(clip);
                byName.Add(made.name, made);
            }
            return byName;
        });
    }

    /// <summary>The sounds of the current run: the set installed beforehand (waited for if it is still being made), else made on first use.</summary>
    public static GameSounds For(GameHost host) => host.Service(static h => h.TryGetService<Synthesis>()?.Wait() ?? new GameSounds(null, null));

    /// <summary>Makes a fresh set; for tools and tests that want their own copies.</summary>
    public static GameSounds Build() => new(null, null);

    /// <summary>Makes a fresh set on the threads of <paramref name="scheduler"/>.</summary>
    public static GameSounds Build(TaskScheduler scheduler) => new(scheduler, scheduler);

    /// <summary>
    /// Makes a fresh set, the talking scene's sounds on the threads of <paramref name="talkingScene"/>
    /// and the others on those of <paramref name="rest"/> (the program holds those back until its
    /// first frame is drawn, so that they take no cores from the window's opening).
    /// </summary>
    public static GameSounds Build(TaskScheduler talkingScene, TaskScheduler rest) => new(talkingScene, rest);

    /// <summary>
    /// Hands a host a set made beforehand (the program's is still being synthesised on threads of its
    /// own while the window opens); a host that already has its sounds keeps them.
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

    public AudioClip Gold => Take(_gold);
    public AudioClip Collection => Take(_collection);
    public AudioClip GetCoin => Take(_getCoin);
    public AudioClip ButtonClick => Take(_buttonClick);
    public AudioClip BuyClick => Take(_buyClick);
    public AudioClip SelectClick => Take(_selectClick);
    public AudioClip PanelShow => Take(_panelShow);
    public AudioClip PanelHide => Take(_panelHide);
    public AudioClip PlayerRevival => Take(_playerRevival);
    public AudioClip PlayerLevelUp => Take(_playerLevelUp);

    public AudioClip HitOne => Take(_hitOne);
    public AudioClip HitTwo => Take(_hitTwo);
    public AudioClip FireBall => Take(_fireBall);
    public AudioClip Sneeze => Take(_sneeze);
    /// <summary>Loops seamlessly: play it with <c>loop</c> set.</summary>
    public AudioClip WingBeatLoop => Take(_wingBeatLoop);
    /// <summary>Loops seamlessly: play it with <c>loop</c> set.</summary>
    public AudioClip FireBreathLoop => Take(_fireBreathLoop);

    public AudioClip FireballLaunch => Take(_fireballLaunch);
    public AudioClip FireballImpact => Take(_fireballImpact);
    public AudioClip ExplosionSmall => Take(_explosionSmall);
    public AudioClip ExplosionBig => Take(_explosionBig);
    public AudioClip MonsterAttack => Take(_monsterAttack);
    public AudioClip EnemyBeep => Take(_enemyBeep);
    public AudioClip PickupSparkle => Take(_pickupSparkle);
    /// <summary>The walking dragon's footfalls, one a foot, so a stride is not one sound twice.</summary>
    public AudioClip StepLeft => Take(_stepLeft);
    public AudioClip StepRight => Take(_stepRight);
    public AudioClip Splash => Take(_splash);

    /// <summary>The worlds' beds and placed loops; all loop seamlessly.</summary>
    public AudioClip VillageAmbience => Take(_villageAmbience);
    public AudioClip SeasideAmbience => Take(_seasideAmbience);
    public AudioClip ForestAmbience => Take(_forestAmbience);
    public AudioClip SurfLoop => Take(_surfLoop);
    public AudioClip CampfireLoop => Take(_campfireLoop);
    public AudioClip DucksLoop => Take(_ducksLoop);
    /// <summary>Creaks four times a turn of the Village windmill's sails.</summary>
    public AudioClip WindmillLoop => Take(_windmillLoop);

    public AudioClip MonsterSpell => Take(_monsterSpell);
    public AudioClip MonsterDie => Take(_monsterDie);
    public AudioClip DragonBite => Take(_dragonBite);
    public AudioClip DragonSpit => Take(_dragonSpit);
    public AudioClip DragonRoar => Take(_dragonRoar);
    public AudioClip DragonDie => Take(_dragonDie);
    public AudioClip CritterChirp => Take(_critterChirp);

    /// <summary>Every sound by its clip name.</summary>
    public IReadOnlyDictionary<string, AudioClip> All => _byName.Value;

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

    // A synthesis that failed comes out here, where its clip is taken.
    private static AudioClip Take(Task<AudioClip> clip) => clip.GetAwaiter().GetResult();
}
