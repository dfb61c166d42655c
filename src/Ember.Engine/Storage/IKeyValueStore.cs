namespace Ember.Engine;

/// <summary>Integer, float and string values under string keys, each write kept when the call returns.</summary>
public interface IKeyValueStore : IDisposable
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>False while progress lives in memory only (disk full, file locked or read-only, folder unusable).</summary>
    bool IsSaving => true;

    /// <summary>Writes made until <see cref="CommitTogether"/> reach the disk in one commit: all of them or none.</summary>
    void BeginTogether()
    {
    }

    void CommitTogether()
    {
    }

    /// <summary>Tries again, at its own pace, to save what a passing fault kept in memory. Cheap when nothing waits.</summary>
    void RetryPending()
    {
    }
}
