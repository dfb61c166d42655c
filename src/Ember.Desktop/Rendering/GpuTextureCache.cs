using Raylib_cs;
using EngineTexture = Ember.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Ember.Desktop;

/// <summary>
/// The engine's textures on the graphics card, uploaded on first use and again after
/// <see cref="EngineTexture.Apply"/>; those nothing uses any more are freed when the game asks
/// (<see cref="Resources.UnloadUnusedAssets"/>).
/// </summary>
internal sealed unsafe class GpuTextureCache : IGpuAssetCache, IDisposable
{
    private readonly Dictionary<EngineTexture, (GpuTexture Texture, int Revision)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _unused = new();

    /// <summary>Textures on the card now.</summary>
    public int Count => _entries.Count;

    /// <summary>Whether a texture is on the card now.</summary>
    public bool Holds(EngineTexture texture) => _entries.ContainsKey(texture);

    public (int Textures, int Meshes) FreeUnused(UsedAssets used)
    {
        foreach (var texture in _entries.Keys)
            if (!used.Contains(texture)) _unused.Add(texture);
        foreach (var texture in _unused)
        {
            Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
        var freed = _unused.Count;
        _unused.Clear();
        return (freed, 0);
    }

    public GpuTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Revision == texture.Revision) return e.Texture;
            Raylib.UpdateTexture(e.Texture, texture.RawRgba);
            _entries[texture] = (e.Texture, texture.Revision);
            return e.Texture;
        }
        var smoothed = texture.filterMode == FilterMode.Bilinear;
        // A smoothed texture brings its smaller copies along, made here rather than by the driver (see MipChain).
        var levels = 1;
        var pixels = smoothed ? MipChain.Build(texture.RawRgba, texture.width, texture.height, out levels) : texture.RawRgba;
        GpuTexture gpu;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, smoothed ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _entries[texture] = (gpu, texture.Revision);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _entries.Values) Raylib.UnloadTexture(t);
        _entries.Clear();
    }
}
