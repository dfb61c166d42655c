namespace Ember.Engine;

/// <summary>
/// What there is to draw in one host: renderers, lights, cameras and level-of-detail groups
/// (each registers itself while its object is active), the world's look, and the visibility
/// stage that decides each frame what every camera sees.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameHost _host;
    private readonly List<Renderer> _renderers = new(256);

    private RenderWorld(GameHost host)
    {
        _host = host;
        Visibility = new VisibilitySystem(this, host);
        host.Loop.Add(FrameStage.Visibility, Visibility);
        // The fog, ambient light and sky are the scene's: the next scene starts from the defaults.
        host.Scenes.SceneUnloaded += Environment.ResetToDefaults;
        AssetSweep = new UnusedAssetSweep(host, this);
    }

    public static RenderWorld For(GameHost host) => host.Service(static h => new RenderWorld(h));

    public RenderEnvironment Environment { get; } = new();

    public VisibilitySystem Visibility { get; }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public List<Light> Lights { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<LODGroup> LodGroups { get; } = new();

    internal UnusedAssetSweep AssetSweep { get; }

    /// <summary>Registers a cache of textures or meshes on the graphics card, so that <see cref="Resources.UnloadUnusedAssets"/> frees what it holds.</summary>
    public void AddGpuCache(IGpuAssetCache cache) => AssetSweep.Add(cache);

    public void RemoveGpuCache(IGpuAssetCache cache) => AssetSweep.Remove(cache);

    /// <summary>
    /// Counts changes to the static scenery: a static object moved, a static renderer came, went or
    /// was switched, an object was marked static or unmarked. A renderer that caches what static
    /// objects look like (their shadows) draws it again when this moves on.
    /// </summary>
    public int StaticRevision { get; private set; }

    /// <summary>Tells the renderer that static scenery changed in a way it cannot see (a new mesh or material on a static object).</summary>
    public void MarkStaticChanged() => StaticRevision++;

    internal void Add(Renderer r)
    {
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
        if (r.gameObject.isStatic) StaticRevision++;
    }

    // PERF: swap-remove keeps removal constant-time; draw order comes from sorting, not from this list.
    internal void Remove(Renderer r)
    {
        var i = r.WorldIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last.WorldIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.WorldIndex = -1;
        if (r.gameObject.isStatic) StaticRevision++;
    }

    internal void NotifyVisibility(Renderer r, bool visible)
    {
        var go = r.gameObject;
        var hook = visible ? BehaviourHooks.OnBecameVisible : BehaviourHooks.OnBecameInvisible;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Live || !b.Has(hook)) continue;
            if (visible) _host.Objects.Call(b, static x => x.CallOnBecameVisible());
            else _host.Objects.Call(b, static x => x.CallOnBecameInvisible());
        }
    }
}
