using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The key light's shadow map: depth from the light over a box around what the camera looks at,
/// redrawn every frame from the shadow casters near it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly RenderTexture2D _target;

    public ShadowMap()
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(fbo);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    /// <summary>False when the driver refused the depth target; the world is then drawn without shadows.</summary>
    public bool Valid { get; }

    public Raylib_cs.Texture2D DepthTexture => _target.Depth;

    /// <summary>World to the light's clip space (row-vector form) of the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public void Render(Vector3 focus, Vector3 lightDirection, float radius, IReadOnlyList<Renderer> renderers, GpuMeshCache meshes, LitShader depthShader)
    {
        var eye = focus - lightDirection * (radius * 2f);
        var up = MathF.Abs(lightDirection.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(eye, focus, up);
        var projection = Matrix4x4.CreateOrthographic(radius * 2f, radius * 2f, 0.1f, radius * 4f);
        LightViewProjection = view * projection;

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The light's view is not mirrored like a camera's: draw both faces rather than guess which is which.
        Rlgl.DisableBackfaceCulling();
        var reach = radius * 1.5f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || !r.castShadows || r.DrawnMesh is not { } mesh) continue;
            var material = r.MaterialAt(0);
            if (material.IsTransparent || !material.castShadows || material.shader is ShaderKind.Sky or ShaderKind.Unlit) continue;
            var box = r.bounds;
            if (Vector3.Distance(box.center, focus) - box.extents.Length() > reach) continue;
            Raylib.DrawMesh(meshes.Get(mesh), depthShader.Material, GlMatrices.ToRaylib(r.transform.localToWorldMatrix));
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
