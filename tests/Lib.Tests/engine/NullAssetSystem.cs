using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Utilities;

namespace Velmo.Lib.Tests.Engine;

/// <summary>Finds every key and completes every load without an asset, as a load of the wrong kind of asset does.</summary>
internal sealed class NullAssetSystem : IAssetSystem
{
    public IReadOnlyList<AssetLocation> Locate(object key, Type? type) => Array.Empty<AssetLocation>();

    public Task<IReadOnlyList<AssetLocation>> LocateAsync(object key, Type? type) => Task.FromResult(Locate(key, type));

    public Task<IReadOnlyList<AssetLocation>> LocateAllAsync(IEnumerable<object> keys, Type type) =>
        Task.FromResult<IReadOnlyList<AssetLocation>>(Array.Empty<AssetLocation>());

    public AssetHandle<T> LoadAssetAsync<T>(object key) => new(Task.FromResult(default(T)!), this);

    public AssetHandle<IList<T>> LoadAssetsAsync<T>(IReadOnlyList<AssetLocation> locations) =>
        new(Task.FromResult<IList<T>>(new List<T>()), this);

    public void Release(AssetHandle handle)
    {
    }
}
