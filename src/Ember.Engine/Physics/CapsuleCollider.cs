using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>A capsule around <see cref="center"/>: <see cref="height"/> from end to end (caps included) along local axis <see cref="direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override ShapeKey Key => new(center, new Vector3(radius, height, 0), direction);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) =>
        shapes.Add(ColliderShapes.Capsule(center, radius, height, direction, scale));
}
