using Raylib_cs;

namespace Ember.Desktop;

/// <summary>
/// Draws every live particle of the engine's particle systems as a soft round billboard facing the
/// camera, after the see-through surfaces: depth-tested against the world but not written, alpha
/// blended or added as each system asks.
/// </summary>
internal sealed class ParticleDrawer : ICameraPass, IDisposable
{
    private readonly GameHost _host;
    // PERF: one buffer of particle views, grown to the largest system seen, reused every frame.
    private ParticleView[] _views = new ParticleView[256];
    private Raylib_cs.Texture2D _dot;
    private bool _hasDot;

    public ParticleDrawer(GameHost host) => _host = host;

    public void Draw(in CameraPassContext context)
    {
        var systems = ParticleSimulation.Of(_host).Systems;
        var any = false;
        for (var i = 0; i < systems.Count && !any; i++) any = Visible(systems[i], context.Camera);
        if (!any) return;
        EnsureDot();

        Rlgl.DrawRenderBatchActive();
        // The view is mirrored for OpenGL, so quads may come out wound either way: draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = context.CameraRight;
        var up = context.CameraUp;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!Visible(system, context.Camera)) continue;
            if (system.particleCount > _views.Length) _views = new ParticleView[Math.Max(system.particleCount, _views.Length * 2)];
            var n = system.GetParticles(_views);
            Rlgl.SetBlendMode(system.rendering.additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < n; i++)
            {
                ref var p = ref _views[i];
                var half = p.size * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = p.color;
                Rlgl.Color4f(c.r, c.g, c.b, c.a);
                Corner(p.position - r - u, 0f, 1f);
                Corner(p.position + r - u, 1f, 1f);
                Corner(p.position + r + u, 1f, 0f);
                Corner(p.position - r + u, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Visible(ParticleSystem system, Camera camera) =>
        system.IsAlive && system.particleCount > 0 && system.gameObject.activeInHierarchy && (camera.cullingMask & (1 << system.gameObject.layer)) != 0;

    private static void Corner(System.Numerics.Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A white disc that fades to clear at its rim, made once.</summary>
    private void EnsureDot()
    {
        if (_hasDot) return;
        var image = Raylib.GenImageGradientRadial(32, 32, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _hasDot = true;
    }

    public void Dispose()
    {
        if (!_hasDot) return;
        Raylib.UnloadTexture(_dot);
        _hasDot = false;
    }
}
