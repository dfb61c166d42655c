/*
 * Keeps the active widgets of one host, lays them out and turns touches into button, joystick and
 * list input at each input stage. Widgets enter and leave through Register and Unregister; Layout
 * walks down from the roots, fills in each shown widget's rectangle, scale, alpha and clip, and
 * sorts the shown ones into the draw order. The pointer code searches that order from the front
 * and ties each finger to a slot, whose captured control receives the later drags and the release.
 * UpdateDevice then reads the slots, so the order within a run is layout, pointers, device.
 */
using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// The interface's engine side, one per host: the widgets that are active, their layout from
/// the roots down, the pointer's presses, drags and clicks (at the input stage, before any
/// Update), the on-screen controls feeding the input device, and the two families' hit tests
/// installed into <see cref="GameHost.Ui"/>. Headless: tests drive it with scripted touches.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>
    /// Also the number of slots: a further finger that goes down while all are taken is ignored
    /// until it is lifted and pressed again.
    /// </summary>
    private const int MaxFingers = 10;

    private readonly GameHost _host;
    private readonly List<UiElement> _elements = new(128);
    private readonly List<UiRootBase> _roots = new(4);
    private readonly List<UiElement> _drawOrder = new(128);
    /// <summary>
    /// This array and the next two are parallel and indexed by slot, not by finger id. A slot may
    /// be in use with a null capture, when its finger went down on nothing that takes a press.
    /// </summary>
    private readonly UiElement?[] _captured = new UiElement?[MaxFingers];
    private readonly int[] _capturedFinger = new int[MaxFingers];
    private readonly Vector2[] _lastPoint = new Vector2[MaxFingers];
    /// <summary>
    /// Set when widgets come or go, cleared by Layout; the family hit testers read it to decide
    /// whether the draw order must be renewed before they answer.
    /// </summary>
    private bool _orderDirty = true;
    private int _traversal;
    /// <summary>
    /// Root first, then depth, then hierarchy order. A bar at depth -1000 is therefore drawn under
    /// the depth 0 widgets of its own root, yet over everything in an earlier root. The traversal
    /// index settles equal depths, which List.Sort would otherwise leave in no dependable order.
    /// </summary>
    private static readonly Comparison<UiElement> DrawComparison = static (a, b) =>
    {
        var c = a.RootOrder.CompareTo(b.RootOrder);
        if (c != 0) return c;
        c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.TraversalIndex.CompareTo(b.TraversalIndex);
    };

    private UiSystem(GameHost host)
    {
        _host = host;
        // -1 marks a free slot; the default 0 would look like a slot already held by finger 0.
        Array.Fill(_capturedFinger, -1);
        host.Loop.Add(FrameStage.Input, this);
        host.Ui.Toolkit = new FamilyHitTester(this, UiFamily.Toolkit);
        host.Ui.Canvas = new FamilyHitTester(this, UiFamily.Canvas);
    }

    public static UiSystem For(GameHost host) => host.Service(static h => new UiSystem(h));

    public InputDevice Device { get; } = new();

    /// <summary>The shown widgets, back to front (the order they are drawn in).</summary>
    public IReadOnlyList<UiElement> DrawOrder => _drawOrder;

    internal void Register(UiElement e)
    {
        _elements.Add(e);
        if (e is UiRootBase root) _roots.Add(root);
        _orderDirty = true;
    }

    internal void Unregister(UiElement e)
    {
        _elements.Remove(e);
        if (e is UiRootBase root) _roots.Remove(root);
        _orderDirty = true;
        // A finger still holding the departing widget lets go without a click, and its later moves
        // are ignored until it goes down again.
        for (var i = 0; i < MaxFingers; i++)
            if (_captured[i] == e) Release(i, click: false);
    }

    public void Run(FrameStage stage)
    {
        // Must come first: presses are tested against the rectangles and draw order computed here.
        Layout();
        HandlePointers(_host.Input);
        UpdateDevice();
    }

    /// <summary>Places every shown widget on the screen; the renderer calls it again before drawing, so changes made in Update show this frame.</summary>
    public void Layout()
    {
        // Everything starts hidden, and only widgets reached from a root are marked shown again,
        // so a branch skipped on the way down needs no clearing of its own.
        foreach (var e in _elements) e.IsShown = false;
        _traversal = 0;
        _roots.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        var screen = _host.Screen;
        for (var r = 0; r < _roots.Count; r++)
        {
            var root = _roots[r];
            if (!root.enabled || !root.gameObject.activeInHierarchy) continue;
            if (root.transform.parent is { } p && p.gameObject.GetComponent<UiElement>() is not null) continue; // a nested root lays out with its parent
            var scale = root.Scale;
            var area = root.fitSafeArea ? screen.safeArea : new Rect(0, 0, screen.width, screen.height);
            // A root takes the area as it is; its own anchors, pivot, size and object scale play
            // no part.
            root.ScreenRect = area;
            root.PixelScale = scale;
            root.EffectiveAlpha = root.alpha;
            root.Family = root.RootFamily;
            root.RootOrder = r;
            root.TraversalIndex = _traversal++;
            root.ClipRect = null;
            root.IsShown = true;
            // Called once the rectangle and scale are set, so the widget can use them, and before
            // the children are placed, so its arrangement counts in this same pass.
            root.BeforeChildrenLayout();
            LayoutChildren(root, root.RootFamily, r, null);
        }
        // PERF: the draw order is rebuilt only when widgets came or went; depth changes are rare and caught by the sort's stability anyway.
        _drawOrder.Clear();
        foreach (var e in _elements)
            if (e.IsShown) _drawOrder.Add(e);
        _drawOrder.Sort(DrawComparison);
        _orderDirty = false;
    }

    private void LayoutChildren(UiElement parent, UiFamily family, int rootOrder, Rect? clip)
    {
        var children = parent.transform.Children;
        // The child offset is in the parent's units and becomes pixels here.
        var offset = parent.ChildOffset * parent.PixelScale;
        // Only the contents are cut to the list; the list itself keeps the clip it was given. A
        // list inside a list is cut to the overlap of both.
        if (parent is UIScrollList) clip = Intersect(clip, parent.ScreenRect);
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeInHierarchy) continue;
            var e = FirstElement(go, out var anchor);
            if (e is null)
            {
                // A plain object between widgets passes its parent's rectangle through.
                LayoutChildrenOfPlain(go, parent, family, rootOrder, clip, offset);
                continue;
            }
            LayoutOne(e, anchor, parent, family, rootOrder, clip, offset);
        }
    }

    private void LayoutOne(UiElement e, UIWorldAnchor? anchor, UiElement parent, UiFamily family, int rootOrder, Rect? clip, Vector2 offset)
    {
        // Returning before the recursion hides the whole subtree, not just this widget.
        if (!e.enabled) return;
        if (anchor is { enabled: true })
        {
            // A widget over a point of the world is hidden, children and all, while that point is out of view.
            if (!anchor.Place(e, parent.PixelScale)) return;
            // The anchor's Place sets only the rectangle and pixel scale, so the alpha is
            // multiplied here. The parent's rectangle and scroll offset are not used for such a
            // widget.
            e.EffectiveAlpha = parent.EffectiveAlpha * e.alpha;
        }
        else
        {
            Place(e, parent.ScreenRect, parent.PixelScale, parent.EffectiveAlpha, offset);
        }
        e.Family = family;
        e.RootOrder = rootOrder;
        // Numbered before its children, so at equal depth a parent is drawn behind them and hit
        // after them.
        e.TraversalIndex = _traversal++;
        e.ClipRect = clip;
        e.IsShown = true;
        e.BeforeChildrenLayout();
        LayoutChildren(e, family, rootOrder, clip);
    }

    /// <summary>
    /// The children are placed against the nearest widget above; the plain object's own position
    /// and scale are not applied.
    /// </summary>
    private void LayoutChildrenOfPlain(GameObject go, UiElement parent, UiFamily family, int rootOrder, Rect? clip, Vector2 offset)
    {
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            var e = FirstElement(child, out var anchor);
            if (e is not null) LayoutOne(e, anchor, parent, family, rootOrder, clip, offset);
        }
    }

    /// <summary>
    /// Takes the first widget and the first anchor in component order; a second widget on the same
    /// object is not laid out and stays hidden.
    /// </summary>
    private static UiElement? FirstElement(GameObject go, out UIWorldAnchor? anchor)
    {
        UiElement? element = null;
        anchor = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (element is null && components[i] is UiElement e) element = e;
            else if (anchor is null && components[i] is UIWorldAnchor a) anchor = a;
        }
        return element;
    }

    /// <summary>
    /// With a parent of 1600x960 pixels at the origin, scale 2, anchors and pivot at the centre,
    /// size 100x50 and offset (0, 20), the pivot lands at (800, 520), the size is 200x100 pixels
    /// and the origin is (700, 470). With stretched anchors the size is added to the parent's, so a
    /// negative one makes an inset.
    /// </summary>
    private static void Place(UiElement e, Rect parent, float parentScale, float parentAlpha, Vector2 childOffset)
    {
        var s = e.transform.localScale;
        var scale = new Vector2(parentScale * s.X, parentScale * s.Y);
        var min = new Vector2(parent.x, parent.y);
        var size = new Vector2(parent.width, parent.height);
        var aMin = min + size * e.anchorMin;
        var aMax = min + size * e.anchorMax;
        // Offsets and sizes are in the parent's units; the widget's own scale then scales it round its pivot.
        var unscaledSize = (aMax - aMin) + e.sizeDelta * parentScale;
        var pivotPoint = aMin + (aMax - aMin) * e.pivot + e.anchoredPosition * parentScale + childOffset;
        var finalSize = new Vector2(unscaledSize.X * s.X, unscaledSize.Y * s.Y);
        var origin = pivotPoint - finalSize * e.pivot;
        e.ScreenRect = new Rect(origin.X, origin.Y, finalSize.X, finalSize.Y);
        // Uneven scaling stretches this widget's own rectangle per axis, but its children get one
        // scale, the smaller of the two.
        e.PixelScale = MathF.Min(scale.X, scale.Y);
        e.EffectiveAlpha = parentAlpha * e.alpha;
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        // No clip so far means no limit, so the new rectangle is the whole result.
        if (a is not { } r) return b;
        var x = MathF.Max(r.x, b.x);
        var y = MathF.Max(r.y, b.y);
        var xm = MathF.Min(r.xMax, b.xMax);
        var ym = MathF.Min(r.yMax, b.yMax);
        // Rectangles that don't meet give a size of zero, never a negative one: spans 0 to 100 and
        // 150 to 200 give a width of max(0, -50) = 0.
        return new Rect(x, y, MathF.Max(0, xm - x), MathF.Max(0, ym - y));
    }

    /// <summary>The top widget of a family under a screen point that the pointer sees, or null.</summary>
    public UiElement? TopmostAt(Vector2 point, UiFamily? family = null, bool interactiveOnly = false)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var e = _drawOrder[i];
            // The shown flag matters between layouts: a widget switched off since the last one is
            // still in the list but already marked hidden.
            if (!e.raycastTarget || !e.IsShown || e.EffectiveAlpha <= 0.001f) continue;
            if (family is { } f && e.Family != f) continue;
            if (interactiveOnly && e is not (UIButton or UIJoystick or UIScrollList)) continue;
            if (e.ContainsScreenPoint(point)) return e;
        }
        return null;
    }

    private void HandlePointers(InputState input)
    {
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Press(t.fingerId, t.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Drag(t.fingerId, t.position);
                    break;
                case TouchPhase.Ended:
                    Up(t.fingerId, t.position, click: true);
                    break;
                case TouchPhase.Canceled:
                    Up(t.fingerId, t.position, click: false);
                    break;
            }
        }
        var wheel = input.mouseScrollDelta.Y;
        // A positive wheel step lowers the scroll position, by 40 reference units per unit of
        // wheel movement.
        if (wheel != 0f && TopmostAt(new Vector2(input.mousePosition.X, input.mousePosition.Y)) is UIScrollList list)
            list.scrollPosition -= wheel * 40f;
        var dt = _host.Time.unscaledDeltaTime;
        foreach (var e in _drawOrder)
        {
            // A held list is moved by its finger alone; below one unit per second the coasting
            // stops.
            if (e is not UIScrollList s || IsCaptured(s) || MathF.Abs(s.Velocity) < 1f) continue;
            s.scrollPosition += s.Velocity * dt;
            // Exponential decay makes the slowdown independent of frame rate: after a quarter of a
            // second about 37% of the speed is left.
            s.Velocity *= MathF.Exp(-4f * dt);
        }
    }

    private bool IsCaptured(UiElement e)
    {
        foreach (var c in _captured)
            if (c == e) return true;
        return false;
    }

    private void Press(int finger, Vector2 point)
    {
        var slot = SlotFor(finger, create: true);
        if (slot < 0) return;
        var target = TopmostAt(point, interactiveOnly: false);
        // Only controls take a press; a panel under the pointer swallows it.
        if (target is UIButton b && (!b.isEnabled)) target = null;
        if (target is not (UIButton or UIJoystick or UIScrollList)) target = null;
        _captured[slot] = target;
        _lastPoint[slot] = point;
        switch (target)
        {
            case UIButton button:
                button.IsPressed = true;
                break;
            case UIJoystick stick:
                stick.Drag(point);
                break;
            case UIScrollList list:
                list.Velocity = 0f;
                break;
        }
    }

    private void Drag(int finger, Vector2 point)
    {
        var slot = SlotFor(finger, create: false);
        if (slot < 0) return;
        switch (_captured[slot])
        {
            case UIButton button:
                // The button stays captured when the finger slides off, so sliding back on presses
                // it again.
                button.IsPressed = button.ContainsScreenPoint(point) && button.isEnabled;
                break;
            case UIJoystick stick:
                stick.Drag(point);
                break;
            case UIScrollList list:
                // Pixels to reference units: 30 pixels at a scale of 1.5 move the list by 20. The
                // floor avoids dividing by zero for a widget scaled to nothing.
                var dy = (point.Y - _lastPoint[slot].Y) / MathF.Max(0.01f, list.PixelScale);
                list.scrollPosition += dy;
                var dt = MathF.Max(_host.Time.unscaledDeltaTime, 1e-3f);
                // Replaced on each drag, so a finger that rests before lifting leaves no speed to
                // coast with. The time floor covers a frame of zero length.
                list.Velocity = dy / dt;
                break;
        }
        _lastPoint[slot] = point;
    }

    private void Up(int finger, Vector2 point, bool click)
    {
        var slot = SlotFor(finger, create: false);
        if (slot < 0) return;
        // Decided before Release, which clears the capture. A click needs the finger to lift over
        // the same enabled button it went down on.
        var clicked = click && _captured[slot] is UIButton b && b.isEnabled && b.ContainsScreenPoint(point);
        Release(slot, clicked);
    }

    private void Release(int slot, bool click)
    {
        var target = _captured[slot];
        // The slot is freed before the control is told, so a click handler that switches the
        // button off doesn't release it a second time through Unregister.
        _captured[slot] = null;
        _capturedFinger[slot] = -1;
        // A list needs no case here: it keeps its last velocity and coasts on in HandlePointers.
        switch (target)
        {
            case UIButton button:
                button.IsPressed = false;
                if (click) button.Click();
                break;
            case UIJoystick stick:
                stick.Release();
                break;
        }
    }

    private int SlotFor(int finger, bool create)
    {
        // Looks for the finger's existing slot first, so one finger never takes two.
        for (var i = 0; i < MaxFingers; i++)
            if (_capturedFinger[i] == finger) return i;
        if (!create) return -1;
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_capturedFinger[i] != -1) continue;
            _capturedFinger[i] = finger;
            return i;
        }
        return -1;
    }

    private void UpdateDevice()
    {
        // Stays null when no joystick is held; with several held, the one in the highest slot
        // wins.
        Vector2? stick = null;
        bool b1 = false, b2 = false;
        foreach (var c in _captured)
        {
            switch (c)
            {
                case UIJoystick j when j.IsHeld:
                    stick = j.Value;
                    break;
                case UIButton { IsPressed: true, deviceButton: 1 }:
                    b1 = true;
                    break;
                case UIButton { IsPressed: true, deviceButton: 2 }:
                    b2 = true;
                    break;
            }
        }
        Device.Update(_host.Input, stick, b1, b2);
    }

    private sealed class FamilyHitTester(UiSystem ui, UiFamily family) : IUiHitTester
    {
        public bool IsOverElement(Vector2 screenPoint)
        {
            // Widgets added or removed since the last layout are taken into account at once; one
            // that was only moved is tested where it was last laid out.
            if (ui._orderDirty) ui.Layout();
            return ui.TopmostAt(screenPoint, family) is not null;
        }
    }
}
