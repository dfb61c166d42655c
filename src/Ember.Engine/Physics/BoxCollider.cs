/*
 * Describes a box to the physics code: Key gathers the fields that define it, and BuildShapes
 * turns them into one scaled shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ember.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override ShapeKey Key => new(center, size, 0);

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        // Abs keeps edges positive under a mirrored scale; the centre keeps its sign and moves to
        // the mirrored side.
        var s = Vector3.Abs(size * scale);
        var box = new BoxShape(MathF.Max(ColliderShapes.MinExtent, s.X), MathF.Max(ColliderShapes.MinExtent, s.Y), MathF.Max(ColliderShapes.MinExtent, s.Z));
        shapes.Add(ColliderShapes.Offset(box, center * scale, Quaternion.Identity));
    }
}
