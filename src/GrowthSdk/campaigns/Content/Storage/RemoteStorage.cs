using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// Downloaded content by URL: a memory cache with reference counts, a disk cache of accepted downloads under
/// <see cref="RootPath"/>, and one shared download per URL. Files unused for 7 days go when the storage is built.
/// Main thread only.
/// </summary>
public abstract class RemoteStorage<T> where T : class
{
    /// <summary>How long a cache file may go unread before the next start deletes it.</summary>
    public static readonly TimeSpan MaxUnusedAge = TimeSpan.FromDays(7);

    /// <summary>The wait for a download when the caller gives no time limit.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromMinutes(10);

    protected static readonly NexaloLogger Logger = NexaloLogger.Get(LoggingScope.Storage);

    private readonly Dictionary<string, DownloadPromise<StorageResultCode>> _loaders = new(StringComparer.Ordinal);
    private readonly CacheContent<T> _cache;
    private readonly string _fullRoot;
    private bool _isApplicationQuitting;

    protected RemoteStorage(string storagePath, string folderName, GameEngine? engine = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(storagePath);
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        RootPath = storagePath + "/" + folderName;
        _fullRoot = Path.GetFullPath(RootPath);
        engine ??= GameEngine.Current;
        if (engine != null) engine.Quitting += () => _isApplicationQuitting = true;
        _cache = new CacheContent<T>(ReleaseContentInternal);
        try
        {
            CreateRootFolder();
            ClearCache();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The storage works without its disk cache.
        }
    }

    public string RootPath { get; }

    /// <summary>Where reachability is read from; tests pin it.</summary>
    public NetworkReachabilityMonitor Reachability { get; set; } = NetworkReachabilityMonitor.Shared;

    /// <summary>Downloads running now.</summary>
    public int RunningDownloads => _loaders.Count;

    public bool IsStoredInCache(string url) => _cache.Contains(url);

    /// <summary>References held on the URL's content, or -1 when it is not in memory.</summary>
    public int References(string url) => _cache.References(url);

    public bool IsCachedOnDisk(string url) => File.Exists(GetCachePath(url));

    /// <summary>
    /// The cache file of a URL: a hash of the whole URL (so different URLs never share a file and no URL can name a
    /// path), with the URL's extension when it is a plain one.
    /// </summary>
    public string GetCachePath(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        var path = Path.Combine(RootPath, hash + SafeExtension(url));
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(_fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException("The cache file of " + url + " is outside the cache folder.");
        return path;
    }

    /// <summary>Memory, then disk, then the shared download bounded by the time limit in seconds (0 or less: 10 minutes of real time).</summary>
    public async Task<ContentHandle<T>> Load(string url, double timeout, CancellationToken cancellation)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        await TaskScheduler.SwitchToMainThread(cancellation);
        LogWithPath("Begin download", url);
        var cached = GetFromCacheOrDisk(url);
        if (cached != null) return CreateContentHandle(url, StorageResultCode.Success, cached);
        if (!HasInternetConnection())
        {
            LogWithPath("Can't begin downloading without internet connection", url);
            return CreateContentHandle(url, StorageResultCode.ConnectionError, null);
        }

        using var download = GetDownloadPromise(url);
        var wait = timeout > 0 ? TimeSpan.FromSeconds(timeout) : DefaultWait;
        using var delayCancel = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        try
        {
            if (cancellation.IsCancellationRequested) return Canceled(url);
            var delay = RealTimeDelay.Delay(wait, delayCancel.Token);
            var first = await Task.WhenAny(download.Task, delay);
            await TaskScheduler.SwitchToMainThread(cancellation);
            if (cancellation.IsCancellationRequested) return Canceled(url);
            if (first == delay)
            {
                await delay;
                LogWithPath("Download timeout", url);
                return CreateContentHandle(url, StorageResultCode.Timeout, null);
            }

            var code = await download.Task;
            if (code != StorageResultCode.Success || !_cache.Contains(url))
            {
                var failure = code == StorageResultCode.Success ? StorageResultCode.UnknownError : code;
                LogWithPath(string.Format(CultureInfo.InvariantCulture, "Failed to download with error {0}", failure), url);
                return CreateContentHandle(url, failure, null);
            }

            LogWithPath("Successfully downloaded", url);
            return CreateContentHandle(url, StorageResultCode.Success, _cache.Get(url));
        }
        catch (OperationCanceledException)
        {
            return Canceled(url);
        }
        finally
        {
            delayCancel.Cancel();
        }
    }

