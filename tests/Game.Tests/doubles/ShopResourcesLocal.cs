using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Packaged shop resources held in memory until the engine's resource system serves them.</summary>
public sealed class ShopResourcesLocal : IShopResources
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<string> _loaded = new();

    public int Released { get; private set; }

    /// <summary>Paths asked for, in order.</summary>
    public IReadOnlyList<string> Loaded => _loaded;

    public void Add(string path, object asset) => _assets[path] = asset;

    public T? Load<T>(string path) where T : class
    {
        _loaded.Add(path);
        return _assets.GetValueOrDefault(path) as T;
    }

    public void Release(object asset) => Released++;
}
