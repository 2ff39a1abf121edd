using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The news cards' pictures in front of the growth SDK's image storage: one download per address shared by every
/// card that asks for it, a bound of <see cref="CommonConfig.NewsFeedStorageHandlerLimit"/> remembered downloads that
/// drops only those whose card is gone, and ownership of every handed-out image (each handle once) until the panel
/// releases it: <see cref="Release"/> frees them all, <see cref="ReleaseExcept"/> those of addresses no longer shown.
/// Before the SDK has parsed its current features it serves the pictures packaged with the app instead of downloading.
/// </summary>
public partial class NewsFeedStorageHandler : IDisposable
{
    public const string FailedToLoadMessage = "[NewsFeed]: Failed to load image with reason: {0} {1}";

    private readonly CommonConfig _commonConfig;
    private readonly CoreLogger _logger;
    private readonly INexaloFacade _nexalo;
    private readonly List<NewsFeedStoragePack> _data = new();
    private readonly List<(string Url, ContentHandle<Texture2D> Handle)> _handles = new();

    public NewsFeedStorageHandler(CommonConfig commonConfig, CoreLogger logger, INexaloFacade? nexalo = null)
    {
        _commonConfig = commonConfig ?? throw new ArgumentNullException(nameof(commonConfig));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _nexalo = nexalo ?? new NexaloManagerFacade();
    }

    /// <summary>The remembered downloads, in the order they started.</summary>
    public IReadOnlyList<NewsFeedStoragePack> Entries => _data;

    /// <summary>The number of image handles held, each once.</summary>
    public int HeldImages => _handles.Count;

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
        Own(url, handle);
        return handle.Value;
    }

    /// <summary>The picture packaged with the app for the address, held until released; none when there is none.</summary>
    public Texture2D? GetDefaultImage(string resourceUrl)
    {
        var url = resourceUrl ?? string.Empty;
        var handle = GetDefaultImageFor(url);
        if (handle.Code != StorageResultCode.Success || handle.Value == null) return null;
        Own(url, handle);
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

    /// <summary>Stops and forgets every download and frees every picture; callers still waiting end with a cancellation.</summary>
    public void Release() => ReleaseWhere(static _ => true);

    /// <summary>
    /// Stops and forgets the downloads and frees the pictures of every address not in <paramref name="shown"/>; the
    /// others stay, so cards that show them again need no new download.
    /// </summary>
    public void ReleaseExcept(IReadOnlyCollection<string> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var keep = new HashSet<string>(shown, StringComparer.Ordinal);
        ReleaseWhere(url => !keep.Contains(url));
    }

    public virtual void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void ReleaseWhere(Func<string, bool> release)
    {
        // Waiting cards may resume inline and ask again: the entries are taken out before any of them is told.
        var packs = _data.FindAll(p => release(p.Url));
        _data.RemoveAll(p => release(p.Url));
        var handles = _handles.FindAll(h => release(h.Url));
        _handles.RemoveAll(h => release(h.Url));
        foreach (var pack in packs)
        {
            pack.OperationTokenSource.Cancel();
            pack.OperationTokenSource.Dispose();
            pack.CompletionSource.TrySetCanceled();
        }
        foreach (var (_, handle) in handles) handle.Dispose();
    }

    // Every handle is held once, however many cards show its picture.
    private void Own(string url, ContentHandle<Texture2D> handle)
    {
        foreach (var (_, held) in _handles)
        {
            if (ReferenceEquals(held, handle)) return;
        }
        _handles.Add((url, handle));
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
            // Cards that joined this download stop waiting and keep their placeholder instead of hanging until their
            // own cancellation; told before the download stops, whose end would cancel them.
            pack.CompletionSource.TrySetResult(new ContentHandle<Texture2D>(StorageResultCode.Canceled));
            pack.OperationTokenSource.Cancel();
            pack.OperationTokenSource.Dispose();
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
            // Stopped by a release (whoever still waits ends with a cancellation) or an eviction (already answered).
            storagePack.CompletionSource.TrySetCanceled();
            throw;
        }
        if (!_data.Contains(storagePack))
        {
            // Forgotten while it ran: nobody will hold this picture.
            handle.Dispose();
            return handle;
        }
        storagePack.ContentHandle = handle;
        storagePack.CompletionSource.TrySetResult(handle);
        return handle;
    }
}
