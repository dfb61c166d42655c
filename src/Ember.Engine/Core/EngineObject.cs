namespace Ember.Engine;

/// <summary>
/// Base of everything the engine owns in a scene: game objects and their components.
/// A destroyed object stays a valid reference; ask <see cref="IsAlive"/> (or <see cref="Alive"/>)
/// before using one that may have gone with its scene.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the frame its destruction was due).</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>True when <paramref name="obj"/> refers to an object that has not been destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Alive(obj)) return;
        GameHost.Current.Objects.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once. Meant for the engine's own teardown and for tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Alive(obj)) return;
        GameHost.Current.Objects.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || !go.IsAlive) return;
        GameHost.Current.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(Prefab prefab) =>
        prefab.Instantiate(null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent) =>
        prefab.Instantiate(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : Component =>
        GameHost.Current.Objects.FindFirst<T>(includeInactive: false);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects in the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component =>
        GameHost.Current.Objects.FindAll<T>(includeInactive: false);

    internal void MarkDestroyed() => IsAlive = false;

    public override string ToString() => $"{name} ({GetType().Name})";
}
