using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Draws a mesh with its materials at its object's transform. <see cref="material"/> gives this
/// renderer's own copy of its first material (made on first use), so a colour change reaches this
/// renderer only; <see cref="sharedMaterial"/> is the material as shared with others.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material DefaultMaterial = new() { name = "Default" };

    private Material?[] _materials = [null];
    private bool[] _owned = [false];
    private bool _enabled = true;
    private bool _registered;

    public bool castShadows = true;
    public bool receiveShadows = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_registered && gameObject.isStatic) RenderWorld.For(gameObject.Host).MarkStaticChanged();
        }
    }

    /// <summary>True while some camera sees it (set by the visibility stage each frame).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The mesh it draws, or null for none.</summary>
    public abstract Mesh? DrawnMesh { get; }

    public Material? sharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    public Material? material
    {
        get
        {
            if (_owned[0] || _materials[0] is null) return _materials[0];
            _materials[0] = new Material(_materials[0]!) { name = _materials[0]!.name + " (Instance)" };
            _owned[0] = true;
            return _materials[0];
        }
        set
        {
            _materials[0] = value;
            _owned[0] = value is not null;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value.Length == 0 ? [null] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                if (_owned[i] || _materials[i] is null) continue;
                _materials[i] = new Material(_materials[i]!) { name = _materials[i]!.name + " (Instance)" };
                _owned[i] = true;
            }
            return (Material?[])_materials.Clone();
        }
        set
        {
            _materials = value.Length == 0 ? [null] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    /// <summary>How many materials it draws with (each draws the mesh once).</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The material of pass <paramref name="index"/>, without making a copy; the default look when unset.</summary>
    public Material MaterialAt(int index) => _materials[index] ?? DefaultMaterial;

    /// <summary>The box around the drawn mesh in world space.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh is null) return new Bounds { center = transform.position };
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    internal LODGroup? LodGroup;
    internal int LodMask;
    internal int WorldIndex = -1;
    internal bool VisibleThisFrame;
    internal float SortDistance;

    internal override void CollectUsedAssets(UsedAssets used)
    {
        foreach (var m in _materials) used.Add(m);
    }

    internal override void OnActiveChanged(bool active)
    {
        var world = RenderWorld.For(gameObject.Host);
        if (active && !_registered) world.Add(this);
        else if (!active && _registered) world.Remove(this);
        _registered = active;
        if (!active && isVisible)
        {
            isVisible = false;
            world.NotifyVisibility(this, false);
        }
    }
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    internal override void CollectUsedAssets(UsedAssets used) => used.Add(sharedMesh);

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Mesh? DrawnMesh => (_filter ??= GetComponent<MeshFilter>())?.sharedMesh;

    /// <summary>Adds a mesh filter and a renderer with one material to an object: the usual way a model part is made.</summary>
    public static MeshRenderer Attach(GameObject go, Mesh mesh, Material material)
    {
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
