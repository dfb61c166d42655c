using System.Numerics;

namespace Ember.Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public struct Frustum
{
    private Plane _near, _far, _left, _right, _top, _bottom;

    public static Frustum For(Camera camera)
    {
        var t = camera.transform;
        var pos = t.position;
        var rot = t.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var halfV = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var halfH = halfV * camera.aspect;
        var f = new Frustum
        {
            _near = Make(forward, pos + forward * camera.nearClipPlane),
            _far = Make(-forward, pos + forward * camera.farClipPlane),
            // Each side plane holds the eye and one edge direction of the view.
            _left = Make(Vector3.Normalize(right + forward * halfH), pos),
            _right = Make(Vector3.Normalize(-right + forward * halfH), pos),
            _bottom = Make(Vector3.Normalize(up + forward * halfV), pos),
            _top = Make(Vector3.Normalize(-up + forward * halfV), pos),
        };
        return f;
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>True when some of the box may be inside (a box just outside a corner can pass: never a false "outside").</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_top, box) && Inside(_bottom, box);

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        var r = MathF.Abs(n.X) * b.extents.X + MathF.Abs(n.Y) * b.extents.Y + MathF.Abs(n.Z) * b.extents.Z;
        return Vector3.Dot(n, b.center) + p.D + r >= 0f;
    }
}
