using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The store straight on the engine's preferences: strings, integers and floats are engine preferences of their
/// own kind, a boolean is an integer preference (1 or 0, read as true only when it is 1), and a vector is three
/// float preferences. The game reads its legacy values from the enciphered backend; this one is for tools.
/// </summary>
public sealed class PlayerPrefsEngineImpl : PlayerPrefsImpl
{
    private readonly IPreferencesStore _preferences;

    /// <summary>On the engine's default preferences store.</summary>
    public PlayerPrefsEngineImpl()
        : this(Prefs.DefaultStore)
    {
    }

    public PlayerPrefsEngineImpl(IPreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
    }

    /// <summary>Deletes every preference of the engine's default store.</summary>
    public static void DeleteEngineData() => Prefs.DefaultStore.DeleteAll();

    /// <summary>Flushes the engine's preferences to disk.</summary>
    public override void Save() => _preferences.Save();

    public override void DeleteAll() => _preferences.DeleteAll();

    public override string GetString(string key, string defaultValue) => _preferences.GetString(key, defaultValue);

    public override void SetString(string key, string value) => _preferences.SetString(key, value);

    public override int GetInt32(string key, int defaultValue) => _preferences.GetInt(key, defaultValue);

    public override void SetInt32(string key, int value) => _preferences.SetInt(key, value);

    public override float GetFloat(string key, float defaultValue) => _preferences.GetFloat(key, defaultValue);

    public override void SetFloat(string key, float value) => _preferences.SetFloat(key, value);

    public override bool GetBoolean(string key, bool defaultValue) => _preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    public override void SetBoolean(string key, bool value) => _preferences.SetInt(key, value ? 1 : 0);
}
