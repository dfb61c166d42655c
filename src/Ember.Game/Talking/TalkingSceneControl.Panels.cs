/*
 * Opens and closes the talking scene's panels. The upgrade, shop, more-apps and level panels move
 * the voice loop to Stop on opening, and their closing methods let it return to Idle. The upgrade,
 * shop and no-coins panels also hold GameData.UI_Panel_Show, which makes ClickAniButton ignore the
 * action buttons, so each opening needs its matching close.
 */
using Ember.Game.Ads;
using States = Ember.Game.RepeatStateMachine.RepeatStates;

namespace Ember.Game;

public sealed partial class TalkingSceneControl
{
    private void StopDragon()
    {
        if (Alive(InputSet)) InputSet!.GetActionState();
    }

    public void ShowUpgradePanel()
    {
        if (GameData.IsMouseOverUI) return;
        StopDragon();
        Voice(States.Stop);
        GameData.UI_Panel_Show = true;
        Show(UpgradePanel, true);
        Sound("PanelShow");
    }

    public void CloseUpgradePanel()
    {
        Voice(States.Idle);
        Show(UpgradePanel, false);
        GameData.UI_Panel_Show = false;
    }

    public void ShowBuyDragonPanel()
    {
        if (GameData.IsMouseOverUI) return;
        StopDragon();
        GameData.CurrentClickPlayer = -1;
        Voice(States.Stop);
        GameData.UI_Panel_Show = true;
        Show(BuyDragonPanel, true);
        Ads?.ShowBannerAds(ScreenAnchor.LowerCenter);
        Sound("PanelShow");
    }

    public void CloseBuyDragonPanel()
    {
        Ads?.HideBannerAds();
        Voice(States.Idle);
        Show(BuyDragonPanel, false);
        GameData.UI_Panel_Show = false;
    }

    /// <summary>Called by the shop panels when coins are short: with a rewarded video ready, the panel offers one.</summary>
    public void ShowNoCoins()
    {
        var ads = Ads;
        ads?.HideBannerAds();
        GameData.UI_Panel_Show = true;
        // One ready network is enough for the offer; WatchTv later picks which one to show.
        if (ads is not null && (ads.IsRewardedVideoReady || ads.IsRewardedAdReady))
        {
            Show(NoCoinsPanelTv, true);
            // SetCoin refreshes only CoinsLabel when coins change, so this label has to be filled
            // on opening.
            if (Alive(TvCoins)) TvCoins!.text = GameData.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            Show(NoCoinsPanel, true);
        }
    }

    public void CloseNoCoins()
    {
        GameData.UI_Panel_Show = false;
        Show(NoCoinsPanel, false);
    }

    public void CloseNoCoinsTv()
    {
        GameData.UI_Panel_Show = false;
        Show(NoCoinsPanelTv, false);
    }

    public void ShowMoreApp()
    {
        if (GameData.IsMouseOverUI) return;
        Sound("PanelShow");
        Voice(States.Stop);
        // Stops scaled game time behind the page; HideMoreApp must set it back to 1.
        Time.timeScale = 0f;
        Show(MoreAppPanel, true);
    }

    public void HideMoreApp()
    {
        Sound("PanelHide");
        // GetAudio returns 0 while sound is on. With sound switched off, ClickSoundButton has
        // already stopped the voice loop, and closing the page must not wake it.
        if (GameData.GetAudio() == 0) Voice(States.Idle);
        Time.timeScale = 1f;
        Show(MoreAppPanel, false);
    }

    public void ShowSelectLevel()
    {
        if (GameData.IsMouseOverUI) return;
        Sound("PanelShow");
        Voice(States.Stop);
        Show(SelectLevel, true);
    }

    public void HideSelectLevel()
    {
        Sound("PanelHide");
        if (GameData.GetAudio() == 0) Voice(States.Idle);
        Show(SelectLevel, false);
    }
}
