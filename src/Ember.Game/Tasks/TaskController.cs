namespace Ember.Game;

/// <summary>
/// The level's tally, on the player's dragon: it turns pickups the dragon touches and objects it
/// destroys into counted items for the task panel's counters, gathers the counters' completions
/// into the level's completion, and holds the damage of the dragon's fire.
/// </summary>
public sealed class TaskController : Behaviour
{
    /// <summary>A counted item, by kind.</summary>
    public delegate void HandleEvent(DestroyObjectsType type);

    /// <summary>How far above an egg or a piggy its sparkle shows: they sit low, the sparkle would hide in the grass.</summary>
    public const float RaisedSparkle = 0.6f;

    private static readonly HostLocal<TaskController?> Current = new((TaskController?)null);

    public static TaskController? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>Raised once for every counted item.</summary>
    public event HandleEvent? AddCollection;

    // "Fira" on purpose: the fire code and the scenes set and read these by name. Keep the spelling.
    public int FiraBallDamage;
    public float FiraBreathDamage;
    private int CompleteCount;

    /// <summary>Tasks of this level finished so far.</summary>
    public int CompletedTasks => CompleteCount;

    protected override void OnEnable()
    {
        if (!Alive(Instance)) Instance = this;
        var level = GameData.GetPlayerLevel(GameData.GetPlayerType());
        FiraBreathDamage = level * 0.1f + 0.5f;
        FiraBallDamage = GameData.CommonDamage + level * GameData.DamagePerLevel;
    }

    /// <summary>Counts a destroyed object when its kind is one that levels ask to destroy.</summary>
    public void DestroyTask(DestroyObjectsType type)
    {
        switch (type)
        {
            case DestroyObjectsType.Monster:
            case DestroyObjectsType.House:
            case DestroyObjectsType.Tree:
            case DestroyObjectsType.FruitCartShop:
            case DestroyObjectsType.Umbrella:
            case DestroyObjectsType.Tent:
            case DestroyObjectsType.HotAirBalloon:
            case DestroyObjectsType.Boat:
                AddCollection?.Invoke(type);
                break;
        }
    }

    /// <summary>A counter reached its target; the last one finishes the level.</summary>
    public void TaskCompleteCount()
    {
        CompleteCount++;
        var index = GameData.CurrentGameLevel - 1;
        if ((uint)index >= (uint)GameData.TaskCount.Length) return;
        if (CompleteCount >= GameData.TaskCount[index] && Alive(WalkSceneControl.Instance)) WalkSceneControl.Instance!.ShowCompeltePanel();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.gameObject;
        DestroyObjectsType kind;
        string sound;
        var lift = 0f;
        if (item.CompareTag(PickupTags.Coin)) (kind, sound) = (DestroyObjectsType.Coin, "Gold");
        else if (item.CompareTag(PickupTags.Egg)) (kind, sound, lift) = (DestroyObjectsType.Eggs, "Collection", RaisedSparkle);
        else if (item.CompareTag(PickupTags.Buoy)) (kind, sound) = (DestroyObjectsType.Buoy, "Collection");
        else if (item.CompareTag(PickupTags.Chick)) (kind, sound) = (DestroyObjectsType.Chick, "Collection");
        else if (item.CompareTag(PickupTags.Cloud)) (kind, sound) = (DestroyObjectsType.Cloud, "Collection");
        else if (item.CompareTag(PickupTags.Piggy)) (kind, sound, lift) = (DestroyObjectsType.Piggy, "Collection", RaisedSparkle);
        else return;

        // Goes at the end of the frame: its position is still good for the sparkle below. Untagged at
        // once, so a second collider of the dragon touching it in the same step cannot count it again.
        item.tag = "Untagged";
        Destroy(item);
        AddCollection?.Invoke(kind);
        if (kind == DestroyObjectsType.Coin && Alive(WalkSceneControl.Instance)) WalkSceneControl.Instance!.AddCoins();
        if (Alive(AudioManager.Instance)) AudioManager.Instance!.PlaySound(sound);
        var at = item.transform.position;
        at.Y += lift;
        if (Alive(SpawnControl.Instance)) SpawnControl.Instance!.SpawnCoinEffect(at);
    }
}
