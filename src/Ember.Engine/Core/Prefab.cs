using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A named template built by code. Instantiating it builds a fresh copy asleep, places it, and
/// only then wakes it, so its behaviours see their fields and position set in Awake.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = GameHost.Current;
        GameObject root;
        using (host.Scenes.BuildInto(host.Scenes.Staging))
        {
            root = new GameObject(name + "(Clone)");
            try
            {
                _build(root);
            }
            catch (Exception ex)
            {
                host.Log.Exception(ex, LogCategories.Objects);
            }
        }
        // Placed before it wakes: Awake already sees where the copy stands.
        if (rotation is { } r) root.transform.rotation = r;
        if (position is { } p) root.transform.position = p;
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: position.HasValue || rotation.HasValue);
        else host.Scenes.MoveFromStaging(root);
        return root;
    }
}
