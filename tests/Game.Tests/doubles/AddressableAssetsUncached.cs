using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>The packaged assets, but every key still has bytes to download, as after the device's cache was cleared.</summary>
public sealed class AddressableAssetsUncached(IAddressableAssets inner) : IAddressableAssets
{
    public AddressableHandle CheckForCatalogUpdates() => inner.CheckForCatalogUpdates();

    public AddressableHandle UpdateCatalogs(System.Collections.Generic.IReadOnlyList<string> catalogs) => inner.UpdateCatalogs(catalogs);

    public AddressableHandle GetDownloadSize(object key)
    {
        var handle = new AddressableHandle(this, key);
        handle.Succeed(2048L);
        return handle;
    }

    public AddressableHandle DownloadDependencies(object key) => inner.DownloadDependencies(key);

    public AddressableHandle LoadAsset<T>(object key) => inner.LoadAsset<T>(key);

    public void CompleteNow(AddressableHandle handle) => inner.CompleteNow(handle);

    /// <summary>Only this double's own size answers come back here; the inner assets release their own handles.</summary>
    public void Release(AddressableHandle handle)
    {
    }
}