    /// <summary>Joins the running download of the URL, or starts one.</summary>
    public DownloadPromise<StorageResultCode>.Handle GetDownloadPromise(string url)
    {
        if (_loaders.TryGetValue(url, out var running) && !running.IsCancellationRequested)
        {
            LogWithPath("There is existing operation for content loading", url);
            return running.GetHandle();
        }

        // A promise whose last waiter left is still listed until its task ends; a new waiter starts afresh.
        LogWithPath("Start new operation for content downloading", url);
        var promise = new DownloadPromise<StorageResultCode>();
        _loaders[url] = promise;
        var handle = promise.GetHandle();
        _ = RunDownload(url, promise);
        return handle;
    }

    public async Task<StorageResultCode> DownloadFromUrlInCache(string url, CancellationToken cancellation)
    {
        var (code, content) = await DownloadFromUrlWithoutTimeout(url, cancellation);
        if (code != StorageResultCode.Success || content == null) return code == StorageResultCode.Success ? StorageResultCode.UnknownError : code;
        if (_cache.Contains(url)) ReleaseContentInternal(content);
        else _cache.Store(url, content);
        return code;
    }

    /// <summary>Sends one request and maps its outcome; a cancellation aborts the request and passes on.</summary>
    public async Task<StorageResultCode> SendWebRequest(WebRequest request, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(request);
        var result = await request.SendAsync(cancellation);
        LogWithPath(string.Format(CultureInfo.InvariantCulture, "{0} finished with result {1}", "SendWebRequest", result), request.Url);
        if (result == WebRequestResult.Success) return StorageResultCode.Success;
        LogErrorWithPath("Can't download content. Error " + request.Error, request.Url);
        return result switch
        {
            WebRequestResult.ConnectionError => StorageResultCode.ConnectionError,
            WebRequestResult.ProtocolError => StorageResultCode.ProtocolError,
            WebRequestResult.DataProcessingError => StorageResultCode.DataProcessingError,
            _ => StorageResultCode.UnknownError,
        };
    }

    /// <summary>
    /// Writes the cache file through a temporary file that then takes the old file's place in one rename, so a
    /// write cut short leaves the old file; a failure is logged and does not fail the load.
    /// </summary>
    public void SaveToDisk(string url, byte[] bytes)
    {
        var target = GetCachePath(url);
        var temporary = target + ".tmp";
        try
        {
            CreateRootFolder();
            if (File.Exists(temporary))
            {
                LogWithPath("Delete temporary file " + temporary, url);
                File.Delete(temporary);
            }

            LogWithPath("Save file on disk", url);
            File.WriteAllBytes(temporary, bytes);
            // The existing file goes with the rename, not before it.
            if (File.Exists(target)) LogWithPath("Delete existing file " + target, url);
            File.Move(temporary, target, overwrite: true);
            File.SetLastAccessTimeUtc(target, UnixTimestamp.Clock.UtcNow);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LogErrorWithPath("Failed to save on disk at " + target.Replace('/', '\\'), url);
            Logger.LogException(exception);
        }
    }

    /// <summary>Deletes the cache file of a URL, when there is one.</summary>
    public void DeleteFromDisk(string url)
    {
        try
        {
            var path = GetCachePath(url);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogException(exception);
        }
    }

    public T? GetFromCacheOrDisk(string url)
    {
        var content = GetFromCache(url);
        if (content != null)
        {
            LogWithPath("Loaded from cache", url);
            return content;
        }

        content = GetFromDisk(url);
        if (content != null) LogWithPath("Loaded from disk", url);
        return content;
    }

    public T? GetFromCache(string url)
    {
        LogWithPath("Start GetFromCache", url);
        if (IsStoredInCache(url))
        {
            LogWithPath("Get content from cache", url);
            return _cache.Get(url);
        }

        LogWithPath("Content is not in cache", url);
        return null;
    }

    /// <summary>The content of the URL's cache file; a file that no longer loads is deleted and counts as a miss.</summary>
    public T? GetFromDisk(string url)
    {
        try
        {
            if (!IsCachedOnDisk(url))
            {
                LogWithPath("Content is not cached on disk", url);
                return null;
            }

            var content = LoadFromDiskInCache(url);
            if (content != null) return content;
            LogErrorWithPath("Cache file does not load; deleted and downloaded again", url);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            LogErrorWithPath("Failed to load from disk. See details below", url);
            Logger.LogException(exception);
        }

        DeleteFromDisk(url);
        return null;
    }

