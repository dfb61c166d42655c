/*
 * Draws a fixed scene snapshot straight through raylib, as a baseline to time the engine's
 * renderer against. The constructor opens the window, then builds the shaders, shadow map, meshes
 * and camera and light matrices once, since every one of those GPU uploads needs the window's
 * OpenGL context. Frame changes none of this and only replays it: shadow map from the light,
 * opaque meshes, sky, then transparent meshes, each pass relying on the depth left by the ones
 * before. Dispose releases the GPU objects and closes the window last.
 */
using System.Numerics;
using Ember.Desktop;
using Ember.Engine;
using Raylib_cs;

namespace Ember.Bench.SideBySide;

/// <summary>
/// The yardstick: a bare raylib program that draws a snapshot's meshes with the same features the
/// game's renderer has at a quality level (multisampling in the window, a shadow map of the same
/// size and reach redrawn every frame from every caster, one lookup through the same comparing,
/// filtering sampler, the game's own sky shader with as many cloud octaves over the pixels where
/// sky shows) and nothing else: no engine, no interface, no caches.
/// </summary>
internal sealed unsafe class BareTwin : IDisposable
{
    /// <summary>
    /// Serves both the lit and the depth shader. Position comes only from mvp, which raylib's
    /// DrawMesh builds from the current matrices, so the same source draws from the light or from
    /// the camera. lightViewProj feeds only s, which DepthFs doesn't read.
    /// </summary>
    private const string LitVs = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 lightViewProj;
        out vec3 n; out vec4 c; out vec4 s; out vec3 w;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            w = world.xyz; n = normalize(mat3(matModel) * vertexNormal); c = vertexColor; s = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light-space position is scaled from -1..1 to 0..1 to address the shadow map, and 0.002
    /// is taken off its depth so that a surface does not shadow itself. Fog starts 25 units from
    /// the eye and is full at 120: at 72.5 units f is 47.5 / 95 = 0.5. Output alpha is the
    /// material's alone; vertex alpha is ignored.
    /// </summary>
    private const string LitFs = """
        #version 330
        in vec3 n; in vec4 c; in vec4 s; in vec3 w;
        uniform vec4 colDiffuse; uniform sampler2DShadow shadowMap; uniform vec3 lightDir; uniform vec3 lightColor;
        uniform vec3 ambient; uniform vec3 fogColor; uniform vec3 eye;
        out vec4 finalColor;
        void main() {
            vec3 p = s.xyz / s.w * 0.5 + 0.5;
            float lit = texture(shadowMap, vec3(p.xy, p.z - 0.002));
            vec3 col = colDiffuse.rgb * c.rgb * (ambient + lightColor * max(dot(normalize(n), -lightDir), 0.0) * lit);
            float f = clamp((length(eye - w) - 25.0) / 95.0, 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, f), colDiffuse.a);
        }
        """;

