using System.Globalization;

namespace Ember.Game;

/// <summary>Opens one of a fixed list of other apps' store pages by its number; buttons in the scene call it.</summary>
public sealed class ShowMoreApp : Behaviour
{
    public const int LinkCount = 16;

    public string[] MoreAppLink;

    public ShowMoreApp()
    {
        var packages = MoreAppsSettings.Current.MoreAppPackages;
        MoreAppLink = new string[LinkCount];
        for (var i = 0; i < LinkCount; i++)
            MoreAppLink[i] = StoreLink.Prefix + (i < packages.Count ? packages[i] : "");
    }

    /// <summary>Opens link number <paramref name="index"/> (decimal, from 0); any other text opens nothing.</summary>
    public void ClickMoreButton(string index)
    {
        if (!int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i < 0 || i >= MoreAppLink.Length)
        {
            GameLogs.MoreApps.Warning($"{MoreAppsHandler.LogPrefix}there is no more-app link {LogText.Quote(index)}");
            return;
        }
        Application.OpenURL(MoreAppLink[i]);
    }

    /// <summary>The "more" button of the fixed list; it has no action of its own.</summary>
    public void ShowMore()
    {
    }
}
