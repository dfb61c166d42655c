namespace Ember.Desktop;

/// <summary>
/// The scenes the program can start in: the game's scenes in their build order, then the
/// showcase (a lit test scene with text and widgets, for checking a machine's graphics) and the
/// dragons' look-books.
/// </summary>
internal static class SceneSetup
{
    public static void RegisterAll(GameHost host)
    {
        Ember.Game.GameScenes.Register(host);
        host.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Ember.Game.GameScenes.RegisterLookBooks(host);
    }

    /// <summary>The first game scene, or the showcase while there is none.</summary>
    public static string DefaultScene(GameHost host) => host.Scenes.NameOf(0) ?? ShowcaseScene.Name;

    public static IEnumerable<string> Names(GameHost host)
    {
        for (var i = 0; i < host.Scenes.Count; i++) yield return host.Scenes.NameOf(i)!;
    }
}