    // The game's sky shader is read from the program; this puts its dome at the far plane, drawn after the opaque meshes.
    private const string SkyVs = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 matModel; uniform mat4 matView; uniform mat4 matProjection;
        out vec3 fragWorld; out vec3 fragNormal; out vec2 fragUV; out vec4 fragColor; out vec4 fragShadow;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz; fragNormal = vertexNormal; fragUV = vertexTexCoord; fragColor = vertexColor; fragShadow = vec4(0.0);
            gl_Position = (matProjection * matView * world).xyww;
        }
        """;

    /// <summary>
    /// The shadow framebuffer has only a depth attachment, so this colour goes nowhere; the depth
    /// written by rasterising is the result.
    /// </summary>
    private const string DepthFs = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }";

    private readonly SceneSnapshot _scene;
    /// <summary>
    /// One entry per snapshot item, in the snapshot's order. Model is already transposed for
    /// raylib, and items that share a source mesh share one uploaded Mesh.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Casts, bool Transparent)> _draws = new();
    private readonly Shader _lit, _depth, _sky;
    private readonly int _skyEye, _skyLightDir, _skyLightColor, _skyFog, _skyGround, _skyOctaves;
    private readonly uint _shadowFbo, _shadowDepth;
    private readonly int _shadowSize, _cloudOctaves;
    private readonly Raylib_cs.Material _litMaterial, _depthMaterial;
    private readonly Raylib_cs.Mesh _dome;
    private readonly int _lightVp, _lightDir, _lightColor, _ambient, _fog, _eye;
    /// <summary>
    /// Kept in System.Numerics' row-vector form, unlike the models in _draws, so each must be
    /// transposed when handed to raylib.
    /// </summary>
    private readonly Matrix4x4 _view, _projection, _lightView, _lightProjection;

    public BareTwin(SceneSnapshot scene, QualityProfile quality, int width, int height)
    {
        _scene = scene;
        // raylib's hint offers only 4x, so any count above zero asks for 4x here. The flag has to
        // be set before InitWindow, because the sample count is chosen when the window is created.
        var multisample = quality.MultisampleCount > 0;
        var shadowMapSize = quality.ShadowMapSize;
        _cloudOctaves = quality.CloudOctaves;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Bare raylib twin");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the bare window could not be opened");
        Raylib.SetTargetFPS(0);
        _lit = Raylib.LoadShaderFromMemory(LitVs, LitFs);
        _depth = Raylib.LoadShaderFromMemory(LitVs, DepthFs);
        // DrawMesh binds each material map to the sampler stored in its matching slot. Pointing
        // the occlusion slot at shadowMap lets the shadow texture travel as the material's
        // occlusion map.
        _lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(_lit, "shadowMap");
        _lightVp = Raylib.GetShaderLocation(_lit, "lightViewProj");
        _lightDir = Raylib.GetShaderLocation(_lit, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(_lit, "ambient");
        _fog = Raylib.GetShaderLocation(_lit, "fogColor");
        _eye = Raylib.GetShaderLocation(_lit, "eye");
        _sky = Raylib.LoadShaderFromMemory(SkyVs, ReadSkyShader());
        // SkyVs multiplies view and projection itself instead of using mvp, and DrawMesh fills
        // them through these two slots.
        _sky.Locs[(int)ShaderLocationIndex.MatrixView] = Raylib.GetShaderLocation(_sky, "matView");
        _sky.Locs[(int)ShaderLocationIndex.MatrixProjection] = Raylib.GetShaderLocation(_sky, "matProjection");
        _skyEye = Raylib.GetShaderLocation(_sky, "cameraPos");
        _skyLightDir = Raylib.GetShaderLocation(_sky, "lightDir");
        _skyLightColor = Raylib.GetShaderLocation(_sky, "lightColor");
        _skyFog = Raylib.GetShaderLocation(_sky, "fogColor");
        _skyGround = Raylib.GetShaderLocation(_sky, "ambientGround");
        _skyOctaves = Raylib.GetShaderLocation(_sky, "cloudOctaves");
        _shadowSize = shadowMapSize;
        _shadowFbo = Rlgl.LoadFramebuffer();
        // The false asks for a texture and not a renderbuffer, because the lit pass has to sample
        // this depth.
        _shadowDepth = Rlgl.LoadTextureDepth(shadowMapSize, shadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The game's filter: the sampler compares and blends the 2x2 texels round each lookup.
        var gl = new GlFunctions();
        // LitFs reads the map through a sampler2DShadow, which gives defined results only with
        // comparison switched on. Lequal yields 1 where the point is no farther from the light
        // than the stored depth; midway between four texels of which three pass, the lookup gives
        // 0.75.
        gl.TextureParameter(_shadowDepth, GlFunctions.TextureCompareMode, (int)GlFunctions.CompareRefToTexture);
        gl.TextureParameter(_shadowDepth, GlFunctions.TextureCompareFunc, (int)GlFunctions.Lequal);
        gl.TextureParameter(_shadowDepth, GlFunctions.TextureMinFilter, (int)GlFunctions.Linear);
        gl.TextureParameter(_shadowDepth, GlFunctions.TextureMagFilter, (int)GlFunctions.Linear);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = new Raylib_cs.Texture2D { Id = _shadowDepth, Width = shadowMapSize, Height = shadowMapSize, Mipmaps = 1 };
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _dome = Upload(MeshShapes.Sphere(1f, 32, 16));
        // Keyed by reference, so a mesh used by many items is uploaded once, while two separate
        // meshes with equal contents are uploaded twice.
        var uploaded = new Dictionary<Ember.Engine.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var item in scene.Items)
        {
            if (!uploaded.TryGetValue(item.Mesh, out var gpu)) uploaded[item.Mesh] = gpu = Upload(item.Mesh);
            var c = item.Color;
            // Colour channels are expected within 0 to 1 and are truncated, not rounded: 0.5
            // becomes 127.
            _draws.Add((gpu, Matrix4x4.Transpose(item.World), new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255)), item.CastsShadow, item.Transparent));
        }
        // The engine's left-handed world into OpenGL's view, as the game's renderer does it: mirror Z after the camera's inverse.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(scene.CameraRotation) * Matrix4x4.CreateTranslation(scene.CameraPosition), out var worldToCamera);
        // A point 10 units ahead of the camera moves from z = 10 to z = -10, the side OpenGL looks
        // at. The mirror is also why Upload reverses each triangle.
        _view = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        _projection = Matrix4x4.CreatePerspectiveFieldOfView(scene.FieldOfView * MathF.PI / 180f, width / (float)height, scene.Near, scene.Far);
        // The shadow square is centred ahead of the camera. With a distance of 40, radius is 22
        // and focus 18 units ahead, so along a level view under a high light it spans from 4 units
        // behind the camera to 40 in front. The light's eye sits two radii back and the far plane
        // is at four, which puts focus mid-depth. LightDirection must have unit length and not be
        // vertical, as Y is the up vector.
        var distance = scene.ShadowDistance * quality.ShadowDistanceScale;
        var radius = distance * 0.55f;
        var focus = scene.CameraPosition + Vector3.Transform(Vector3.UnitZ, scene.CameraRotation) * (distance * 0.45f);
        _lightView = Matrix4x4.CreateLookAt(focus - scene.LightDirection * radius * 2f, focus, Vector3.UnitY);
        _lightProjection = Matrix4x4.CreateOrthographic(radius * 2f, radius * 2f, 0.1f, radius * 4f);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        // The shadow map, every caster, every frame.
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _shadowFbo, Texture = new Raylib_cs.Texture2D { Width = _shadowSize, Height = _shadowSize }, Depth = new Raylib_cs.Texture2D { Id = _shadowDepth, Width = _shadowSize, Height = _shadowSize } });
        Rlgl.ClearScreenBuffers();
        // BeginTextureMode and EndTextureMode both reset raylib's matrices, so the light's must be
        // set after the first and the camera's after the second.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
        Rlgl.EnableDepthTest();
        // The light's view has no Z mirror, so the winding Upload stores would make front faces
        // count as back faces here; with culling off they still cast.
        Rlgl.DisableBackfaceCulling();
        foreach (var d in _draws)
            if (d.Casts) Raylib.DrawMesh(d.Mesh, _depthMaterial, d.Model);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        // Must follow EndTextureMode: this clears colour and depth of whichever target is bound,
        // and earlier it would wipe the shadow map just drawn.
        Raylib.ClearBackground(new Raylib_cs.Color(200, 220, 235, 255));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        // Must combine the same two matrices the shadow pass used, or lookups would land on the
        // wrong texels.
        var lightVp = Matrix4x4.Transpose(_lightView * _lightProjection);
        Raylib.SetShaderValueMatrix(_lit, _lightVp, lightVp);
        Raylib.SetShaderValue(_lit, _lightDir, _scene.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _lightColor, new Vector3(_scene.LightColor.r, _scene.LightColor.g, _scene.LightColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambient, new Vector3(_scene.AmbientSky.r, _scene.AmbientSky.g, _scene.AmbientSky.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fog, new Vector3(_scene.FogColor.r, _scene.FogColor.g, _scene.FogColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _eye, _scene.CameraPosition, ShaderUniformDataType.Vec3);
        // Copies the struct but not the array behind its Maps pointer, so the colours set below
        // land in _litMaterial's maps. DrawMesh reads the colour during the call, so each mesh
        // keeps its own.
        var material = _litMaterial;
        foreach (var d in _draws)
        {
            if (d.Transparent) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            Raylib.DrawMesh(d.Mesh, material, d.Model);
        }
        // The sky where nothing was drawn, with the game's own sky shader.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The camera is inside the dome and sees its inner faces, which culling could drop.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShaderValue(_sky, _skyEye, _scene.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLightDir, _scene.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyLightColor, new Vector3(_scene.LightColor.r, _scene.LightColor.g, _scene.LightColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyFog, new Vector3(_scene.FogColor.r, _scene.FogColor.g, _scene.FogColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyGround, new Vector3(_scene.AmbientGround.r, _scene.AmbientGround.g, _scene.AmbientGround.b), ShaderUniformDataType.Vec3);
        // The location is -1 when the compiled sky shader has no active cloudOctaves uniform.
        if (_skyOctaves >= 0) Raylib.SetShaderValue(_sky, _skyOctaves, _cloudOctaves, ShaderUniformDataType.Int);
        // Changing Shader affects only this copy, but the colour goes into the maps shared with
        // _depthMaterial, where DepthFs ignores it.
        var skyMaterial = _depthMaterial;
        skyMaterial.Shader = _sky;
        skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(_scene.SkyColor.r * 255), (byte)(_scene.SkyColor.g * 255), (byte)(_scene.SkyColor.b * 255), (byte)255);
        // Centred on the camera, so view directions to the dome stay the same wherever it stands.
        // SkyVs sets z to w, giving depth 1 whatever the scale, so sky passes the depth test only
        // where the cleared depth remains.
        Raylib.DrawMesh(_dome, skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(_scene.CameraPosition)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        // The see-through surfaces, blended, last.
        Rlgl.DisableDepthMask();
        // Still depth-tested against the opaque meshes, but writing no depth, so one transparent
        // surface cannot hide another. They blend in snapshot order, with no sorting by distance.
        foreach (var d in _draws)
        {
            if (!d.Transparent) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            Raylib.DrawMesh(d.Mesh, material, d.Model);
        }
        // Depth clears obey this mask too: left off, the next frame could neither clear nor fill
        // the shadow map.
        Rlgl.EnableDepthMask();
        Raylib.EndDrawing();
    }

    private static string ReadSkyShader()
    {
        // The shader is embedded in the assembly that holds DesktopSession; if the resource name
        // were missing, the StreamReader constructor would throw on the null stream.
        using var stream = typeof(DesktopSession).Assembly.GetManifestResourceStream("Shaders.Sky.fs")!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static Raylib_cs.Mesh Upload(Ember.Engine.Mesh source)
    {
        var gpu = new Raylib_cs.Mesh(source.vertexCount, source.triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        source.vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < source.vertexCount; i++)
        {
            // Missing normals point up and missing colours are white, which leaves the material
            // colour unchanged in LitFs.
            normals[i] = i < source.normals.Length ? source.normals[i] : Vector3.UnitY;
            var c = i < source.colors.Length ? source.colors[i] : Ember.Engine.Color.White;
            colors[i] = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
        }
        // Indices are 16-bit, so a mesh may have at most 65,536 vertices; an index of 65,536 would
        // wrap to 0.
        var indices = gpu.IndicesAs<ushort>();
        for (var t = 0; t + 2 < source.triangles.Length; t += 3)
        {
            indices[t] = (ushort)source.triangles[t];
            // The last two corners swap, so 0, 1, 2 is stored as 0, 2, 1. This undoes the winding
            // flip of the mirrored view and keeps front faces from being culled.
            indices[t + 1] = (ushort)source.triangles[t + 2];
            indices[t + 2] = (ushort)source.triangles[t + 1];
        }
        // Writes the GPU buffer ids into gpu, so the struct must be copied into _draws only after
        // this call.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_shadowFbo);
        Rlgl.UnloadTexture(_shadowDepth);
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
        // Last, because the unloads above need the OpenGL context that closes with the window.
        Raylib.CloseWindow();
    }
}
