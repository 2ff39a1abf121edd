using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.screens.loaders;

/// <summary>
/// An addressable-asset system driven by the test: a load stays running until the test finishes it (or a
/// synchronous wait completes it); it succeeds with the asset stored under the key, or fails when there is none.
/// </summary>
public sealed class PanelAssets : IAddressableAssets
{
    public Dictionary<object, object> Assets { get; } = new();

    public Dictionary<object, long> DownloadSizes { get; } = new();

    public Exception? DownloadSizeError { get; set; }

    public bool DownloadSizeRuns { get; set; }

    public List<AddressableHandle> Loads { get; } = new();

    public List<AddressableHandle> Queries { get; } = new();

    public int Released { get; private set; }

    public int LiveHandles => Loads.Count + Queries.Count - Released;

    public AddressableHandle CheckForCatalogUpdates() => throw new NotSupportedException();

    public AddressableHandle UpdateCatalogs(IReadOnlyList<string> catalogs) => throw new NotSupportedException();

    public AddressableHandle GetDownloadSize(object key)
    {
        var handle = new AddressableHandle(this, key);
        Queries.Add(handle);
        if (DownloadSizeRuns) return handle;
        if (DownloadSizeError != null) handle.Fail(DownloadSizeError);
        else handle.Succeed(DownloadSizes.TryGetValue(key, out var size) ? size : 0L);
        return handle;
    }

    public AddressableHandle DownloadDependencies(object key) => throw new NotSupportedException();

    public AddressableHandle LoadAsset<T>(object key)
    {
        var handle = new AddressableHandle(this, key);
        Loads.Add(handle);
        return handle;
    }

    public void CompleteNow(AddressableHandle handle) => Finish(handle);

    /// <summary>Ends a running load with the key's asset, or a failure when the key has none.</summary>
    public void Finish(AddressableHandle handle)
    {
        if (Assets.TryGetValue(handle.Key!, out var asset)) handle.Succeed(asset);
        else handle.Fail(new InvalidOperationException("No location for key " + handle.Key));
    }

    public void Release(AddressableHandle handle) => Released++;
}
