using System.Globalization;

namespace Ember.Game;

/// <summary>
/// A walk scene's controller: the coin label, the first-visit hint, the two death panels and the
/// level-complete panel, the scene's coin rewards, and the ways out (back to the talking scene,
/// through an interstitial when one is ready, or the level again). Esc is the back button.
/// </summary>
public sealed partial class WalkSceneControl : Behaviour, IGetCoinsPanelOwner
{
    public const string TalkingScene = "MainScene";
    public const int CompleteReward = 150;
    public const int VideoReward = 20;

    private static readonly HostLocal<WalkSceneControl?> Current = new((WalkSceneControl?)null);

    public GameObject? PointPanel;
    public GameObject? SwimDeadPanel;
    public GameObject? DamageDeadPanel;
    public GameObject? CompletePanel;
    public GameObject? GetCoinsPanel { get; set; }
    public UILabel? CoinNumberText;
    public UIGrid? GridSet;

    /// <summary>The scene's controller; set when it is created, replaced by the next scene's.</summary>
    public static WalkSceneControl? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => GameData.CoinChanged += SetCoins;

    protected override void OnDisable() => GameData.CoinChanged -= SetCoins;

    protected override void Start()
    {
        SetCoins();
        if (GameData.GetWalkScenePoint() == 0) Show(PointPanel, true);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // The back key closes what is open over the level first, then leaves it.
        if (IsShown(GetCoinsPanel)) Show(GetCoinsPanel, false);
        else if (IsShown(PointPanel)) ClosePointPanel();
        else GoBack();
    }

    /// <summary>Coin label := the balance, when there is a label.</summary>
    public void SetCoins()
    {
        if (Alive(CoinNumberText)) CoinNumberText!.text = CoinsText;
    }

    /// <summary>One "Coin" pickup: the label follows through the coin notification.</summary>
    public void AddCoins() => GameData.SetCoins(1);

    public void ShowDamageDeadPanel() => Show(DamageDeadPanel, true);

    public void ShowSwimDeadPanel() => Show(SwimDeadPanel, true);

    public void HideDamageDeadPanel()
    {
        Sound("PanelHide");
        Show(DamageDeadPanel, false);
    }

    public void HideSwimDeadPanel()
    {
        Sound("PanelHide");
        Show(SwimDeadPanel, false);
    }

    public void ClosePointPanel()
    {
        Sound("PanelHide");
        Show(PointPanel, false);
        GameData.SetWalkScenePoint();
    }

    /// <summary>All the level's tasks are done: the panel, and 150 coins.</summary>
    // Spelled "Compelte" on purpose: the task controller and level data call it by this name. Keep it.
    public void ShowCompeltePanel()
    {
        Sound("PanelShow");
        Show(CompletePanel, true);
        GameData.SetCoins(CompleteReward);
        WriteCoins();
    }

    /// <summary>The complete panel's button: the next level unlocks, then back to the dragon.</summary>
    public void HideCompletePanel()
    {
        Show(CompletePanel, false);
        GameData.SetCurrentLevel(GameData.CurrentGameLevel + 1);
        BackToTalking();
    }

    /// <summary>The back button: to the talking scene, through an interstitial when one is ready.</summary>
    public void BackToTalking()
    {
        if (GameData.IsMouseOverUI) return;
        GoBack();
    }

    /// <summary>The restart button: the level again from the start; coins already earned stay.</summary>
    public void Restart()
    {
        if (GameData.IsMouseOverUI) return;
        Sound("ClickButton");
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Lays the grid's children out again.</summary>
    public void Reposition()
    {
        if (Alive(GridSet)) GridSet!.Reposition();
    }

    private void GoBack()
    {
        Sound("ClickButton");
        var ads = Ads;
        if (ads is not null && ads.IsInterstitialReady)
        {
            // Held once, however often the button is pressed before the ad closes.
            ads.InterstitialClosed -= onInterstitialClose;
            ads.InterstitialClosed += onInterstitialClose;
            ads.ShowInterstitialAds("");
            return;
        }
        ads?.RequestInterstitial();
        SceneManager.LoadScene(TalkingScene);
    }

    public void onInterstitialClose()
    {
        if (Ads is { } ads) ads.InterstitialClosed -= onInterstitialClose;
        SceneManager.LoadScene(TalkingScene);
    }

    private static string CoinsText => GameData.GetCoins().ToString(CultureInfo.InvariantCulture);

    private void WriteCoins()
    {
        if (Alive(CoinNumberText)) CoinNumberText!.text = CoinsText;
    }

    private static MobileAdsManager? Ads => MobileAdsManager.Instance is { } ads && Alive(ads) ? ads : null;

    private static bool IsShown(GameObject? panel) => Alive(panel) && panel!.activeSelf;

    private static void Show(GameObject? panel, bool shown)
    {
        if (Alive(panel) && panel!.activeSelf != shown) panel.SetActive(shown);
    }

    private static void Sound(string name)
    {
        var audio = AudioManager.Instance;
        if (Alive(audio)) audio!.PlaySound(name);
    }
}
