namespace Ember.Engine;

/// <summary>The current host's persistent store. A key that is absent, or holds another kind of value, gives the default.</summary>
public static class PlayerPrefs
{
    private static IKeyValueStore Store => GameHost.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGetInt(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Store.TryGetFloat(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Store.TryGetString(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Every set is already on disk when it returns (or waits for a passing fault to clear); this exists for callers that flush by habit.</summary>
    public static void Save()
    {
    }

    /// <summary>False while progress cannot be saved just now and lives in memory only.</summary>
    public static bool IsSaving => Store.IsSaving;

    /// <summary>The sets until <see cref="CommitTogether"/> reach the disk in one commit, so a kill keeps all of them or none.</summary>
    public static void BeginTogether() => Store.BeginTogether();

    public static void CommitTogether() => Store.CommitTogether();
}
