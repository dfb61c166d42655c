using System.Numerics;

namespace Ember.Game;

/// <summary>An icon as the list draws it: the whole image, pivot at its centre.</summary>
public sealed class IconSprite
{
    public IconSprite(IconImage texture)
    {
        this.texture = texture;
        rect = new Rect(0, 0, texture.Width, texture.Height);
    }

    public IconImage texture { get; }

    public Rect rect { get; }

    /// <summary>Normalised: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; } = new(0.5f, 0.5f);
}
