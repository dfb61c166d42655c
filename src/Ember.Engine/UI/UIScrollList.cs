using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A vertical list that scrolls: its active children stack from the top, <see cref="itemHeight"/>
/// plus <see cref="spacing"/> apart, and are clipped to its rectangle. Drag it or turn the mouse
/// wheel to scroll; a flick glides on and slows down.
/// </summary>
public sealed class UIScrollList : UiElement
{
    private float _scroll;
    internal float Velocity;

    public UIScrollList() => raycastTarget = true;

    public float itemHeight = 80f;
    public float spacing = 8f;
    public float padding = 8f;

    /// <summary>How far the list is scrolled down, in reference units (0: at the top).</summary>
    public float scrollPosition
    {
        get => _scroll;
        set => _scroll = Math.Clamp(value, 0f, MaxScroll);
    }

    public int ItemCount { get; private set; }

    public float ContentHeight => ItemCount == 0 ? 0f : padding * 2f + ItemCount * itemHeight + (ItemCount - 1) * spacing;

    public float MaxScroll => MathF.Max(0f, ContentHeight - sizeDelta.Y);

    internal override void BeforeChildrenLayout()
    {
        var children = transform.Children;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf) continue;
            var e = go.GetComponent<UiElement>();
            if (e is null) continue;
            e.anchorMin = new Vector2(0f, 1f);
            e.anchorMax = new Vector2(1f, 1f);
            e.pivot = new Vector2(0.5f, 1f);
            e.sizeDelta = new Vector2(-padding * 2f, itemHeight);
            e.anchoredPosition = new Vector2(0f, -padding - n * (itemHeight + spacing));
            n++;
        }
        ItemCount = n;
        _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
    }

    internal override Vector2 ChildOffset => new(0f, _scroll);
}
