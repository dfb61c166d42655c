namespace Ember.Game;

/// <summary>The downloaded list of apps, as parsed from its JSON text.</summary>
public sealed class MoreAppsDescriptor
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "games";

    public int AppsCount;
    public int Version;
    public List<AppItem> Items = new();
}

/// <summary>One app of the descriptor: its title, store package and icon name, as written there (unchecked).</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string Id = "";
    public string IconUrl = "";
}

/// <summary>One entry handed to the list view: icon, name and what its button does.</summary>
public sealed class ItemContainer
{
    public IconSprite? sprite;
    public string appName = "";
    public Action? btnAction;
}
