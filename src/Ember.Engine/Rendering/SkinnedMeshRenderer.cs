using System.Numerics;

namespace Ember.Engine;

/// <summary>Up to four bones that move a vertex, with weights that add up to 1.</summary>
public struct BoneWeight
{
    public int boneIndex0, boneIndex1, boneIndex2, boneIndex3;
    public float weight0, weight1, weight2, weight3;
}

/// <summary>
/// A mesh bent by bones: each vertex follows its bones' transforms (the animator writes them),
/// weighted, from the pose the mesh was modelled in (<see cref="bindposes"/>: each bone's
/// world-to-bone matrix at that time, in the mesh's space). The bent mesh is made on the CPU once
/// a frame, when it is first drawn or asked for, in the renderer's own space. With no bones (or
/// weights that do not match the mesh) it draws the mesh as it is.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _shared;
    private Mesh? _skinned;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Matrix4x4[] _boneMatrices = [];
    private int _skinnedFrame = -1;
    private int _skinnedRevision = -1;

    internal override void CollectUsedAssets(UsedAssets used)
    {
        base.CollectUsedAssets(used);
        used.Add(_shared);
        used.Add(_skinned);
    }

    /// <summary>The bones, in the order the weights' indices count them.</summary>
    public Transform[] bones = [];

    /// <summary>Per bone: the mesh-to-bone matrix of the modelled pose.</summary>
    public Matrix4x4[] bindposes = [];

    /// <summary>Per vertex of <see cref="sharedMesh"/>.</summary>
    public BoneWeight[] boneWeights = [];

    public Mesh? sharedMesh
    {
        get => _shared;
        set
        {
            _shared = value;
            _skinned = null;
        }
    }

    public override Mesh? DrawnMesh
    {
        get
        {
            if (_shared is null) return null;
            if (bones.Length == 0 || boneWeights.Length != _shared.vertexCount || bindposes.Length != bones.Length) return _shared;
            var frame = gameObject.Host.Time.frameCount;
            if (_skinned is null || frame != _skinnedFrame || _skinnedRevision != _shared.Revision) Skin(frame);
            return _skinned;
        }
    }

    /// <summary>Takes the bones' current placement as the modelled pose: build the model and its bones at rest, then call this.</summary>
    public void CaptureBindPoses()
    {
        var meshToWorld = transform.localToWorldMatrix;
        bindposes = new Matrix4x4[bones.Length];
        for (var b = 0; b < bones.Length; b++) bindposes[b] = meshToWorld * bones[b].worldToLocalMatrix;
    }

    /// <summary>Bends the mesh to the bones' current pose now.</summary>
    public void BakeMesh(Mesh into)
    {
        Skin(gameObject.Host.Time.frameCount);
        into.vertices = (Vector3[])_positions.Clone();
        into.normals = (Vector3[])_normals.Clone();
        into.uv = _shared!.uv;
        into.colors = _shared.colors;
        into.triangles = _shared.triangles;
        into.RecalculateBounds();
    }

    private void Skin(int frame)
    {
        var source = _shared!;
        var n = source.vertexCount;
        if (_skinned is null || _positions.Length != n || _skinnedRevision != source.Revision)
        {
            _positions = new Vector3[n];
            _normals = new Vector3[n];
            _skinned = new Mesh { name = source.name + " (Skinned)", IsDynamic = true };
            _skinned.vertices = _positions;
            _skinned.normals = _normals;
            _skinned.uv = source.uv;
            _skinned.colors = source.colors;
            _skinned.triangles = source.triangles;
        }
        if (_boneMatrices.Length != bones.Length) _boneMatrices = new Matrix4x4[bones.Length];
        // Bone space to world, then world to this renderer's space: the result is drawn at the renderer's transform.
        var toLocal = transform.worldToLocalMatrix;
        for (var b = 0; b < bones.Length; b++)
            _boneMatrices[b] = bones[b] is { } bone ? bindposes[b] * bone.localToWorldMatrix * toLocal : Matrix4x4.Identity;

        var vertices = source.vertices;
        var normals = source.normals;
        for (var i = 0; i < n; i++)
        {
            var w = boneWeights[i];
            var m = Weighted(w);
            _positions[i] = Vector3.Transform(vertices[i], m);
            _normals[i] = i < normals.Length ? Vec3.NormalizedOrZero(Vector3.TransformNormal(normals[i], m)) : Vector3.UnitY;
        }
        _skinned.MarkModified();
        _skinned.RecalculateBounds();
        _skinnedFrame = frame;
        _skinnedRevision = source.Revision;
    }

    private Matrix4x4 Weighted(in BoneWeight w)
    {
        var m = _boneMatrices[w.boneIndex0] * w.weight0;
        if (w.weight1 > 0f) m += _boneMatrices[w.boneIndex1] * w.weight1;
        if (w.weight2 > 0f) m += _boneMatrices[w.boneIndex2] * w.weight2;
        if (w.weight3 > 0f) m += _boneMatrices[w.boneIndex3] * w.weight3;
        return m;
    }
}
