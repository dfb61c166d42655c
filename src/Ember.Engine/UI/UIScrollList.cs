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

    /// <summary>
    /// For a long list that keeps only the rows in view: how many entries it has (-1: one per active
    /// child, the plain case), with <see cref="firstShown"/> the entry its first active child shows.
    /// </summary>
    public int virtualCount = -1;

    public int firstShown;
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

    /// <summary>The entries that can be in view at once, part-shown ones at both edges included.</summary>
    public int RowsInView => Math.Max(1, (int)(sizeDelta.Y / (itemHeight + spacing)) + 2);

    /// <summary>The first entry in view at the present scroll.</summary>
    public int FirstInView => Math.Max(0, (int)((_scroll - padding) / (itemHeight + spacing)));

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
            var index = virtualCount >= 0 ? firstShown + n : n;
            e.anchoredPosition = new Vector2(0f, -padding - index * (itemHeight + spacing));
            n++;
        }
        ItemCount = virtualCount >= 0 ? virtualCount : n;
        _scroll = Math.Clamp(_scroll, 0f, MaxScroll);
    }

    internal override Vector2 ChildOffset => new(0f, _scroll);
}
