/*
 * Maps string keys to prefabs, where one prefab may sit under several keys but a key belongs to
 * one prefab only. The Register overloads all end in Add, which enforces that rule, and lookups
 * read the same dictionary.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>Prefabs by name or asset id.</summary>
public sealed class PrefabRegistry
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Door" and "door" are two entries.
    /// </summary>
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);

    /// <summary>Registers a prefab under its name (and optional extra keys such as an asset id).</summary>
    public Prefab Register(Prefab prefab, params string[] aliases)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        Add(prefab.Name, prefab);
        foreach (var alias in aliases) Add(alias, prefab);
        return prefab;
    }

    public Prefab Register(string name, Action<GameObject> build) => Register(new Prefab(name, build));

    public Prefab Register(string name, Func<GameObject> build) => Register(new Prefab(name, build));

    public bool Contains(string key) => _prefabs.ContainsKey(key);

    /// <summary>
    /// On a miss the result is false and prefab is null, despite its non-nullable type.
    /// </summary>
    public bool TryGet(string key, out Prefab prefab) => _prefabs.TryGetValue(key, out prefab!);

    public Prefab Get(string key)
        => _prefabs.TryGetValue(key, out var prefab) ? prefab : throw new KeyNotFoundException($"No prefab is registered as '{key}'");

    private void Add(string key, Prefab prefab)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Registering the same instance again is accepted. Two calls with the same name and a
        // builder create two prefabs, so the second throws.
        if (_prefabs.TryGetValue(key, out var existing) && !ReferenceEquals(existing, prefab))
        {
            throw new InvalidOperationException($"'{key}' is already registered for prefab '{existing.Name}'");
        }
        _prefabs[key] = prefab;
    }
}
