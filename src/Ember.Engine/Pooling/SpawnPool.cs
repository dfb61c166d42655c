using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A named pool of instances, living on a scene object: instances are children of the pool's
/// object, so they go with its scene. <see cref="Spawn"/> hands out a despawned instance of the
/// same prefab when there is one and builds a new one otherwise; <see cref="Despawn"/> puts one
/// back, inactive, where it stands.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    private readonly Dictionary<Prefab, Stack<Transform>> _idle = new();
    private readonly Dictionary<Transform, Prefab> _owner = new();
    private bool _registered;

    /// <summary>The name the pool is found by in <see cref="PoolManager.Pools"/>; the object's name when empty.</summary>
    public string poolName = "";

    /// <summary>Instances built so far, spawned or idle.</summary>
    public int Count => _owner.Count;

    public string Name => string.IsNullOrEmpty(poolName) ? gameObject.name : poolName;

    protected override void Awake() => Register();

    protected override void OnDestroy()
    {
        if (_registered) PoolManager.Of(gameObject.Host).Remove(this);
        _registered = false;
    }

    internal void Register()
    {
        if (_registered) return;
        _registered = true;
        PoolManager.Of(gameObject.Host).Add(this);
    }

    /// <summary>Builds <paramref name="count"/> idle instances ahead of need.</summary>
    public void Preload(Prefab prefab, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var instance = Build(prefab, Vector3.Zero, Quaternion.Identity);
            instance.gameObject.SetActive(false);
            IdleOf(prefab).Push(instance);
        }
    }

    /// <summary>An active instance of <paramref name="prefab"/> at the given world position and rotation.</summary>
    public Transform Spawn(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        var idle = IdleOf(prefab);
        while (idle.Count > 0)
        {
            var instance = idle.Pop();
            // An instance destroyed behind the pool's back is forgotten, not handed out.
            if (!instance.IsAlive || !instance.gameObject.IsAlive)
            {
                _owner.Remove(instance);
                continue;
            }
            instance.SetPositionAndRotation(position, rotation);
            instance.gameObject.SetActive(true);
            return instance;
        }
        return Build(prefab, position, rotation);
    }

    public Transform Spawn(Prefab prefab) => Spawn(prefab, Vector3.Zero, Quaternion.Identity);

    /// <summary>Deactivates an instance and returns it to the pool; it keeps its last position. Instances of other pools are ignored.</summary>
    public void Despawn(Transform instance)
    {
        if (!EngineObject.Alive(instance) || !_owner.TryGetValue(instance, out var prefab)) return;
        if (!instance.gameObject.activeSelf) return;
        instance.gameObject.SetActive(false);
        IdleOf(prefab).Push(instance);
    }

    /// <summary>True for an instance that this pool handed out and that is not despawned.</summary>
    public bool IsSpawned(Transform instance) =>
        _owner.ContainsKey(instance) && instance.IsAlive && instance.gameObject.activeSelf;

    private Transform Build(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        var instance = EngineObject.Instantiate(prefab, position, rotation, transform).transform;
        _owner[instance] = prefab;
        return instance;
    }

    private Stack<Transform> IdleOf(Prefab prefab)
    {
        if (!_idle.TryGetValue(prefab, out var stack))
        {
            stack = new Stack<Transform>();
            _idle[prefab] = stack;
        }
        return stack;
    }
}
