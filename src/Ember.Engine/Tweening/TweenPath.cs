using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A path placed in a scene: its points, in world space, and the defaults a mover uses with it.
/// Scene builders fill <see cref="wps"/>; code that starts the movement reads <see cref="GetPoints"/>.
/// </summary>
public sealed class TweenPath : Component
{
    /// <summary>The waypoints in order, world positions.</summary>
    public List<Vector3> wps = new();

    public float duration = 1f;

    public Ease easeType = Ease.Linear;

    public Vector3[] GetPoints() => wps.ToArray();
}
