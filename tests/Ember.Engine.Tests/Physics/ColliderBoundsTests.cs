/*
 * Checks that collider shapes follow their object's position and scale, both in the reported
 * bounds and in what ray casts hit. The capsule test reads bounds straight after setup, without a
 * step. The sphere test needs a step between rescaling and the second cast.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class ColliderBoundsTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(1, 1f, 0.5f, 0.5f, 2f, 0.5f)] // upright capsule 2 high, radius 0.5
    [InlineData(2, 1f, 0.5f, 0.5f, 0.5f + 0.5f, 1.0f)] // lying along z
    [InlineData(1, 2f, 1f, 1f, 4f, 1f)] // the object scaled twice: everything doubles
    public void Capsule_bounds_follow_centre_direction_and_scale(int direction, float scale, float ex, float ey, float ez, float ezLying)
    {
        var go = new GameObject("dragon");
        go.transform.position = new Vector3(5, 0, 0);
        go.transform.localScale = new Vector3(scale);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);
        capsule.radius = 0.5f;
        capsule.height = 2f;
        capsule.direction = direction;

        var b = capsule.bounds;
        // The local centre is scaled before the position is added: at scale 2, (0, 1, 0) lands at
        // (5, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(5, scale, 0), b.center) < 0.02f, $"centre {b.center}");
        var half = b.extents;
        if (direction == 1)
        {
            Assert.Equal(ex, half.X, 1);
            // Here ez is the full height, while extents are half sizes: 4 / 2 = 2 for the doubled
            // capsule.
            Assert.Equal(ez / 2f, half.Y, 1);
        }
        else
        {
            Assert.Equal(ezLying, half.Z, 1);
            Assert.Equal(ey, half.Y, 1);
        }
    }

    [Fact]
    public void A_collider_grows_with_its_object_and_ray_casts_see_the_new_size()
    {
        var go = new GameObject("body");
        go.AddComponent<SphereCollider>().radius = 0.5f;
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 2);
        go.transform.localScale = new Vector3(1.5f);
        _h.StepSeconds(0.05f); // the next physics step rebuilds the shape
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        // Radius 0.5 × 1.5 = 0.75 puts the top at 0.75, so the ray from 5 travels 4.25.
        Assert.Equal(4.25f, hit.distance, 2);
    }
}
