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
    private readonly GlFunctions _gl;
    private readonly Dictionary<EngineTexture, (GpuTexture Texture, int Revision)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _unused = new();

    // The smaller levels of a changed texture are made here, in one buffer kept for the next change.
    private byte[] _chain = [];

    public GpuTextureCache(GlFunctions gl) => _gl = gl;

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
            var updated = Update(e.Texture, texture);
            _entries[texture] = (updated, texture.Revision);
            return updated;
        }
        var gpu = Upload(texture);
        _entries[texture] = (gpu, texture.Revision);
        return gpu;
    }

    /// <summary>
    /// A changed texture's new pixels on every level it has, so that it looks the same near and far
    /// (the smaller levels are what a far or slanted surface samples). PERF: the levels are rebuilt
    /// only in the frame after a change, into a kept buffer; the shipped game paints its textures
    /// before their first draw, so this runs when a texture is repainted in play.
    /// </summary>
    private GpuTexture Update(GpuTexture gpu, EngineTexture texture)
    {
        if (gpu.Mipmaps <= 1)
        {
            Raylib.UpdateTexture(gpu, texture.RawRgba);
            return gpu;
        }
        if (!_gl.HasTextureLevelUpload)
        {
            // Without the level upload a fresh texture is the only way to replace them all.
            Raylib.UnloadTexture(gpu);
            return Upload(texture);
        }
        var bytes = MipChain.Bytes(texture.width, texture.height);
        if (_chain.Length < bytes) _chain = new byte[bytes];
        var levels = Math.Min(gpu.Mipmaps, MipChain.BuildInto(texture.RawRgba, texture.width, texture.height, _chain));
        var offset = 0;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = MipChain.Size(texture.width, texture.height, level);
            _gl.UploadLevel(gpu.Id, level, w, h, _chain.AsSpan(offset, w * h * 4));
            offset += w * h * 4;
        }
        return gpu;
    }

    private static GpuTexture Upload(EngineTexture texture)
    {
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
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _entries.Values) Raylib.UnloadTexture(t);
        _entries.Clear();
    }
}
