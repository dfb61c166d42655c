/*
 * Shows one dragon's level, damage, defence and prices, and sells it level by level. InitData
 * rereads everything from GameData on each call, so ClickUpgrade stores the new level and balance
 * first and then calls it to redraw. The type it leaves in CurrentClickPlayer is how the shop
 * opens on the same dragon after GOBuyDragon.
 */
namespace Ember.Game;

/// <summary>The upgrade panel: browse, upgrade an owned dragon, buy, select, with its damage and defence.</summary>
public sealed class UIUpgrade : CataloguePanel
{
    public GameObject? BuyDragonPanel;
    public GameObject? SelectButton;
    public GameObject? UpgradeButton;
    public GameObject? BuyButton;
    public GameObject? UpgradePoint;
    public GameObject? MaxPoint;
    public GameObject? BuyPoint;
    public UILabel? PlayerDamageLabel;
    public UILabel? PlayerDefenceLabel;
    public UILabel? UpCoinLabel;
    public PlayerRenderSet? PlayerRender;

    /// <summary>Fireball damage shown for a level.</summary>
    public static int DamageAt(int level) => GameData.CommonDamage + level * GameData.DamagePerLevel;

    /// <summary>Health in the walk scenes shown for a level.</summary>
    public static int DefenceAt(int level) => GameData.CommonDefence + level * GameData.DefencePerLevel;

    protected override void InitData(bool IsFirst)
    {
        Write(GameCoinLabel, GameData.GetCoins());
        // Unlike the shop, a first call ignores CurrentClickPlayer and starts on the selected
        // dragon.
        var type = IsFirst ? GameData.GetPlayerType() : BrowsedType;
        ShowModelOf(type);
        var level = GameData.GetPlayerLevel(type);
        Write(PlayerLevelLabel, level);
        // Level 1 shows 5 + 1 * 2 = 7 damage and 5 + 1 * 1 = 6 defence; level 15 shows 35 and 20.
        Write(PlayerDamageLabel, DamageAt(level));
        Write(PlayerDefenceLabel, DefenceAt(level));
        if ((uint)CurrentPlayerIndex < (uint)Catalogue.Count) Write(DragonName, Catalogue[CurrentPlayerIndex].DragonName);
        if (GameData.IsHavePlayer(type))
        {
            var canGrow = level < GameData.MaxLevel;
            Show(UpgradeButton, canGrow);
            Show(UpgradePoint, canGrow);
            Show(MaxPoint, !canGrow);
            Show(BuyButton, false);
            Show(BuyPoint, false);
            Show(LockSprite, false);
            // ClickUpgrade works out its charge with the same formula; change both together or the
            // label and the charge differ.
            Write(UpCoinLabel, level * GameData.UpgradeCoin);
            Show(SelectButton, type != GameData.GetPlayerType());
        }
        else
        {
            Show(MaxPoint, false);
            Show(UpgradeButton, false);
            Show(UpgradePoint, false);
            Show(BuyButton, true);
            Show(BuyPoint, true);
            Show(LockSprite, true);
            if ((uint)CurrentPlayerIndex < (uint)Catalogue.Count) Write(BuyCoinLabel, Catalogue[CurrentPlayerIndex].BuyPrice);
            Show(SelectButton, false);
        }
        UpdateArrows();
        GameData.CurrentClickPlayer = type;
        SetDragonBody();
    }

    /// <summary>One level up for the level times 50 coins: 50 from level 1, 700 from level 14.</summary>
    public void ClickUpgrade()
    {
        var type = BrowsedType;
        // Taken before the level rises: computed after SetPlayerLevel, the step from level 1 would
        // cost 100 instead of 50.
        var cost = GameData.GetPlayerLevel(type) * GameData.UpgradeCoin;
        // SetCoins never refuses and stops at 0, so without this check 30 coins would still buy a
        // 50-coin level.
        if (GameData.GetCoins() < cost)
        {
            Sound("PanelShow");
            if (Alive(UIControl)) UIControl!.ShowNoCoins();
            return;
        }
        Sound("UpGrade");
        if ((uint)CurrentPlayerIndex < (uint)Catalogue.Count)
        {
            var model = Catalogue[CurrentPlayerIndex].DragonPrefab;
            if (Alive(model)) model!.GetComponentInChildren<Animator>()?.SetTrigger("LevelUp");
        }
        // The level and its price are one commit, as a purchase is.
        PlayerPrefs.BeginTogether();
        // SetCoins calls the CoinChanged listeners inside this block; the finally closes the group
        // even if one of them throws.
        try
        {
            // Takes the dragon's type, not a level: the method adds the one level itself.
            GameData.SetPlayerLevel(type);
            GameData.SetCoins(-cost);
        }
        finally
        {
            PlayerPrefs.CommitTogether();
        }
        InitData(false);
        // Does nothing unless this type is the selected dragon, since only that one stands in the
        // talking scene.
        if (Alive(DragonControl)) DragonControl!.ResetPlayerBody(type);
    }

    public void SelectPlayer()
    {
        Sound("PanelHide");
        var type = BrowsedType;
        GameData.SetPlayerType(type);
        // Given the type directly, while ExchangePlayer below reads the one just stored.
        if (Alive(PlayerRender)) PlayerRender!.SetPlayerRender(type);
        if (Alive(DragonControl)) DragonControl!.ExchangePlayer();
        Exit();
    }

    /// <summary>Opens the shop on the dragon on show here; the hub's flags stay as they are.</summary>
    public void GOBuyDragon()
    {
        Sound("PanelShow");
        if (Alive(BuyDragonPanel)) BuyDragonPanel!.SetActive(true);
        gameObject.SetActive(false);
    }
}
