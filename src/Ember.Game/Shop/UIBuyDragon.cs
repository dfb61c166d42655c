/*
 * Redraws the shop for one dragon at a time from the coins, levels and ownership stored in
 * GameData. InitData picks the dragon, then shows either the controls for an owned dragon or those
 * for one still to be bought. SelectPlayer stores the browsed type before the talking dragon
 * reloads it, then leaves through Exit.
 */
namespace Ember.Game;

/// <summary>The dragon shop: browse the catalogue, buy a dragon, select an owned one.</summary>
public sealed class UIBuyDragon : CataloguePanel
{
    public GameObject? SelectButton;
    public GameObject? BuyButton;
    public GameObject? BuyPoint;
    public GameObject? SelectPoint;
    public GameObject? CurrentPoint;

    protected override void InitData(bool IsFirst)
    {
        Write(GameCoinLabel, GameData.GetCoins());
        // A first call prefers the dragon last shown in the upgrade panel, which leaves its type
        // in CurrentClickPlayer; at -1 it falls back to the selected dragon.
        var type = IsFirst
            ? (GameData.CurrentClickPlayer >= 0 ? GameData.CurrentClickPlayer : GameData.GetPlayerType())
            : BrowsedType;
        ShowModelOf(type);
        // The browsed dragon's name, as the upgrade panel shows it: a player shops for a dragon, not a number.
        if ((uint)CurrentPlayerIndex < (uint)Catalogue.Count) Write(DragonName, Catalogue[CurrentPlayerIndex].DragonName);
        Write(PlayerLevelLabel, GameData.GetPlayerLevel(type));
        if (GameData.IsHavePlayer(type))
        {
            Show(BuyButton, false);
            Show(BuyPoint, false);
            Show(LockSprite, false);
            var selected = type == GameData.GetPlayerType();
            Show(SelectButton, !selected);
            Show(SelectPoint, !selected);
            Show(CurrentPoint, selected);
        }
        else
        {
            Show(BuyButton, true);
            Show(BuyPoint, true);
            Show(LockSprite, true);
            if ((uint)CurrentPlayerIndex < (uint)Catalogue.Count) Write(BuyCoinLabel, Catalogue[CurrentPlayerIndex].BuyPrice);
            Show(SelectButton, false);
            Show(SelectPoint, false);
            Show(CurrentPoint, false);
        }
        UpdateArrows();
        SetDragonBody();
    }

    public void SelectPlayer()
    {
        Sound("ClickSelect");
        GameData.SetPlayerType(BrowsedType);
        // ExchangePlayer takes no type and reads the stored one, so SetPlayerType has to run
        // first.
        if (Alive(DragonControl)) DragonControl!.ExchangePlayer();
        Exit();
    }
}
