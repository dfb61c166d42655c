/*
 * Checks sphere queries against distances worked out by hand in one fixed scene, which the
 * constructor builds anew for each test. The host is never stepped, so objects stay exactly where
 * they were put. Overlap results pass through Names, which makes them one sorted string, so the
 * order of results does not matter but a repeated collider does. The trigger setting
 * queriesHitTriggers is global and not part of the instance, so the test that turns it off also
 * turns it on again.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>Sphere overlaps and sphere casts: exact shapes, layer masks, triggers, each collider once.</summary>
public sealed class SphereQueryTests : IDisposable
{
    /// <summary>
    /// A constant, because the masks in the InlineData attributes are built from it and attributes
    /// accept only constant expressions.
    /// </summary>
    private const int Enemies = 9;
    private readonly HeadlessHost _h = new();

    /// <summary>
    /// Around the origin: a rock (3 along X), a coin trigger (2 along Z), an enemy body on layer 9
    /// (2 along −X), a height-field floor a metre down, and a tower out of reach (8 along X).
    /// </summary>
    public SphereQueryTests()
    {
        // The rock's near face is at x = 2.5 and its top at y = 0.5; the casts and overlaps below
        // are measured from these.
        PhysicsScene.Box("rock", new Vector3(3, 0, 0), Vector3.One);
        var coin = new GameObject("coin");
        coin.transform.position = new Vector3(0, 0, 2);
        var coinCollider = coin.AddComponent<SphereCollider>();
        coinCollider.radius = 0.3f;
        coinCollider.isTrigger = true;
        var enemy = PhysicsScene.Ball("enemy", new Vector3(-2, 0, 0), 0.5f);
        enemy.gameObject.layer = Enemies;
        enemy.useGravity = false;
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(-10, -1, -10);
        // A new array holds zeros, so the floor is flat at its object's height, y = -1.
        floor.AddComponent<HeightFieldCollider>().SetHeights(new float[21, 21]);
        PhysicsScene.Box("tower", new Vector3(8, 0, 0), Vector3.One);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A radius of 2.6 reaches the rock's face at 2.5, the coin's edge at 1.7, the enemy's at 1.5
    /// and the floor at 1, but not the tower's at 7.5. UseGlobal gives the same result as Collide
    /// while the global setting lets triggers be hit.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "coin enemy floor rock")]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore, "enemy floor rock")]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "coin enemy floor rock")]
    [InlineData(1 << Enemies, QueryTriggerInteraction.Collide, "enemy")]
    [InlineData(~(1 << Enemies), QueryTriggerInteraction.Ignore, "floor rock")]
    [InlineData(1 << 4, QueryTriggerInteraction.Collide, "")]
    public void An_overlap_finds_each_collider_in_reach_once_on_the_masked_layers(int mask, QueryTriggerInteraction triggers, string expected)
    {
        Assert.Equal(expected, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 2.6f, mask, triggers)));

        var buffer = new Collider[8];
        var count = Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.6f, buffer, mask, triggers);
        // Only the first count slots hold results of this query. The rest of the new array is
        // null, and Names would throw on it.
        Assert.Equal(expected, Names(buffer.Take(count)));
    }

    [Fact]
    public void A_full_result_array_takes_as_many_as_fit_and_is_reused_from_its_start()
    {
        var buffer = new Collider[2];
        // Four colliders are in reach but two slots exist, so the return value is the number
        // written, not the number found.
        Assert.Equal(2, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.6f, buffer));
        Assert.All(buffer, Assert.NotNull);
        // One result now goes into slot 0, over the earlier one, so only that slot is looked at
        // afterwards.
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(new Vector3(8, 0, 0), 0.2f, buffer));
        Assert.Equal("tower", buffer[0].name);
    }

    /// <summary>
    /// The rock's nearest corner is (2.5, 0.5, 0.5). From (2.1, 0.8, 0.8) it is √(0.4² + 0.3² +
    /// 0.3²) ≈ 0.58 away, beyond the radius of 0.45. From (2.2, 0.65, 0.65) it is √(0.3² + 0.15² +
    /// 0.15²) ≈ 0.37, within it.
    /// </summary>
    [Theory]
    [InlineData(2.45f, 0f, 0f, true)] // reaches the rock's face at x = 2.5
    [InlineData(2.0f, 0f, 0f, false)] // short of it
    [InlineData(2.1f, 0.8f, 0.8f, false)] // by the rock's corner: their boxes overlap, the shapes do not
    [InlineData(2.2f, 0.65f, 0.65f, true)] // nearer the corner, it touches
    public void Check_sphere_tests_the_true_shapes_not_their_bounds(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, Engine.Physics.CheckSphere(new Vector3(x, y, z), 0.45f, ~(1 << Enemies)));
        // The enemy is masked out and the floor is a metre down, so a length of 1 can only be the
        // rock.
        Assert.Equal(expected, Engine.Physics.OverlapSphere(new Vector3(x, y, z), 0.45f, ~(1 << Enemies)).Length == 1);
    }

    [Fact]
    public void A_sphere_cast_reports_the_first_surface_its_side_meets_where_a_ray_would_pass()
    {
        // A ray along y = 0.7 passes over the rock's top (0.5); a ball of radius 0.3 does not.
        var origin = new Vector3(0, 0.7f, 0);
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitX, out _, 5f, ~(1 << Enemies)));
        Assert.True(Engine.Physics.SphereCast(origin, 0.3f, Vector3.UnitX, out var hit, 5f, ~(1 << Enemies)));
        Assert.Equal("rock", hit.collider.name);
        // It touches the top edge at x = 2.5 once its centre is 0.2 above it: 2.5 − √(0.3² − 0.2²) along.
        Assert.Equal(2.5f - MathF.Sqrt(0.05f), hit.distance, 2);
        Assert.Equal(2.5f, hit.point.X, 2);
        // The normal points from the edge to the ball's centre: (-0.224, 0.2) / 0.3 ≈ (-0.75,
        // 0.67), so back and up.
        Assert.True(hit.normal.X < 0f && hit.normal.Y > 0f, $"normal {hit.normal}");
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, Engine.Physics.AllLayers, 8f, "coin")]
    [InlineData(QueryTriggerInteraction.Ignore, Engine.Physics.AllLayers, 8f, null)]
    [InlineData(QueryTriggerInteraction.Collide, Engine.Physics.AllLayers, 1.2f, null)] // out of reach
    [InlineData(QueryTriggerInteraction.Collide, 1 << Enemies, 8f, null)]
    public void A_sphere_cast_honours_triggers_reach_and_masks(QueryTriggerInteraction triggers, int mask, float reach, string? expected)
    {
        var found = Engine.Physics.SphereCast(new Vector3(0, 0, 0.2f), 0.2f, Vector3.UnitZ, out var hit, reach, mask, triggers);
        Assert.Equal(expected, found ? hit.collider.name : null);
        // The coin's centre at 2, less the coin's radius 0.3, the ball's radius 0.2 and the start
        // at 0.2, leaves 1.3. That is why a reach of 1.2 finds nothing.
        if (found) Assert.Equal(2f - 0.3f - 0.2f - 0.2f, hit.distance, 2);
    }

    [Fact]
    public void A_sphere_cast_passes_over_what_it_starts_inside()
    {
        // The cast starts at the rock's centre. The rock is not reported, and the tower is the
        // next thing along X.
        Assert.True(Engine.Physics.SphereCast(new Vector3(3, 0, 0), 0.2f, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("tower", hit.collider.name);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Query { Raycast, SphereCast, OverlapSphere, CheckSphere }

    [Theory]
    [InlineData(Query.Raycast)]
    [InlineData(Query.SphereCast)]
    [InlineData(Query.OverlapSphere)]
    [InlineData(Query.CheckSphere)]
    public void Every_query_follows_the_global_trigger_setting_unless_told_otherwise(Query query)
    {
        // Runs the chosen query where only the coin can answer. CheckSphere returns no collider to
        // name, so its small sphere sits at the coin's centre, clear of everything else.
        bool SeesCoin(QueryTriggerInteraction triggers)
        {
            var from = new Vector3(0, 0, 0.5f);
            const int mask = 1; // the coin's layer; the floor, rock and tower are there too, but out of the way
            return query switch
            {
                Query.Raycast => Engine.Physics.Raycast(from, Vector3.UnitZ, out var r, 5f, mask, triggers) && r.collider.name == "coin",
                Query.SphereCast => Engine.Physics.SphereCast(from, 0.1f, Vector3.UnitZ, out var s, 5f, mask, triggers) && s.collider.name == "coin",
                Query.OverlapSphere => Engine.Physics.OverlapSphere(new Vector3(0, 0, 2), 0.2f, mask, triggers).Any(c => c.name == "coin"),
                _ => Engine.Physics.CheckSphere(new Vector3(0, 0, 2), 0.2f, mask, triggers),
            };
        }

        Assert.True(SeesCoin(QueryTriggerInteraction.UseGlobal));
        // With the setting off, UseGlobal must lose the coin while an explicit Collide still finds
        // it.
        Engine.Physics.queriesHitTriggers = false;
        Assert.False(SeesCoin(QueryTriggerInteraction.UseGlobal));
        Assert.True(SeesCoin(QueryTriggerInteraction.Collide));
        // Turned on again before the last check, so that Ignore is seen to override a setting that
        // would allow the hit.
        Engine.Physics.queriesHitTriggers = true;
        Assert.False(SeesCoin(QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Ordinal order does not vary with the culture. Duplicates are kept, so a collider returned
    /// twice breaks the comparison.
    /// </summary>
    private static string Names(IEnumerable<Collider> colliders) => string.Join(" ", colliders.Select(c => c.name).Order(StringComparer.Ordinal));
}
