/*
 * Stands in for the engine's preferences with one dictionary shared by all value types. A key
 * holds only its last written value, and reading it as another type gives the default. Tests read
 * the counters to see whether a store saved or deleted.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>The engine preferences in memory; counts deletions.</summary>
internal sealed class MemoryPreferences : IPreferencesStore
{
    private readonly Dictionary<string, object> _values = new();

    public int DeleteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Counts each call, even for a key that isn't there; DeleteAll leaves the counter alone.
    /// </summary>
    public void DeleteKey(string key)
    {
        DeleteCount++;
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    public int SaveCount { get; private set; }

    /// <summary>
    /// Nothing needs writing out, so it only counts the call and reports success.
    /// </summary>
    public bool Save()
    {
        SaveCount++;
        return true;
    }
}
