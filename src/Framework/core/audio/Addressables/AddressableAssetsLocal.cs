/*
 * Answers addressable operations with handles that are already finished when the caller gets them.
 * Catalogue and download calls go through Done with a fixed result, while LoadAsset tries the
 * prefab registry, then the asset system, and turns an exception into a failed handle. New counts
 * a handle up and Release counts it down, so LiveHandles returns to zero only when callers release
 * what they were given.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The addressable-asset system over packaged content: prefabs by name or asset id from the registry, other assets
/// from the folder-backed asset system. Everything is on the device: no catalogue updates, nothing to download,
/// and every load is done when it is returned.
/// </summary>
public sealed class AddressableAssetsLocal : IAddressableAssets
{
    private readonly IAssetSystem _assets;
    private readonly PrefabRegistry? _prefabs;
    private int _liveHandles;

    [Inject]
    public AddressableAssetsLocal([InjectOptional] PrefabRegistry? prefabs)
        : this(AssetSystem.Current, prefabs)
    {
    }

    public AddressableAssetsLocal(IAssetSystem assets, PrefabRegistry? prefabs)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _prefabs = prefabs;
    }

    /// <summary>Handles answered and not yet released.</summary>
    public int LiveHandles => _liveHandles;

    public AddressableHandle CheckForCatalogUpdates() => Done(null, Array.Empty<string>());

    public AddressableHandle UpdateCatalogs(IReadOnlyList<string> catalogs) => Done(null, null);

    /// <summary>
    /// The zero must be a long: AddressablesService tests the result with "is long", so a boxed int
    /// 0 would count as not cached.
    /// </summary>
    public AddressableHandle GetDownloadSize(object key) => Done(key, 0L);

    public AddressableHandle DownloadDependencies(object key) => Done(key, null);

    public AddressableHandle LoadAsset<T>(object key)
    {
        var handle = New(key);
        try
        {
            // T may be Prefab or anything a Prefab can be assigned to, such as object; a name the
            // registry lacks falls through to the asset system.
            if (key is string name && _prefabs != null && typeof(T).IsAssignableFrom(typeof(Prefab)) && _prefabs.TryGet(name, out var prefab))
            {
                handle.Succeed(prefab);
                return handle;
            }
            var inner = _assets.LoadAssetAsync<T>(key);
            try
            {
                // An unfinished inner load can't be waited for here, so it throws, and the outer
                // catch turns that into a failed handle.
                if (!inner.IsDone) throw new InvalidOperationException("The packaged asset " + key + " did not load at once.");
                if (inner.Succeeded) handle.Succeed(inner.Result);
                else handle.Fail(inner.Task.Exception?.InnerException ?? new InvalidOperationException("No asset at key " + key));
            }
            finally
            {
                inner.Release();
            }
        }
        catch (Exception e)
        {
            // Has no effect on a handle that already finished, because the first outcome of a
            // handle stands.
            handle.Fail(e);
        }
        return handle;
    }

    /// <summary>
    /// Empty because handles are finished before they are returned.
    /// </summary>
    public void CompleteNow(AddressableHandle handle)
    {
    }

    /// <summary>
    /// The once-only guard sits in AddressableHandle.Release; a direct second call here would count
    /// down twice.
    /// </summary>
    public void Release(AddressableHandle handle) => Interlocked.Decrement(ref _liveHandles);

    private AddressableHandle Done(object? key, object? result)
    {
        var handle = New(key);
        handle.Succeed(result);
        return handle;
    }

    private AddressableHandle New(object? key)
    {
        Interlocked.Increment(ref _liveHandles);
        return new AddressableHandle(this, key);
    }
}
