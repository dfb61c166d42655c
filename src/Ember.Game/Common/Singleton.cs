namespace Ember.Game;

/// <summary>
/// The scene's single <typeparamref name="T"/>, found or made on first use and kept across scene
/// loads. Once a singleton component has been destroyed (the game shutting down) it is not made again.
/// </summary>
public class Singleton<T> : Behaviour where T : Component, new()
{
    private static readonly HostLocal<T?> _instance = new((T?)null);
    private static readonly object _lock = new();
    private static readonly HostLocal<bool> _applicationIsQuitting = new(false);

    public static bool applicationIsQuitting
    {
        get => _applicationIsQuitting.Value;
        private set => _applicationIsQuitting.Value = value;
    }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                GameLogs.Common.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!Alive(_instance.Value))
                {
                    _instance.Value = FindObjectOfType<T>();
                    if (FindObjectsOfType<T>().Length > 1)
                    {
                        // Logged word for word, "Reopenning" and the double space included: readers of the log match this line.
                        GameLogs.Common.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    }
                    else if (_instance.Value is null)
                    {
                        var singleton = new GameObject("(singleton) " + typeof(T).Name);
                        _instance.Value = singleton.AddComponent<T>();
                        DontDestroyOnLoad(singleton);
                    }
                }
                return _instance.Value;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
