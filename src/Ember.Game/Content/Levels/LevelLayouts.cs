namespace Ember.Game;

/// <summary>
/// The eight levels' layouts (Content/Levels/LevelN.json, embedded), read once, and registered as
/// the templates "LeveTarget/Level1" to "LeveTarget/Level8" that the task panel instantiates.
/// </summary>
public static class LevelLayouts
{
    public const int Count = 8;

    private static readonly Lazy<LevelLayout[]> All = new(() =>
    {
        var layouts = new LevelLayout[Count];
        for (var level = 1; level <= Count; level++) layouts[level - 1] = Read(level);
        return layouts;
    });

    public static string ResourceName(int level) => $"Ember.Game.Content.Levels.Level{level}.json";

    /// <summary>The layout of level 1 to 8.</summary>
    public static LevelLayout Of(int level) => All.Value[level - 1];

    public static void Register(GameHost host)
    {
        for (var level = 1; level <= Count; level++)
        {
            var n = level;
            host.Resources.Register(TaskLabelController.LayoutPath(n), new Prefab("Level" + n, root => LevelPlacer.Build(root, Of(n))));
        }
    }

    private static LevelLayout Read(int level)
    {
        var name = ResourceName(level);
        using var stream = typeof(LevelLayouts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game is missing its resource {name}");
        return LevelLayout.Parse(stream);
    }
}
