/*
 * Loads and downloads addressable content and decides how long each loaded handle lives. LoadAsync
 * looks the runtime key up in both caches and, on a miss, starts a load and stores its handle at
 * once; downloads, size queries and catalogue calls use short-lived handles released in finally
 * blocks. Long waits go frame by frame, which is also when progress is reported. The two caches
 * share no lock, so calls should stay on one thread; ConfigureAwait(true) brings continuations
 * back to the caller's context.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Fetches addressable content: catalogue updates, downloads unless cached on the device, and loads whose handles
/// live in the module cache (released when a module scene unloads) or the other cache (released when the service
/// ends). A key's handle is reused from either cache before a new load starts.
/// </summary>
[RequireService(typeof(INetworkService))]
public sealed class AddressablesService : Service
{
    private readonly IModuleHistory _moduleHistory;
    private readonly INetworkService _networkService;
    private readonly IAddressableAssets _assets;
    private readonly GameEngine? _engine;
    /// <summary>
    /// Handles here survive module unloads and go only in FullCleanup or Terminate. LoadAsync
    /// checks both caches before adding, so a key sits in one of them at most.
    /// </summary>
    private readonly Dictionary<object, AddressableHandle> _otherCache = new();
    private readonly Dictionary<object, AddressableHandle> _moduleCache = new();

    [Inject]
    public AddressablesService(IModuleHistory moduleHistory, INetworkService networkService, IAddressableAssets assets, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _moduleHistory = moduleHistory ?? throw new ArgumentNullException(nameof(moduleHistory));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _engine = GameEngine.Current;
        // Terminate removes this handler; until then the module history keeps the service
        // reachable.
        _moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
    }

    public override string LogTag => "AddressablesService";

    /// <summary>
    /// True means the catalogues are current, whether something was updated or there was nothing to
    /// update; being offline or a failed operation gives false.
    /// </summary>
    public async Task<bool> TryGetUpdatesAsync(CancellationToken cancellationToken)
    {
        if (!_networkService.IsNetworkReachable)
        {
            Log("Can't get updates. No internet.");
            return false;
        }
        var check = _assets.CheckForCatalogUpdates();
        try
        {
            await check.Task.WaitOnFramesAsync(cancellationToken).ConfigureAwait(true);
            if (check.Status == AsyncOperationStatus.Succeeded)
            {
                Log("Checked for catalog updates");
                // A result that is not a sequence of strings counts as an empty list, and so as
                // nothing to update.
                var catalogs = new List<string>(check.Result as IEnumerable<string> ?? Array.Empty<string>());
                if (catalogs.Count > 0) return await InternalUpdateCatalogsAsync(catalogs, cancellationToken).ConfigureAwait(true);
                Log("No catalogs to update");
                return true;
            }
            if (check.OperationException != null) Log("Failed to check catalog updates: " + check.OperationException.Message);
            return false;
        }
        finally
        {
            check.Release();
        }
    }

    public Task<DownloadResult> TryDownloadAsync(AssetReference assetReference, CancellationToken cancellationToken, IProgress<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        return TryDownloadAsync(assetReference.RuntimeKey, cancellationToken, progress);
    }

    public async Task<DownloadResult> TryDownloadAsync(object key, CancellationToken cancellationToken, IProgress<float>? progress = null)
    {
        // The cache is asked before the network, so a key with nothing left to download succeeds
        // even offline.
        if (await IsCachedLocallyAsync(key, cancellationToken).ConfigureAwait(true))
        {
            progress?.Report(1f);
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "Skipped downloading addressable by key '{0}'. It is cached", key));
            return DownloadResult.Success;
        }
        // InternalDownloadAsync takes over the new handle and releases it on each way out,
        // including the offline one.
        return await InternalDownloadAsync(_assets.DownloadDependencies(key), cancellationToken, progress).ConfigureAwait(true);
    }

    /// <summary>
    /// Starts the downloads together rather than one after another. An empty list gives Success
    /// without reporting progress.
    /// </summary>
    public async Task<DownloadResult> TryDownloadAsync(IReadOnlyList<object> keys, CancellationToken cancellationToken, IProgress<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var downloads = new Task<DownloadResult>[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var part = progress == null ? null : new ScaledProgress(progress, keys.Count);
            downloads[i] = TryDownloadAsync(keys[i], cancellationToken, part);
        }
        // Waits for the whole set even when one part fails early. The result returned is then the
        // first failure in key order, not the first in time.
        var results = await Task.WhenAll(downloads).ConfigureAwait(true);
        foreach (var result in results)
        {
            if (result != DownloadResult.Success) return result;
        }
        Log(string.Format(CultureInfo.InvariantCulture, "Downloaded {0} addressable items", keys.Count));
        return DownloadResult.Success;
    }

    /// <summary>True when nothing is left to download for the key; a failed size query counts as not cached.</summary>
    public async Task<bool> IsCachedLocallyAsync(object key, CancellationToken cancellationToken)
    {
        var size = _assets.GetDownloadSize(key);
        try
        {
            await size.Task.ConfigureAwait(true);
            // Succeeded with a size of exactly 0 is the one combination that counts as cached; a
            // result of another type than long does not.
            return size.Status == AsyncOperationStatus.Succeeded && size.Result is long bytes && bytes == 0;
        }
        finally
        {
            size.Release();
        }
    }

    /// <summary>Loads the reference's asset, reusing a cached handle of its key; none when the asset is not a <typeparamref name="T"/>.</summary>
    public async Task<T?> LoadAsync<T>(AssetReference assetReference, CancellationToken cancellationToken,
        HandleBehavior handleBehavior = HandleBehavior.ClearOnModuleChange, IProgress<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        var key = assetReference.RuntimeKey;
        // A hit leaves the handle in the cache it was first put in: handleBehavior matters only
        // for a new load, so asking again with another value does not change its lifetime.
        if (IsHandleExists(key, out var cached) || _otherCache.TryGetValue(key, out cached))
        {
            if (cached.IsDone)
            {
                progress?.Report(1f);
            }
            else
            {
                // Joins a load that an earlier caller started. Reports begin above the progress
                // already made: with PercentComplete at 0.4, a download percentage of 0.3 is not
                // reported but 0.5 is.
                await SubscribeToProgressAndWaitDownloadAsync(cached, cancellationToken, progress, cached.PercentComplete).ConfigureAwait(true);
            }
            // A cached handle that failed throws its stored exception here instead of starting a
            // new load.
            return As<T>(await cached.GetResultAsync().ConfigureAwait(true));
        }

        var handle = _assets.LoadAsset<T>(key);
        var cache = handleBehavior == HandleBehavior.ClearOnModuleChange ? _moduleCache : _otherCache;
        // Must come before the first await, so that a second call for the same key meanwhile finds
        // this handle and does not start another load.
        AddHandleToCache(key, cache, handle);
        // For a handle that is already done the handler runs at once. It writes only when the key
        // is still cached, so a load that finishes after a cleanup does not put its released
        // handle back.
        handle.Completed += done => UpdateHandleInCache(key, cache, done);
        // With nothing to download, the load is completed on the spot, which may block the frame;
        // WaitForCompletion throws if the load failed or can't finish synchronously.
        if (await IsCachedLocallyAsync(key, CancellationToken.None).ConfigureAwait(true))
        {
            progress?.Report(1f);
            return As<T>(handle.WaitForCompletion());
        }
        return As<T>(await InternalLoadAsync(handle, cancellationToken, progress).ConfigureAwait(true));
    }

    /// <summary>Releases the key's handle of the module cache (waiting for it first when it still runs); other handles stay.</summary>
    public async Task TryUnloadAsync(AssetReference assetReference, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        var key = assetReference.RuntimeKey;
        if (!IsHandleExists(key, out var handle)) return;
        if (!handle.IsDone) await handle.Task.WaitOnFramesAsync(cancellationToken).ConfigureAwait(true);
        // During the wait a module unload may have released this handle, and a new load may have
        // taken the key; comparing references keeps that newer handle from being dropped.
        if (!_moduleCache.TryGetValue(key, out var current) || !ReferenceEquals(current, handle)) return;
        ReleaseAddressable(handle);
        RemoveFromCache(key);
    }

    /// <summary>
    /// Empties both caches but keeps the module subscription, so the service can go on loading,
    /// unlike after Terminate.
    /// </summary>
    public void FullCleanup()
    {
        ModuleCleanup();
        OtherCleanup();
    }

    public override void Terminate()
    {
        base.Terminate();
        _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        ModuleCleanup();
        OtherCleanup();
    }

    /// <summary>Waits for the operation and reports its outcome; releases it unless told otherwise.</summary>
    public async Task<DownloadResult> InternalDownloadAsync(AddressableHandle downloadOperation, CancellationToken cancellationToken,
        IProgress<float>? progress, bool releaseHandleAutomatically = true)
    {
        ArgumentNullException.ThrowIfNull(downloadOperation);
        try
        {
            // Checked before the wait, so an unreachable network ends the call at once, whatever
            // state the operation is in.
            if (!_networkService.IsNetworkReachable)
            {
                progress?.Report(0f);
                Log("Can't download addressable by key. No internet.");
                return DownloadResult.NoInternetError;
            }
            await SubscribeToProgressAndWaitDownloadAsync(downloadOperation, cancellationToken, progress).ConfigureAwait(true);
            if (downloadOperation.Status == AsyncOperationStatus.Succeeded)
            {
                progress?.Report(1f);
                VerboseLog("Addressable downloaded successfully");
                return DownloadResult.Success;
            }
            // A failure sets the reported progress back to 0 after any partial values.
            progress?.Report(0f);
            if (downloadOperation.OperationException != null) LogError("Failed to download addressable: " + downloadOperation.OperationException.Message);
            return DownloadResult.UnknownError;
        }
        finally
        {
            // InternalLoadAsync passes false because its handle belongs to a cache, which releases
            // it later.
            if (releaseHandleAutomatically) ReleaseAddressable(downloadOperation);
        }
    }

    /// <summary>Every frame while the operation runs, reports its download percentage when it has grown (capped at 1).</summary>
    public async Task SubscribeToProgressAndWaitDownloadAsync(AddressableHandle downloadOperation, CancellationToken cancellationToken,
        IProgress<float>? progress, float defaultProgressValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(downloadOperation);
        var last = defaultProgressValue;
        // Ends on failure as well as success, so the caller must check Status. Percentages of 0.2,
        // 0.2 and 0.5 on successive frames report 0.2 and 0.5; the closing 1 is left to the
        // caller.
        while (!downloadOperation.IsDone)
        {
            var percent = downloadOperation.DownloadPercent;
            if (percent > last)
            {
                last = Math.Min(percent, 1f);
                progress?.Report(last);
            }
            await NextFrame(cancellationToken).ConfigureAwait(true);
        }
    }

    private async Task<bool> InternalUpdateCatalogsAsync(List<string> catalogsToUpdate, CancellationToken cancellationToken)
    {
        var update = _assets.UpdateCatalogs(catalogsToUpdate);
        try
        {
            await update.Task.WaitOnFramesAsync(cancellationToken).ConfigureAwait(true);
            if (update.Status == AsyncOperationStatus.Succeeded)
            {
                Log("Catalogs updated successfully");
                return true;
            }
            Log("Failed to update catalogs: " + update.OperationException?.Message);
            return false;
        }
        finally
        {
            update.Release();
        }
    }

    private async Task<object?> InternalLoadAsync(AddressableHandle handle, CancellationToken cancellationToken, IProgress<float>? progress)
    {
        await InternalDownloadAsync(handle, cancellationToken, progress, releaseHandleAutomatically: false).ConfigureAwait(true);
        // The download outcome above is ignored on purpose of this line: it waits for the
        // operation itself, so a load that needs no network still succeeds offline, and a failed
        // one throws its own exception.
        return await handle.GetResultAsync().WaitOnFramesAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// Looks in the module cache only; the handle is null when this returns false.
    /// </summary>
    private bool IsHandleExists(object key, out AddressableHandle handle) => _moduleCache.TryGetValue(key, out handle!);

    private void RemoveFromCache(object key) => _moduleCache.Remove(key);

    private static void AddHandleToCache(object key, Dictionary<object, AddressableHandle> cache, AddressableHandle handle) => cache.TryAdd(key, handle);

    private static void UpdateHandleInCache(object key, Dictionary<object, AddressableHandle> cache, AddressableHandle handle)
    {
        if (cache.ContainsKey(key)) cache[key] = handle;
    }

    private void ReleaseAddressable(AddressableHandle handle) => handle.Release();

    /// <summary>
    /// The container is ignored: whichever module unloads, the whole module cache is released.
    /// </summary>
    private void OnModuleUnloaded(DiContainer? container) => ModuleCleanup();

    private void ModuleCleanup() => Cleanup(_moduleCache);

    private void OtherCleanup() => Cleanup(_otherCache);

    private void Cleanup(Dictionary<object, AddressableHandle> cache)
    {
        // Copies the handles and clears the cache before releasing, so code that runs during a
        // release finds no released handle in the cache and can't change the collection being
        // looped over.
        var handles = new List<AddressableHandle>(cache.Values);
        cache.Clear();
        foreach (var handle in handles) ReleaseAddressable(handle);
    }

    /// <summary>
    /// The engine may have been absent when the service was constructed; in that case it is
    /// resolved at each call.
    /// </summary>
    private ValueTask NextFrame(CancellationToken token) =>
        (_engine ?? GameEngine.Resolve()).NextFrame(token);

    /// <summary>
    /// Null becomes the default of T, while a result of another type makes the cast throw.
    /// </summary>
    private static T? As<T>(object? result) => result == null ? default : (T)result;

    /// <summary>Passes each value on divided by the number of parts.</summary>
    private sealed class ScaledProgress(IProgress<float> target, int parts) : IProgress<float>
    {
        public void Report(float value) => target.Report(value / parts);
    }
}
