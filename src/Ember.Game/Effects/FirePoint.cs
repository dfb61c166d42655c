namespace Ember.Game;

/// <summary>The point at a dragon's mouth where fireballs start and the breath comes out, facing where the head faces.</summary>
public static class FirePoint
{
    public const string Name = "FirePoint";

    // In the head bone's space: between the snout's tip and the lower jaw.
    private static readonly Vector3 MouthOffset = new(0f, 0.16f, 0.52f);

    /// <summary>The body's mouth point, made on first ask under its head bone (or the root, for a body without one).</summary>
    public static Transform Of(GameObject body)
    {
        var existing = body.transform.FindDeep(Name);
        if (existing is not null) return existing;
        var head = body.transform.FindDeep(DragonBones.Head) ?? body.transform;
        var point = new GameObject(Name).transform;
        point.SetParent(head, worldPositionStays: false);
        point.localPosition = head == body.transform ? new Vector3(0f, 1f, 0.6f) : MouthOffset;
        point.localRotation = Quaternion.Identity;
        return point;
    }
}
