using Raylib_cs;

namespace Ember.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// The opaque renderers, nearest first; those that share a mesh and a material with others are
    /// gathered as they come and drawn last, a batch per mesh and material, with one instanced call.
    /// </summary>
    private void DrawOpaque(List<Renderer> opaque)
    {
        _batcher.Begin();
        for (var i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (Instancing && CanBatch(r, out var mesh, out var material))
                _batcher.Add(r, mesh, material, GlMatrices.ToRaylib(r.transform.localToWorldMatrix));
            else
                DrawRenderer(r, transparentPass: false);
        }
        var batches = _batcher.Active;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Count < InstanceBatcher.MinimumInstances)
            {
                for (var i = 0; i < batch.Count; i++) DrawRenderer(batch.Renderers[i], transparentPass: false);
                continue;
            }
            DrawBatch(batch);
        }
    }

    /// <summary>
    /// Whether a renderer can go into a batch: one opaque lit or unlit material, a mesh that is
    /// not bent by bones, and no point light reaching it (each draw picks its own nearest lights;
    /// a batch has none, so fire-lit objects stay single and keep their glow).
    /// </summary>
    private bool CanBatch(Renderer r, out Ember.Engine.Mesh mesh, out Ember.Engine.Material material)
    {
        mesh = null!;
        material = null!;
        if (r is not MeshRenderer || r.MaterialCount != 1 || r.DrawnMesh is not { vertexCount: > 0 } m) return false;
        var mat = r.MaterialAt(0);
        if (mat.IsTransparent || mat.shader is not (ShaderKind.Toon or ShaderKind.Unlit)) return false;
        if (_pointLights.Count > 0 && ReachedByPointLight(r.bounds.center)) return false;
        mesh = m;
        material = mat;
        return true;
    }

    private bool ReachedByPointLight(Vector3 at)
    {
        foreach (var l in _pointLights)
            if (Vector3.Distance(l.transform.position, at) < l.range) return true;
        return false;
    }

    private void DrawBatch(InstanceBatcher.Batch batch)
    {
        var gpu = _meshes.Get(batch.Mesh);
        var material = batch.Material;
        var shader = Use(_variants.For(material, instanced: true));
        PrepareMaterial(material, shader);
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* transforms = batch.Transforms)
            Raylib.DrawMeshInstanced(gpu, shader.Material, transforms, batch.Count);
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += (long)gpu.TriangleCount * batch.Count;
    }
}
