namespace Ember.Game;

/// <summary>
/// What one kind of level target is: its tag, whether it is picked up by touch or burnt, its hit
/// points, its solid (or touch) volume and its footprint, and how its model is built.
/// </summary>
public sealed record TargetKind(
    DestroyObjectsType Type,
    string Tag,
    bool IsPickup,
    float HitPoints,
    Vector3 ColliderCenter,
    Vector3 ColliderSize,
    float Footprint,
    Action<TargetParts, int> Build)
{
    /// <summary>Height of the top of its volume above its foot.</summary>
    public float Top => ColliderCenter.Y + ColliderSize.Y * 0.5f;
}
