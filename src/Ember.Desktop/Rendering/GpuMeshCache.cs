using Raylib_cs;
using EngineMesh = Ember.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Ember.Desktop;

/// <summary>
/// The engine's meshes on the graphics card. A mesh is uploaded on first draw and again when its
/// revision moves on (in place when only the contents changed); meshes not drawn for a while
/// (a scene that was left) are freed, and those nothing uses any more when the game asks
/// (<see cref="Resources.UnloadUnusedAssets"/>).
/// </summary>
internal sealed unsafe class GpuMeshCache : IGpuAssetCache, IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public GpuMesh Mesh;
        public int Revision;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Made large enough at the start, so that a scene's first sweep of its opening's meshes does not grow it mid-frame.
    private readonly List<EngineMesh> _evict = new(64);
    private int _frame;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Mesh = Upload(mesh), Revision = mesh.Revision };
            _entries[mesh] = entry;
        }
        else if (entry.Revision != mesh.Revision)
        {
            if (entry.Mesh.VertexCount == mesh.vertexCount && entry.Mesh.TriangleCount * 3 == mesh.triangles.Length)
            {
                Fill(ref entry.Mesh, mesh);
                UpdateBuffers(entry.Mesh);
            }
            else
            {
                Raylib.UnloadMesh(entry.Mesh);
                entry.Mesh = Upload(mesh);
            }
            entry.Revision = mesh.Revision;
        }
        entry.LastUsedFrame = _frame;
        return entry.Mesh;
    }

    /// <summary>Meshes on the card now.</summary>
    public int Count => _entries.Count;

    /// <summary>Whether a mesh is on the card now.</summary>
    public bool Holds(EngineMesh mesh) => _entries.ContainsKey(mesh);

    public (int Textures, int Meshes) FreeUnused(UsedAssets used)
    {
        foreach (var mesh in _entries.Keys)
            if (!used.Contains(mesh)) _evict.Add(mesh);
        var freed = _evict.Count;
        FreeEvicted();
        return (0, freed);
    }

    /// <summary>Once a frame: frees what has not been drawn for ten seconds or so.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        FreeEvicted();
    }

    private void FreeEvicted()
    {
        foreach (var mesh in _evict)
        {
            Raylib.UnloadMesh(_entries[mesh].Mesh);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        var mesh = new GpuMesh(source.vertexCount, source.triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Fill(ref mesh, source);
        Raylib.UploadMesh(ref mesh, source.IsDynamic);
        return mesh;
    }

    private static void Fill(ref GpuMesh mesh, EngineMesh source)
    {
        var n = source.vertexCount;
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var srcNormals = source.normals;
        var srcUv = source.uv;
        var srcColors = source.colors;
        source.vertices.AsSpan().CopyTo(positions);
        for (var i = 0; i < n; i++)
        {
            normals[i] = i < srcNormals.Length ? srcNormals[i] : Vector3.UnitY;
            uv[i] = i < srcUv.Length ? srcUv[i] : Vector2.Zero;
            colors[i] = i < srcColors.Length ? ToBytes(srcColors[i]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        // The engine's front faces wind clockwise; OpenGL's wind counter-clockwise: swap two corners.
        var indices = mesh.IndicesAs<ushort>();
        var tris = source.triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            indices[t] = (ushort)tris[t];
            indices[t + 1] = (ushort)tris[t + 2];
            indices[t + 2] = (ushort)tris[t + 1];
        }
    }

    private static void UpdateBuffers(GpuMesh mesh)
    {
        var v = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, v * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, v * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, v * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), 0);
    }

    internal static Raylib_cs.Color ToBytes(Ember.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
