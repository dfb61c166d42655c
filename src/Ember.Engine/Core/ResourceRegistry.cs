namespace Ember.Engine;

/// <summary>The host's assets by resource path: prefabs, texts and anything else the game registers.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets[Normalize(path)] = asset;
    }

    public object? Load(string path) => _assets.GetValueOrDefault(Normalize(path));

    public T? Load<T>(string path) where T : class => Load(path) as T;

    public bool Contains(string path) => _assets.ContainsKey(Normalize(path));

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>Loads the current host's assets by path, e.g. "Players/Player_Balck_Walk". A missing path gives null.</summary>
public static class Resources
{
    public static Prefab? Load(string path) => GameHost.Current.Resources.Load<Prefab>(path);

    public static T? Load<T>(string path) where T : class => GameHost.Current.Resources.Load<T>(path);

    /// <summary>
    /// Frees the graphics card's copies of the textures and meshes that no object refers to any
    /// more (a level's left-overs), at the end of this frame; yield the result in a routine to wait
    /// for it. Anything freed that is drawn again later is simply uploaded again.
    /// </summary>
    public static UnloadUnusedAssetsOperation UnloadUnusedAssets() => RenderWorld.For(GameHost.Current).AssetSweep.Request();
}
