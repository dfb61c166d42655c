using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>
/// Ground given as a grid of heights: <c>heights[x, z]</c> is the height of the grid point
/// (x × cellSize.X, z × cellSize.Y) in the object's space. Built as a fixed triangle surface.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[,] _heights = new float[0, 0];

    public Vector2 cellSize = Vector2.One;

    public float[,] heights => _heights;

    public void SetHeights(float[,] heights) => _heights = heights;

    /// <summary>The surface height under a point of the object's space, by the triangles the collider is built from.</summary>
    public float SampleHeight(float x, float z)
    {
        var nx = _heights.GetLength(0);
        var nz = _heights.GetLength(1);
        if (nx < 2 || nz < 2) return 0f;
        var fx = Math.Clamp(x / cellSize.X, 0f, nx - 1.0001f);
        var fz = Math.Clamp(z / cellSize.Y, 0f, nz - 1.0001f);
        int ix = (int)fx, iz = (int)fz;
        float u = fx - ix, v = fz - iz;
        float h00 = _heights[ix, iz], h10 = _heights[ix + 1, iz], h01 = _heights[ix, iz + 1], h11 = _heights[ix + 1, iz + 1];
        // The cell is split along its (0,0)-(1,1) diagonal, as BuildShapes does.
        return u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    internal override ShapeKey Key => new(new Vector3(cellSize, 0f), Vector3.Zero, _heights.Length, _heights);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var nx = _heights.GetLength(0);
        var nz = _heights.GetLength(1);
        if (nx < 2 || nz < 2) return;
        var vertices = new Vector3[nx * nz];
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
                vertices[x * nz + z] = new Vector3(x * cellSize.X, _heights[x, z], z * cellSize.Y);
        // Wound so that the faces point up (+Y), which is the side the physics library collides with.
        var triangles = new int[(nx - 1) * (nz - 1) * 6];
        var t = 0;
        for (var x = 0; x < nx - 1; x++)
        {
            for (var z = 0; z < nz - 1; z++)
            {
                int a = x * nz + z, b = (x + 1) * nz + z, c = x * nz + z + 1, d = (x + 1) * nz + z + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
            }
        }
        ColliderShapes.Mesh(shapes, vertices, triangles, scale);
    }
}
