namespace Ember.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(64);

    internal Scene(string name, int buildIndex, SceneKind kind)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        Kind = kind;
    }

    internal enum SceneKind
    {
        Regular,
        KeptAcrossLoads,
        Staging,
    }

    internal SceneKind Kind { get; }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    /// <summary>Objects of a scene wake only once the whole scene is built, so that builders can set fields first.</summary>
    internal bool IsActivated { get; set; }

    internal bool IsStaging => Kind == SceneKind.Staging;

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => name;
}
