using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The shapes models are made of, with smooth normals on curved surfaces and hard edges where a
/// shape has them. Every shape is centred on its origin unless said otherwise; Y is up, sizes are
/// in world units. Combine parts into one mesh with <see cref="MeshBuilder.Append(Mesh, in Matrix4x4, Color)"/>.
/// </summary>
public static partial class MeshShapes
{
    public static Mesh Box(Vector3 size) => Box(size, Color.White);

    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        var h = size * 0.5f;
        foreach (var (n, u, v) in FaceFrames)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddFlatQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv);
        }
        return b.ToMesh("Box");
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>; the flats stay flat.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        // Each face is a grid whose corner strips bend round the edges: a vertex on the plain box is
        // pulled to the inner box and pushed out again by the radius along the way it came.
        var steps = segments * 2 + 1;
        foreach (var (n, u, v) in FaceFrames)
        {
            b.AddGrid(steps, steps, (s, t) =>
            {
                var p = n * h + u * h * Spread(s, inner, h, u) + v * h * Spread(t, inner, h, v);
                var core = Vector3.Clamp(p, -inner, inner);
                var dir = p - core;
                var normal = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                return (core + normal * radius, normal);
            });
        }
        return b.ToMesh("RoundedBox");
    }

    // Places the grid lines so that half of them fall on the rounded strips at both ends.
    private static float Spread(float s, Vector3 inner, Vector3 half, Vector3 axis)
    {
        var ratio = MathF.Abs(Vector3.Dot(inner, axis)) / MathF.Max(1e-6f, MathF.Abs(Vector3.Dot(half, axis)));
        var x = s * 2f - 1f;
        // Middle third of the parameter covers the flat part, the outer thirds the bends.
        var a = MathF.Abs(x);
        var mapped = a < 1f / 3f ? a * 3f * ratio : ratio + (a - 1f / 3f) * 1.5f * (1f - ratio);
        return MathF.CopySign(mapped, x);
    }

    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16) => Ellipsoid(new Vector3(radius), longitude, latitude);

    /// <summary>A sphere stretched to the three radii, with normals that stay true to the stretched surface.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int longitude = 24, int latitude = 16)
    {
        var b = new MeshBuilder();
        var invSq = new Vector3(1f / (radii.X * radii.X), 1f / (radii.Y * radii.Y), 1f / (radii.Z * radii.Z));
        b.AddGrid(longitude, latitude, (u, v) =>
        {
            var unit = UnitSphere(u, v);
            var p = unit * radii;
            return (p, Vec3.NormalizedOrZero(p * invSq) is var n && n != Vector3.Zero ? n : unit);
        });
        return b.ToMesh("Ellipsoid");
    }

    private static Vector3 UnitSphere(float u, float v)
    {
        var phi = u * MathF.Tau;
        var lat = (v - 0.5f) * MathF.PI;
        return new Vector3(MathF.Cos(lat) * MathF.Cos(phi), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(phi));
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the whole length, caps included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + i * (MathF.PI / 2) / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = i * (MathF.PI / 2) / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius));
        }
        var mesh = Lathe(profile.ToArray(), segments);
        mesh.name = "Capsule";
        return mesh;
    }

    /// <summary>A cylinder standing on Y, closed at both ends unless told otherwise.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true) =>
        Cone(radius, radius, height, segments, caps);

    /// <summary>A cone or truncated cone standing on Y: <paramref name="bottomRadius"/> at −height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        AddLathe(b, [new Vector2(bottomRadius, -h), new Vector2(topRadius, h)], segments);
        if (caps && bottomRadius > 0f) AddDisc(b, new Vector3(0, -h, 0), bottomRadius, segments, facingUp: false);
        if (caps && topRadius > 0f) AddDisc(b, new Vector3(0, h, 0), topRadius, segments, facingUp: true);
        return b.ToMesh("Cone");
    }

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, height) points, bottom to top.
    /// A profile that starts or ends at radius 0 is closed there.
    /// </summary>
    public static Mesh Lathe(Vector2[] profile, int segments = 16)
    {
        var b = new MeshBuilder();
        AddLathe(b, profile, segments);
        return b.ToMesh("Lathe");
    }

    internal static void AddLathe(MeshBuilder b, Vector2[] profile, int segments)
    {
        if (profile.Length < 2) throw new ArgumentException("a lathe profile needs at least two points");
        var normals = ProfileNormals(profile);
        b.AddGrid(segments, profile.Length - 1, (u, v) =>
        {
            var k = (int)MathF.Round(v * (profile.Length - 1));
            var phi = u * MathF.Tau;
            var (c, s) = (MathF.Cos(phi), MathF.Sin(phi));
            var p = profile[k];
            var n = normals[k];
            return (new Vector3(p.X * c, p.Y, p.X * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)));
        });
    }

    // The outward normal of a profile point: the average of its segments' normals (tangent turned clockwise).
    private static Vector2[] ProfileNormals(Vector2[] profile)
    {
        var normals = new Vector2[profile.Length];
        for (var i = 0; i < profile.Length - 1; i++)
        {
            var t = profile[i + 1] - profile[i];
            var n = new Vector2(t.Y, -t.X);
            if (n.LengthSquared() > 0) n = Vector2.Normalize(n);
            normals[i] += n;
            normals[i + 1] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector2.Normalize(normals[i]) : Vector2.UnitX;
        return normals;
    }

    internal static void AddDisc(MeshBuilder b, Vector3 center, float radius, int segments, bool facingUp)
    {
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var c = b.AddVertex(center, n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var phi = i * MathF.Tau / segments;
            var (cs, sn) = (MathF.Cos(phi), MathF.Sin(phi));
            b.AddVertex(center + new Vector3(cs * radius, 0, sn * radius), n, new Vector2(0.5f + cs * 0.5f, 0.5f + sn * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            if (facingUp) b.AddTriangle(c, first + i + 1, first + i);
            else b.AddTriangle(c, first + i, first + i + 1);
        }
    }

    /// <summary>
    /// A tube along a path whose radius changes from point to point: tails, horns, necks, branches.
    /// Rings follow the path without twisting; a radius of 0 ends in a point.
    /// </summary>
    public static Mesh TaperedTube(Vector3[] path, float[] radii, int sides = 12, bool capStart = true, bool capEnd = true)
    {
        if (path.Length < 2 || radii.Length != path.Length) throw new ArgumentException("a tube needs two or more points and one radius per point");
        var tangents = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Length - 1, i + 1)];
            tangents[i] = Vec3.NormalizedOrZero(next - prev);
        }
        // Parallel transport: each ring's frame is the previous one turned just enough to follow the tangent.
        var frames = new Vector3[path.Length];
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        frames[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (var i = 1; i < path.Length; i++)
        {
            var n = frames[i - 1] - tangents[i] * Vector3.Dot(frames[i - 1], tangents[i]);
            frames[i] = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : frames[i - 1];
        }
        var b = new MeshBuilder();
        b.AddGrid(sides, path.Length - 1, (u, v) =>
        {
            var k = (int)MathF.Round(v * (path.Length - 1));
            var t = tangents[k];
            var normal = frames[k];
            var binormal = Vector3.Cross(normal, t);
            var phi = u * MathF.Tau;
            var radial = normal * MathF.Cos(phi) + binormal * MathF.Sin(phi);
            // Tilt the normal towards the thin end by the slope of the taper.
            var k0 = Math.Max(0, k - 1);
            var k1 = Math.Min(path.Length - 1, k + 1);
            var length = Vector3.Distance(path[k0], path[k1]);
            var slope = length > 1e-6f ? (radii[k1] - radii[k0]) / length : 0f;
            return (path[k] + radial * radii[k], Vector3.Normalize(radial - t * slope));
        });
        if (capStart && radii[0] > 0f) AddTubeCap(b, path[0], tangents[0], frames[0], radii[0], sides, atEnd: false);
        var last = path.Length - 1;
        if (capEnd && radii[last] > 0f) AddTubeCap(b, path[last], tangents[last], frames[last], radii[last], sides, atEnd: true);
        return b.ToMesh("Tube");
    }

    private static void AddTubeCap(MeshBuilder b, Vector3 center, Vector3 tangent, Vector3 normal, float radius, int sides, bool atEnd)
    {
        var binormal = Vector3.Cross(normal, tangent);
        var n = atEnd ? tangent : -tangent;
        var c = b.AddVertex(center, n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= sides; i++)
        {
            var phi = i * MathF.Tau / sides;
            var (cs, sn) = (MathF.Cos(phi), MathF.Sin(phi));
            b.AddVertex(center + (normal * cs + binormal * sn) * radius, n, new Vector2(0.5f + cs * 0.5f, 0.5f + sn * 0.5f));
        }
        for (var i = 0; i < sides; i++)
        {
            if (atEnd) b.AddTriangle(c, first + i + 1, first + i);
            else b.AddTriangle(c, first + i, first + i + 1);
        }
    }

    // Face normal, then the two axes across the face, chosen so that cross(v, u) is the normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] FaceFrames =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];
}
