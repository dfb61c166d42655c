namespace Ember.Game;

/// <summary>
/// The apps the page shows before any download, set by the scene. The handler reads it once at start
/// and removes it.
/// </summary>
public sealed class MoreAppsBuiltInList : Behaviour
{
    public List<BuiltInApp> AndroidApps = new();

    /// <summary>
    /// The built-in apps of the game's settings, each with a badge icon drawn in code (taken from
    /// <paramref name="painted"/> where it painted them ahead).
    /// </summary>
    public void FillFrom(MoreAppsSettings settings, BadgePainting? painted = null)
    {
        AndroidApps.Clear();
        for (var i = 0; i < settings.BuiltInApps.Count; i++)
        {
            var app = settings.BuiltInApps[i];
            AndroidApps.Add(new BuiltInApp
            {
                name = app.Name,
                packageId = app.Package,
                icon = new IconSprite(painted?.Icon(settings.BuiltInApps, i) ?? BadgePainting.Paint(app, i)),
            });
        }
    }
}
