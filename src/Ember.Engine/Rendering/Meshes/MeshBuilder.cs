using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh made in code. Triangles and quads are given in
/// clockwise order as seen from their front (the engine's convention); shapes can be appended
/// one after another with a transform and a colour, so a model's parts become one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    /// <summary>The colour new vertices get.</summary>
    public Color Color { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A quad a-b-c-d, clockwise from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad with one normal for its four corners (clockwise from the front).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vec3.NormalizedOrZero(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>
    /// A grid of (columns + 1) × (rows + 1) vertices from a surface function, joined into quads.
    /// <paramref name="surface"/> maps (u, v) in [0, 1]² to a point and its normal; the grid is
    /// wound so that the front faces the side the normals point to when u runs right and v runs up.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
    {
        var start = VertexCount;
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                float u = c / (float)columns, v = r / (float)rows;
                var (p, n) = surface(u, v);
                AddVertex(p, n, new Vector2(u, v));
            }
        }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var i = start + r * stride + c;
                // (u right, v up) seen from the front: bottom-left, top-left, top-right, bottom-right is clockwise.
                AddQuad(i, i + stride, i + stride + 1, i + 1);
            }
        }
    }

    /// <summary>Appends another mesh, transformed and tinted.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = VertexCount;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(vertices[i], transform));
            _normals.Add(i < normals.Length ? Vec3.NormalizedOrZero(Vector3.TransformNormal(normals[i], normalMatrix)) : Vector3.UnitY);
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            var c = i < colors.Length ? colors[i] : Color.White;
            _colors.Add(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a));
        }
        // A transform that mirrors (negative determinant) turns the winding inside out: flip it back.
        var mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (mirrored) AddTriangle(start + tris[t], start + tris[t + 2], start + tris[t + 1]);
            else AddTriangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
        }
    }

    /// <summary>Appends a mesh made by one of the <see cref="MeshShapes"/> functions.</summary>
    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh(string name = "")
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"the mesh '{name}' has {_positions.Count} vertices; one mesh holds at most {Mesh.MaxVertices}");
        var mesh = new Mesh { name = name };
        mesh.vertices = _positions.ToArray();
        mesh.normals = _normals.ToArray();
        mesh.uv = _uv.ToArray();
        mesh.colors = _colors.ToArray();
        mesh.triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
