using System.Globalization;

namespace Ember.Game;

/// <summary>
/// What the shop and the upgrade panel share: browsing the catalogue with the arrows, showing the
/// browsed dragon's model on the stage at its level's proportions, buying, and tidying the stage on exit.
/// </summary>
public abstract class CataloguePanel : Behaviour
{
    public GameObject? CameraUpgrade;
    public GameObject? LockSprite;
    public GameObject? PreviousButton;
    public GameObject? NextButton;
    public UILabel? DragonName;
    public UILabel? GameCoinLabel;
    public UILabel? PlayerLevelLabel;
    public UILabel? BuyCoinLabel;
    public TalkingSceneControl? UIControl;
    public DragonTalkingInput? DragonControl;
    protected int CurrentPlayerIndex;

    protected static List<State> Catalogue => Alive(DragonState.Instance) ? DragonState.Instance!.Dragons : EmptyCatalogue;

    private static readonly List<State> EmptyCatalogue = new();

    /// <summary>The type of the browsed record; the selected type while the catalogue is empty.</summary>
    protected int BrowsedType =>
        (uint)CurrentPlayerIndex < (uint)Catalogue.Count ? Catalogue[CurrentPlayerIndex].DragonType : GameData.GetPlayerType();

    protected override void OnEnable()
    {
        // The balance follows every change while the panel is open (a video watched from the no-coins panel over it, say).
        GameData.CoinChanged += WriteCoins;
        InitData(true);
    }

    protected override void OnDisable() => GameData.CoinChanged -= WriteCoins;

    private void WriteCoins() => Write(GameCoinLabel, GameData.GetCoins());

    protected abstract void InitData(bool IsFirst);

    public void NextPlayer() => Browse(+1);

    public void PreviousPlayer() => Browse(-1);

    private void Browse(int step)
    {
        Sound("ClickButton");
        var next = CurrentPlayerIndex + step;
        if (next < 0 || next >= Catalogue.Count) return;
        CurrentPlayerIndex = next;
        InitData(false);
    }

    /// <summary>Shows the stage camera and exactly the model of <paramref name="type"/>; the last record of that type is browsed.</summary>
    protected void ShowModelOf(int type)
    {
        if (Alive(CameraUpgrade) && !CameraUpgrade!.activeSelf) CameraUpgrade.SetActive(true);
        var catalogue = Catalogue;
        for (var i = 0; i < catalogue.Count; i++)
        {
            var matches = catalogue[i].DragonType == type;
            if (matches) CurrentPlayerIndex = i;
            var model = catalogue[i].DragonPrefab;
            if (Alive(model) && model!.activeSelf != matches) model.SetActive(matches);
        }
    }

    /// <summary>At an end one arrow hides; the other keeps the state it had.</summary>
    protected void UpdateArrows()
    {
        if (CurrentPlayerIndex == 0) Show(PreviousButton, false);
        else if (CurrentPlayerIndex == Catalogue.Count - 1) Show(NextButton, false);
        else
        {
            Show(PreviousButton, true);
            Show(NextButton, true);
        }
    }

    /// <summary>The browsed model takes its dragon's level proportions.</summary>
    protected void SetDragonBody()
    {
        if ((uint)CurrentPlayerIndex >= (uint)Catalogue.Count) return;
        var record = Catalogue[CurrentPlayerIndex];
        if (Alive(record.DragonPrefab)) record.DragonPrefab!.GetComponent<DragoLevelBody>()?.SetBody(GameData.GetPlayerLevel(record.DragonType), false);
    }

    /// <summary>Buys the browsed dragon when the coins reach; a bought dragon is not selected by itself.</summary>
    public void ClickBuy()
    {
        if ((uint)CurrentPlayerIndex >= (uint)Catalogue.Count) return;
        var record = Catalogue[CurrentPlayerIndex];
        if (GameData.GetCoins() < record.BuyPrice)
        {
            Sound("PanelShow");
            if (Alive(UIControl)) UIControl!.ShowNoCoins();
            return;
        }
        Sound("ClickBuy");
        // The dragon and its price are one commit: a kill between them would keep the goods unpaid.
        PlayerPrefs.BeginTogether();
        try
        {
            GameData.SethavePlayer(record.DragonType);
            GameData.SetCoins(-record.BuyPrice);
        }
        finally
        {
            PlayerPrefs.CommitTogether();
        }
        InitData(false);
    }

    /// <summary>Tidies the stage; hiding the panel is the hub's close operation.</summary>
    public void Exit()
    {
        Sound("ClickButton");
        foreach (var record in Catalogue)
            if (Alive(record.DragonPrefab) && record.DragonPrefab!.activeSelf) record.DragonPrefab.SetActive(false);
        if (Alive(CameraUpgrade)) CameraUpgrade!.SetActive(false);
    }

    protected static void Write(UILabel? label, int value)
    {
        if (Alive(label)) label!.text = value.ToString(CultureInfo.InvariantCulture);
    }

    protected static void Write(UILabel? label, string value)
    {
        if (Alive(label)) label!.text = value;
    }

    protected static void Show(GameObject? go, bool visible)
    {
        if (Alive(go) && go!.activeSelf != visible) go.SetActive(visible);
    }

    protected static void Sound(string name)
    {
        var audio = AudioManager.Instance;
        if (Alive(audio)) audio!.PlaySound(name);
    }
}
