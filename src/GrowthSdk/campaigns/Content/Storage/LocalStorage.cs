using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>Default content packaged with the app under the streaming-assets folder "Nexalo", by the URL's name.</summary>
public abstract class LocalStorage<T> where T : class
{
    public const string PackagedFolder = "Nexalo";

    protected static readonly NexaloLogger Logger = NexaloLogger.Get(LoggingScope.Storage);

    private readonly CacheContent<T> _cache;
    private bool _isApplicationQuitting;

    protected LocalStorage(Velmo.Engine.GameEngine? engine = null)
    {
        engine ??= Velmo.Engine.GameEngine.Current;
        if (engine != null) engine.Quitting += () => _isApplicationQuitting = true;
        _cache = new CacheContent<T>(ReleaseContentInternal);
    }

    /// <summary>The packaged folder searched; the app's streaming assets unless set.</summary>
    public string? StreamingAssetsPath { get; set; }

    public int References(string path) => _cache.References(path);

    public ContentHandle<T> GetFromStreamingAssets(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Logger.Log("GetFromStreamingAssets from " + url);
        var path = GetFilePathInStreamingAssets(url);
        if (path == null)
        {
            if (Logger.IsEnabled) Logger.Log("Asset don't stored in streaming assets\n" + RemoteStorage<T>.FileName(url));
            return CreateContentHandle(string.Empty, StorageResultCode.NoDefaultAsset, null);
        }

        LogWithFileName("Check is asset stored in cache", path);
        if (_cache.Contains(path))
        {
            LogWithFileName("Get streaming asset from cache", path);
        }
        else
        {
            LogWithFileName("Load from streaming assets", path);
            var content = ReadPackaged(path);
            if (content == null) return NotLoaded(path);

            LogWithFileName("Success loading from streaming assets", path);
            _cache.Store(path, content);
        }

        return CreateContentHandle(path, StorageResultCode.Success, _cache.Get(path));
    }

    /// <summary>
    /// As <see cref="GetFromStreamingAssets"/>, but a file not in the cache is read and decoded on a pool thread, so a
    /// large picture or bundle does not hold up a frame; the cache is only touched on the calling (main) thread.
    /// </summary>
    public async Task<ContentHandle<T>> GetFromStreamingAssetsAsync(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var path = GetFilePathInStreamingAssets(url);
        if (path == null || _cache.Contains(path)) return GetFromStreamingAssets(url);
        LogWithFileName("Load from streaming assets on the pool", path);
        var content = await Task.Run(() => ReadPackaged(path));
        if (content == null) return NotLoaded(path);

        // Another load of the same file may have stored it meanwhile: that one is shared, this one let go.
        if (_cache.Contains(path)) ReleaseContentInternal(content);
        else _cache.Store(path, content);
        LogWithFileName("Success loading from streaming assets", path);
        return CreateContentHandle(path, StorageResultCode.Success, _cache.Get(path));
    }

    // An unreadable file loads as no content; the reason is logged.
    private T? ReadPackaged(string path)
    {
        try
        {
            return LoadFromStreamingAssets(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogException(exception);
            return null;
        }
    }

    private ContentHandle<T> NotLoaded(string path)
    {
        Logger.LogError("Packaged default does not load: " + path);
        return CreateContentHandle(path, StorageResultCode.InvalidAssetError, null);
    }

    /// <summary>The first packaged file, at any depth and in name order, whose name starts with the URL's name.</summary>
    public string? GetFilePathInStreamingAssets(string url)
    {
        var name = EmbeddedCreativesUtilities.GetStreamingAssetNameWithoutExtension(url);
        LogWithFileName("Get file path in streaming assets", name);
        var folder = Path.Combine(StreamingAssetsPath ?? PackageInfo.StreamingAssetsPath, PackagedFolder);
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['*', '?', '/', '\\']) >= 0 || !Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder, name + "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
    }

    public ContentHandle<T> CreateContentHandle(string path, StorageResultCode code, T? content) =>
        content == null ? new ContentHandle<T>(code) : new ContentHandle<T>(code, content, () => _cache.Release(path));

    protected abstract T? LoadFromStreamingAssets(string filePath);

    protected abstract void ReleaseContent(T content);

    protected static void LogWithFileName(string message, string path)
    {
        if (Logger.IsEnabled) Logger.Log(message + "\n" + Path.GetFileName(path));
    }

    private void ReleaseContentInternal(T content)
    {
        if (!_isApplicationQuitting) ReleaseContent(content);
    }
}
