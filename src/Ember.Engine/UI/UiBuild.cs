using System.Numerics;

namespace Ember.Engine;

/// <summary>Builds interfaces in code: a widget on a new object under a parent, placed by anchor, offset and size.</summary>
public static class UiBuild
{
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
}
