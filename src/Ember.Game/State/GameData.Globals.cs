namespace Ember.Game;

public static partial class GameData
{
    // Balancing constants.
    public const int UpgradeCoin = 50;
    public const int CommonDamage = 5;
    public const int DamagePerLevel = 2;
    public const int CommonDefence = 5;
    public const int DefencePerLevel = 1;
    public const int MaxLevel = 15;
    public const int PlayerCanSwim = 3;
    public const int PlayerCanFly = 6;

    // Declared with values and read by nothing; kept because other tools of the team look for them.
    public const int HouseCoin = 5;
    public const int MonsterCoin = 3;
    public const int TreeCoin = 1;

    // Run-time globals: they start afresh with every run (every host) and survive scene changes.
    private static readonly HostLocal<bool> PanelShown = new(false);
    private static readonly HostLocal<bool> AdShownBefore = new(false);
    private static readonly HostLocal<int> LevelBeingPlayed = new(0);
    private static readonly HostLocal<int> ClickedPlayer = new(-1);
    private static readonly HostLocal<Rect> SafeAreaOfScreen = new(new Rect(0, 0, 800, 480));
    private static readonly HostLocal<int> MoreIndex = new(-1);
    private static readonly HostLocal<bool> FirstAd = new(true);
    private static readonly HostLocal<float> LastUiHitTime = new(0f);
    private static readonly HostLocal<Action?> CoinChangedHandlers = new((Action?)null);

    /// <summary>True while a panel of the talking-scene hub is open: the dragon ignores touches, does not speak and does not listen.</summary>
    public static bool UI_Panel_Show
    {
        get => PanelShown.Value;
        set => PanelShown.Value = value;
    }

    /// <summary>The hub opens the cross-promotion window at start only while this is false.</summary>
    public static bool IsShowAdBefore
    {
        get => AdShownBefore.Value;
        set => AdShownBefore.Value = value;
    }

    /// <summary>The walk level being played, 1 to 8; 0 until the player picks one.</summary>
    public static int CurrentGameLevel
    {
        get => LevelBeingPlayed.Value;
        set => LevelBeingPlayed.Value = value;
    }

    /// <summary>The dragon type on show in the shop panels; -1 when none is chosen yet.</summary>
    public static int CurrentClickPlayer
    {
        get => ClickedPlayer.Value;
        set => ClickedPlayer.Value = value;
    }

    /// <summary>The device's safe area, copied from the screen by the splash.</summary>
    public static Rect SafeArea
    {
        get => SafeAreaOfScreen.Value;
        set => SafeAreaOfScreen.Value = value;
    }

    public static int CurrentMoreIndex
    {
        get => MoreIndex.Value;
        set => MoreIndex.Value = value;
    }

    public static bool FirstAdLoad
    {
        get => FirstAd.Value;
        set => FirstAd.Value = value;
    }

    /// <summary>Game time of the last positive toolkit hit test; see <see cref="IsMouseOverPlexo"/>.</summary>
    public static float beforeTime
    {
        get => LastUiHitTime.Value;
        set => LastUiHitTime.Value = value;
    }

    /// <summary>Raised by <see cref="SetCoins"/> after the store is written. Subscribe when enabled, unsubscribe when disabled.</summary>
    public static event Action? CoinChanged
    {
        add => CoinChangedHandlers.Value += value;
        remove => CoinChangedHandlers.Value -= value;
    }
}
