using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>
/// A fixed surface of triangles in the object's space (ground, walls, rocks). It never moves with
/// a rigid body: put it on an object without one.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public Vector3[] vertices => _vertices;

    public int[] triangles => _triangles;

    /// <summary>Replaces the surface: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
    }

    internal override ShapeKey Key => new(Vector3.Zero, Vector3.Zero, _triangles.Length, _vertices);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) =>
        ColliderShapes.Mesh(shapes, _vertices, _triangles, scale);
}
