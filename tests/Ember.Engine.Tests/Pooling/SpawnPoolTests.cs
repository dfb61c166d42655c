/*
 * Checks how a named pool lends out, takes back and reuses prefab instances inside a headless
 * engine host. Pools come from the static PoolManager.Pools, either made directly with Create or
 * brought by a scene that holds a SpawnPool component. xUnit builds a new test object for each
 * test, so each starts with its own host, which Dispose ends.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Pooling;

public sealed class SpawnPoolTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Prefab _fire = new("Fire", go => go.AddComponent<Counter>());
    private readonly Prefab _spark = new("Spark", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_despawned_instance_is_reused_for_the_same_prefab_only()
    {
        var pool = PoolManager.Pools.Create("SpawnEffect");
        var first = pool.Spawn(_fire, new Vector3(1, 2, 3), Quaternion.Identity);
        pool.Despawn(first);

        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.position); // keeps its last position

        // Asked for while the fire instance lies idle, so a pool that ignored the prefab would
        // hand out first here.
        var spark = pool.Spawn(_spark, Vector3.Zero, Quaternion.Identity);
        var again = pool.Spawn(_fire, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(first, spark);
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Equal(new Vector3(5, 0, 0), again.position);
        // Three spawns made two instances, because the second fire spawn reused the first.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_pool_gives_out_a_new_instance_while_all_are_in_use()
    {
        var pool = PoolManager.Pools.Create("SpawnEffect");
        var a = pool.Spawn(_fire, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(_fire, Vector3.One, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Reused_instances_are_enabled_again_and_despawning_twice_changes_nothing()
    {
        var pool = PoolManager.Pools.Create("SpawnEffect");
        var a = pool.Spawn(_fire, Vector3.Zero, Quaternion.Identity);
        _h.Step();
        pool.Despawn(a);
        pool.Despawn(a);
        // One idle entry serves b, so c has to be new. Had the second Despawn queued the instance
        // again, c would be the same object as b.
        var b = pool.Spawn(_fire, Vector3.Zero, Quaternion.Identity);
        var c = pool.Spawn(_fire, Vector3.Zero, Quaternion.Identity);
        _h.Step();
        Assert.Same(a, b);
        Assert.NotSame(b, c); // the double despawn did not put it in twice
        // One enable comes from the first spawn and one from the reuse as b.
        Assert.Equal(2, a.GetComponent<Counter>()!.Enables);
    }

    [Fact]
    public void Pools_are_found_by_name_and_a_reloaded_scene_brings_its_own()
    {
        _h.LoadScene("Walk", _ => new GameObject("fx").AddComponent<SpawnPool>().poolName = "SpawnEffect");
        var firstPool = PoolManager.Pools["SpawnEffect"];
        Assert.NotNull(firstPool);
        Assert.Null(PoolManager.Pools["Nothing"]);

        // The builder runs again and makes a second pool of the same name, so the lookup must now
        // give the new one.
        _h.Host.Scenes.LoadNow("Walk");
        var secondPool = PoolManager.Pools["SpawnEffect"];
        Assert.NotNull(secondPool);
        Assert.NotSame(firstPool, secondPool);
    }

    private sealed class Counter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }
}
