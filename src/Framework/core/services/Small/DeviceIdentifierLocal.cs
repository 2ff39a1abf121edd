using System;
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The desktop's stand-in for a device's unique identifier: a random id made once and kept in the preferences.</summary>
public static class DeviceIdentifierLocal
{
    public const string PreferenceKey = "device_unique_identifier";

    public static string Get(IPreferencesStore? preferences)
    {
        if (preferences == null) return string.Empty;
        var id = preferences.GetString(PreferenceKey);
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        preferences.SetString(PreferenceKey, id);
        preferences.Save();
        return id;
    }
}
