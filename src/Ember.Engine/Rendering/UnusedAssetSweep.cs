namespace Ember.Engine;

/// <summary>
/// Frees the graphics card's copies of textures and meshes that nothing alive refers to any more.
/// The sweep runs at the end of the frame it was asked in, after that frame's destructions and
/// scene switch, so what was destroyed or left behind in the frame counts as unused.
/// </summary>
internal sealed class UnusedAssetSweep
{
    private readonly GameHost _host;
    private readonly RenderWorld _world;
    private readonly List<IGpuAssetCache> _caches = new(4);
    private readonly UsedAssets _used = new();
    private readonly List<GameObject> _objects = new(256);
    private UnloadUnusedAssetsOperation? _pending;

    public UnusedAssetSweep(GameHost host, RenderWorld world)
    {
        _host = host;
        _world = world;
    }

    public void Add(IGpuAssetCache cache) => _caches.Add(cache);

    public void Remove(IGpuAssetCache cache) => _caches.Remove(cache);

    /// <summary>Asks for a sweep at the end of this frame; asks made in one frame share it.</summary>
    public UnloadUnusedAssetsOperation Request() => _pending ??= new UnloadUnusedAssetsOperation();

    public void RunIfRequested()
    {
        if (_pending is not { } op) return;
        _pending = null;
        if (_caches.Count > 0)
        {
            Collect();
            foreach (var cache in _caches)
            {
                try
                {
                    var (textures, meshes) = cache.FreeUnused(_used);
                    op.texturesFreed += textures;
                    op.meshesFreed += meshes;
                }
                catch (Exception ex)
                {
                    _host.Log.Exception(ex, LogCategories.Rendering);
                }
            }
            _used.Clear();
            _objects.Clear();
        }
        op.isDone = true;
    }

    private void Collect()
    {
        _used.Clear();
        // Inactive objects count too: what is switched off now is likely to be switched on again.
        _host.Objects.CopyObjects(_objects);
        foreach (var go in _objects)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++) components[i].CollectUsedAssets(_used);
        }
        _used.Add(_world.Environment.skybox);
    }
}
