namespace Ember.Game;

/// <summary>Puts the pieces of a target model together: each piece a shared mesh and material at a place in the model.</summary>
public readonly struct TargetParts(Transform root, TargetAssets assets)
{
    public TargetAssets Assets => assets;

    public Transform Root => root;

    public MeshRenderer Add(string mesh, Func<Mesh> make, string color, Vector3 at, Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(mesh);
        go.transform.SetParent(parent ?? root, worldPositionStays: false);
        go.transform.localPosition = at;
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e);
        return MeshRenderer.Attach(go, assets.Mesh(mesh, make), assets.Toon(color));
    }

    /// <summary>An empty pivot to hang moving pieces on (windmill sails, a spinning coin).</summary>
    public Transform Pivot(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? root, worldPositionStays: false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
