namespace Ember.Game;

public sealed partial class DragonBodyBuilder
{
    /// <summary>
    /// The four tap zones, on the layer "AniLayer" and named as the talking dragon reads them. They
    /// are triggers: a tap's ray finds them, but they never push the walking dragon's own body.
    /// </summary>
    private void AddHitZones()
    {
        var head = _root.transform.FindDeep(DragonBones.Head)!;
        Zone(head.gameObject).AddComponent<SphereCollider>().Configure(new Vector3(0f, 0.32f, 0.06f), 0.46f);
        var tail = _root.transform.FindDeep(DragonBones.TailSegment(1))!;
        var capsule = Zone(tail.gameObject).AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.direction = 0;
        capsule.radius = 0.2f;
        capsule.height = Sea ? 1.2f : 1f;
        capsule.center = new Vector3(capsule.height * 0.4f, 0.05f, 0f);
        foreach (var name in new[] { DragonBones.LeftHand, DragonBones.RightHand })
            Zone(_root.transform.FindDeep(name)!.gameObject).AddComponent<SphereCollider>().Configure(new Vector3(0f, -0.03f, 0.02f), 0.16f);
    }

    private static GameObject Zone(GameObject bone)
    {
        bone.layer = GameLayers.AniLayer;
        return bone;
    }
}

internal static class HitZoneSyntax
{
    public static SphereCollider Configure(this SphereCollider c, Vector3 center, float radius)
    {
        c.isTrigger = true;
        c.center = center;
        c.radius = radius;
        return c;
    }
}
