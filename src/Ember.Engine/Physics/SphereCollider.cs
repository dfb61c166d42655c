using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override ShapeKey Key => new(center, new Vector3(radius, 0, 0), 0);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Max(ColliderShapes.MinExtent, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        shapes.Add(ColliderShapes.Offset(new SphereShape(r), center * scale, Quaternion.Identity));
    }
}
