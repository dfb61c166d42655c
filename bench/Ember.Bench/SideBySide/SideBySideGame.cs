using Ember.Desktop;
using Ember.Engine;

namespace Ember.Bench.SideBySide;

/// <summary>
/// The game's side of the side-by-side run: the talking scene in the game's own window at one
/// quality level, past its opening and uncapped, drawing its frames when its turn comes, whole
/// ("full") or without the interface ("world"). What its camera sees is saved for the bare twin.
/// </summary>
internal static class SideBySideGame
{
    public static int Run(string level, string snapshotPath, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("ember-side-").FullName;
        using var session = new DesktopSession(new DesktopSessionOptions
        {
            Title = "Ember side by side",
            Width = width,
            Height = height,
            DataDirectory = data,
            ConsoleLogLevel = null,
            Quality = QualityNames.TryParse(level, out var q) ? q : QualityChoice.Auto,
        });
        var host = session.Host;
        Ember.Game.Ads.DemoAdNetworks.Install(Ember.Game.Ads.DemoAdSettings.Default);
        SceneSetup.RegisterAll(host);
        host.Scenes.LoadNow("MainScene");
        // Past the opening (the smoke, the first ad loads), then uncapped.
        for (var i = 0; i < 150; i++) session.RunFrame();
        host.Application.targetFrameRate = 0;
        for (var i = 0; i < 30; i++) session.RunFrame();
        var snapshot = SceneSnapshot.Take(host);
        snapshot.Save(snapshotPath);
        TurnServer.Ready($"{session.Renderer.DrawCalls} draws, {snapshot.Items.Count} meshes, {snapshot.Triangles:N0} triangles");
        TurnServer.Serve(mode =>
        {
            session.Renderer.DrawInterface = mode != "world";
            return session.RunFrame;
        });
        return 0;
    }
}
