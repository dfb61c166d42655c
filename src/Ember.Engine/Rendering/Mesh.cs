using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Front faces wind clockwise
/// as seen from the front, so a face's normal is cross(b − a, c − a). Assigning an array, or
/// <see cref="MarkModified"/> after writing into one, tells the renderer to upload it again.
/// A mesh holds at most 65,535 vertices (what the renderer's 16-bit indices reach).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public string name = "";

    public Bounds bounds;

    /// <summary>Counts changes; the renderer re-uploads a mesh whose revision moved on.</summary>
    public int Revision { get; private set; }

    /// <summary>Set for meshes rewritten often (a moving water surface): the renderer updates them in place.</summary>
    public bool IsDynamic { get; set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, not {value.Length}");
            _vertices = value;
            Revision++;
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; Revision++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value; Revision++; }
    }

    /// <summary>Per-vertex colours, multiplied with the material's colour; white when empty.</summary>
    public Color[] colors
    {
        get => _colors;
        set { _colors = value; Revision++; }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("triangles come in threes");
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {_vertices.Length} vertices");
            _triangles = value;
            Revision++;
        }
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkModified() => Revision++;

    public void Clear()
    {
        _triangles = [];
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        bounds = default;
        Revision++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = Vec3.NormalizedOrZero(n[i]);
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }
}
