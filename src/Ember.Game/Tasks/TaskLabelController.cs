namespace Ember.Game;

/// <summary>
/// The task panel of a walk scene: it shows the counters of the level being played, laid out by
/// its grid, and brings in the level's targets (its layout) when the scene starts.
/// </summary>
public sealed class TaskLabelController : Behaviour
{
    public GameObject? CoinLabel;
    public GameObject? EggLabel;
    public GameObject? HouseLabel;
    public GameObject? MonsterLabel;
    public GameObject? BuoyLabel;
    public GameObject? TreeLabel;
    public GameObject? ChickLabel;
    public GameObject? TentLabel;
    public GameObject? UmbrellaLabel;
    public GameObject? CloudLabel;
    public GameObject? BoatLabel;
    public GameObject? HotAirBallonLabel;
    public GameObject? FruitCartLabel;
    public GameObject? PiggyLabel;
    public UIGrid? GridSet;
    private string LevelPath = "";

    /// <summary>The resource path of a level's layout of targets.</summary>
    // "LeveTarget" on purpose: it is the resource folder the level layouts are registered under. Keep it.
    public static string LayoutPath(int level) => "LeveTarget/Level" + level;

    /// <summary>The level's layout as placed in the world, once the panel has started.</summary>
    public GameObject? Targets { get; private set; }

    protected override void Start()
    {
        var level = GameData.CurrentGameLevel;
        switch (level)
        {
            case 1: Show(CoinLabel, EggLabel, HouseLabel); break;
            case 2: Show(CoinLabel, TreeLabel, BuoyLabel, MonsterLabel); break;
            case 3: Show(ChickLabel, UmbrellaLabel, HouseLabel); break;
            case 4: Show(MonsterLabel, TreeLabel, CloudLabel, BoatLabel); break;
            case 5: Show(CoinLabel, TreeLabel, HotAirBallonLabel, FruitCartLabel); break;
            case 6: Show(TentLabel, TreeLabel, PiggyLabel); break;
            case 7: Show(CloudLabel, MonsterLabel, CoinLabel, HouseLabel); break;
            case 8: Show(MonsterLabel, TreeLabel); break;
            default: return;
        }
        LevelPath = LayoutPath(level);
        var layout = Resources.Load(LevelPath);
        if (layout is null) return;
        Targets = Instantiate(layout, Vector3.Zero, Quaternion.Identity);
        if (Alive(GridSet)) GridSet!.Reposition();
    }


    /// <summary>The scene is ending: what only its targets used (their meshes and textures) can go.</summary>
    protected override void OnDestroy() => Resources.UnloadUnusedAssets();

    private static void Show(params GameObject?[] counters)
    {
        foreach (var counter in counters)
            if (Alive(counter)) counter!.SetActive(true);
    }
}
