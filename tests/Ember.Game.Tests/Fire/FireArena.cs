namespace Ember.Game.Tests.Fire;

/// <summary>
/// A bare walk level for the fire, task and destruction tests: flat ground on the ground layer,
/// the effect spawner and its pool, the sound service, the walk-scene controller, the task panel
/// with every counter, and a player whose body touches pickups and holds the task controller.
/// </summary>
internal sealed class FireArena : IDisposable
{
    public readonly HeadlessHost H;
    public TaskController Tasks = null!;
    public TaskLabelController Panel = null!;
    public WalkSceneControl Walk = null!;
    public GameObject Player = null!;
    public SpawnPool Pool = null!;
    public readonly Dictionary<DestroyObjectsType, TaskNumberSet> Counters = new();

    public FireArena(int level = 1, int dragonLevel = 1, bool panel = true)
    {
        H = new HeadlessHost(seed: 5);
        GameLayers.Define();
        GameData.SetPlayerType(0);
        PlayerPrefs.SetInt(GameData.PlayerLevelKey(0), dragonLevel);
        GameData.CurrentGameLevel = level;
        LevelLayouts.Register(H.Host);
        H.Host.Scenes.Register("WalkScene", _ => Build(panel));
        H.Host.Scenes.LoadNow("WalkScene");
        H.Step(1, 0.02f);
    }

    private ShowCounter _completeShows = null!;

    /// <summary>How often the level-complete panel opened.</summary>
    public int CompletePanels => _completeShows.Shown;

    public int Coins => GameData.GetCoins();

    public string[] Sounds => H.Host.Audio.Played.Select(p => p.Clip).ToArray();

    public void Dispose() => H.Dispose();

    private void Build(bool withPanel)
    {
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 3f, -8f);

        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        audio.AudioSound = audio.gameObject.AddComponent<AudioSource>();
        audio.GoldClip = AudioClip.Create("gold", 441, 1, 44100);
        audio.CollectionClip = AudioClip.Create("collection", 441, 1, 44100);

        EffectTemplates.BuildSpawner();
        Pool = PoolManager.Pools[SpawnControl.PoolName]!;

        var ui = new GameObject("UI Root").AddComponent<UIRoot>();
        Walk = new GameObject("WalkSceneControl").AddComponent<WalkSceneControl>();
        var complete = new GameObject("Complete Panel");
        _completeShows = complete.AddComponent<ShowCounter>();
        complete.SetActive(false);
        Walk.CompletePanel = complete;

        Player = new GameObject("Player") { tag = "Player", layer = GameLayers.Player };
        Player.transform.position = new Vector3(0f, 0f, -30f);
        var body = Player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0f, 0.8f, 0f);
        Tasks = Player.AddComponent<TaskController>();

        if (!withPanel) return;
        Panel = TaskPanelBuilder.Build(ui.transform);
        Walk.GridSet = Panel.GridSet;
        foreach (var counter in Panel.GetComponentsInChildren<TaskNumberSet>(includeInactive: true)) Counters[counter.CurrentType] = counter;
    }

    /// <summary>A solid target of a kind at a point, as a layout would place it.</summary>
    public DestroyObjects Target(DestroyObjectsType type, Vector3 at, float? hp = null)
    {
        var kind = TargetKinds.Of(type)!;
        var entry = new LayoutEntry { Kind = type.ToString(), HitPoints = hp };
        var go = LevelPlacer.Place(new GameObject("Targets"), kind, entry, at, Quaternion.Identity, TargetAssets.For(H.Host), 0);
        return go.GetComponent<DestroyObjects>()!;
    }

    /// <summary>A pickup of a kind at a point.</summary>
    public GameObject Pickup(DestroyObjectsType type, Vector3 at) =>
        LevelPlacer.Place(new GameObject("Pickups"), TargetKinds.Of(type)!, new LayoutEntry { Kind = type.ToString() }, at, Quaternion.Identity, TargetAssets.For(H.Host), 0);

    /// <summary>Moves the player onto the pickup and lets the physics see the touch.</summary>
    public void Touch(GameObject pickup)
    {
        Player.transform.position = pickup.transform.position;
        H.Step(2, 0.02f);
    }

    /// <summary>Effects of the pool shown now, by template name.</summary>
    public int Shown(Prefab effect) => Active(effect).Count;

    /// <summary>The pool's instances of a template that are shown now.</summary>
    public List<Transform> Active(Prefab effect)
    {
        var pool = PoolManager.Pools[SpawnControl.PoolName]!.transform;
        var shown = new List<Transform>();
        for (var i = 0; i < pool.childCount; i++)
        {
            var t = pool.GetChild(i);
            if (t.gameObject.activeSelf && t.gameObject.name == effect.name + "(Clone)") shown.Add(t);
        }
        return shown;
    }

    private sealed class ShowCounter : Behaviour
    {
        public int Shown;

        protected override void OnEnable() => Shown++;
    }
}
