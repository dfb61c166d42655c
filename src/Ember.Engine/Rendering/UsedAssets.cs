namespace Ember.Engine;

/// <summary>The textures and meshes that something alive still refers to, gathered by <see cref="Resources.UnloadUnusedAssets"/>.</summary>
public sealed class UsedAssets
{
    private readonly HashSet<Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int TextureCount => _textures.Count;

    public int MeshCount => _meshes.Count;

    public bool Contains(Texture2D texture) => _textures.Contains(texture);

    public bool Contains(Mesh mesh) => _meshes.Contains(mesh);

    /// <summary>Counts a texture as in use.</summary>
    public void Add(Texture2D? texture)
    {
        if (texture is not null) _textures.Add(texture);
    }

    /// <summary>Counts a mesh as in use.</summary>
    public void Add(Mesh? mesh)
    {
        if (mesh is not null) _meshes.Add(mesh);
    }

    /// <summary>Counts what a material draws with as in use.</summary>
    public void Add(Material? material)
    {
        if (material is not null) Add(material.mainTexture);
    }

    internal void Clear()
    {
        _textures.Clear();
        _meshes.Clear();
    }
}

/// <summary>
/// Something that keeps engine textures or meshes on the graphics card (the renderer's caches).
/// It registers with <see cref="RenderWorld.AddGpuCache"/> and frees, when asked, what nothing uses
/// any more; what it frees it uploads again if it is drawn later.
/// </summary>
public interface IGpuAssetCache
{
    /// <summary>Frees every texture and mesh it holds that is not in <paramref name="used"/>; returns how many of each it freed.</summary>
    (int Textures, int Meshes) FreeUnused(UsedAssets used);
}

/// <summary>A request to free unused assets: done at the end of the frame it was made in, with what was freed.</summary>
public sealed class UnloadUnusedAssetsOperation : IAsyncOperation
{
    public bool isDone { get; internal set; }

    /// <summary>Textures freed on the graphics card (a texture held by two caches counts twice).</summary>
    public int texturesFreed { get; internal set; }

    /// <summary>Meshes freed on the graphics card.</summary>
    public int meshesFreed { get; internal set; }
}
