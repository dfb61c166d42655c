using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Pins the widget on the same object to a point of the 3D world: each layout the point is
/// projected through the camera and the widget's pivot is put there, moved by its
/// <see cref="UiElement.anchoredPosition"/> (reference units, e.g. up 20 to sit above a head);
/// its size stays <see cref="UiElement.sizeDelta"/> on screen whatever the distance. While the
/// point is behind the camera, outside the camera's view, farther from it than <see cref="maxDistance"/>,
/// or its target is gone, the widget and
/// its children are neither drawn nor hit. A monster's health bar: a bar widget under a root with
/// this anchor following the monster (<see cref="UiBuild.WorldBar"/> builds one).
/// </summary>
public sealed class UIWorldAnchor : Component
{
    /// <summary>What the widget follows; null pins it to <see cref="worldOffset"/> as a fixed world point.</summary>
    public Transform? target;

    /// <summary>Added to the target's position in world units (up 2.5 for above a monster's head), or the world point itself without a target.</summary>
    public Vector3 worldOffset;

    /// <summary>The camera the point is seen through; null uses the main camera.</summary>
    public Camera? worldCamera;

    /// <summary>
    /// Beyond this distance from the camera the widget is hidden: a bar keeps its size on screen
    /// at any distance, so far off it would float over a speck, or over the house hiding it.
    /// </summary>
    public float maxDistance = float.PositiveInfinity;

    /// <summary>Off: the widget is laid out as a plain widget in its parent.</summary>
    public bool enabled = true;

    /// <summary>Whether the point was in view at the last layout (false while hidden).</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>Where the point was on the screen at the last layout, in pixels from the bottom-left.</summary>
    public Vector2 ScreenPoint { get; private set; }

    /// <summary>The world point followed now, or null while its target is gone or switched off.</summary>
    public Vector3? WorldPoint
    {
        get
        {
            if (target is null) return worldOffset;
            return Alive(target) && target.gameObject.activeInHierarchy ? target.position + worldOffset : null;
        }
    }

    /// <summary>Places <paramref name="widget"/> over the point; false (and nothing placed) while the point is out of view.</summary>
    internal bool Place(UiElement widget, float parentScale)
    {
        IsOnScreen = false;
        if (WorldPoint is not { } point) return false;
        var camera = worldCamera is not null ? worldCamera : Camera.main;
        if (camera is null || !Alive(camera) || !camera.enabled || !camera.gameObject.activeInHierarchy) return false;
        var screen = camera.WorldToScreenPoint(point);
        // Behind the camera the projection mirrors the point onto the screen: never show it there.
        if (screen.Z < camera.nearClipPlane) return false;
        if (Vector3.DistanceSquared(camera.transform.position, point) > maxDistance * maxDistance) return false;
        var onScreen = new Vector2(screen.X, screen.Y);
        if (!camera.pixelRect.Contains(onScreen)) return false;

        var s = widget.transform.localScale;
        var size = new Vector2(widget.sizeDelta.X * parentScale * s.X, widget.sizeDelta.Y * parentScale * s.Y);
        var pivotPoint = onScreen + widget.anchoredPosition * parentScale;
        var origin = pivotPoint - size * widget.pivot;
        widget.ScreenRect = new Rect(origin.X, origin.Y, size.X, size.Y);
        widget.PixelScale = MathF.Min(parentScale * s.X, parentScale * s.Y);
        ScreenPoint = onScreen;
        IsOnScreen = true;
        return true;
    }
}
