using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The key light's shadow map: depth from the light over a box around what the camera looks at.
/// Static scenery (<see cref="GameObject.isStatic"/>) is drawn into a map of its own only when it
/// changes, the light turns or the camera's focus leaves the box's middle; each frame that map is
/// copied and the moving casters (the dragon, enemies, anything not static) are drawn over it. The
/// lit shader samples the result through a comparing, filtering sampler: one lookup, soft edges.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>How far the focus may wander from the cached box's centre, as a share of its radius, before the cache is drawn again.</summary>
    public const float RecentreShare = 0.2f;

    private readonly GlFunctions _gl;
    private readonly ShadowTarget _final;
    private readonly ShadowTarget? _static;
    private Vector3 _cachedFocus;
    private Vector3 _cachedLight;
    private float _cachedRadius = -1f;
    private int _cachedRevision = -1;
    private int _staticCasters;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    public ShadowMap(int size, GlFunctions gl)
    {
        _gl = gl;
        Size = size;
        _final = new ShadowTarget(size);
        Valid = _final.Valid && gl.HasTextureParameters;
        if (!Valid) return;
        // Depth compared in the sampler and blended over the 2x2 texels around the lookup.
        gl.TextureParameter(_final.Depth, GlFunctions.TextureCompareMode, (int)GlFunctions.CompareRefToTexture);
        gl.TextureParameter(_final.Depth, GlFunctions.TextureCompareFunc, (int)GlFunctions.Lequal);
        gl.TextureParameter(_final.Depth, GlFunctions.TextureMinFilter, (int)GlFunctions.Linear);
        gl.TextureParameter(_final.Depth, GlFunctions.TextureMagFilter, (int)GlFunctions.Linear);
        if (gl.HasFramebufferBlit)
        {
            _static = new ShadowTarget(size);
            if (!_static.Valid)
            {
                _static.Dispose();
                _static = null;
            }
        }
    }

    public int Size { get; }

    /// <summary>False when the driver cannot make or sample the depth map; the world is then drawn without shadows.</summary>
    public bool Valid { get; }

    /// <summary>True when static casters are cached (the driver can copy depth between maps).</summary>
    public bool Caches => _static is not null;

    /// <summary>How many times the static casters were drawn: once, and again after each change.</summary>
    public int StaticRedraws { get; private set; }

    public Raylib_cs.Texture2D DepthTexture => new() { Id = _final.Depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };

    /// <summary>World to the light's clip space (row-vector form) of the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws the map for this frame; <paramref name="staticRevision"/> is the world's count of static changes.</summary>
    public void Render(Vector3 focus, Vector3 lightDirection, float radius, IReadOnlyList<Renderer> renderers, GpuMeshCache meshes, LitShader depthShader, int staticRevision)
    {
        var recentre = _cachedRadius != radius
            || Vector3.Dot(_cachedLight, lightDirection) < 0.99999f
            || Vector3.Distance(_cachedFocus, focus) > radius * RecentreShare;
        if (recentre || _static is null)
        {
            _cachedFocus = focus;
            _cachedLight = lightDirection;
            _cachedRadius = radius;
            var eye = focus - lightDirection * (radius * 2f);
            var up = MathF.Abs(lightDirection.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
            _view = Matrix4x4.CreateLookAt(eye, focus, up);
            _projection = Matrix4x4.CreateOrthographic(radius * 2f, radius * 2f, 0.1f, radius * 4f);
            LightViewProjection = _view * _projection;
        }
        var reach = radius * 1.5f;
        if (_static is null)
        {
            Begin(_final, clear: true);
            DrawCasters(renderers, meshes, depthShader, CasterKind.All, reach);
            End();
            return;
        }
        if (recentre || staticRevision != _cachedRevision)
        {
            _cachedRevision = staticRevision;
            StaticRedraws++;
            Begin(_static, clear: true);
            _staticCasters = DrawCasters(renderers, meshes, depthShader, CasterKind.Static, reach);
            End();
        }
        // PERF: copying a finished map costs far less than drawing a village's casters again; and
        // with no static caster in reach there is nothing to copy, so a clear does.
        var copy = _staticCasters > 0;
        if (copy)
        {
            _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, _static.Framebuffer);
            _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, _final.Framebuffer);
            _gl.Blit(Size, Size, GlFunctions.DepthBufferBit);
            _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        }
        Begin(_final, clear: !copy);
        DrawCasters(renderers, meshes, depthShader, CasterKind.Moving, reach);
        End();
    }

    /// <summary>
    /// Draws <paramref name="caster"/> through the same steps as a frame with a cache does (into the
    /// cache, the copy, over the copy), so that the driver's first use of the depth program and the
    /// copy come before the first frame; the cache stays marked stale, and the first frame draws it afresh.
    /// </summary>
    public void WarmUp(Raylib_cs.Mesh caster, LitShader depthShader)
    {
        _view = Matrix4x4.CreateLookAt(new Vector3(0f, 10f, 0f), Vector3.Zero, Vector3.UnitZ);
        _projection = Matrix4x4.CreateOrthographic(4f, 4f, 0.1f, 20f);
        var model = GlMatrices.ToRaylib(Matrix4x4.Identity);
        if (_static is not null)
        {
            Begin(_static, clear: true);
            Raylib.DrawMesh(caster, depthShader.Material, model);
            End();
            _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, _static.Framebuffer);
            _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, _final.Framebuffer);
            _gl.Blit(Size, Size, GlFunctions.DepthBufferBit);
            _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        }
        Begin(_final, clear: _static is null);
        Raylib.DrawMesh(caster, depthShader.Material, model);
        End();
    }

    private enum CasterKind
    {
        All,
        Static,
        Moving,
    }

    private void Begin(ShadowTarget target, bool clear)
    {
        Raylib.BeginTextureMode(target.AsRenderTexture());
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(_projection));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The light's view is not mirrored like a camera's: draw both faces rather than guess which is which.
        Rlgl.DisableBackfaceCulling();
    }

    private static void End()
    {
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the casters of a kind within reach; returns how many.</summary>
    private int DrawCasters(IReadOnlyList<Renderer> renderers, GpuMeshCache meshes, LitShader depthShader, CasterKind kind, float reach)
    {
        var drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || !r.castShadows || r.DrawnMesh is not { } mesh) continue;
            if (kind != CasterKind.All && r.gameObject.isStatic != (kind == CasterKind.Static)) continue;
            var material = r.MaterialAt(0);
            if (material.IsTransparent || !material.castShadows || material.shader is ShaderKind.Sky or ShaderKind.Unlit) continue;
            var box = r.bounds;
            if (Vector3.Distance(box.center, _cachedFocus) - box.extents.Length() > reach) continue;
            Raylib.DrawMesh(meshes.Get(mesh), depthShader.Material, GlMatrices.ToRaylib(r.transform.localToWorldMatrix));
            drawn++;
        }
        return drawn;
    }

    public void Dispose()
    {
        _final.Dispose();
        _static?.Dispose();
    }
}
