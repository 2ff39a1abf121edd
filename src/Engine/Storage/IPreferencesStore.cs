namespace Velmo.Engine;

/// <summary>
/// A persistent key-value store of integers, floats and strings. A key holds one value of one type;
/// setting another type under the same key replaces it. Getters answer the default for absent keys
/// and for keys that hold another type.
/// </summary>
public interface IPreferencesStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store to disk if it changed since the last save. False when the write failed.</summary>
    bool Save();
}
