using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>Values kept for as long as the application runs, by key; never saved.</summary>
public sealed class TransientSessionData
{
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);

    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _data[key] = value;
    }

    /// <summary>False and the default for a missing key or a value of another type; read a key back with the type it was stored under.</summary>
    public bool TryGet<T>(string key, out T? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.TryGetValue(key, out var stored))
        {
            if (stored is T typed)
            {
                value = typed;
                return true;
            }
            if (stored == null && default(T) == null)
            {
                value = default;
                return true;
            }
        }
        value = default;
        return false;
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _data.Remove(key);
    }
}
