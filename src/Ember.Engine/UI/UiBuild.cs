using System.Numerics;

namespace Ember.Engine;

/// <summary>Builds interfaces in code: a widget on a new object under a parent, placed by anchor, offset and size.</summary>
public static class UiBuild
{
    /// <summary>The depth of a <see cref="WorldBar"/>'s back, below every widget the interface gives a depth of its own.</summary>
    public const int WorldBarDepth = -1000;

    /// <summary>A widget of type <typeparamref name="T"/> on a new object; a stretched one fills its parent and keeps no size of its own.</summary>
    public static T Widget<T>(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var widget = go.AddComponent<T>();
        widget.SetAnchor(anchor, offset);
        if (anchor != UiAnchor.Stretch) widget.sizeDelta = size;
        return widget;
    }

    /// <summary>
    /// A bar over a point of the world (a monster's health): a dark rounded back with a filled bar
    /// inside, under <paramref name="uiRoot"/> and beneath its other widgets, following <paramref name="target"/> moved by
    /// <paramref name="worldOffset"/>; <paramref name="size"/> is in reference units. Set
    /// <see cref="UISprite.fillAmount"/> of <see cref="WorldBar.Fill"/> from 0 to 1; hide it with
    /// the back's object.
    /// </summary>
    public static WorldBar WorldBar(string name, Transform uiRoot, Transform target, Vector3 worldOffset, Vector2 size, Color fillColor)
    {
        var back = Widget<UISprite>(name, uiRoot, UiAnchor.BottomLeft, Vector2.Zero, size);
        back.pivot = new Vector2(0.5f, 0.5f);
        // It belongs to the world behind the interface: a bar passing behind the stick or a button
        // is drawn under it, never over it.
        back.depth = WorldBarDepth;
        back.spriteName = "Button";
        back.type = SpriteDrawType.Sliced;
        back.color = new Color(0.16f, 0.09f, 0.05f, 0.8f);
        var anchor = back.gameObject.AddComponent<UIWorldAnchor>();
        anchor.target = target;
        anchor.worldOffset = worldOffset;
        var inset = MathF.Max(1f, MathF.Min(size.X, size.Y) * 0.2f);
        var fill = Widget<UISprite>("Fill", back.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        fill.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        fill.spriteName = "White";
        fill.type = SpriteDrawType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = fillColor;
        fill.depth = back.depth + 1;
        return new WorldBar(back, fill, anchor);
    }
}

/// <summary>A bar that follows a world point: its back (the object to show or hide), the fill to set, and the anchor.</summary>
public sealed record WorldBar(UISprite Back, UISprite Fill, UIWorldAnchor Anchor);
