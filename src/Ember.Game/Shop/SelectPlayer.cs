/*
 * Browses dragon models by index, where the index doubles as the dragon type passed to GameData.
 * Enabling the picker starts at the selected type, and each arrow step goes through
 * SetPlayerVisible, which shows one model and then has SetButtonState match the button to it.
 * Browsing changes only this picker's own index; the selection is stored when ClickButton runs,
 * after a purchase if the type is not owned.
 */
using System.Globalization;

namespace Ember.Game;

/// <summary>The compact picker: one model per dragon type, a flat price of 500 coins, and the canvas coin text.</summary>
public sealed class SelectPlayer : Behaviour
{
    public const int Price = 500;

    /// <summary>
    /// Position is the dragon type, so reordering entries changes which type is bought or selected.
    /// An empty entry is skipped when drawing but still takes up its index.
    /// </summary>
    public GameObject?[] Dragons = [];
    public GameObject? NextButton;
    public GameObject? PreviousButton;
    public GameObject? SelectLabel;
    public GameObject? SelectCoin;
    public GameObject? SelectCurrent;
    public Text? CoinText;
    public TalkingSceneControl? Control;
    public PlayerRenderSet? PlayerRender;
    private int CurrentPlayer;

    protected override void OnEnable()
    {
        WriteCoins();
        CurrentPlayer = GameData.GetPlayerType();
        SetPlayerVisible();
    }

    public void NextPlayer()
    {
        // Stops at the end without wrapping: with 3 models, index 2 gives 2 + 1 >= 3 and stays.
        if (CurrentPlayer + 1 >= Dragons.Length) return;
        CurrentPlayer++;
        SetPlayerVisible();
    }

    public void PreviousPlayer()
    {
        if (CurrentPlayer - 1 < 0) return;
        CurrentPlayer--;
        SetPlayerVisible();
    }

    private void SetPlayerVisible()
    {
        for (var i = 0; i < Dragons.Length; i++)
        {
            var model = Dragons[i];
            if (!Alive(model)) continue;
            if (i == CurrentPlayer) model!.SetActive(true);
            else if (model!.activeSelf) model.SetActive(false);
        }
        SetButtonState();
        var last = Dragons.Length - 1;
        if (CurrentPlayer != 0 && CurrentPlayer != last)
        {
            Show(PreviousButton, true);
            Show(NextButton, true);
        }
        else
        {
            // Two separate checks, because with a single model index 0 is also the last and both
            // arrows hide.
            if (CurrentPlayer == 0) Show(PreviousButton, false);
            if (CurrentPlayer == last) Show(NextButton, false);
        }
    }

    private void SetButtonState()
    {
        // Tested before ownership, so the selected dragon shows neither the select label nor the
        // price.
        if (CurrentPlayer == GameData.GetPlayerType())
        {
            Show(SelectCurrent, true);
            Show(SelectLabel, false);
            Show(SelectCoin, false);
            return;
        }
        Show(SelectCurrent, false);
        var owned = GameData.IsHavePlayer(CurrentPlayer);
        Show(SelectLabel, owned);
        Show(SelectCoin, !owned);
    }

    /// <summary>Buys the browsed dragon for 500 coins when it is not owned (type 0 always is), then selects it.</summary>
    public void ClickButton()
    {
        if (!GameData.IsHavePlayer(CurrentPlayer))
        {
            // Exactly 500 coins is enough and leaves 0; with 499 the method returns before
            // anything is bought or selected.
            if (GameData.GetCoins() < Price)
            {
                if (Alive(Control)) Control!.ShowNoCoins();
                return;
            }
            // Paid and owned in one commit, as in the shop.
            PlayerPrefs.BeginTogether();
            try
            {
                // SetCoins takes a change to the balance, not a new total, hence the minus.
                GameData.SetCoins(-Price);
                GameData.SethavePlayer(CurrentPlayer);
            }
            finally
            {
                PlayerPrefs.CommitTogether();
            }
            WriteCoins();
        }
        GameData.SetPlayerType(CurrentPlayer);
        if (Alive(PlayerRender)) PlayerRender!.SetPlayerRender(CurrentPlayer);
    }

    private void WriteCoins()
    {
        if (Alive(CoinText)) CoinText!.text = GameData.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    private static void Show(GameObject? go, bool visible)
    {
        if (Alive(go)) go!.SetActive(visible);
    }
}
