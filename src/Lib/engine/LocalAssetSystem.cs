using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// The asset system over a folder of packaged files. A key is either registered (an asset GUID, with or without a
/// sub-object, mapped to a file) or a path relative to the folder ("Configs/Common.json"). Keys never reach
/// outside the folder. Text assets, strings, bytes and PNG textures and sprites load out of the box; other types through
/// <see cref="RegisterLoader{T}"/>. Loads read the file at once, so their tasks are complete when returned.
/// </summary>
public sealed class LocalAssetSystem : IAssetSystem
{
    private readonly string _root;
    private readonly ConcurrentDictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, Func<string, object>> _loaders = new();
    private int _liveHandles;

    public LocalAssetSystem(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        _root = Path.GetFullPath(rootFolder);
        RegisterLoader(path => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path, Encoding.UTF8)));
        RegisterLoader(path => File.ReadAllText(path, Encoding.UTF8));
        RegisterLoader(File.ReadAllBytes);
        RegisterLoader(LoadTexture);
        RegisterLoader(path => Sprite.Create(LoadTexture(path)));
    }

    public string RootFolder => _root;

    /// <summary>Handles loaded and not yet released.</summary>
    public int LiveHandles => _liveHandles;

    /// <summary>Maps a key (for example an asset GUID) to a file relative to the root folder.</summary>
    public void Register(string key, string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        _keys[key] = relativePath;
    }

    public void RegisterLoader<T>(Func<string, T> loader)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[typeof(T)] = path => loader(path);
    }

    public IReadOnlyList<AssetLocation> Locate(object key, Type? type)
    {
        var path = Resolve(key);
        if (path == null) return Array.Empty<AssetLocation>();
        if (type != null && !_loaders.ContainsKey(type)) return Array.Empty<AssetLocation>();
        return new[] { new AssetLocation((string)key, path, type ?? typeof(object)) };
    }

    public Task<IReadOnlyList<AssetLocation>> LocateAsync(object key, Type? type) => Task.FromResult(Locate(key, type));

    public Task<IReadOnlyList<AssetLocation>> LocateAllAsync(IEnumerable<object> keys, Type type)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<AssetLocation>();
        foreach (var key in keys)
        {
            foreach (var location in Locate(key, type))
            {
                if (seen.Add(location.InternalId)) result.Add(location);
            }
        }
        return Task.FromResult<IReadOnlyList<AssetLocation>>(result);
    }

    public AssetHandle<T> LoadAssetAsync<T>(object key)
    {
        Task<T> task;
        try
        {
            var path = Resolve(key) ?? throw new InvalidOperationException("No asset at key " + key);
            task = Task.FromResult(Load<T>(path));
        }
        catch (Exception e)
        {
            task = Task.FromException<T>(e);
        }
        return Track(task);
    }

    public AssetHandle<IList<T>> LoadAssetsAsync<T>(IReadOnlyList<AssetLocation> locations)
    {
        ArgumentNullException.ThrowIfNull(locations);
        Task<IList<T>> task;
        try
        {
            var assets = new List<T>(locations.Count);
            foreach (var location in locations) assets.Add(Load<T>(location.InternalId));
            task = Task.FromResult<IList<T>>(assets);
        }
        catch (Exception e)
        {
            task = Task.FromException<IList<T>>(e);
        }
        return Track(task);
    }

    public void Release(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        System.Threading.Interlocked.Decrement(ref _liveHandles);
    }

    private AssetHandle<T> Track<T>(Task<T> task)
    {
        System.Threading.Interlocked.Increment(ref _liveHandles);
        return new AssetHandle<T>(task, this);
    }

    private static Texture2D LoadTexture(string path)
    {
        var image = ImageDecoder.TryDecode(File.ReadAllBytes(path))
            ?? throw new InvalidDataException("No decoder for the picture at " + path);
        return new Texture2D(image, Path.GetFileNameWithoutExtension(path));
    }

    private T Load<T>(string path)
    {
        if (!_loaders.TryGetValue(typeof(T), out var loader))
            throw new InvalidOperationException("No loader for assets of type " + typeof(T).Name);
        return (T)loader(path);
    }

    /// <summary>The full path of an existing file for the key, or null. Keys escaping the root folder find nothing.</summary>
    private string? Resolve(object key)
    {
        if (key is not string text || text.Length == 0) return null;
        var relative = _keys.TryGetValue(text, out var mapped) ? mapped : text;
        if (Path.IsPathRooted(relative)) return null;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(_root, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }
}
