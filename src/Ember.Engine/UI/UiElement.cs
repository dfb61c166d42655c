using System.Numerics;

namespace Ember.Engine;

/// <summary>The two widget families: the toolkit's (its own camera ray test) and the canvas's (its event system's pointer-over test).</summary>
public enum UiFamily
{
    Toolkit,
    Canvas,
}

/// <summary>Where a widget sits in its parent: the nine anchor points, or stretched over the whole parent.</summary>
public enum UiAnchor
{
    BottomLeft, Bottom, BottomRight,
    Left, Center, Right,
    TopLeft, Top, TopRight,
    Stretch,
}

/// <summary>
/// A rectangle of the interface, placed in its parent widget the way layout rectangles are:
/// anchors (fractions of the parent), a pivot (a fraction of itself), an offset of the pivot from
/// the anchors and a size, in the root's reference units (480 of them from bottom to top of the
/// screen). Its object's scale scales it round its pivot, children included; colour and alpha
/// multiply down the hierarchy; <see cref="depth"/> orders drawing and hit tests within a root.
/// </summary>
public abstract class UiElement : Component
{
    private bool _registered;

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    public Color color = Color.White;
    public float alpha = 1f;
    public int depth;
    public bool enabled = true;

    /// <summary>Whether the pointer hit tests see it.</summary>
    public bool raycastTarget;

    public float width
    {
        get => sizeDelta.X;
        set => sizeDelta.X = value;
    }

    public float height
    {
        get => sizeDelta.Y;
        set => sizeDelta.Y = value;
    }

    /// <summary>Anchors and pivot at one of the nine points (or stretched), with the pivot offset by <paramref name="offset"/>.</summary>
    public void SetAnchor(UiAnchor anchor, Vector2 offset = default)
    {
        if (anchor == UiAnchor.Stretch)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            sizeDelta = Vector2.Zero;
            anchoredPosition = offset;
            return;
        }
        var i = (int)anchor;
        var p = new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
        anchorMin = anchorMax = pivot = p;
        anchoredPosition = offset;
    }

    // Computed by the layout pass each frame.

    /// <summary>Where it is on the screen, in pixels, origin at the bottom-left.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference unit for this widget (the root's scale times the objects' scales).</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Its alpha times its ancestors'.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>The scissor rectangle of the scrolling list it lies in, or null.</summary>
    public Rect? ClipRect { get; internal set; }

    public UiFamily Family { get; internal set; }

    /// <summary>Laid out and drawn this frame (active, enabled, under a root).</summary>
    public bool IsShown { get; internal set; }

    internal int TraversalIndex;
    internal int RootOrder;

    /// <summary>The look it is drawn with; containers draw nothing.</summary>
    public virtual bool Draws => false;

    /// <summary>The area the pointer tests, in screen pixels.</summary>
    public bool ContainsScreenPoint(Vector2 point) =>
        ScreenRect.Contains(point) && (ClipRect is not { } clip || clip.Contains(point));

    internal override void OnActiveChanged(bool active)
    {
        var ui = UiSystem.For(gameObject.Host);
        if (active && !_registered) ui.Register(this);
        else if (!active && _registered) ui.Unregister(this);
        _registered = active;
        if (!active) IsShown = false;
    }

    /// <summary>Lets a widget arrange its children before they are laid out (grids, lists).</summary>
    internal virtual void BeforeChildrenLayout() { }

    /// <summary>Offsets the children of a scrolling widget.</summary>
    internal virtual Vector2 ChildOffset => Vector2.Zero;
}
