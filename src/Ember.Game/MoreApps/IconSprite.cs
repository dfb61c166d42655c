using System.Numerics;

namespace Ember.Game;

/// <summary>An icon as the list draws it: a texture of the whole image, pivot at its centre.</summary>
public sealed class IconSprite
{
    public IconSprite(IconImage image)
    {
        texture = ToTexture(image);
        rect = new Rect(0, 0, image.Width, image.Height);
    }

    public Texture2D texture { get; }

    public Rect rect { get; }

    /// <summary>Normalised: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; } = new(0.5f, 0.5f);

    public const string SpriteName = "Icon";

    private SpriteAtlas? _atlas;

    /// <summary>The icon as a one-picture atlas, so an interface sprite can draw it by <see cref="SpriteName"/>.</summary>
    public SpriteAtlas atlas
    {
        get
        {
            if (_atlas is not null) return _atlas;
            _atlas = new SpriteAtlas(texture);
            _atlas.Add(SpriteName, new SpriteRegion(0, 0, texture.width, texture.height, 0));
            return _atlas;
        }
    }

    // Decoded images run from the top row down; textures from the bottom up.
    private static Texture2D ToTexture(IconImage image)
    {
        var texture = new Texture2D(image.Width, image.Height)
        {
            name = "MoreAppsIcon",
            wrapMode = TextureWrapMode.Clamp,
        };
        var row = image.Width * 4;
        var target = texture.RawRgba;
        for (var y = 0; y < image.Height; y++)
            Buffer.BlockCopy(image.Rgba, y * row, target, (image.Height - 1 - y) * row, row);
        texture.Apply();
        return texture;
    }
}
