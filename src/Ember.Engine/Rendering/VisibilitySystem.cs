namespace Ember.Engine;

/// <summary>
/// The visibility stage: for every enabled camera, in depth order, the renderers inside its view
/// volume, on its layers and shown by their level of detail. A renderer that came into or went out
/// of every camera's view tells its object's behaviours (OnBecameVisible / OnBecameInvisible).
/// Runs headless as well as in the window: the callbacks never depend on a screen.
/// </summary>
public sealed class VisibilitySystem : IFrameSystem
{
    private readonly RenderWorld _world;
    private readonly GameHost _host;
    private readonly List<CameraView> _views = new(4);
    private readonly List<CameraView> _spare = new(4);
    private readonly List<Renderer> _changed = new(32);
    private static readonly Comparison<CameraView> ByDepth = static (a, b) => a.Camera.depth.CompareTo(b.Camera.depth);
    private static readonly Comparison<Renderer> FarthestFirst = static (a, b) => b.SortDistance.CompareTo(a.SortDistance);
    private static readonly Comparison<Renderer> NearestFirst = static (a, b) => a.SortDistance.CompareTo(b.SortDistance);

    internal VisibilitySystem(RenderWorld world, GameHost host)
    {
        _world = world;
        _host = host;
    }

    /// <summary>This frame's views, lowest camera depth first (the order they are drawn in).</summary>
    public IReadOnlyList<CameraView> Views => _views;

    public void Run(FrameStage stage) => Update();

    public void Update()
    {
        foreach (var v in _views) _spare.Add(v);
        _views.Clear();
        var cameras = _world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.enabled || !camera.IsAlive) continue;
            var view = TakeView(camera);
            _views.Add(view);
        }
        _views.Sort(ByDepth);

        var renderers = _world.Renderers;
        for (var i = 0; i < renderers.Count; i++) renderers[i].VisibleThisFrame = false;

        foreach (var view in _views) Collect(view, renderers);

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.VisibleThisFrame != r.isVisible) _changed.Add(r);
        }
        // Callbacks may switch objects on or off, which edits the renderer list: call them after the walk.
        foreach (var r in _changed)
        {
            if (!r.IsAlive) continue;
            r.isVisible = r.VisibleThisFrame;
            _world.NotifyVisibility(r, r.isVisible);
        }
        _changed.Clear();
    }

    private CameraView TakeView(Camera camera)
    {
        CameraView view;
        if (_spare.Count > 0)
        {
            view = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            view.Camera = camera;
        }
        else
        {
            view = new CameraView(camera);
        }
        view.Opaque.Clear();
        view.Transparent.Clear();
        view.Frustum = Frustum.For(camera);
        return view;
    }

    private void Collect(CameraView view, IReadOnlyList<Renderer> renderers)
    {
        var camera = view.Camera;
        var mask = camera.cullingMask;
        var eye = camera.transform.position;
        var frustum = view.Frustum;

        var groups = _world.LodGroups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            group.CurrentLevel = group.enabled ? group.LevelFor(group.RelativeHeightFor(camera)) : 0;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || r.DrawnMesh is null) continue;
            var go = r.gameObject;
            if ((mask & (1 << go.layer)) == 0) continue;
            if (r.LodGroup is { } lod && lod.IsAlive && lod.gameObject.activeInHierarchy)
            {
                if (lod.CurrentLevel < 0 || (r.LodMask & (1 << lod.CurrentLevel)) == 0) continue;
            }
            var box = r.bounds;
            if (!frustum.Intersects(box)) continue;
            r.VisibleThisFrame = true;
            r.SortDistance = System.Numerics.Vector3.DistanceSquared(eye, box.center);
            if (IsTransparent(r)) view.Transparent.Add(r);
            else view.Opaque.Add(r);
        }
        view.Transparent.Sort(FarthestFirst);
        // PERF: nearest first lets the depth test throw away hidden pixels before they are shaded (software GL is fill-bound).
        view.Opaque.Sort(NearestFirst);
    }

    private static bool IsTransparent(Renderer r)
    {
        for (var i = 0; i < r.MaterialCount; i++)
            if (r.MaterialAt(i).IsTransparent) return true;
        return false;
    }
}
