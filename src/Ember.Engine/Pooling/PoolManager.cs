namespace Ember.Engine;

/// <summary>The host's registry of pools by name; <see cref="Pools"/> is the game's way in.</summary>
public sealed class PoolManager
{
    // A scene has a handful of pools; a list searched by the pool's current name lets a scene
    // builder name a pool after adding it.
    private readonly List<SpawnPool> _pools = new(4);

    public static PoolManager Of(GameHost host) => host.Service(static _ => new PoolManager());

    /// <summary>The pools of the current host, by name.</summary>
    public static PoolManager Pools => Of(GameHost.Current);

    /// <summary>The pool of that name, or null when no live pool has it.</summary>
    public SpawnPool? this[string name] => TryGetValue(name, out var pool) ? pool : null;

    public bool TryGetValue(string name, out SpawnPool pool)
    {
        // The newest pool of a name wins: a reloaded scene's pool replaces the old one.
        for (var i = _pools.Count - 1; i >= 0; i--)
        {
            var candidate = _pools[i];
            if (!candidate.IsAlive || !string.Equals(candidate.Name, name, StringComparison.Ordinal)) continue;
            pool = candidate;
            return true;
        }
        pool = null!;
        return false;
    }

    public bool ContainsKey(string name) => TryGetValue(name, out _);

    /// <summary>Makes a pool object of that name in the current scene.</summary>
    public SpawnPool Create(string name)
    {
        var pool = new GameObject(name).AddComponent<SpawnPool>();
        pool.poolName = name;
        pool.Register();
        return pool;
    }

    internal void Add(SpawnPool pool)
    {
        if (!_pools.Contains(pool)) _pools.Add(pool);
    }

    internal void Remove(SpawnPool pool) => _pools.Remove(pool);
}
