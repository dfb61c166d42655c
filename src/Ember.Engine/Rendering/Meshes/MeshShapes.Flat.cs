using System.Numerics;

namespace Ember.Engine;

public static partial class MeshShapes
{
    /// <summary>A flat ground plane facing up, divided into cells (more cells light and fog more smoothly).</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        var b = new MeshBuilder();
        b.AddGrid(cellsX, cellsZ, (u, v) => (new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY));
        return b.ToMesh("Plane");
    }

    /// <summary>A round flat disc facing up, in rings (ponds, rugs, shadows on the ground).</summary>
    public static Mesh Disc(float radius, int segments = 32, int rings = 6)
    {
        var b = new MeshBuilder();
        // u runs round, v outwards: seen from above, that winds clockwise.
        b.AddGrid(segments, rings, (u, v) =>
        {
            var phi = -u * MathF.Tau;
            return (new Vector3(MathF.Cos(phi) * radius * v, 0f, MathF.Sin(phi) * radius * v), Vector3.UnitY);
        });
        return b.ToMesh("Disc");
    }

    /// <summary>
    /// Rolling ground: a grid of <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells over
    /// width × depth, centred on the origin, raised by <paramref name="heightAt"/>(x, z); normals
    /// follow the slope.
    /// </summary>
    public static Mesh HeightField(float width, float depth, int cellsX, int cellsZ, Func<float, float, float> heightAt)
    {
        var b = new MeshBuilder();
        var dx = width / cellsX;
        var dz = depth / cellsZ;
        b.AddGrid(cellsX, cellsZ, (u, v) =>
        {
            var x = (u - 0.5f) * width;
            var z = (v - 0.5f) * depth;
            var slopeX = (heightAt(x + dx, z) - heightAt(x - dx, z)) / (2f * dx);
            var slopeZ = (heightAt(x, z + dz) - heightAt(x, z - dz)) / (2f * dz);
            return (new Vector3(x, heightAt(x, z), z), Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ)));
        });
        return b.ToMesh("HeightField");
    }

    /// <summary>An upright quad facing −Z (towards a camera behind it looking along +Z); both sides when asked.</summary>
    public static Mesh Quad(float width, float height, bool doubleSided = false)
    {
        var b = new MeshBuilder();
        var (w, h) = (width * 0.5f, height * 0.5f);
        b.AddFlatQuad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0));
        if (doubleSided) b.AddFlatQuad(new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), new Vector3(-w, -h, 0));
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A membrane spanned from a root over a rim of points, as a fan: wings between their finger
    /// bones, fins, frills. Seen from the side where the rim runs clockwise is its front; double
    /// sided adds the back with its own normals.
    /// </summary>
    public static Mesh Membrane(Vector3 root, Vector3[] rim, bool doubleSided = true)
    {
        if (rim.Length < 2) throw new ArgumentException("a membrane needs at least two rim points");
        var b = new MeshBuilder();
        AddFan(b, root, rim, flip: false);
        if (doubleSided) AddFan(b, root, rim, flip: true);
        return b.ToMesh("Membrane");
    }

    private static void AddFan(MeshBuilder b, Vector3 root, Vector3[] rim, bool flip)
    {
        // Smooth normals over the fan: each rim point averages the faces beside it.
        var faceNormals = new Vector3[rim.Length - 1];
        var sum = Vector3.Zero;
        for (var i = 0; i < faceNormals.Length; i++)
        {
            var n = Vector3.Cross(rim[i] - root, rim[i + 1] - root);
            faceNormals[i] = flip ? -n : n;
            sum += faceNormals[i];
        }
        var r = b.AddVertex(root, Vec3.NormalizedOrZero(sum), Vector2.Zero);
        var first = b.VertexCount;
        for (var i = 0; i < rim.Length; i++)
        {
            var n = (i > 0 ? faceNormals[i - 1] : Vector3.Zero) + (i < faceNormals.Length ? faceNormals[i] : Vector3.Zero);
            b.AddVertex(rim[i], Vec3.NormalizedOrZero(n), new Vector2(i / (float)(rim.Length - 1), 1f));
        }
        for (var i = 0; i < rim.Length - 1; i++)
        {
            if (flip) b.AddTriangle(r, first + i + 1, first + i);
            else b.AddTriangle(r, first + i, first + i + 1);
        }
    }

    /// <summary>
    /// A flat outline (in X and Y, either winding, no self-crossings) pushed out along Z by
    /// <paramref name="depth"/>, centred: signs, fences, leaves, fins with thickness.
    /// </summary>
    public static Mesh Extrusion(Vector2[] outline, float depth)
    {
        if (outline.Length < 3) throw new ArgumentException("an outline needs at least three points");
        var points = SignedArea(outline) < 0 ? outline.Reverse().ToArray() : outline;
        var triangles = Triangulate(points);
        var b = new MeshBuilder();
        var zf = -depth * 0.5f;
        var zb = depth * 0.5f;

        // Front (facing −Z): the counter-clockwise outline is clockwise when seen from −Z.
        var front = b.VertexCount;
        foreach (var p in points) b.AddVertex(new Vector3(p, zf), -Vector3.UnitZ, p);
        foreach (var (i, j, k) in triangles) b.AddTriangle(front + i, front + k, front + j);
        var back = b.VertexCount;
        foreach (var p in points) b.AddVertex(new Vector3(p, zb), Vector3.UnitZ, p);
        foreach (var (i, j, k) in triangles) b.AddTriangle(back + i, back + j, back + k);

        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            b.AddFlatQuad(new Vector3(p, zb), new Vector3(p, zf), new Vector3(q, zf), new Vector3(q, zb));
        }
        return b.ToMesh("Extrusion");
    }

    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; triangles come out counter-clockwise.</summary>
    internal static List<(int, int, int)> Triangulate(Vector2[] points)
    {
        var result = new List<(int, int, int)>(points.Length - 2);
        var remaining = Enumerable.Range(0, points.Length).ToList();
        var guard = points.Length * points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                int a = remaining[(i + remaining.Count - 1) % remaining.Count], b = remaining[i], c = remaining[(i + 1) % remaining.Count];
                if (Cross(points[a], points[b], points[c]) <= 0f) continue; // a reflex corner is no ear
                var containsOther = false;
                foreach (var o in remaining)
                {
                    if (o == a || o == b || o == c) continue;
                    if (InTriangle(points[o], points[a], points[b], points[c])) { containsOther = true; break; }
                }
                if (containsOther) continue;
                result.Add((a, b, c));
                remaining.RemoveAt(i);
                break;
            }
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
