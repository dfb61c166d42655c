using Ember.Game.Ads;
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game;

/// <summary>
/// The talking scene's hub: the action buttons, the panels (upgrade, shop, no coins, exit, more
/// apps, levels), the coin label, the sound and camera switches, and coins for a watched video.
/// Every panel that opens puts the voice loop aside so the microphone does not hear the interface.
/// </summary>
public sealed partial class TalkingSceneControl : Behaviour, IQuavaAdsShowListener, IGetCoinsPanelOwner
{
    public const int VideoReward = 50;

    public DragonTalkingInput? InputSet;
    public DragoLevelBody? LevelSet;
    public GameObject? UpgradePanel;
    public GameObject? BuyDragonPanel;
    public GameObject? NoCoinsPanel;
    public GameObject? NoCoinsPanelTv;
    public GameObject? GetCoinsPanel { get; set; }
    public GameObject? ExitPanel;
    public GameObject? MoreAppPanel;
    public GameObject? SelectLevel;
    public GameObject? AudioImage;
    public UILabel? CoinsLabel;
    public UILabel? TvCoins;
    public GameObject? FollowCamera;
    public GameObject? StaticCamera;
    public UISprite? ExchangeButton;
    public UIUpgrade? UpgradeSet;
    public RepeatStateMachine? repeatSet;
    private bool QuavaAdsReward;

    private static MobileAdsManager? Ads => Alive(MobileAdsManager.Instance) ? MobileAdsManager.Instance : null;

    protected override void OnEnable() => GameData.CoinChanged += SetCoin;

    protected override void OnDisable() => GameData.CoinChanged -= SetCoin;

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = 30;
        InitData();
    }

    private void InitData()
    {
        Show(AudioImage, GameData.GetAudio() != 0);
        // The cross-promotion window of the more-apps kit would open here while IsShowAdBefore is
        // false; this build has no such window, so there is nothing to ask.
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    /// <summary>
    /// The back key closes the topmost panel, as its own close button would, and opens the exit
    /// dialog only when nothing is open: the exit dialog above all, then the no-coins panels (which
    /// open over the shop), the shop and upgrade panels, the get-coins panel, the more-apps page and
    /// the level panel.
    /// </summary>
    private void Back()
    {
        if (IsActive(ExitPanel)) CancelExit();
        else if (IsActive(NoCoinsPanel)) CloseNoCoins();
        else if (IsActive(NoCoinsPanelTv)) CloseNoCoinsTv();
        else if (IsActive(UpgradePanel))
        {
            CloseUpgradePanel();
            if (Alive(UpgradeSet)) UpgradeSet!.Exit();
        }
        else if (IsActive(BuyDragonPanel))
        {
            BuyDragonPanel!.GetComponent<UIBuyDragon>()?.Exit();
            CloseBuyDragonPanel();
        }
        else if (IsActive(GetCoinsPanel))
        {
            var panel = GetCoinsPanel!.GetComponent<UIAdsCoins>();
            if (panel is not null) panel.Hide();
            else Show(GetCoinsPanel, false);
        }
        else if (IsActive(MoreAppPanel)) HideMoreApp();
        else if (IsActive(SelectLevel)) HideSelectLevel();
        else
        {
            Voice(States.Stop);
            Time.timeScale = 0f;
            if (Alive(InputSet)) InputSet!.SetSoundMute(true);
            Show(ExitPanel, true);
        }
    }

    /// <summary>One of the six action buttons, by its name.</summary>
    public void ClickAniButton(string ButtonName)
    {
        if (GameData.UI_Panel_Show || GameData.IsMouseOverUI) return;
        var action = ButtonName switch
        {
            "Fly" => 1,
            "WalkRun" => 2,
            "Fire" => 3,
            "JumpDeath" => 4,
            "UpFall" => 5,
            "Sleep" => 6,
            _ => 0,
        };
        if (action == 0 || !Alive(InputSet) || InputSet!.AnimaIsPlay) return;
        InputSet.AnimaIsPlay = true;
        InputSet.ShowAds(action);
    }

    public void ClickSoundButton()
    {
        if (GameData.GetAudio() != 0)
        {
            GameData.SetAudio(0);
            Show(AudioImage, false);
            Voice(Alive(InputSet) && InputSet!.IsCanSpeak() ? States.Idle : States.PlayAction);
        }
        else
        {
            Show(AudioImage, true);
            GameData.SetAudio(1);
            Voice(States.Stop);
        }
    }

    /// <summary>Switches between the follow camera and the fixed one; the icon shows the camera the next press selects.</summary>
    public void ExchangeCamera()
    {
        Sound("ClickButton");
        if (IsActive(StaticCamera))
        {
            SetSprite("Camera_2");
            Show(StaticCamera, false);
            Show(FollowCamera, true);
        }
        else
        {
            SetSprite("Camera_1");
            Show(StaticCamera, true);
            Show(FollowCamera, false);
        }
    }

    /// <summary>True while any of the hub's panels or dialogs is on screen.</summary>
    public bool AnyPanelOpen =>
        IsActive(UpgradePanel) || IsActive(BuyDragonPanel) || IsActive(NoCoinsPanel) || IsActive(NoCoinsPanelTv)
        || IsActive(GetCoinsPanel) || IsActive(ExitPanel) || IsActive(MoreAppPanel) || IsActive(SelectLevel);

    public void Exit() => Application.Quit();

    public void CancelExit()
    {
        if (GameData.GetAudio() == 0) Voice(States.Idle);
        Time.timeScale = 1f;
        if (Alive(InputSet)) InputSet!.SetSoundMute(false);
        Show(ExitPanel, false);
    }

    private void SetCoin()
    {
        if (Alive(CoinsLabel)) CoinsLabel!.text = GameData.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetSprite(string name)
    {
        if (Alive(ExchangeButton)) ExchangeButton!.spriteName = name;
    }

    private void Voice(States state)
    {
        if (Alive(repeatSet)) repeatSet!.currentState = state;
    }

    private static void Sound(string name)
    {
        var audio = AudioManager.Instance;
        if (Alive(audio)) audio!.PlaySound(name);
    }

    private static bool IsActive(GameObject? panel) => Alive(panel) && panel!.activeSelf;

    private static void Show(GameObject? panel, bool visible)
    {
        if (Alive(panel)) panel!.SetActive(visible);
    }
}
