using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>Friction and bounce from the colliders' materials, on boxes, height fields and meshes alike.</summary>
public sealed class PhysicsMaterialTests : IDisposable
{
    private const float Slope = 30f;
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    public enum Ground { Box, HeightField, Mesh }

    /// <summary>A 30° slope through the origin, rising toward +Z, made of the given kind of collider.</summary>
    private static Collider SlopeOf(Ground kind)
    {
        var go = new GameObject("slope");
        var rise = MathF.Tan(Slope * Mathf.Deg2Rad);
        switch (kind)
        {
            case Ground.Box:
                go.transform.rotation = Quat.Euler(-Slope, 0, 0);
                go.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), go.transform.rotation);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(20, 1, 40);
                return box;
            case Ground.HeightField:
                var heights = new float[11, 11];
                for (var x = 0; x < 11; x++)
                    for (var z = 0; z < 11; z++)
                        heights[x, z] = (z * 2f - 10f) * rise;
                go.transform.position = new Vector3(-10, 0, -10);
                var field = go.AddComponent<HeightFieldCollider>();
                field.cellSize = new Vector2(2, 2);
                field.SetHeights(heights);
                return field;
            default:
                var mesh = go.AddComponent<MeshCollider>();
                mesh.SetMesh(
                    [new(-10, -10 * rise, -10), new(10, -10 * rise, -10), new(-10, 10 * rise, 10), new(10, 10 * rise, 10)],
                    [0, 2, 3, 0, 3, 1]);
                return mesh;
        }
    }

    /// <summary>An upright capsule with frozen rotation, as the dragons are, resting on the slope at the origin.</summary>
    private static Rigidbody Capsule(PhysicsMaterial? material = null)
    {
        var go = new GameObject("capsule");
        // Its lower cap just clear of the slope, so that it arrives at rest rather than landing and sliding.
        go.transform.position = new Vector3(0, 0.4f / MathF.Cos(Slope * Mathf.Deg2Rad) - 0.4f + 0.001f, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0, 0.8f, 0);
        capsule.sharedMaterial = material;
        var body = go.AddComponent<Rigidbody>();
        body.freezeRotation = true;
        return body;
    }

    [Theory]
    [InlineData(Ground.Box)]
    [InlineData(Ground.HeightField)]
    [InlineData(Ground.Mesh)]
    public void A_capsule_stands_still_on_a_30_degree_slope_with_friction_and_slides_without(Ground kind)
    {
        SlopeOf(kind);
        var grippy = Capsule(); // the default material: 0.6, more than tan 30° ≈ 0.577
        grippy.position += new Vector3(-3, 0, 0);
        var ice = Capsule(new PhysicsMaterial("ice") { staticFriction = 0f, dynamicFriction = 0f, frictionCombine = PhysicsMaterialCombine.Minimum });
        ice.position += new Vector3(3, 0, 0);
        _h.StepSeconds(0.5f, 0.02f); // settle onto the surface
        var rest = grippy.position;
        var start = ice.position;

        _h.StepSeconds(5f, 0.02f);
        Assert.True(Vector3.Distance(rest, grippy.position) < 0.02f, $"the grippy capsule moved from {rest} to {grippy.position}");
        // Frictionless, it slides down at g sin 30° ≈ 4.9 m/s²: far out of the first 0.5 s alone.
        Assert.True(ice.position.Z < start.Z - 1f, $"the icy capsule only reached {ice.position}");
    }

    [Fact]
    public void Static_friction_holds_a_body_at_rest_while_weaker_dynamic_friction_lets_a_sliding_one_run_on()
    {
        SlopeOf(Ground.Box);
        var waxed = new PhysicsMaterial("waxed") { staticFriction = 0.7f, dynamicFriction = 0.2f, frictionCombine = PhysicsMaterialCombine.Minimum };
        var resting = Capsule(waxed);
        resting.position += new Vector3(-3, 0, 0);
        var pushed = Capsule(waxed);
        pushed.position += new Vector3(3, 0, 0);
        _h.StepSeconds(0.5f, 0.02f);
        var rest = resting.position;
        pushed.velocity = Vector3.Transform(new Vector3(0, 0, -1.5f), Quat.Euler(-Slope, 0, 0)); // a shove down the slope

        _h.StepSeconds(2f, 0.02f);
        Assert.True(Vector3.Distance(rest, resting.position) < 0.02f, $"moved to {resting.position}");
        // Sliding, it speeds up at g (sin 30° − 0.2 cos 30°) ≈ 3.2 m/s² instead of stopping.
        Assert.True(pushed.velocity.Length() > 4f, $"pushed capsule at {pushed.velocity}");
    }

    [Theory]
    [InlineData(0f, PhysicsMaterialCombine.Average, 0f, 0.03f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Average, 0.1f, 0.45f)] // averaged with the ground's 0: 0.4, back to 0.16 of the drop
    [InlineData(0.8f, PhysicsMaterialCombine.Maximum, 0.8f, 1.6f)] // 0.8: back to 0.64 of the drop
    public void A_ball_bounces_back_by_its_combined_bounciness(float bounciness, PhysicsMaterialCombine combine, float lowest, float highest)
    {
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 2.5f, 0));
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicsMaterial("rubber") { bounciness = bounciness, bounceCombine = combine };
        _h.StepSeconds(0.7f, 0.02f); // down at about 0.64 s
        var rebound = 0f;
        for (var i = 0; i < 40; i++)
        {
            _h.Step(1, 0.02f);
            rebound = MathF.Max(rebound, ball.position.Y - 0.5f);
        }
        Assert.InRange(rebound, lowest, highest);
    }

    [Theory]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Minimum, 0.12f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Maximum, 0.6f)]
    public void Of_two_combine_modes_the_later_in_the_list_wins(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB, float expected)
    {
        Assert.Equal(expected, PhysicsMaterial.Combine(a, modeA, b, modeB), 5);
        Assert.Equal(expected, PhysicsMaterial.Combine(b, modeB, a, modeA), 5);
    }
}
