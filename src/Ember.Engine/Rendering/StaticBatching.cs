using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Merges scenery that never moves into few meshes, to keep draw calls low: the mesh renderers
/// under a root that share a material become one mesh per material (split where a mesh would
/// pass the vertex limit), baked into the root's space; the originals stop drawing but stay in
/// place, so their colliders and behaviours go on working. Renderers in a level-of-detail group
/// are left alone, since they come and go on their own.
/// </summary>
public static class StaticBatching
{
    /// <summary>Merges the static renderers under <paramref name="root"/>; returns the merged objects made.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var made = new List<GameObject>();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.enabled || r.LodGroup is not null || r.MaterialCount != 1 || r.sharedMaterial is null || r.DrawnMesh is null) continue;
            if (!groups.TryGetValue(r.sharedMaterial, out var list)) groups[r.sharedMaterial] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (material, list) in groups)
        {
            if (list.Count < 2) continue;
            var builder = new MeshBuilder();
            var part = 0;
            foreach (var r in list)
            {
                var mesh = r.DrawnMesh!;
                if (builder.VertexCount + mesh.vertexCount > Mesh.MaxVertices && builder.VertexCount > 0)
                {
                    made.Add(MakeMerged(root, material, builder, part++));
                    builder = new MeshBuilder();
                }
                var toLocal = r.transform.localToWorldMatrix * toRoot;
                builder.Append(mesh, toLocal, Color.White);
                r.enabled = false;
            }
            if (builder.VertexCount > 0) made.Add(MakeMerged(root, material, builder, part));
        }
        return made;
    }

    private static GameObject MakeMerged(GameObject root, Material material, MeshBuilder builder, int part)
    {
        var go = new GameObject($"Combined {material.name} {part}");
        go.layer = root.layer;
        go.transform.SetParent(root.transform, worldPositionStays: false);
        MeshRenderer.Attach(go, builder.ToMesh($"Combined {material.name}"), material);
        return go;
    }
}

/// <summary>One mesh placed in the world with a tint: an input of <see cref="MeshMerge.Merge"/>.</summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint);

/// <summary>Merges meshes into one; the tints become vertex colours.</summary>
public static class MeshMerge
{
    public static Mesh Merge(IEnumerable<MeshInstance> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Append(p.Mesh, p.Transform, p.Tint);
        return b.ToMesh(name);
    }
}
