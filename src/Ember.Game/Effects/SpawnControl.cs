using System.Collections;

namespace Ember.Game;

/// <summary>
/// The walk scene's one source of short-lived effects: fires that end in an explosion, lone
/// explosions and the pickup sparkle, all taken from and given back to the "SpawnEffect" pool.
/// Callers pass only a position; every effect is spawned unrotated.
/// </summary>
public sealed class SpawnControl : Behaviour
{
    public const string PoolName = "SpawnEffect";

    private static readonly HostLocal<SpawnControl?> Current = new((SpawnControl?)null);

    /// <summary>The current walk scene's spawner; not to be used once its scene is gone.</summary>
    public static SpawnControl? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    private SpawnPool? pool;

    // PERF: two waits made once and shared by every routine: a burst of effects allocates none.
    private readonly WaitForSeconds seconds = new(2f);
    private readonly WaitForSeconds seconds2 = new(0.5f);

    public Prefab? EffectFireSmall;
    public Prefab? EffectFireBig;
    public Prefab? ExplosionSmall;
    public Prefab? ExplosionBig;
    public Prefab? EatCoinEffect;

    protected override void Start()
    {
        // A spawner left over from an earlier load of the scene is gone by now: the new one takes over.
        if (!Alive(Instance)) Instance = this;
        pool = PoolManager.Pools[PoolName];
    }

    public void SpawnSmallFire(Vector3 position) =>
        StartCoroutine(DelayHideSmall(Pool.Spawn(EffectFireSmall!, position, Quaternion.Identity)));

    public void SpawnBigFire(Vector3 position) =>
        StartCoroutine(DelayHideBig(Pool.Spawn(EffectFireBig!, position, Quaternion.Identity)));

    public void SpawnEx(Vector3 position) =>
        StartCoroutine(DelayHideExSmall(Pool.Spawn(ExplosionSmall!, position, Quaternion.Identity)));

    public void SpawnCoinEffect(Vector3 position) =>
        StartCoroutine(DelayHideEatCoin(Pool.Spawn(EatCoinEffect!, position, Quaternion.Identity)));

    // Something burnt in the very frame the scene starts, before this spawner's first frame, still shows.
    private SpawnPool Pool => pool ??= PoolManager.Pools[PoolName]!;

    private IEnumerator DelayHideSmall(Transform fire)
    {
        yield return seconds;
        pool!.Despawn(fire);
        // A despawned fire keeps its place: the explosion bursts where it burned.
        var explosion = pool.Spawn(ExplosionSmall!, fire.position, Quaternion.Identity);
        StartCoroutine(DelayHideExSmall(explosion));
    }

    private IEnumerator DelayHideBig(Transform fire)
    {
        yield return seconds;
        pool!.Despawn(fire);
        var explosion = pool.Spawn(ExplosionBig!, fire.position, Quaternion.Identity);
        StartCoroutine(DelayHideExBig(explosion));
    }

    private IEnumerator DelayHideExSmall(Transform explosion)
    {
        yield return seconds2;
        pool!.Despawn(explosion);
    }

    private IEnumerator DelayHideExBig(Transform explosion)
    {
        yield return seconds2;
        pool!.Despawn(explosion);
    }

    private IEnumerator DelayHideEatCoin(Transform sparkle)
    {
        yield return seconds;
        pool!.Despawn(sparkle);
    }
}
