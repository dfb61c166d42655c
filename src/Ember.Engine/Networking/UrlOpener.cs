namespace Ember.Engine;

/// <summary>
/// The game's URL opener: a store link with a valid package is handed to the launcher, on a desktop as
/// the store's web page; anything else is refused and logged, never passed on.
/// </summary>
public sealed class UrlOpener(ILinkLauncher launcher, bool storeAppAvailable = false) : IUrlOpener
{
    public bool OpenURL(string url)
    {
        if (!StoreLink.TryParse(url, out var packageId))
        {
            Debug.CurrentSink.Write(LogLevel.Warning, LogCategories.Web, "Refused to open a link that is not a store link: " + LogText.Quote(url));
            return false;
        }
        // A phone has a store app for market links; a desktop shows the same page in the browser.
        var target = storeAppAvailable ? url : StoreLink.WebPrefix + packageId;
        if (launcher.Launch(target, out var failure)) return true;
        Debug.CurrentSink.Write(LogLevel.Warning, LogCategories.Web, $"Could not open {target}: {failure}");
        return false;
    }
}
