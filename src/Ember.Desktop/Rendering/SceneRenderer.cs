using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// Draws the cameras' views of the 3D world: sky, opaque surfaces, extra passes, then see-through
/// surfaces back to front, each lit by the key light (with its shadow map), the nearest point
/// lights, the ambient and the fog of the host's <see cref="RenderEnvironment"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int MaxPointLights = 4;

    private readonly GameHost _host;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _lit;
    private readonly LitShader _sky;
    private readonly LitShader _depth;
    private readonly ShadowMap? _shadows;
    private readonly Ember.Engine.Mesh _skyDome = MeshShapes.Sphere(1f, 32, 16);
    private readonly List<(ICameraPass Pass, CameraPassOrder Order)> _passes = new();
    private readonly List<Light> _pointLights = new(16);
    private GlDepthClear? _depthClear;
    private Ember.Engine.Material? _preparedMaterial;
    private int _lastPointCount = -1;

    public SceneRenderer(GameHost host)
    {
        _host = host;
        _lit = LitShader.Load("Lit.vs", "Lit.fs", "lit");
        _sky = LitShader.Load("Lit.vs", "Sky.fs", "sky");
        _depth = LitShader.Load("Lit.vs", "Depth.fs", "shadow depth");
        var world = RenderWorld.For(host);
        world.AddGpuCache(_meshes);
        world.AddGpuCache(_textures);
        var shadows = new ShadowMap();
        if (shadows.Valid)
        {
            _shadows = shadows;
            _lit.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows.DepthTexture;
        }
        else
        {
            shadows.Dispose();
            host.Log.Write(LogLevel.Warning, DesktopLogs.Renderer, "The graphics driver has no depth textures for shadows; the world is drawn without them.");
        }
    }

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
            if (_shadows is not null && key is { castShadows: true } && v == FirstWorldView(views))
            {
                var focus = camera.transform.position + camera.transform.forward * (env.shadowDistance * 0.45f);
                _shadows.Render(focus, lightDir, env.shadowDistance * 0.55f, world.Renderers, _meshes, _depth);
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

        _preparedMaterial = null;
        _lastPointCount = -1;
        var eye = camera.transform.position;
        var fog = env.fog ? new Vector2(env.fogStartDistance, env.fogEndDistance) : Vector2.Zero;
        SetFrameUniforms(_lit, env, eye, lightDir, lightColor, fog);
        SetFrameUniforms(_sky, env, eye, lightDir, lightColor, fog);
        _lit.Set(_lit.ShadowTexel, shadowsOn ? 1f / ShadowMap.Size : 0f);
        if (shadowsOn) _lit.SetMatrix(_lit.LightViewProj, GlMatrices.ToRaylib(_shadows!.LightViewProjection));

        if (camera.clearFlags == CameraClearFlags.Skybox && env.skybox is { } sky) DrawSky(sky, camera, eye);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var opaque = view.Opaque;
        for (var i = 0; i < opaque.Count; i++) DrawRenderer(opaque[i], transparentPass: false);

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
                (_depthClear ??= new GlDepthClear(_host.Log)).Clear();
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

    private void DrawSky(Ember.Engine.Material sky, Camera camera, Vector3 eye)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _sky.Set(_sky.Rotation, sky.GetFloat("_Rotation"));
        _sky.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuMeshCache.ToBytes(sky.color);
        var radius = MathF.Min(camera.farClipPlane * 0.5f, 400f);
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_meshes.Get(_skyDome), _sky.Material, GlMatrices.ToRaylib(model));
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void DrawRenderer(Renderer renderer, bool transparentPass)
    {
        var mesh = renderer.DrawnMesh;
        if (mesh is null || mesh.vertexCount == 0) return;
        var gpu = _meshes.Get(mesh);
        var model = GlMatrices.ToRaylib(renderer.transform.localToWorldMatrix);
        var pointsSet = false;
        for (var m = 0; m < renderer.MaterialCount; m++)
        {
            var material = renderer.MaterialAt(m);
            if (material.IsTransparent != transparentPass) continue;
            if (!pointsSet)
            {
                SetPointLights(renderer.bounds.center);
                pointsSet = true;
            }
            PrepareMaterial(material, renderer);
            if (material.doubleSided) Rlgl.DisableBackfaceCulling();
            if (transparentPass) Rlgl.SetBlendMode(material.blendMode == Ember.Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            var target = material.shader == ShaderKind.Sky ? _sky : _lit;
            Raylib.DrawMesh(gpu, target.Material, model);
            DrawCalls++;
            Triangles += gpu.TriangleCount;
            if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    // PERF: consecutive draws with one material (a forest, a village) set its uniforms once.
    private void PrepareMaterial(Ember.Engine.Material material, Renderer renderer)
    {
        // Each view starts afresh (DrawView clears the cache), so a change made in the frame is always seen.
        if (ReferenceEquals(material, _preparedMaterial)) return;
        _preparedMaterial = material;
        var s = _lit;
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
        _ = renderer;
    }

    private static void SetFrameUniforms(LitShader s, RenderEnvironment env, Vector3 eye, Vector3 lightDir, Vector3 lightColor, Vector2 fog)
    {
        s.Set(s.CameraPos, eye);
        s.Set(s.LightDir, lightDir);
        s.Set(s.LightColor, lightColor);
        s.Set(s.AmbientSky, env.ambientSkyColor);
        s.Set(s.AmbientGround, env.ambientGroundColor);
        s.Set(s.ShadowTint, env.shadowColor);
        s.Set(s.FogColor, env.fogColor);
        s.Set(s.FogRange, fog);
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
    private void SetPointLights(Vector3 at)
    {
        Span<Vector4> positions = stackalloc Vector4[MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[MaxPointLights];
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
        if (count == 0 && _lastPointCount == 0) return;
        _lastPointCount = count;
        _lit.Set(_lit.PointCount, count);
        if (count > 0)
        {
            _lit.SetArray(_lit.PointPos, positions[..count]);
            _lit.SetArray(_lit.PointColor, colors[..count]);
        }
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
        _lit.Dispose();
        _sky.Dispose();
        _depth.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
