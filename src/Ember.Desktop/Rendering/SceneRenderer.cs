using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// Draws the cameras' views of the 3D world: opaque surfaces (copies of one mesh and material in
/// instanced batches), the sky where nothing was drawn, extra passes, then see-through surfaces
/// back to front, each lit by the key light (with its shadow map), the nearest point lights, the
/// ambient and the fog of the host's <see cref="RenderEnvironment"/>, at the quality level in force.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int MaxPointLights = 4;

    private readonly GameHost _host;
    private readonly GlFunctions _gl;
    private readonly QualitySettings _quality;
    private readonly MultisampleTarget _frame;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly LitVariants _variants;
    private readonly LitShader _sky;
    private readonly LitShader _depth;
    private readonly InstanceBatcher _batcher = new();
    private readonly Ember.Engine.Mesh _skyDome = MeshShapes.Sphere(1f, 32, 16);
    private readonly List<(ICameraPass Pass, CameraPassOrder Order)> _passes = new();
    private readonly List<Light> _pointLights = new(16);
    private ShadowMap? _shadows;
    private bool _shadowsUnavailable;
    // The view being drawn: its number (so each variant gets the view's uniforms once) and those uniforms.
    private int _view;
    private ViewUniforms _viewUniforms;

    /// <summary>Takes over the programs and the shadow map that <paramref name="warmUp"/> made.</summary>
    public SceneRenderer(GameHost host, RendererWarmUp warmUp, QualitySettings quality, MultisampleTarget frame)
    {
        _host = host;
        _gl = warmUp.Gl;
        _textures = new GpuTextureCache(_gl);
        _quality = quality;
        _frame = frame;
        _variants = warmUp.Variants;
        _variants.Created = s => s.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadows?.DepthTexture ?? default;
        _sky = warmUp.Sky;
        _depth = warmUp.Depth;
        _shadows = warmUp.Shadows;
        var world = RenderWorld.For(host);
        world.AddGpuCache(_meshes);
        world.AddGpuCache(_textures);
        EnsureShadowMap();
    }

    /// <summary>Draws copies of one mesh and material as instanced batches (on unless a test or benchmark compares).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>The key light's shadow map at the current quality's size, or null without shadows.</summary>
    internal ShadowMap? Shadows => _shadows;

    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>The world's textures on the graphics card.</summary>
    internal GpuTextureCache Textures => _textures;

    /// <summary>The world's meshes on the graphics card.</summary>
    internal GpuMeshCache Meshes => _meshes;

    public void AddPass(ICameraPass pass, CameraPassOrder order) => _passes.Add((pass, order));

    public void RemovePass(ICameraPass pass) => _passes.RemoveAll(p => p.Pass == pass);

    public void DrawViews(IReadOnlyList<CameraView> views)
    {
        DrawCalls = 0;
        Triangles = 0;
        var world = RenderWorld.For(_host);
        var env = world.Environment;
        var key = FindKeyLight(world.Lights);
        CollectPointLights(world.Lights);
        var lightDir = key is null ? Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f)) : key.transform.forward;
        var lightColor = key is null ? Vector3.Zero : ToVector(key.color) * key.intensity;

        var savedProjection = Rlgl.GetMatrixProjection();
        var screenW = Raylib.GetRenderWidth();
        var screenH = Raylib.GetRenderHeight();
        for (var v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var camera = view.Camera;
            var shadowsOn = false;
            if (key is { castShadows: true } && v == FirstWorldView(views) && EnsureShadowMap() is { } shadows)
            {
                var distance = env.shadowDistance * _quality.Profile.ShadowDistanceScale;
                var focus = camera.transform.position + camera.transform.forward * (distance * 0.45f);
                shadows.Render(focus, lightDir, distance * 0.55f, world.Renderers, _meshes, _depth, world.StaticRevision);
                // The shadow pass drew into its own framebuffer: back to the frame's.
                _frame.Rebind();
                shadowsOn = true;
            }
            DrawView(view, env, lightDir, lightColor, shadowsOn, screenW, screenH);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenW, screenH);
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
        _batcher.EndFrame();
    }

    /// <summary>The shadow map at the size the quality asks for, made again when the size changes; null when the driver has none.</summary>
    private ShadowMap? EnsureShadowMap()
    {
        if (_shadowsUnavailable) return null;
        var size = _quality.Profile.ShadowMapSize;
        if (_shadows is { } current && current.Size == size) return current;
        _shadows?.Dispose();
        _shadows = null;
        var made = new ShadowMap(size, _gl);
        if (!made.Valid)
        {
            made.Dispose();
            _shadowsUnavailable = true;
            _host.Log.Warning("The graphics driver has no depth textures for shadows; the world is drawn without them.", DesktopLogs.Renderer);
            return null;
        }
        _shadows = made;
        foreach (var v in _variants.Loaded) v.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = made.DepthTexture;
        return made;
    }

    private static int FirstWorldView(IReadOnlyList<CameraView> views)
    {
        for (var i = 0; i < views.Count; i++)
            if (views[i].Opaque.Count > 0) return i;
        return 0;
    }

    private void DrawView(CameraView view, RenderEnvironment env, Vector3 lightDir, Vector3 lightColor, bool shadowsOn, int screenW, int screenH)
    {
        var camera = view.Camera;
        var r = camera.rect;
        var px = (int)MathF.Round(Math.Clamp(r.x, 0f, 1f) * screenW);
        var py = (int)MathF.Round(Math.Clamp(r.y, 0f, 1f) * screenH);
        var pw = (int)MathF.Round(Math.Clamp(r.x + r.width, 0f, 1f) * screenW) - px;
        var ph = (int)MathF.Round(Math.Clamp(r.y + r.height, 0f, 1f) * screenH) - py;
        if (pw <= 0 || ph <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px, py, pw, ph);
        Clear(camera, env);

        var viewMatrix = GlMatrices.View(camera);
        var projection = GlMatrices.Projection(camera, pw / (float)ph);
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(viewMatrix));

        var eye = camera.transform.position;
        var fog = env.fog ? new Vector2(env.fogStartDistance, env.fogEndDistance) : Vector2.Zero;
        var profile = _quality.Profile;
        _view++;
        _viewUniforms = new ViewUniforms(env, eye, lightDir, lightColor, fog, shadowsOn ? 1f / _shadows!.Size : 0f,
            shadowsOn ? GlMatrices.ToRaylib(_shadows!.LightViewProjection * ShadowTextureSpace) : Matrix4x4.Identity);
        SetFrameUniforms(_sky, _viewUniforms);
        _sky.Set(_sky.CloudOctaves, profile.CloudOctaves);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawOpaque(view.Opaque);

        // PERF: the sky after the opaque world, at the far plane with the depth test on: only the pixels where sky shows pay for its clouds.
        if (camera.clearFlags == CameraClearFlags.Skybox && env.skybox is { } sky) DrawSky(sky, eye);

        var context = new CameraPassContext
        {
            Camera = camera,
            View = view,
            ViewMatrix = viewMatrix,
            ProjectionMatrix = projection,
            CameraPosition = eye,
            CameraRight = camera.transform.right,
            CameraUp = camera.transform.up,
            CameraForward = camera.transform.forward,
        };
        RunPasses(context, CameraPassOrder.AfterOpaque);

        Rlgl.DisableDepthMask();
        var transparent = view.Transparent;
        for (var i = 0; i < transparent.Count; i++) DrawRenderer(transparent[i], transparentPass: true);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        RunPasses(context, CameraPassOrder.AfterTransparent);
        Rlgl.DrawRenderBatchActive();
    }

    private void Clear(Camera camera, RenderEnvironment env)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(GpuMeshCache.ToBytes(env.fogColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GpuMeshCache.ToBytes(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                _gl.Clear(GlFunctions.DepthBufferBit);
                break;
        }
    }

    private void RunPasses(in CameraPassContext context, CameraPassOrder order)
    {
        foreach (var (pass, when) in _passes)
        {
            if (when != order) continue;
            try
            {
                pass.Draw(context);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, DesktopLogs.Renderer);
            }
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawSky(Ember.Engine.Material sky, Vector3 eye)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _sky.Set(_sky.Rotation, sky.GetFloat("_Rotation"));
        _sky.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuMeshCache.ToBytes(sky.color);
        // Any radius past the near plane will do: the vertex shader puts the dome at the far plane.
        var model = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eye);
        var dome = _meshes.Get(_skyDome);
        Raylib.DrawMesh(dome, _sky.Material, GlMatrices.ToRaylib(model));
        DrawCalls++;
        Triangles += dome.TriangleCount;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(Renderer renderer, bool transparentPass)
    {
        var mesh = renderer.DrawnMesh;
        if (mesh is null || mesh.vertexCount == 0) return;
        var gpu = _meshes.Get(mesh);
        var model = GlMatrices.ToRaylib(renderer.transform.localToWorldMatrix);
        Span<Vector4> pointPositions = stackalloc Vector4[MaxPointLights];
        Span<Vector3> pointColors = stackalloc Vector3[MaxPointLights];
        var pointCount = _pointLights.Count == 0 ? 0 : NearestPointLights(renderer.bounds.center, pointPositions, pointColors);
        for (var m = 0; m < renderer.MaterialCount; m++)
        {
            var material = renderer.MaterialAt(m);
            if (material.IsTransparent != transparentPass) continue;
            LitShader target;
            if (material.shader == ShaderKind.Sky)
            {
                target = _sky;
            }
            else
            {
                target = Use(_variants.For(material, instanced: false, pointLit: pointCount > 0));
                if (target.PointCount >= 0) SetPointLights(target, pointPositions[..pointCount], pointColors[..pointCount]);
                PrepareMaterial(material, target);
            }
            if (material.doubleSided) Rlgl.DisableBackfaceCulling();
            if (transparentPass) Rlgl.SetBlendMode(material.blendMode == Ember.Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Raylib.DrawMesh(gpu, target.Material, model);
            DrawCalls++;
            Triangles += gpu.TriangleCount;
            if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    // PERF: consecutive draws with one material (a forest, a village) set its uniforms once.
    private void PrepareMaterial(Ember.Engine.Material material, LitShader s)
    {
        // Each view starts afresh (Use forgets the material), so a change made in the frame is always seen.
        if (ReferenceEquals(material, s.PreparedMaterial)) return;
        s.PreparedMaterial = material;
        ref var albedo = ref s.Material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = GpuMeshCache.ToBytes(material.color);
        albedo.Texture = material.mainTexture is { } tex ? _textures.Get(tex) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        s.Set(s.UvTransform, new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y));
        var unlit = material.shader == ShaderKind.Unlit;
        s.Set(s.Unlit, unlit ? 1f : 0f);
        s.Set(s.Opaque, material.IsTransparent ? 0f : 1f);
        s.Set(s.Glow, material.GetFloat("_Glow"));
        var rimColor = material.TryGetColor("_RimColor", out var rc) ? rc : new Ember.Engine.Color(1f, 0.95f, 0.85f);
        s.Set(s.Rim, new Vector4(rimColor.r, rimColor.g, rimColor.b, material.GetFloat("_RimStrength", 0.45f)));
        s.Set(s.RimPower, material.GetFloat("_RimPower", 3.5f));
        var wave = material.shader == ShaderKind.Water
            ? new Vector3(material.GetFloat("_WaveHeight", 0.08f), material.GetFloat("_WaveSpeed", 1.2f), _host.Time.time)
            : Vector3.Zero;
        s.Set(s.Wave, wave);
    }

    // PERF: from the light's clip space (-1 to 1) to the shadow map's texture space (0 to 1) once per view, not per pixel.
    private static readonly Matrix4x4 ShadowTextureSpace = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    private readonly record struct ViewUniforms(RenderEnvironment Env, Vector3 Eye, Vector3 LightDir, Vector3 LightColor, Vector2 Fog, float ShadowTexel, Matrix4x4 LightViewProjection);

    /// <summary>A lit variant about to draw in this view: given the view's uniforms the first time, with its material and lights forgotten.</summary>
    private LitShader Use(LitShader s)
    {
        if (s.PreparedView == _view) return s;
        s.PreparedView = _view;
        s.PreparedMaterial = null;
        SetFrameUniforms(s, _viewUniforms);
        var u = _viewUniforms;
        s.Set(s.ShadowTexel, u.ShadowTexel);
        if (u.ShadowTexel > 0f) s.SetMatrix(s.LightViewProj, u.LightViewProjection);
        return s;
    }

    private static void SetFrameUniforms(LitShader s, in ViewUniforms u)
    {
        s.Set(s.CameraPos, u.Eye);
        s.Set(s.LightDir, u.LightDir);
        s.Set(s.LightColor, u.LightColor);
        s.Set(s.AmbientSky, u.Env.ambientSkyColor);
        s.Set(s.AmbientGround, u.Env.ambientGroundColor);
        s.Set(s.ShadowTint, u.Env.shadowColor);
        s.Set(s.FogColor, u.Env.fogColor);
        s.Set(s.FogRange, u.Fog);
    }

    private static Light? FindKeyLight(List<Light> lights)
    {
        Light? best = null;
        foreach (var l in lights)
        {
            if (!l.enabled || l.type != LightType.Directional) continue;
            if (best is null || l.intensity > best.intensity) best = l;
        }
        return best;
    }

    private void CollectPointLights(List<Light> lights)
    {
        _pointLights.Clear();
        foreach (var l in lights)
            if (l.enabled && l.type == LightType.Point && l.intensity > 0f && l.range > 0f) _pointLights.Add(l);
    }

    // PERF: a handful of point lights (fires) at most, so a linear pick of the nearest four per draw is cheaper than any structure.
    /// <summary>The point lights whose reach takes in <paramref name="at"/>, the nearest four at most, into the spans; returns how many.</summary>
    private int NearestPointLights(Vector3 at, Span<Vector4> positions, Span<Vector3> colors)
    {
        Span<float> scores = stackalloc float[MaxPointLights];
        var count = 0;
        foreach (var l in _pointLights)
        {
            var p = l.transform.position;
            var score = Vector3.Distance(p, at) - l.range;
            if (score > 0f) continue; // the light does not reach this object's centre
            int slot;
            if (count < MaxPointLights)
            {
                slot = count++;
            }
            else
            {
                slot = WorstSlot(scores, count);
                if (scores[slot] <= score) continue;
            }
            positions[slot] = new Vector4(p, l.range);
            colors[slot] = ToVector(l.color) * l.intensity;
            scores[slot] = score;
        }
        return count;
    }

    /// <summary>Hands a point-lit variant its lights (it is chosen only when there is at least one).</summary>
    private static void SetPointLights(LitShader s, ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector3> colors)
    {
        s.Set(s.PointCount, positions.Length);
        s.SetArray(s.PointPos, positions);
        s.SetArray(s.PointColor, colors);
    }

    private static int WorstSlot(Span<float> scores, int count)
    {
        var worst = 0;
        for (var i = 1; i < count; i++)
            if (scores[i] > scores[worst]) worst = i;
        return worst;
    }

    private static Vector3 ToVector(Ember.Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (_host.TryGetService<RenderWorld>() is { } world)
        {
            world.RemoveGpuCache(_meshes);
            world.RemoveGpuCache(_textures);
        }
        _shadows?.Dispose();
        _variants.Dispose();
        _sky.Dispose();
        _depth.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
