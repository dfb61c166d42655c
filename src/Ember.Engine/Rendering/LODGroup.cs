using System.Numerics;

namespace Ember.Engine;

/// <summary>One level of detail: the renderers it shows, from a screen height (a fraction of the screen's height) upwards.</summary>
public struct LOD
{
    public float screenRelativeTransitionHeight;
    public Renderer[] renderers;

    public LOD(float screenRelativeTransitionHeight, Renderer[] renderers)
    {
        this.screenRelativeTransitionHeight = screenRelativeTransitionHeight;
        this.renderers = renderers;
    }
}

/// <summary>
/// Levels of detail for an object: each camera shows the first level whose transition height the
/// object's height on screen reaches, and none below the last, which culls small distant things.
/// </summary>
public sealed class LODGroup : Component
{
    private LOD[] _lods = [];
    private bool _registered;

    public bool enabled = true;

    /// <summary>The object's size in its local space (the largest side of its box).</summary>
    public float size = 1f;

    /// <summary>The centre of the object in its local space: distances are measured to it.</summary>
    public Vector3 localReferencePoint;

    public int lodCount => _lods.Length;

    public LOD[] GetLODs() => (LOD[])_lods.Clone();

    public void SetLODs(LOD[] lods)
    {
        foreach (var lod in _lods)
            foreach (var r in lod.renderers)
                if (r is not null && r.LodGroup == this) { r.LodGroup = null; r.LodMask = 0; }
        _lods = (LOD[])lods.Clone();
        for (var i = 0; i < _lods.Length; i++)
        {
            foreach (var r in _lods[i].renderers ?? [])
            {
                if (r is null) continue;
                if (r.LodGroup != this) r.LodMask = 0;
                r.LodGroup = this;
                r.LodMask |= 1 << i;
            }
        }
    }

    /// <summary>Fits <see cref="size"/> and <see cref="localReferencePoint"/> to the renderers of all levels.</summary>
    public void RecalculateBounds()
    {
        var any = false;
        var box = default(Bounds);
        foreach (var lod in _lods)
        {
            foreach (var r in lod.renderers ?? [])
            {
                if (r is null || !r.IsAlive) continue;
                var b = r.bounds;
                if (!any) box = b;
                else box.Encapsulate(b);
                any = true;
            }
        }
        if (!any) return;
        var toLocal = transform.worldToLocalMatrix;
        var local = box.Transformed(toLocal);
        localReferencePoint = local.center;
        var s = local.size;
        size = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>The level a camera shows (−1: none) for an object that fills <paramref name="relativeHeight"/> of the screen.</summary>
    public int LevelFor(float relativeHeight)
    {
        for (var i = 0; i < _lods.Length; i++)
            if (relativeHeight >= _lods[i].screenRelativeTransitionHeight) return i;
        return -1;
    }

    /// <summary>The fraction of a camera's screen height the group fills as seen from <paramref name="camera"/>.</summary>
    public float RelativeHeightFor(Camera camera)
    {
        var t = transform;
        var scale = t.lossyScale;
        var worldSize = size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var center = t.TransformPoint(localReferencePoint);
        var distance = Vector3.Distance(camera.transform.position, center);
        if (distance < 1e-4f) return float.PositiveInfinity;
        var halfTan = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return worldSize / (2f * distance * halfTan);
    }

    internal int CurrentLevel;

    internal override void OnActiveChanged(bool active)
    {
        var world = RenderWorld.For(gameObject.Host);
        if (active && !_registered) world.LodGroups.Add(this);
        else if (!active && _registered) world.LodGroups.Remove(this);
        _registered = active;
    }
}