    public T? LoadFromDiskInCache(string url)
    {
        var content = LoadFromDisk(GetCachePath(url));
        if (content == null) return null;
        _cache.Store(url, content);
        return _cache.Get(url);
    }

    public ContentHandle<T> CreateContentHandle(string url, StorageResultCode code, T? content) =>
        content == null ? new ContentHandle<T>(code) : new ContentHandle<T>(code, content, () => _cache.Release(url));

    public void CreateRootFolder()
    {
        if (!Directory.Exists(RootPath)) Directory.CreateDirectory(RootPath);
    }

    /// <summary>Deletes the files directly in the folder that were last read more than 7 days ago.</summary>
    public void ClearCache()
    {
        Logger.Log("Clearing cache from old files");
        var now = UnixTimestamp.Clock.UtcNow;
        foreach (var file in Directory.EnumerateFiles(RootPath))
        {
            var lastAccess = File.GetLastAccessTimeUtc(file);
            if (Logger.IsEnabled)
            {
                Logger.Log(string.Format(CultureInfo.InvariantCulture, "{0}: LastAccessTime: {1} ({2:0.##} days old)", file, lastAccess.ToLocalTime(),
                    (now - lastAccess).TotalDays));
            }

            if (lastAccess >= now - MaxUnusedAge)
            {
                Logger.Log("Keep " + file);
                continue;
            }

            Logger.Log("Delete " + file);
            File.Delete(file);
        }
    }

    public virtual bool HasInternetConnection() => Reachability.Reachability != NetworkReachability.NotReachable;

    /// <summary>The content of a cache file, or none when it does not load.</summary>
    protected abstract T? LoadFromDisk(string filePath);

    protected abstract Task<(StorageResultCode Code, T? Content)> DownloadFromUrlWithoutTimeout(string url, CancellationToken cancellation);

    protected abstract void ReleaseContent(T content);

    /// <summary>Marks a cache file read now, so eviction keeps it.</summary>
    protected static void Touch(string filePath) => File.SetLastAccessTimeUtc(filePath, UnixTimestamp.Clock.UtcNow);

    protected void LogWithPath(string message, string url)
    {
        if (Logger.IsEnabled) Logger.Log(message + "\n" + FileName(url) + ": " + url);
    }

    protected void LogErrorWithPath(string message, string url) => Logger.LogError(message + "\n" + FileName(url) + ": " + url);

    /// <summary>The part of the URL after its last "/".</summary>
    public static string FileName(string url)
    {
        var slash = url.LastIndexOf('/');
        return slash < 0 ? url : url[(slash + 1)..];
    }

    private void ReleaseContentInternal(T content)
    {
        if (!_isApplicationQuitting) ReleaseContent(content);
    }

    private ContentHandle<T> Canceled(string url)
    {
        LogWithPath("Operation was canceled", url);
        return CreateContentHandle(url, StorageResultCode.Canceled, null);
    }

    private async Task RunDownload(string url, DownloadPromise<StorageResultCode> promise)
    {
        try
        {
            promise.TrySetResult(await DownloadFromUrlInCache(url, promise.OnDisposedCancellationToken));
        }
        catch (OperationCanceledException)
        {
            LogWithPath("DownloadFromUrlInCache was cancelled", url);
        }
        catch (Exception exception)
        {
            LogErrorWithPath("Download failed", url);
            Logger.LogException(exception);
            promise.TrySetResult(StorageResultCode.UnknownError);
        }
        finally
        {
            if (_loaders.TryGetValue(url, out var listed) && ReferenceEquals(listed, promise)) _loaders.Remove(url);
        }
    }

    private static string SafeExtension(string url)
    {
        var name = FileName(url);
        var query = name.IndexOfAny(['?', '#']);
        if (query >= 0) name = name[..query];
        var dot = name.LastIndexOf('.');
        if (dot < 0 || name.Length - dot > 9 || dot == name.Length - 1) return string.Empty;
        foreach (var c in name.AsSpan(dot + 1))
        {
            if (!char.IsAsciiLetterOrDigit(c)) return string.Empty;
        }

        return name[dot..].ToLowerInvariant();
    }
}
