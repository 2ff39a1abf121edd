/*
 * Plays the network and the asset backend for AddressablesService. Catalogue and size queries
 * return handles that have already succeeded, while loads and downloads return open ones that are
 * also listed, so a test can find them and settle them. Released handles are only recorded, in
 * order.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.audio.Addressables;

public sealed class FakeNetwork : INetworkService
{
    public bool IsNetworkReachable { get; set; } = true;

    public int Checks { get; private set; }

    /// <summary>
    /// Reads through the interface are counted, while a test that uses the public property on the
    /// class leaves Checks unchanged.
    /// </summary>
    bool INetworkService.IsNetworkReachable
    {
        get
        {
            Checks++;
            return IsNetworkReachable;
        }
    }
}

/// <summary>An asset system driven by the test: loads and downloads stay running until the test ends them.</summary>
public sealed class FakeAddressables : IAddressableAssets
{
    /// <summary>
    /// A key that is not entered has size 0, which the service takes as cached.
    /// </summary>
    public Dictionary<object, long> DownloadSizes { get; } = new();

    public List<AddressableHandle> Loads { get; } = new();

    public List<AddressableHandle> Downloads { get; } = new();

    public List<AddressableHandle> Released { get; } = new();

    public IReadOnlyList<string> CatalogUpdates { get; set; } = Array.Empty<string>();

    public AddressableHandle CheckForCatalogUpdates() => Done(CatalogUpdates);

    public AddressableHandle UpdateCatalogs(IReadOnlyList<string> catalogs) => Done(null);

    public AddressableHandle GetDownloadSize(object key) => Done(DownloadSizes.TryGetValue(key, out var size) ? size : 0L);

    public AddressableHandle DownloadDependencies(object key)
    {
        var handle = new AddressableHandle(this, key);
        Downloads.Add(handle);
        return handle;
    }

    public AddressableHandle LoadAsset<T>(object key)
    {
        var handle = new AddressableHandle(this, key);
        Loads.Add(handle);
        return handle;
    }

    /// <summary>
    /// Settles an open load with a text made from its key, so "a" gives "asset a".
    /// </summary>
    public void CompleteNow(AddressableHandle handle) => handle.Succeed("asset " + handle.Key);

    public void Release(AddressableHandle handle) => Released.Add(handle);

    private AddressableHandle Done(object? result)
    {
        // Made without a key and settled before it is returned, so the caller never sees it
        // running.
        var handle = new AddressableHandle(this);
        handle.Succeed(result);
        return handle;
    }
}
