using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// A named scope over the preferences store: keys become "prefix.key", booleans and vectors are stored as plain
/// entries with suffixes, and every composed key and every value read or written is memoised, so repeated reads
/// cost dictionary lookups and unchanged writes cost nothing.
/// </summary>
public partial class Prefs
{
    private static IPreferencesStore? s_defaultStore;

    private readonly string _prefix;
    private readonly Dictionary<string, string> _keys = new();
    private readonly Dictionary<string, int> _intValues = new();
    private readonly Dictionary<string, float> _floatValues = new();
    private readonly Dictionary<string, string> _stringValues = new();
    private readonly IPreferencesStore _store;

    public Prefs(string prefix, Prefs? parent = null)
        : this(parent?._store ?? DefaultStore, prefix, parent)
    {
    }

    public Prefs(IPreferencesStore store, string prefix, Prefs? parent = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _prefix = parent == null ? prefix : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}", parent._prefix, prefix);
    }

    /// <summary>The engine's preferences store used by scopes made without one; set by the host at start-up.</summary>
    public static IPreferencesStore DefaultStore
    {
        get => s_defaultStore ?? throw new InvalidOperationException("Prefs.DefaultStore is not set: the host sets the preferences store at start-up");
        set => s_defaultStore = value;
    }

    public void SetInt(string key, int value) => Set(GetKey(key), value, _intValues, _store.SetInt);

    public int GetInt(string key, int defaultValue = 0) => Get(GetKey(key), defaultValue, _intValues, _store.GetInt);

    public void SetFloat(string key, float value) => Set(GetKey(key), value, _floatValues, _store.SetFloat);

    public float GetFloat(string key, float defaultValue = 0f) => Get(GetKey(key), defaultValue, _floatValues, _store.GetFloat);

    public void SetString(string key, string value) => Set(GetKey(key), value, _stringValues, _store.SetString);

    public string GetString(string key, string defaultValue = "") =>
        Get(GetKey(key), defaultValue, _stringValues, _store.GetString);

    public void SetBool(string key, bool value) => SetInt(key + ".b", value ? 1 : 0);

    public bool GetBool(string key, bool defaultValue = false) => GetInt(key + ".b", defaultValue ? 1 : 0) == 1;

    public bool HasKey(string key) => _store.HasKey(GetKey(key));

    /// <summary>Writes the whole preferences store to disk now; false when it could not be written.</summary>
    public bool Save() => _store.Save();

    /// <summary>Removes the entry from the store and forgets its memoised values, so a later write restores it.</summary>
    public void DeleteKey(string key)
    {
        var storeKey = GetKey(key);
        _store.DeleteKey(storeKey);
        _intValues.Remove(storeKey);
        _floatValues.Remove(storeKey);
        _stringValues.Remove(storeKey);
    }

    private string GetKey(string key)
    {
        if (!_keys.TryGetValue(key, out var storeKey))
        {
            storeKey = _prefix + "." + key;
            _keys.Add(key, storeKey);
        }

        return storeKey;
    }

    private static T Get<T>(string key, T defaultValue, Dictionary<string, T> cache, Func<string, T, T> defaultGetter)
        where T : IComparable
    {
        if (cache.TryGetValue(key, out var value))
        {
            return value;
        }

        value = defaultGetter(key, defaultValue);
        cache[key] = value;
        return value;
    }

    private static void Set<T>(string key, T value, Dictionary<string, T> cache, Action<string, T> defaultSetter)
        where T : IComparable
    {
        if (cache.TryGetValue(key, out var old) && old is not null && EqualityComparer<T>.Default.Equals(old, value))
        {
            return;
        }

        cache[key] = value;
        defaultSetter(key, value);
    }
}
