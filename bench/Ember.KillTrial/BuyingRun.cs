using Ember.Engine;
using Ember.Game;

namespace Ember.KillTrial;

/// <summary>
/// The child's side: the real shop and upgrade panels over the real store, buying and upgrading as
/// fast as they can. After each purchase it prints what the store now holds, so the parent knows the
/// last acknowledged state when it kills the child.
/// </summary>
internal static class BuyingRun
{
    public const int StartCoins = 30_000;
    public static readonly int[] Prices = [0, 300, 600, 900];

    public static void Run(string folder)
    {
        using var h = new HeadlessHost(dataDirectory: folder);
        UIUpgrade upgrade = null!;
        h.LoadScene("MainScene", _ =>
        {
            var catalogue = new GameObject("Catalogue").AddComponent<DragonState>();
            for (var t = 0; t < Prices.Length; t++)
            {
                var model = new GameObject("Model " + t);
                model.SetActive(false);
                catalogue.Dragons.Add(new State("Dragon " + t, model, Prices[t], t));
            }
            var go = new GameObject("Upgrade");
            go.SetActive(false);
            upgrade = go.AddComponent<UIUpgrade>();
        });
        if (!PlayerPrefs.HasKey("GameCoins")) PlayerPrefs.SetInt("GameCoins", StartCoins);
        upgrade.gameObject.SetActive(true);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        var index = 0;
        while (true)
        {
            // Walk the catalogue to dragon `index`, then buy it or raise its level.
            while (Browsed(upgrade) < index) upgrade.NextPlayer();
            while (Browsed(upgrade) > index) upgrade.PreviousPlayer();
            if (!GameData.IsHavePlayer(index)) upgrade.ClickBuy();
            else if (GameData.GetPlayerLevel(index) < GameData.MaxLevel) upgrade.ClickUpgrade();
            index = (index + 1) % Prices.Length;
            if (Enumerable.Range(0, Prices.Length).All(t => GameData.IsHavePlayer(t) && GameData.GetPlayerLevel(t) == GameData.MaxLevel))
            {
                // Everything bought: start over, the reset being one more thing a kill may cut.
                PlayerPrefs.DeleteAll();
                PlayerPrefs.SetInt("GameCoins", StartCoins);
                upgrade.gameObject.SetActive(false);
                upgrade.gameObject.SetActive(true);
            }
            Console.Out.WriteLine($"ack {GameData.GetCoins()}");
            Console.Out.Flush();
        }
    }

    private static int Browsed(UIUpgrade upgrade) => GameData.CurrentClickPlayer;

    /// <summary>Coins and the worth of the goods always add up to the coins a run starts with.</summary>
    public static int Worth(Func<string, int?> stored)
    {
        var worth = 0;
        for (var t = 0; t < Prices.Length; t++)
        {
            if (t > 0 && stored("CurrentPlayerState" + t) == 1) worth += Prices[t];
            var level = stored("PlayerLevel" + t) ?? 1;
            worth += GameData.UpgradeCoin * level * (level - 1) / 2;
        }
        return worth;
    }
}
