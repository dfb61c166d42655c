namespace Ember.Engine;

/// <summary>
/// How to make a scene: an optional preparation that runs a step a frame during a background load
/// (each step yields the fraction done), and the build that creates its objects.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        Name = name;
        Build = build;
        Prepare = prepare;
    }

    public string Name { get; }

    public Action<Scene> Build { get; }

    public Func<IEnumerable<float>>? Prepare { get; }
}
