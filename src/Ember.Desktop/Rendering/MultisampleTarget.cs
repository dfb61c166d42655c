namespace Ember.Desktop;

/// <summary>
/// Multisampling that can be switched on and off while the game runs: the frame is drawn into a
/// multisampled colour and depth buffer of the window's size and resolved into the window at the
/// end. (The window's own multisampling is fixed when it opens, and a software driver pays for
/// it on every pixel, so the window opens without it and the quality level decides here.)
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private readonly GlFunctions _gl;
    private readonly LogSink _log;
    private uint _fbo, _color, _depth;
    private int _width, _height, _samples;
    private bool _failed;

    public MultisampleTarget(GlFunctions gl, LogSink log)
    {
        _gl = gl;
        _log = log;
    }

    /// <summary>The framebuffer being drawn into this frame, 0 for the window's own.</summary>
    public uint Current { get; private set; }

    /// <summary>Starts the frame in the multisampled buffer, or in the window when <paramref name="samples"/> is 0 or the driver cannot.</summary>
    public void Begin(int samples, int width, int height)
    {
        Current = 0;
        if (samples <= 0 || _failed || !_gl.HasFramebufferBlit || width <= 0 || height <= 0)
        {
            if (samples <= 0 && _fbo != 0) Release();
            return;
        }
        if (_fbo == 0 || width != _width || height != _height || samples != _samples)
        {
            Release();
            if (!Create(samples, width, height)) return;
        }
        _gl.BindFramebuffer(GlFunctions.Framebuffer, _fbo);
        Current = _fbo;
    }

    /// <summary>Binds the frame's buffer again after a pass drew elsewhere (the shadow map).</summary>
    public void Rebind()
    {
        if (Current != 0) _gl.BindFramebuffer(GlFunctions.Framebuffer, Current);
    }

    /// <summary>Resolves the multisampled frame into the window.</summary>
    public void End()
    {
        if (Current == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, _fbo);
        _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        _gl.Blit(_width, _height, GlFunctions.ColorBufferBit);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        Current = 0;
    }

    private bool Create(int samples, int width, int height)
    {
        _fbo = _gl.GenFramebuffer();
        _color = _gl.GenRenderbuffer();
        _depth = _gl.GenRenderbuffer();
        _gl.StoreMultisampled(_color, samples, GlFunctions.Rgba8, width, height);
        _gl.StoreMultisampled(_depth, samples, GlFunctions.Depth24Stencil8, width, height);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, _fbo);
        _gl.AttachRenderbuffer(GlFunctions.ColorAttachment0, _color);
        _gl.AttachRenderbuffer(GlFunctions.DepthStencilAttachment, _depth);
        var complete = _gl.FramebufferIsComplete();
        _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            Release();
            _failed = true;
            _log.Warning($"The graphics driver refused a {samples}x multisampled frame buffer; edges are drawn without smoothing.", DesktopLogs.Renderer);
            return false;
        }
        (_width, _height, _samples) = (width, height, samples);
        return true;
    }

    private void Release()
    {
        if (_fbo == 0) return;
        _gl.DeleteFramebuffer(_fbo);
        _gl.DeleteRenderbuffer(_color);
        _gl.DeleteRenderbuffer(_depth);
        _fbo = _color = _depth = 0;
    }

    public void Dispose() => Release();
}
