/*
 * Stands in for the asset system so that a test decides when and how a download ends. Catalog,
 * size and asset requests return handles that are already settled, while DownloadDependencies
 * returns a pending one, which the test finishes through the Download property. Requested keys are
 * recorded for later checks.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Game.Tests.data.resources;

/// <summary>Content that must be downloaded: size queries answer <see cref="Size"/>, downloads wait for the test.</summary>
internal sealed class AddressableAssetsFake : IAddressableAssets
{
    public long Size { get; set; } = 1_000;

    public Exception? SizeError { get; set; }

    public List<object> Downloads { get; } = new();

    public AddressableHandle? Download { get; private set; }

    public Dictionary<string, object> Assets { get; } = new();

    public List<object> Loads { get; } = new();

    public AddressableHandle CheckForCatalogUpdates() => Done(Array.Empty<string>());

    public AddressableHandle UpdateCatalogs(IReadOnlyList<string> catalogs) => Done(null);

    public AddressableHandle GetDownloadSize(object key)
    {
        var handle = new AddressableHandle(this, key);
        if (SizeError != null) handle.Fail(SizeError);
        else handle.Succeed(Size);
        return handle;
    }

    public AddressableHandle DownloadDependencies(object key)
    {
        Downloads.Add(key);
        // Holds the latest handle and replaces an earlier one, so a test with several downloads
        // must keep its own reference. It is null until the first request.
        Download = new AddressableHandle(this, key);
        return Download;
    }

    public AddressableHandle LoadAsset<T>(object key)
    {
        Loads.Add(key);
        var handle = new AddressableHandle(this, key);
        // A key that is not a string fails in the same way as a name missing from Assets.
        if (key is string name && Assets.TryGetValue(name, out var asset)) handle.Succeed(asset);
        else handle.Fail(new InvalidOperationException("Invalid key " + key));
        return handle;
    }

    public void CompleteNow(AddressableHandle handle)
    {
    }

    public void Release(AddressableHandle handle)
    {
    }

    private AddressableHandle Done(object? result)
    {
        var handle = new AddressableHandle(this);
        handle.Succeed(result);
        return handle;
    }
}
