using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// A loaded asset bundle. On desktop a bundle is packaged content: the catalogue entries that carry the bundle's
/// name as a label.
/// </summary>
public sealed class AssetBundle
{
    private readonly AssetManager _assets;

    public AssetBundle(string name, AssetManager assets)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(assets);
        Name = name;
        _assets = assets;
    }

    public string Name { get; }

    /// <summary>The bundle of the current engine's catalogue.</summary>
    public static AssetBundle LoadFromCatalog(string name) =>
        new(name, AssetManager.Current ?? throw new InvalidOperationException("There is no engine on this thread to load bundles with."));

    /// <summary>Every asset of the bundle that loads as <typeparamref name="T"/>, in catalogue order; object templates for GameObject.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        var list = new List<T>();
        foreach (var entry in _assets.Catalog.Entries)
        {
            if (!entry.Labels.Contains(Name) || !AssetManager.CanConvert(entry.Type, typeof(T))) continue;
            if (_assets.LoadResource(entry.Address, typeof(T)) is T asset) list.Add(asset);
        }
        return list.ToArray();
    }
}
