namespace Ember.Game;

/// <summary>
/// The templates of the walk scenes' short-lived effects, the ones <see cref="SpawnControl"/> hands
/// out of its pool. They hold no state of their own, so one set serves every scene and host.
/// </summary>
public static class EffectTemplates
{
    /// <summary>A tree, a cart or an umbrella burning.</summary>
    public static readonly Prefab FireSmall = new("Effect_Fire_Small", root => FireLook.Add(root.transform, 1.6f));

    /// <summary>A house or a tent burning.</summary>
    public static readonly Prefab FireBig = new("Effect_Fire_Big", root => FireLook.Add(root.transform, 2.6f));

    public static readonly Prefab ExplosionSmall = new("Effect_Explosion_Small", root => ExplosionLook.Add(root.transform, 1.5f));

    public static readonly Prefab ExplosionBig = new("Effect_Explosion_Big", root => ExplosionLook.Add(root.transform, 3f));

    public static readonly Prefab EatCoin = new("Effect_EatCoin", root => SparkleLook.Add(root.transform));

    /// <summary>The burst of a fireball where it hits, or where a stage fireball ends.</summary>
    public static readonly Prefab FireballBurst = new("Fireball_Explosion", root => ExplosionLook.Add(root.transform, 1.2f));

    /// <summary>The glowing ball of a fireball, 0.35 m across its radius.</summary>
    public static readonly Mesh FireballMesh = MeshShapes.Sphere(0.35f, 14, 10);

    /// <summary>
    /// Makes a walk scene's effect spawner: the "SpawnEffect" pool, warmed with a few of each
    /// effect so the first fires cost no building, and the <see cref="SpawnControl"/> that uses it.
    /// </summary>
    public static SpawnControl BuildSpawner()
    {
        var pool = PoolManager.Pools.Create(SpawnControl.PoolName);
        pool.Preload(FireSmall, 4);
        pool.Preload(FireBig, 2);
        pool.Preload(ExplosionSmall, 4);
        pool.Preload(ExplosionBig, 2);
        pool.Preload(EatCoin, 4);
        var spawner = new GameObject("SpawnControl").AddComponent<SpawnControl>();
        spawner.EffectFireSmall = FireSmall;
        spawner.EffectFireBig = FireBig;
        spawner.ExplosionSmall = ExplosionSmall;
        spawner.ExplosionBig = ExplosionBig;
        spawner.EatCoinEffect = EatCoin;
        return spawner;
    }
}
