/*
 * Checks generated meshes by geometry instead of by stored vertex lists. Closed shapes are tested
 * for outward winding, enclosed volume and a surface without gaps; open ones for the side they
 * face. SignedVolume and AssertNormalsAgreeWithWinding do the shared arithmetic, both reading the
 * triangle list in threes and taking cross(b - a, c - a) as the front direction. The remaining
 * tests cover height fields, merging with MeshBuilder, the index checks of Mesh and recalculated
 * normals.
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class MeshShapeTests
{
    /// <summary>
    /// Maps a shape's name to its factory and exact volume; NaN means that only the sign of the
    /// volume is checked. The capsule of radius 0.5 and height 3 has a straight part of 3 - 2 × 0.5
    /// = 2 plus one whole sphere. The rounded box has an inner edge of 2 - 2 × 0.3 = 1.4. The
    /// extruded outline is a 2 × 1 rectangle less a notch of area 0.5, so 1.5 × depth 0.5 = 0.75.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> Make, float Volume)> Closed = new()
    {
        ["box"] = (() => MeshShapes.Box(new Vector3(1, 2, 3)), 6f),
        // The inner box, six slabs, twelve quarter cylinders and eight sphere corners.
        ["rounded box"] = (() => MeshShapes.RoundedBox(new Vector3(2, 2, 2), 0.3f), 1.4f * 1.4f * 1.4f + 6 * 1.96f * 0.3f + 12 * (MathF.PI * 0.09f / 4f) * 1.4f + 8 * (MathF.PI * 0.027f / 6f)),
        ["sphere"] = (() => MeshShapes.Sphere(1f, 32, 24), 4f / 3f * MathF.PI),
        ["ellipsoid"] = (() => MeshShapes.Ellipsoid(new Vector3(1, 2, 0.5f), 32, 24), 4f / 3f * MathF.PI),
        ["capsule"] = (() => MeshShapes.Capsule(0.5f, 3f, 32, 12), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f),
        ["cylinder"] = (() => MeshShapes.Cylinder(1f, 2f, 48), 2f * MathF.PI),
        ["cone"] = (() => MeshShapes.Cone(1f, 0f, 3f, 48), MathF.PI),
        ["truncated cone"] = (() => MeshShapes.Cone(1f, 0.5f, 1f, 48), MathF.PI / 3f * (1f + 0.5f + 0.25f)),
        ["tube"] = (() => MeshShapes.TaperedTube([new Vector3(0, 0, 0), new Vector3(0, 1, 0.5f), new Vector3(0, 2, 0)], [0.5f, 0.5f, 0.5f], 32), float.NaN),
        ["extrusion"] = (() => MeshShapes.Extrusion([new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 0.5f), new Vector2(0, 1)], 0.5f), 0.75f),
        ["extrusion wound the other way"] = (() => MeshShapes.Extrusion([new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(2, 1), new Vector2(2, 0), new Vector2(0, 0)], 0.5f), 0.75f),
        ["lathe"] = (() => MeshShapes.Lathe([new Vector2(0, -1), new Vector2(0.8f, -0.5f), new Vector2(0.8f, 0.5f), new Vector2(0, 1)], 48), float.NaN),
    };

    /// <summary>
    /// Hands over names alone, so a failing case is reported by its shape and the mesh is built
    /// inside the test.
    /// </summary>
    public static TheoryData<string> ClosedShapes() => new(Closed.Keys);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_normals_that_agree_and_enclose_their_volume(string shape)
    {
        var (make, volume) = Closed[shape];
        var mesh = make();
        AssertNormalsAgreeWithWinding(mesh);
        // A closed surface wound the engine's way (clockwise from the front) has a positive signed volume.
        var signed = SignedVolume(mesh);
        Assert.True(signed > 0f, $"{shape}: volume {signed} (inside out?)");
        // Flat facets with their corners on a curved surface cut volume away, so the range reaches
        // further below than above. A 48-sided polygon in a unit circle, for example, has area 24
        // × sin 7.5° ≈ 3.133 instead of π.
        if (!float.IsNaN(volume)) Assert.InRange(signed, volume * 0.93f, volume * 1.03f);
        // Every surface element is matched by an opposite one: the area vectors cancel.
        var total = Vector3.Zero;
        var area = 0f;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product is twice the triangle's area vector. Both sums carry that factor,
            // so it drops out of the comparison below.
            var c = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            total += c;
            area += c.Length();
        }
        // The limit scales with the surface to allow for float rounding. For the 1 × 2 × 3 box the
        // doubled area is 44 and the limit 0.044, while one missing triangle would leave a sum of
        // at least 2.
        Assert.True(total.Length() < area * 1e-3f, $"{shape}: open surface, area vectors sum to {total}");
    }

    [Fact]
    public void Open_shapes_face_the_way_their_documentation_says()
    {
        (string Name, Mesh Mesh, Vector3 Facing)[] cases =
        [
            ("plane", MeshShapes.Plane(4, 2, 4, 2), Vector3.UnitY),
            ("disc", MeshShapes.Disc(1f, 16, 3), Vector3.UnitY),
            ("quad", MeshShapes.Quad(1, 2), -Vector3.UnitZ),
            ("height field", MeshShapes.HeightField(10, 10, 8, 8, static (x, z) => MathF.Sin(x) * 0.3f), Vector3.UnitY),
            ("membrane", MeshShapes.Membrane(Vector3.Zero, [new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0)], doubleSided: false), -Vector3.UnitZ),
        ];
        // An open sheet encloses no volume, so its side is judged by the summed normals. The
        // winding check ties the triangles to those normals; without it a sheet could be lit from
        // one side and drawn from the other.
        foreach (var (name, mesh, facing) in cases)
        {
            AssertNormalsAgreeWithWinding(mesh);
            var sum = Vector3.Zero;
            foreach (var n in mesh.normals) sum += n;
            // A dot product of 0.9 allows about 26° of tilt, which leaves room for the waves of
            // the height field.
            Assert.True(Vector3.Dot(Vector3.Normalize(sum), facing) > 0.9f, $"{name} faces {Vector3.Normalize(sum)}");
        }
    }

    [Fact]
    public void A_height_field_follows_its_heights_and_tilts_its_normals_with_the_slope()
    {
        var mesh = MeshShapes.HeightField(10, 10, 10, 10, static (x, z) => x * 0.5f);
        foreach (var p in mesh.vertices) Assert.Equal(p.X * 0.5f, p.Y, 3);
        // The normal of y = h(x, z) runs along (-dh/dx, 1, -dh/dz), and here h = 0.5x.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        foreach (var n in mesh.normals) Assert.True(Vector3.Dot(n, expected) > 0.999f, $"{n}");
    }

    [Fact]
    public void Builders_merge_parts_with_their_transforms_and_tints_and_keep_mirrored_parts_outward()
    {
        var b = new MeshBuilder();
        var box = MeshShapes.Box(Vector3.One);
        b.Append(box, Matrix4x4.CreateTranslation(3, 0, 0), Color.Red);
        // A mirrored copy (negative scale) would turn inside out without the winding flip.
        b.Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-3, 0, 0), Color.Blue);
        var mesh = b.ToMesh();
        Assert.Equal(box.vertexCount * 2, mesh.vertexCount);
        // The left matrix applies first, so the second box is mirrored and then moved to x = -3.
        // With half a unit to each side, the pair spans -3.5 to 3.5.
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), mesh.bounds.min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), mesh.bounds.max);
        Assert.Equal(Color.Red, mesh.colors[0]);
        Assert.Equal(Color.Blue, mesh.colors[^1]);
        // Two unit boxes give 2. A mirrored box left inside out would count as -1 and bring the
        // sum to 0.
        Assert.InRange(SignedVolume(mesh), 1.99f, 2.01f);
        AssertNormalsAgreeWithWinding(mesh);
    }

    [Fact]
    public void A_mesh_refuses_more_vertices_than_its_indices_reach_and_triangles_outside_its_vertices()
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.vertices = new Vector3[Mesh.MaxVertices + 1]);
        // The vertices must be set first, because triangle indices are checked against them. With
        // three vertices index 3 is one past the end, and two indices do not make a whole
        // triangle.
        mesh.vertices = new Vector3[3];
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }

    [Fact]
    public void Recalculated_normals_of_a_flat_triangle_point_to_its_clockwise_front()
    {
        // Here b - a = (0, 1, 0) and c - a = (1, 0, 0), whose cross product is (0, 0, -1).
        var mesh = new Mesh { vertices = [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)] };
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        foreach (var n in mesh.normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle; each triple product is six
    /// times such a volume. The result does not depend on where the mesh lies, provided its surface
    /// is closed.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var sum = 0f;
        for (var i = 0; i < t.Length; i += 3)
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        // With cross(b - a, c - a) pointing out of every face, the divergence theorem makes this the enclosed volume.
        return sum / 6f;
    }

    /// <summary>
    /// Asks only for an angle below 90° between face and vertex normal, since smooth shading tilts
    /// normals away from the flat face.
    /// </summary>
    private static void AssertNormalsAgreeWithWinding(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A zero-length cross product would normalize to NaN, and NaN > 0 is false, so such a
            // triangle would fail the test.
            if (face.LengthSquared() < 1e-10f) continue; // the degenerate triangles at a pole
            var f = Vector3.Normalize(face);
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(f, n[t[i + k]]) > 0f, $"{mesh.name}: triangle {i / 3} faces {f} but its vertex normal is {n[t[i + k]]}");
        }
    }
}
