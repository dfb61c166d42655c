/*
 * Turns collider measurements into physics library shapes with the object's scale already worked
 * in. Capsule finishes through Offset, which wraps a shape only when it has to be moved or turned,
 * while Mesh adds its triangle shapes to the caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

/// <summary>Builds the library's shapes for the engine's colliders.</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// Smallest edge or radius, so a collider scaled flat still has some thickness.
    /// </summary>
    public const float MinExtent = 1e-3f;

    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }

    /// <summary>A capsule along local axis <paramref name="direction"/> (0 X, 1 Y, 2 Z); <paramref name="height"/> includes the caps.</summary>
    public static RigidBodyShape Capsule(Vector3 center, float radius, float height, int direction, Vector3 scale)
    {
        var along = direction switch { 0 => MathF.Abs(scale.X), 2 => MathF.Abs(scale.Z), _ => MathF.Abs(scale.Y) };
        // A capsule's cross-section stays round, so the larger of the two sideways scales sets the
        // radius.
        var across = direction switch
        {
            0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            2 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        };
        var r = MathF.Max(MinExtent, radius * across);
        // Length is the straight part between the caps: radius 0.5 and height 2 at scale 1 leave
        // 1. If the caps use up the height, a sphere of that radius is built, even when it is
        // taller than the height asked for.
        var length = MathF.Max(0f, height * along - 2f * r);
        RigidBodyShape shape = length <= MinExtent ? new SphereShape(r) : new CapsuleShape(r, length);
        // The library's capsule runs along Y; turn it onto the asked axis.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return Offset(shape, center * scale, turn);
    }

    public static void Mesh(List<RigidBodyShape> shapes, Vector3[] vertices, int[] triangles, Vector3 scale)
    {
        if (vertices.Length == 0 || triangles.Length < 3) return;
        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) scaled[i] = (vertices[i] * scale).ToJ();
        // Drops one or two leftover indices that make no whole triangle: 8 become 6.
        var count = triangles.Length - triangles.Length % 3;
        var mesh = new TriangleMesh(scaled, triangles.AsSpan(0, count), true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
