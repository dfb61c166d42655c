/*
 * Casts rays at boxes lined up along +Z and compares the collider, distance, point and normal with
 * values worked out by hand. The constructor puts the ground and each box on a layer of its own,
 * so a mask of 1 << n singles out one target. The host is never stepped here, so a query has to
 * see objects as they stand at the moment of the call.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public RaycastTests()
    {
        PhysicsScene.Ground(layer: 8);
        PhysicsScene.Box("near", new Vector3(0, 1, 5), Vector3.One, layer: 9);
        PhysicsScene.Box("far", new Vector3(0, 1, 10), Vector3.One, layer: 10);
        PhysicsScene.Box("ignored", new Vector3(0, 1, 2), Vector3.One, layer: 2);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A box's front face lies half a unit before its centre: 5 - 0.5 = 4.5 for near, 9.5 for far,
    /// 1.5 for ignored. A reach of 4 therefore falls short of near and 4.6 gets there. The first
    /// mask drops layer 2, or the box at 1.5 would be hit first.
    /// </summary>
    [Theory]
    [InlineData(~0 & ~(1 << 2), 100f, "near", 4.5f)]
    [InlineData(1 << 10, 100f, "far", 9.5f)]
    [InlineData(1 << 9, 4f, null, 0f)] // the near box is past the reach
    [InlineData(1 << 9, 4.6f, "near", 4.5f)]
    [InlineData(1 << 8, 100f, null, 0f)] // the ground is not along this ray
    [InlineData(~0, 100f, "ignored", 1.5f)] // only the default mask leaves out "Ignore Raycast"
    public void Raycasts_honour_masks_and_distances(int mask, float maxDistance, string? expected, float distance)
    {
        var hit = Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var info, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 2);
        // The ray starts at z = 0 and runs along Z, so the distance is also the point's z.
        Assert.Equal(new Vector3(0, 1, distance), info.point);
        PathTweenAssert(new Vector3(0, 0, -1), info.normal);
    }

    [Fact]
    public void A_downward_probe_reports_the_ground_point_and_normal()
    {
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 2, -3), -Vector3.UnitY, out var hit, 5f, 1 << 8));
        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(2f, hit.distance, 3);
        PathTweenAssert(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The ray starts at the centre of near with all layers open, yet near is not reported and
        // the next box along is.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 5), Vector3.UnitZ, out var hit, 100f, ~0));
        Assert.Equal("far", hit.collider.name);
    }

    [Fact]
    public void Moved_and_disabled_colliders_are_seen_as_they_are_now()
    {
        var near = GameObject.Find("near")!;
        // No step follows the move, so the cast itself must pick up the new place: 7 - 0.5 = 6.5.
        near.transform.position = new Vector3(0, 1, 7);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, 1 << 9));
        Assert.Equal(6.5f, hit.distance, 2);

        near.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, 1 << 9));
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_leaves_them_out()
    {
        var zone = PhysicsScene.Box("zone", new Vector3(0, 1, 3), Vector3.One, layer: 11);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f, 1 << 11));
        Assert.Equal("zone", hit.collider.name);
        // Same ray and mask as the hit above; only the trigger argument turns it into a miss.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 100f, 1 << 11, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_height_field_answers_probes_at_its_surface()
    {
        var go = new GameObject("terrain") { layer = 12 };
        go.transform.position = new Vector3(100, 0, 100);
        var field = go.AddComponent<HeightFieldCollider>();
        var heights = new float[5, 5];
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++)
                heights[x, z] = x * 0.5f; // a ramp rising along x
        field.SetHeights(heights);
        // Samples are 2 apart, so world x 104 is 4 from the terrain's origin and falls on sample
        // 2, with height 2 × 0.5 = 1. The ramp rises 0.5 per 2 units, which gives a normal with Y
        // = 1 / √(1 + 0.25²) ≈ 0.97.
        field.cellSize = new Vector2(2, 2);

        Assert.True(Engine.Physics.Raycast(new Vector3(104, 10, 103), -Vector3.UnitY, out var hit, 20f, 1 << 12));
        Assert.Equal(1f, hit.point.Y, 3);
        // SampleHeight is given offsets from the terrain's origin, (104 - 100, 103 - 100), not
        // world coordinates.
        Assert.Equal(field.SampleHeight(4, 3), hit.point.Y, 3);
        Assert.True(hit.normal.Y is > 0.9f and < 0.99f, $"normal {hit.normal}");
    }

    private static void PathTweenAssert(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
