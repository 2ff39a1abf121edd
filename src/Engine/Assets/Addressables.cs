/*
 * Forwards static calls to the AssetManager that is current when the call is made, passing
 * arguments on and returning its handles or results unchanged. The class keeps no state of its
 * own, so loads and releases are tracked by that manager, not here. Every member goes through the
 * private System property, which throws when no manager is current.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>The asset system of the engine running on this thread, as static calls.</summary>
public static class Addressables
{
    /// <summary>
    /// Read again on each call, so nothing is cached across a change of engine. In expressions
    /// inside this class, System means this property and not the namespace.
    /// </summary>
    private static AssetManager System => AssetManager.Current ?? throw new InvalidOperationException("There is no engine on this thread to load assets with.");

    public static AssetCatalog Catalog => System.Catalog;

    public static AsyncOperationHandle<T> LoadAssetAsync<T>(object key) => System.LoadAssetAsync<T>(key);

    public static AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(object keys, Action<T>? callback = null, MergeMode mode = MergeMode.Union)
        => System.LoadAssetsAsync(keys, callback, mode);

    public static AsyncOperationHandle<IList<ResourceLocation>> LoadResourceLocationsAsync(object keys, MergeMode mode = MergeMode.Union, Type? type = null)
        => System.LoadResourceLocationsAsync(keys, mode, type);

    public static AsyncOperationHandle<GameObject> InstantiateAsync(object key, Transform? parent = null) => System.InstantiateAsync(key, parent);

    public static bool ReleaseInstance(GameObject instance) => System.ReleaseInstance(instance);

    public static AsyncOperationHandle<Scene> LoadSceneAsync(object key, LoadSceneMode mode = LoadSceneMode.Single) => System.LoadSceneAsync(key, mode);

    public static AsyncOperationHandle<long> GetDownloadSizeAsync(object key) => System.GetDownloadSizeAsync(key);

    /// <summary>
    /// The handle is not released automatically by default, unlike in the two catalog calls below,
    /// which default to true.
    /// </summary>
    public static AsyncOperationHandle DownloadDependenciesAsync(object key, bool autoReleaseHandle = false) => System.DownloadDependenciesAsync(key, autoReleaseHandle);

    public static AsyncOperationHandle<List<string>> CheckForCatalogUpdates(bool autoReleaseHandle = true) => System.CheckForCatalogUpdates(autoReleaseHandle);

    public static AsyncOperationHandle<List<string>> UpdateCatalogs(IEnumerable<string>? catalogs = null, bool autoReleaseHandle = true)
        => System.UpdateCatalogs(catalogs, autoReleaseHandle);

    public static void Release(AsyncOperationHandle handle) => System.Release(handle);

    /// <summary>
    /// The argument's compile-time type picks the overload: a typed handle comes here, but one held
    /// in an object variable goes to the asset overload.
    /// </summary>
    public static void Release<T>(AsyncOperationHandle<T> handle) => System.Release(handle);

    /// <summary>Releases one load of a loaded asset.</summary>
    public static bool Release(object asset) => System.Release(asset);
}
