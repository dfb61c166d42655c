using Raylib_cs;

namespace Ember.Desktop;

/// <summary>The window's icon: the interface atlas's fire, drawn in code like everything else.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        var atlas = SpriteAtlas.Default;
        if (!atlas.TryGet("Icon_Fire", out var region)) return;
        var source = atlas.Texture;
        var pixels = (byte*)Raylib.MemAlloc((uint)(region.Width * region.Height * 4));
        // The atlas keeps rows bottom first; an image wants them top first.
        for (var y = 0; y < region.Height; y++)
        {
            var from = ((region.Y + region.Height - 1 - y) * source.width + region.X) * 4;
            new ReadOnlySpan<byte>(source.RawRgba, from, region.Width * 4).CopyTo(new Span<byte>(pixels + y * region.Width * 4, region.Width * 4));
        }
        var image = new Raylib_cs.Image { Data = pixels, Width = region.Width, Height = region.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
