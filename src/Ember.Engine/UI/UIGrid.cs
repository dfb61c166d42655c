using System.Numerics;

namespace Ember.Engine;

public enum GridArrangement
{
    /// <summary>Rows: left to right, then the next row down.</summary>
    Horizontal,
    /// <summary>Columns: top to bottom, then the next column right.</summary>
    Vertical,
}

/// <summary>
/// Lays out its active children in cells of <see cref="cellWidth"/> × <see cref="cellHeight"/>,
/// <see cref="maxPerLine"/> to a line (0: one line), centred on the grid, when <see cref="Reposition"/>
/// is called (and once when it first shows). Hidden children leave no gap.
/// </summary>
public sealed class UIGrid : UiElement
{
    private bool _repositionPending = true;

    public GridArrangement arrangement = GridArrangement.Horizontal;
    public float cellWidth = 100f;
    public float cellHeight = 100f;
    public int maxPerLine;
    public bool hideInactive = true;

    /// <summary>Order children by name instead of by their place in the hierarchy.</summary>
    public bool sortByName;

    /// <summary>Lays the children out again at the next layout (this frame's drawing).</summary>
    public void Reposition() => _repositionPending = true;

    /// <summary>Lays the children out at once.</summary>
    public void RepositionNow()
    {
        _repositionPending = false;
        var items = new List<UiElement>();
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (hideInactive && !go.activeSelf) continue;
            var e = go.GetComponent<UiElement>();
            if (e is not null) items.Add(e);
        }
        if (sortByName) items.Sort(static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name));
        var count = items.Count;
        if (count == 0) return;
        var perLine = maxPerLine > 0 ? maxPerLine : count;
        var lines = (count + perLine - 1) / perLine;
        var across = Math.Min(perLine, count);
        var (cols, rows) = arrangement == GridArrangement.Horizontal ? (across, lines) : (lines, across);
        var origin = new Vector2(-(cols - 1) * cellWidth * 0.5f, (rows - 1) * cellHeight * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var (col, row) = arrangement == GridArrangement.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            var e = items[i];
            e.anchorMin = e.anchorMax = new Vector2(0.5f, 0.5f);
            e.anchoredPosition = origin + new Vector2(col * cellWidth, -row * cellHeight);
        }
    }

    internal override void BeforeChildrenLayout()
    {
        if (_repositionPending) RepositionNow();
    }
}
