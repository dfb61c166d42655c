using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// The renderer's GL work that needs no scene, done on the main thread as soon as the window is open
/// and while the worker is still building the first scene: the shader programs the opening scenes
/// draw with are compiled and linked, the shadow map and its cache are made, and each program is
/// drawn once in the states a frame draws it in; the interface's atlas goes on the card and its
/// ways of drawing are met once too (<see cref="UiPainter.WarmUp"/>). A software driver (llvmpipe)
/// turns each new mix of program and state into machine code at its first draw; done here, that
/// is off the first frame. The renderer adopts what is made here (<see cref="SceneRenderer"/>,
/// <see cref="DesktopRenderer"/>), so nothing is made twice.
/// </summary>
internal sealed unsafe class RendererWarmUp
{
    private RendererWarmUp(GlFunctions gl, string driver, QualityLevel level, LitVariants variants, LitShader sky, LitShader depth, ShadowMap? shadows, UiPainter ui)
    {
        Interface = ui;
        Gl = gl;
        Driver = driver;
        Level = level;
        Variants = variants;
        Sky = sky;
        Depth = depth;
        Shadows = shadows;
    }

    public GlFunctions Gl { get; }

    /// <summary>The driver's name for the renderer, or "" when unknown.</summary>
    public string Driver { get; }

    /// <summary>The quality level the warm-up drew for: the one asked for, else automatic's start on this driver.</summary>
    public QualityLevel Level { get; }

    public LitVariants Variants { get; }

    public LitShader Sky { get; }

    public LitShader Depth { get; }

    /// <summary>The interface's painter, its atlas on the card; it draws once given its host.</summary>
    public UiPainter Interface { get; }

    /// <summary>The shadow map at <see cref="Level"/>'s size; null when the driver could not make one (the renderer says so).</summary>
    public ShadowMap? Shadows { get; }

    /// <summary>
    /// Runs the warm-up for the quality named on the command line (null: automatic). The player's
    /// kept choice is in the save, which is the worker's until the scene is built; when it names
    /// another level, the renderer makes the shadow map of that level's size itself.
    /// </summary>
    public static RendererWarmUp Run(QualityChoice? asked, SpriteAtlas atlas)
    {
        var gl = new GlFunctions();
        var driver = gl.Renderer();
        var level = QualitySettings.StartLevel(asked ?? QualityChoice.Auto, QualitySettings.IsSoftwareRenderer(driver));
        var variants = new LitVariants();
        var sky = LitShader.Load("Sky.vs", "Sky.fs", "sky");
        var depth = LitShader.Load("Lit.vs", "Depth.fs", "shadow depth");
        var shadows = new ShadowMap(QualityProfile.For(level).ShadowMapSize, gl);
        if (!shadows.Valid)
        {
            shadows.Dispose();
            shadows = null;
        }
        var warm = new RendererWarmUp(gl, driver, level, variants, sky, depth, shadows, new UiPainter(gl));
        warm.DrawOnce();
        warm.Interface.WarmUp(atlas, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        return warm;
    }

    /// <summary>
    /// One small draw with each program into the window's back buffer, in the states of a frame's
    /// passes (the shadow map's, the opaque world's, the sky's), with the texture kinds those passes
    /// sample. Nothing of it is seen: the frame clears the buffer before it draws, and it has not
    /// been shown yet.
    /// </summary>
    private void DrawOnce()
    {
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache(Gl);
        // Uploaded through the caches like any scene's mesh and texture, so the vertex layout and the
        // samplers' settings are a frame's.
        var caster = meshes.Get(MeshShapes.Quad(0.05f, 0.05f, doubleSided: true));
        var repeating = textures.Get(new Ember.Engine.Texture2D(4, 4));
        var clamped = textures.Get(new Ember.Engine.Texture2D(4, 4) { wrapMode = TextureWrapMode.Clamp });
        var plain = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        Shadows?.WarmUp(caster, Depth);
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(Matrix4x4.CreateOrthographic(2f, 2f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var model = Matrix4x4.Identity;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var (shader, textured) in Variants.Opening)
        {
            shader.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = Shadows?.DepthTexture ?? default;
            foreach (var texture in textured ? [repeating, clamped] : (ReadOnlySpan<Raylib_cs.Texture2D>)[plain])
            {
                shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                if (shader.Instanced) DrawInstanced(caster, shader, model);
                else Raylib.DrawMesh(caster, shader.Material, model);
            }
        }
        // The sky goes on after the opaque world, tested against its depth but not writing it, both faces drawn.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(caster, Sky.Material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        foreach (var (shader, _) in Variants.Opening) shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = plain;
    }

    private static void DrawInstanced(Raylib_cs.Mesh mesh, LitShader shader, Matrix4x4 model)
    {
        Raylib.DrawMeshInstanced(mesh, shader.Material, &model, 1);
    }
}
