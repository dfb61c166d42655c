using System.Globalization;

namespace Ember.Game.Bot;

/// <summary>
/// The scripted player's trip to the upgrade panel in the talking scene, through the widgets a
/// player presses: the hub's Upgrade button, Grow while the dragon on the stand is below
/// <see cref="TargetLevel"/> and the balance shown covers the price shown, then the panel's Close,
/// back to the hub. Every step up is checked as it lands: the price shown was paid, the level rose
/// by one and the panel says so. A step that goes wrong throws, saying what was seen.
/// Call <see cref="Tick"/> once before every frame until <see cref="Done"/>.
/// </summary>
public sealed class ShopVisit
{
    /// <summary>A panel's buttons take a press once it has been up this long (it opens with a sound and its camera).</summary>
    public const float Settle = 0.4f;

    /// <summary>Game seconds a press may take to show what it did before the visit is taken to have failed.</summary>
    public const float Patience = 3f;

    private enum Step { Open, WaitOpen, Decide, WaitGrow, Close, WaitClosed, Done }

    private readonly WidgetClicker _clicker;
    private Step _step = Step.Open;
    private float _clock;
    private int _levelBefore;
    private int _coinsBefore;
    private int _price;
    private TalkingSceneControl? _hub;

    public ShopVisit(IPointerHand hand, int targetLevel)
    {
        _clicker = new WidgetClicker(hand);
        TargetLevel = targetLevel;
    }

    /// <summary>The dragon level the visit grows to, as far as the coins go.</summary>
    public int TargetLevel { get; }

    public bool Done => _step == Step.Done;

    /// <summary>Coins paid on the panel.</summary>
    public int Spent { get; private set; }

    /// <summary>Levels the dragon went up.</summary>
    public int Grown { get; private set; }

    /// <summary>The visit stopped below its target because the next step cost more than the balance.</summary>
    public bool ShortOfCoins { get; private set; }

    /// <summary>What the visit is doing, for a failure message.</summary>
    public string Doing { get; private set; } = "starting";

    public void Tick(float dt)
    {
        if (_clicker.Tick()) return;
        _clock += dt;
        if (_step == Step.Done || _clock < Settle) return;
        if (!EngineObject.Alive(_hub)) _hub = EngineObject.FindObjectOfType<TalkingSceneControl>();
        var hub = _hub;
        if (!EngineObject.Alive(hub)) throw new InvalidOperationException("the shop visit began outside the talking scene");
        var panel = hub!.UpgradePanel!;
        var upgrade = hub.UpgradeSet!;
        switch (_step)
        {
            case Step.Open:
                Doing = "opening the upgrade panel";
                Click(HubButton("Upgrade"), Step.WaitOpen);
                break;
            case Step.WaitOpen:
                if (panel.activeInHierarchy && WidgetClicker.Pressable(PanelButton(panel, "Close")))
                {
                    Next(Step.Decide);
                    break;
                }
                Waited("the upgrade panel to open");
                break;
            case Step.Decide:
                Decide(upgrade, panel);
                break;
            case Step.WaitGrow:
                if (DragonLevel != _levelBefore)
                {
                    CheckStep(upgrade);
                    Next(Step.Decide);
                    break;
                }
                Waited($"the dragon to grow past level {_levelBefore}");
                break;
            case Step.Close:
                Doing = "closing the upgrade panel";
                Click(PanelButton(panel, "Close"), Step.WaitClosed);
                break;
            case Step.WaitClosed:
                if (!panel.activeSelf && !GameData.UI_Panel_Show && WidgetClicker.Pressable(HubButton("Upgrade")))
                {
                    Doing = "back at the hub";
                    Next(Step.Done);
                    break;
                }
                Waited("the hub to come back");
                break;
        }
    }

    /// <summary>Grow again, or leave: read off the panel as a player reads it.</summary>
    private void Decide(UIUpgrade upgrade, GameObject panel)
    {
        var type = GameData.GetPlayerType();
        if (GameData.CurrentClickPlayer != type)
            throw new InvalidOperationException($"the upgrade panel opened on dragon {GameData.CurrentClickPlayer}, not on dragon {type} on the stand");
        var level = Number(upgrade.PlayerLevelLabel, "level");
        var balance = Number(upgrade.GameCoinLabel, "balance");
        if (level != DragonLevel || balance != GameData.GetCoins())
            throw new InvalidOperationException($"the panel shows level {level} and {balance} coins, the save holds level {DragonLevel} and {GameData.GetCoins()}");
        var grow = PanelButton(panel, "Grow");
        if (level >= TargetLevel || !WidgetClicker.Pressable(grow))
        {
            Next(Step.Close);
            return;
        }
        _price = Number(upgrade.UpCoinLabel, "price");
        if (_price > balance)
        {
            ShortOfCoins = true;
            Next(Step.Close);
            return;
        }
        _levelBefore = level;
        _coinsBefore = balance;
        Doing = $"growing the dragon from level {level} for {_price} of {balance} coins";
        Click(grow, Step.WaitGrow);
    }

    private void CheckStep(UIUpgrade upgrade)
    {
        var level = DragonLevel;
        var paid = _coinsBefore - GameData.GetCoins();
        if (level != _levelBefore + 1 || paid != _price)
            throw new InvalidOperationException($"Grow took the dragon from level {_levelBefore} to {level} for {paid} coins; the panel asked {_price} for one level");
        var shown = Number(upgrade.PlayerLevelLabel, "level");
        if (shown != level) throw new InvalidOperationException($"the dragon grew to level {level} but the panel shows {shown}");
        Spent += paid;
        Grown++;
    }

    private static int DragonLevel => GameData.GetPlayerLevel(GameData.GetPlayerType());

    private void Click(UIButton? button, Step then)
    {
        if (!WidgetClicker.Pressable(button))
        {
            Waited($"the {button?.gameObject.name ?? "missing"} button to be shown");
            return;
        }
        _clicker.Begin(button!);
        Next(then);
    }

    private void Next(Step step)
    {
        _step = step;
        _clock = 0f;
    }

    private void Waited(string what)
    {
        if (_clock > Patience + Settle)
            throw new InvalidOperationException($"waited {_clock:0.0} s for {what} while {Doing}; last click {_clicker.LastClick}");
    }

    private static int Number(UILabel? label, string what)
    {
        if (label is null || !int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new InvalidOperationException($"the upgrade panel's {what} reads \"{label?.text}\", not a number");
        return n;
    }

    private static UIButton? HubButton(string name)
    {
        foreach (var b in EngineObject.FindObjectsOfType<UIButton>())
            if (b.gameObject.name == name && b.IsShown) return b;
        return null;
    }

    private static UIButton? PanelButton(GameObject panel, string name)
    {
        foreach (var b in panel.GetComponentsInChildren<UIButton>())
            if (b.gameObject.name == name) return b;
        return null;
    }
}
