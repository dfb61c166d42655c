namespace Ember.Desktop;

/// <summary>The names of the scenes a run can start in, known before any window or sound device opens.</summary>
internal static class SceneCatalogue
{
    public static IReadOnlyList<string> Names(bool adsTest)
    {
        // A bare host only to hold the registrations: no window, no audio, no store, no log file.
        using var host = new GameHost(new GameHostOptions
        {
            DataDirectory = Path.GetTempPath(),
            LogFileName = null,
            ConsoleLogLevel = LogLevel.Error,
            Clock = new RealClock(),
            WallClock = new SystemWallClock(),
        });
        if (adsTest) Ember.Game.AdsTestBuild.Register(host);
        else SceneSetup.RegisterAll(host);
        return SceneSetup.Names(host).ToList();
    }
}
