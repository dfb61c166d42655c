namespace Ember.Engine;

/// <summary>A named thing in a scene: a transform, a tag, a layer, and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    internal readonly GameHost Host;
    internal Scene OwnerScene;
    internal bool ActiveInHierarchyCache;
    /// <summary>Set while the object is being torn down, so that nothing re-activates it.</summary>
    internal bool Destroying;
    /// <summary>Position in the host's object registry, for removal without a search.</summary>
    internal int RegistryIndex = -1;

    public Transform transform { get; }

    /// <summary>The tag, compared with <see cref="CompareTag"/>.</summary>
    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer index 0 to 31; see <see cref="LayerMask"/> for the names.</summary>
    public int layer
    {
        get;
        set => field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    /// <summary>
    /// Marks scenery that never moves (ground, houses, trees, rocks). The renderer draws the shadows
    /// of static objects once into a cache and keeps them until a static object moves, appears,
    /// goes (destroyed or switched off) or has its renderer switched; the dragon and everything else
    /// that moves casts its shadow afresh each frame. Mark each object of a model (see
    /// <see cref="StaticScenery.Mark"/>); change a static object's mesh or materials only together
    /// with <see cref="RenderWorld.MarkStaticChanged"/>.
    /// </summary>
    public bool isStatic
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            RenderWorld.For(Host).MarkStaticChanged();
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => ActiveInHierarchyCache;

    public Scene scene => transform.root.gameObject.OwnerScene;

    public GameObject(string name = "GameObject")
        : this(GameHost.Current, name, parent: null)
    {
    }

    public GameObject(string name, params Type[] components)
        : this(GameHost.Current, name, parent: null)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(GameHost host, string name, Transform? parent)
    {
        Host = host;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        OwnerScene = host.Scenes.CreationScene;
        host.Objects.Register(this);
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        else OwnerScene.AddRoot(this);
        ActiveInHierarchyCache = ComputeActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => _components;

    // PERF: the engine's own walks go through the list itself, whose enumerator is a struct; through
    // the interface each foreach would box one.
    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        Host.Objects.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string value) => string.Equals(_tag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; its children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        _activeSelf = value;
        Host.Objects.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || !IsAlive || Destroying) return false;
        var parent = transform.parent;
        return parent is null ? OwnerScene.IsActivated : parent.gameObject.activeInHierarchy;
    }

    internal bool OwnerIsStaging() => scene.IsStaging;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => GameHost.Current.Objects.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.Objects.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameHost.Current.Objects.FindAllByTag(tag);
}
