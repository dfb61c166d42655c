namespace Ember.Game;

/// <summary>
/// Something in a walk scene that the dragon's fire can burn or kill: hit points of one kind, an
/// optional health bar, and what happens when the points run out (coins, a fire or explosion or a
/// death animation, removal after a moment, and a report to the level's tasks).
/// </summary>
public sealed class DestroyObjects : Behaviour
{
    /// <summary>Coins for a monster killed.</summary>
    public const int MonsterCoins = 10;
    /// <summary>Coins for a house or a tent burnt down.</summary>
    public const int BigCoins = 5;
    /// <summary>Coins for a tree, a bush or another small burnable.</summary>
    public const int SmallCoins = 2;

    /// <summary>A dead monster lies for this long; everything else goes after <see cref="RemoveDelay"/>.</summary>
    public const float MonsterRemoveDelay = 1.8f;
    public const float RemoveDelay = 2f;

    private static readonly int DieTrigger = Animator.StringToHash("Die");

    public DestroyObjectsType CurrentType = DestroyObjectsType.Monster;
    public float CurrentBlood = 20f;
    private float MaxBlood;
    /// <summary>The bar whose fill shows the points left; optional.</summary>
    public UISprite? BloodSet;

    /// <summary>True once the points have run out; a dead object never pays twice.</summary>
    public bool IsDead => CurrentBlood <= 0f;

    protected override void Start()
    {
        MaxBlood = CurrentBlood;
        if (CurrentType == DestroyObjectsType.Monster) SetProgress(CurrentBlood, CurrentBlood);
    }

    public void TakeDamage(float damage)
    {
        if (CurrentBlood <= 0f) return;
        // Hit before its first frame (a layout just placed): the full points are the ones it started with.
        if (MaxBlood <= 0f) MaxBlood = CurrentBlood;
        CurrentBlood -= damage;
        if (CurrentBlood > 0f)
        {
            SetProgress(CurrentBlood, MaxBlood);
            return;
        }
        SetProgress(0f, MaxBlood);
        var at = transform.position;
        var delay = RemoveDelay;
        switch (CurrentType)
        {
            case DestroyObjectsType.Monster:
                GameData.SetCoins(MonsterCoins);
                var animator = GetComponent<Animator>();
                if (Alive(animator)) animator!.SetTrigger(DieTrigger);
                delay = MonsterRemoveDelay;
                break;
            case DestroyObjectsType.House:
            case DestroyObjectsType.Tent:
                GameData.SetCoins(BigCoins);
                SpawnControl.Instance?.SpawnBigFire(at);
                break;
            case DestroyObjectsType.Tree:
            case DestroyObjectsType.FruitCartShop:
            case DestroyObjectsType.Umbrella:
            case DestroyObjectsType.HotAirBalloon:
            case DestroyObjectsType.Boat:
                GameData.SetCoins(SmallCoins);
                SpawnControl.Instance?.SpawnSmallFire(at);
                break;
            case DestroyObjectsType.Bush:
                GameData.SetCoins(SmallCoins);
                SpawnControl.Instance?.SpawnEx(at);
                break;
        }
        if (CurrentType != DestroyObjectsType.Monster) Charring.Begin(gameObject, delay);
        Destroy(gameObject, delay);
        TaskController.Instance?.DestroyTask(CurrentType);
    }

    public void SetProgress(float current, float bloodMax)
    {
        if (!Alive(BloodSet) || bloodMax <= 0f) return;
        BloodSet!.fillAmount = current / bloodMax;
    }

    /// <summary>The object's own component, or else its parent's: where fire looks for what it hit.</summary>
    public static DestroyObjects? On(GameObject hit)
    {
        var own = hit.GetComponent<DestroyObjects>();
        if (Alive(own)) return own;
        var parent = hit.transform.parent;
        return parent is null ? null : parent.gameObject.GetComponent<DestroyObjects>();
    }
}
