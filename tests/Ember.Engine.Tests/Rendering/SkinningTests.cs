using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class SkinningTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Vertices_follow_their_bones_by_weight_from_the_modelled_pose()
    {
        var body = new GameObject("Body");
        body.transform.position = new Vector3(10, 0, 0);
        var root = new GameObject("Root Bone");
        root.transform.SetParent(body.transform, worldPositionStays: false);
        var tip = new GameObject("Tip Bone");
        tip.transform.SetParent(root.transform, worldPositionStays: false);
        tip.transform.localPosition = new Vector3(0, 2, 0);

        // Three vertices up a stick: on the root bone, halfway between, on the tip bone.
        var mesh = new Mesh { vertices = [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 2, 0)], normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX] };
        mesh.triangles = [0, 1, 2];
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [root.transform, tip.transform];
        skin.boneWeights =
        [
            new BoneWeight { boneIndex0 = 0, weight0 = 1f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
            new BoneWeight { boneIndex0 = 1, weight0 = 1f },
        ];
        skin.CaptureBindPoses();
        Assert.Equal(mesh.vertices, skin.DrawnMesh!.vertices);

        // The tip turns a quarter round Z and the whole body moves: the skin stays in the body's space.
        tip.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        body.transform.position = new Vector3(-4, 1, 0);
        _h.Step();
        var v = skin.DrawnMesh!.vertices;
        AssertNear(new Vector3(0, 0, 0), v[0]);
        AssertNear(new Vector3(0, 2, 0), v[2]); // the tip vertex sits at the bone's pivot, which did not move
        // Halfway between where the root leaves it, (0, 1), and where the tip carries it: one unit below
        // the tip turned a quarter round, (1, 2).
        AssertNear(new Vector3(0.5f, 1.5f, 0), v[1]);
        AssertNear(new Vector3(0, 1, 0), skin.DrawnMesh!.normals[2]);
        Assert.Equal(new Vector3(-4, 1, 0), skin.bounds.center - skin.DrawnMesh.bounds.center);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
