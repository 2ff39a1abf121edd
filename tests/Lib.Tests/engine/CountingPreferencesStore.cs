/*
 * Keeps preferences in a dictionary and counts typed reads and writes, so a test can tell whether
 * its subject touched the store. Key checks, deletes and saves are not counted, and neither is
 * direct access to the dictionary.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Lib.Tests.Engine;

/// <summary>An in-memory preferences store that counts calls.</summary>
public sealed class CountingPreferencesStore : IPreferencesStore
{
    public Dictionary<string, object> Values { get; } = new();
    public int Writes { get; private set; }
    public int Reads { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue);
    public void SetInt(string key, int value) => Write(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => Read(key, defaultValue);
    public void SetFloat(string key, float value) => Write(key, value);
    public string GetString(string key, string defaultValue = "") => Read(key, defaultValue);
    public void SetString(string key, string value) => Write(key, value);
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();
    public bool Save() => true;

    private T Read<T>(string key, T defaultValue)
    {
        Reads++;
        // The stored type must match exactly: an int read back as a float gives the default, as a
        // missing key does. Either way the read is counted.
        return Values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }

    private void Write(string key, object value)
    {
        Writes++;
        Values[key] = value;
    }
}
