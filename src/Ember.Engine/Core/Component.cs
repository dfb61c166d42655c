namespace Ember.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Components are created with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? OwnerOrNull => _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    /// <summary>The object, or null while the component is not attached yet.</summary>
    internal GameObject? AttachedObject => _gameObject;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    /// <summary>Called by the engine right after the component is attached, before any behaviour hook.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component's object enters or leaves the active hierarchy, or the component is destroyed.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    internal virtual void OnRemoved() { }

    /// <summary>Adds the textures and meshes this component draws with, so that they are kept when unused ones are freed.</summary>
    internal virtual void CollectUsedAssets(UsedAssets used) { }
}
