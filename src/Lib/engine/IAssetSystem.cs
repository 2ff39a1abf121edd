using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Halcyra.Utilities;

/// <summary>The asset-system operations the asset-reference helpers and the configuration loader use.</summary>
public interface IAssetSystem
{
    /// <summary>Locations of a key; of any type when <paramref name="type"/> is null. Empty when nothing is there.</summary>
    IReadOnlyList<AssetLocation> Locate(object key, Type? type);

    Task<IReadOnlyList<AssetLocation>> LocateAsync(object key, Type? type);

    /// <summary>The locations of all keys merged as a union (each location once, first-seen order), restricted to one type.</summary>
    Task<IReadOnlyList<AssetLocation>> LocateAllAsync(IEnumerable<object> keys, Type type);

    /// <summary>Starts loading one asset of <typeparamref name="T"/> by key; a key with no asset fails the handle's task.</summary>
    AssetHandle<T> LoadAssetAsync<T>(object key);

    /// <summary>Loads a group of assets by location, in location order.</summary>
    AssetHandle<IList<T>> LoadAssetsAsync<T>(IReadOnlyList<AssetLocation> locations);

    void Release(AssetHandle handle);
}
