using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>What the framework uses of the addressable-asset system. Every answer is a handle the caller releases.</summary>
public interface IAddressableAssets
{
    /// <summary>Names of the catalogues that have updates (a list of text).</summary>
    AddressableHandle CheckForCatalogUpdates();

    AddressableHandle UpdateCatalogs(IReadOnlyList<string> catalogs);

    /// <summary>Bytes still to download for the key (a 64-bit integer).</summary>
    AddressableHandle GetDownloadSize(object key);

    AddressableHandle DownloadDependencies(object key);

    /// <summary>Starts loading the key's asset as <typeparamref name="T"/>.</summary>
    AddressableHandle LoadAsset<T>(object key);

    /// <summary>Completes a running operation synchronously.</summary>
    void CompleteNow(AddressableHandle handle);

    void Release(AddressableHandle handle);
}
