/*
 * Resolves a small set of OpenGL functions to raw pointers in the constructor and wraps each in a
 * method that passes arguments straight to the driver. A pointer that was not found stays null,
 * and the Has properties turn those nulls into answers a caller can branch on. Clear, Renderer and
 * the two texture methods test their pointers themselves; the framebuffer and renderbuffer methods
 * do not, so HasFramebufferBlit must be true before they are called. Calls act on the GL context
 * current on the calling thread and on whatever is bound there, so a framebuffer is bound before
 * it is attached to, checked or blitted.
 */
using System.Runtime.InteropServices;

namespace Ember.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not wrap: clearing depth alone, multisampled render buffers and
/// their resolve, a depth texture's compare mode, a texture's smaller levels, the driver's name. Looked up once from the
/// system's GL library (through its GetProcAddress where the library exports only GL 1.1).
/// A call whose function the driver lacks does nothing; <see cref="HasFramebufferBlit"/> tells.
/// </summary>
internal sealed unsafe class GlFunctions
{
    /// <summary>
    /// The constants are OpenGL's own enum values and reach the driver unchanged, so they cannot be
    /// renumbered. The two buffer bits may be joined into one mask for Clear or Blit: 0x100 |
    /// 0x4000 gives 0x4100, depth and colour together.
    /// </summary>
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthStencilAttachment = 0x821A;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const uint CompareRefToTexture = 0x884E;
    public const uint Lequal = 0x0203;
    public const uint RendererName = 0x1F01;
    public const uint Rgba = 0x1908;
    public const uint UnsignedByte = 0x1401;

    /// <summary>
    /// Each signature must match the C prototype of the function in argument order and width, since
    /// nothing checks an unmanaged call; a mismatch corrupts the call instead of throwing.
    /// </summary>
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<uint, byte*> _getString;
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;

    /// <summary>
    /// Looks the functions up for the current GL context (one per renderer: pointers may belong to a
    /// context). This runs before the game's host is the main thread's, so what went wrong is kept in
    /// <see cref="Problem"/> for the caller to log.
    /// </summary>
    public GlFunctions()
    {
        var lib = IntPtr.Zero;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        // The first name that loads wins. A failed TryLoad leaves lib at zero, which the test
        // after the loop relies on. The library stays loaded because the pointers lead into it.
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out lib)) break;
        if (lib == IntPtr.Zero)
        {
            Problem = "The system's OpenGL library was not found; multisampling on demand and the shadow filter's hardware lookup are off.";
            return;
        }
        // Stays null when the library does not export the lookup function; Find then answers from
        // the library's plain exports alone.
        delegate* unmanaged<byte*, IntPtr> getProc = null;
        if (NativeLibrary.TryGetExport(lib, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB", out var gp))
            getProc = (delegate* unmanaged<byte*, IntPtr>)gp;

        IntPtr Find(string fn)
        {
            // Exports are tried first because wglGetProcAddress does not return the GL 1.1
            // functions, which opengl32.dll exports directly.
            if (NativeLibrary.TryGetExport(lib, fn, out var p)) return p;
            if (getProc == null) return IntPtr.Zero;
            // The driver expects a zero-terminated C string, hence the appended zero; fixed keeps
            // the array in place while the driver reads it.
            var bytes = System.Text.Encoding.ASCII.GetBytes(fn + "\0");
            fixed (byte* s = bytes) p = getProc(s);
            // wglGetProcAddress answers 1, 2, 3 or -1 for "not there" on some drivers.
            return p is 0 or 1 or 2 or 3 or -1 ? IntPtr.Zero : p;
        }

        _clear = (delegate* unmanaged<uint, void>)Find("glClear");
        _getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
        _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexSubImage2D");
    }

    /// <summary>Why the functions could not be looked up, or null.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Covers the ten functions needed to create, fill, check, resolve and delete a multisampled
    /// target. One missing pointer makes the whole answer false, so a caller never gets halfway
    /// through. A new framebuffer method that uses another pointer needs it added here.
    /// </summary>
    public bool HasFramebufferBlit =>
        _genFramebuffers != null && _bindFramebuffer != null && _genRenderbuffers != null && _bindRenderbuffer != null
        && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null && _checkFramebufferStatus != null
        && _blitFramebuffer != null && _deleteFramebuffers != null && _deleteRenderbuffers != null;

    public bool HasTextureParameters => _bindTexture != null && _texParameteri != null;

    public bool HasTextureLevelUpload => _bindTexture != null && _texSubImage2D != null;

    public void Clear(uint mask)
    {
        if (_clear != null) _clear(mask);
    }

    /// <summary>The driver's name for the renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's model), or "" when unknown.</summary>
    public string Renderer()
    {
        // An empty name covers both a missing function and a null answer from the driver. The text
        // belongs to the driver, so it is copied into a managed string and not freed.
        if (_getString == null) return "";
        var s = _getString(RendererName);
        return s == null ? "" : Marshal.PtrToStringAnsi((IntPtr)s) ?? "";
    }

    public uint GenFramebuffer()
    {
        // The driver writes the new name into this stack local, which needs no pinning. The caller
        // owns the name and releases it with DeleteFramebuffer.
        uint id;
        _genFramebuffers(1, &id);
        return id;
    }

    public void DeleteFramebuffer(uint id) => _deleteFramebuffers(1, &id);

    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; ReadFramebuffer and
    /// DrawFramebuffer set one each, as a blit between two framebuffers needs. Id 0 is the window's
    /// own framebuffer.
    /// </summary>
    public void BindFramebuffer(uint target, uint id) => _bindFramebuffer(target, id);

    public uint GenRenderbuffer()
    {
        uint id;
        _genRenderbuffers(1, &id);
        return id;
    }

    public void DeleteRenderbuffer(uint id) => _deleteRenderbuffers(1, &id);

    /// <summary>
    /// Storage is allocated for the bound renderbuffer, so it is bound first. Afterwards the
    /// binding is 0, not what it was before the call.
    /// </summary>
    public void StoreMultisampled(uint renderbuffer, int samples, uint format, int width, int height)
    {
        _bindRenderbuffer(Renderbuffer, renderbuffer);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
    }

    /// <summary>
    /// Acts on the framebuffer bound for drawing, not on one passed in, as does the completeness
    /// check below.
    /// </summary>
    public void AttachRenderbuffer(uint attachment, uint renderbuffer) => _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public bool FramebufferIsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer. Both rectangles are the same
    /// because a multisample resolve cannot scale, and Nearest is the one filter GL accepts when
    /// the mask includes depth.
    /// </summary>
    public void Blit(int width, int height, uint mask) => _blitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, Nearest);

    public void TextureParameter(uint texture, uint name, int value)
    {
        // Leaves the active unit's 2D texture binding at 0, so a caller that had a texture bound
        // there must bind it again.
        if (!HasTextureParameters) return;
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, name, value);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Replaces the RGBA pixels of one mip level of a texture, whole (raylib's own update reaches level 0 only).</summary>
    public void UploadLevel(uint texture, int level, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The level must already have storage, as this replaces pixels and allocates none. Width
        // and height are the level's own, and rgba must hold width * height * 4 bytes: level 2 of
        // a 64 by 64 texture is 16 by 16, so 1024 bytes.
        if (!HasTextureLevelUpload) return;
        _bindTexture(Texture2D, texture);
        fixed (byte* data = rgba) _texSubImage2D(Texture2D, level, 0, 0, width, height, Rgba, UnsignedByte, data);
        _bindTexture(Texture2D, 0);
    }
}
