using Raylib_cs;

namespace Ember.Desktop;

/// <summary>A depth texture with its framebuffer, drawn from the key light.</summary>
internal sealed class ShadowTarget : IDisposable
{
    public ShadowTarget(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(Framebuffer);
    }

    public int Size { get; }

    public uint Framebuffer { get; }

    public uint Depth { get; }

    /// <summary>False when the driver refused the depth target.</summary>
    public bool Valid { get; }

    /// <summary>raylib's view of it, for BeginTextureMode.</summary>
    public RenderTexture2D AsRenderTexture() => new()
    {
        Id = Framebuffer,
        Texture = new Raylib_cs.Texture2D { Id = 0, Width = Size, Height = Size },
        Depth = new Raylib_cs.Texture2D { Id = Depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
    };

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Depth);
    }
}
