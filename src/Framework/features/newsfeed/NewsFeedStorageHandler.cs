using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The news cards' pictures in front of the growth SDK's image storage: one download per address shared by every
/// card that asks for it, a bound of <see cref="CommonConfig.NewsFeedStorageHandlerLimit"/> remembered downloads that
/// drops only those whose card is gone, and ownership of every handed-out image until <see cref="Dispose"/>. Before
/// the SDK has parsed its current features it serves the pictures packaged with the app instead of downloading.
/// </summary>
public partial class NewsFeedStorageHandler : IDisposable
{
    public const string FailedToLoadMessage = "[NewsFeed]: Failed to load image with reason: {0} {1}";

    private readonly CommonConfig _commonConfig;
    private readonly CoreLogger _logger;
    private readonly INexaloFacade _nexalo;
    private readonly CompositeDisposable _storageDisposable = new();
    private readonly List<NewsFeedStoragePack> _data = new();

    public NewsFeedStorageHandler(CommonConfig commonConfig, CoreLogger logger, INexaloFacade? nexalo = null)
    {
        _commonConfig = commonConfig ?? throw new ArgumentNullException(nameof(commonConfig));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _nexalo = nexalo ?? new NexaloManagerFacade();
    }

    /// <summary>The remembered downloads, in the order they started.</summary>
    public IReadOnlyList<NewsFeedStoragePack> Entries => _data;

    /// <summary>The picture of the resource, or none when it could not be had; <paramref name="token"/> is the asking card's.</summary>
    public async Task<Texture2D?> LoadAsync(CreativeResource resource, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var url = resource.Url ?? string.Empty;
        ContentHandle<Texture2D>? handle;
        var found = Find(url);
        if (found != null)
        {
            handle = found.ContentHandle ?? await found.CompletionSource.Task.WaitAsync(token).ConfigureAwait(true);
        }
        else if (!IsFeaturesParsed())
        {
            handle = GetDefaultImageFor(url);
        }
        else
        {
            EvictOne();
            var pack = new NewsFeedStoragePack(url, token);
            LoadInternalAsync(pack, pack.OperationTokenSource.Token).Forget();
            handle = await pack.CompletionSource.Task.WaitAsync(token).ConfigureAwait(true);
        }

        if (handle == null || handle.Code != StorageResultCode.Success || handle.Value == null)
        {
            _logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, FailedToLoadMessage, url, (handle?.Code ?? StorageResultCode.UnknownError).ToString()), CoreLogType.Error);
            return null;
        }
        _storageDisposable.Add(handle);
        return handle.Value;
    }

    /// <summary>The picture packaged with the app for the address; its code tells when there is none or it is unreadable.</summary>
    public virtual ContentHandle<Texture2D> GetDefaultImageFor(string resourceUrl)
    {
        // Before the SDK has started its storages are not built: there is no packaged copy to read yet.
        if (!_nexalo.Initialized) return new ContentHandle<Texture2D>(StorageResultCode.NoDefaultAsset);
        try
        {
            return _nexalo.LoadImageFromStreamingAssets(resourceUrl ?? string.Empty);
        }
        catch (InvalidOperationException)
        {
            return new ContentHandle<Texture2D>(StorageResultCode.NoDefaultAsset);
        }
    }

    /// <summary>Stops and forgets every download; callers still waiting end with a cancellation.</summary>
    public void Release()
    {
        // Waiting cards may resume inline and ask again: the list is emptied before any of them is told.
        var packs = _data.ToArray();
        _data.Clear();
        foreach (var pack in packs)
        {
            pack.OperationTokenSource.Cancel();
            pack.OperationTokenSource.Dispose();
            pack.CompletionSource.TrySetCanceled();
        }
    }

    public virtual void Dispose()
    {
        Release();
        _storageDisposable.Dispose();
        GC.SuppressFinalize(this);
    }

    private NewsFeedStoragePack? Find(string url)
    {
        foreach (var pack in _data)
        {
            if (string.Equals(pack.Url, url, StringComparison.Ordinal)) return pack;
        }
        return null;
    }

    /// <summary>Whether the SDK has parsed its current features; before that only packaged pictures are served.</summary>
    protected virtual bool IsFeaturesParsed() => _nexalo.Initialized && _nexalo.Features.IsCurrentFeaturesParsed;

    /// <summary>The SDK's download of the picture, its packaged copy when the download fails.</summary>
    protected virtual Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellationToken) =>
        _nexalo.LoadImage(url, timeout, cancellationToken);

    // Past the limit, the first download whose card is gone makes room; none gone lets the list grow.
    private void EvictOne()
    {
        if (_data.Count <= _commonConfig.NewsFeedStorageHandlerLimit) return;
        for (var i = 0; i < _data.Count; i++)
        {
            var pack = _data[i];
            if (!pack.InstanceToken.IsCancellationRequested) continue;
            _data.RemoveAt(i);
            pack.OperationTokenSource.Cancel();
            pack.OperationTokenSource.Dispose();
            // Cards that joined this download stop waiting instead of hanging until their own cancellation.
            pack.CompletionSource.TrySetCanceled();
            return;
        }
    }

    private async Task<ContentHandle<Texture2D>> LoadInternalAsync(NewsFeedStoragePack storagePack, CancellationToken cancellationToken)
    {
        _data.Add(storagePack);
        ContentHandle<Texture2D> handle;
        try
        {
            handle = await LoadImage(storagePack.Url, _commonConfig.NewsFeedCreativeLoadTimeout, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Stopped by a release or an eviction: whoever still waits ends with a cancellation.
            storagePack.CompletionSource.TrySetCanceled();
            throw;
        }
        storagePack.ContentHandle = handle;
        storagePack.CompletionSource.TrySetResult(handle);
        return handle;
    }
}
