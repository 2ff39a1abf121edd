using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// The asset system over a folder of packaged files, loading through the engine's <see cref="AssetManager"/> and its
/// catalogue. A key is either registered (an asset GUID, with or without a sub-object, mapped to a file), a path
/// relative to the folder ("Configs/Common.json"), or the key of an asset made in code and registered in the
/// catalogue (a prefab, a record). Keys never reach outside the folder. What the catalogue reads
/// (text, pictures, sounds, fonts) loads out of the box, with strings and sprites made from text and pictures; other
/// types are read from the file through <see cref="RegisterLoader{T}"/>. Every load is finished when it is returned.
/// </summary>
public sealed class LocalAssetSystem : IAssetSystem
{
    private readonly string _root;
    private readonly AssetManager _assets;
    private readonly ConcurrentDictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, Func<string, object>> _loaders = new();
    private readonly ConditionalWeakTable<AssetHandle, Action> _releases = new();
    private readonly Lock _gate = new();
    private int _liveHandles;

    /// <summary>An asset system with a catalogue of its own over the folder.</summary>
    public LocalAssetSystem(string rootFolder)
        : this(new AssetManager(), rootFolder)
    {
    }

    /// <summary>An asset system over the manager's catalogue, whose content addresses are relative to <paramref name="rootFolder"/>.</summary>
    public LocalAssetSystem(AssetManager assets, string rootFolder)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        _assets = assets;
        _root = Path.GetFullPath(rootFolder);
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

    /// <summary>Reads assets of a type the catalogue does not make straight from the packaged file.</summary>
    public void RegisterLoader<T>(Func<string, T> loader)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[typeof(T)] = path => loader(path);
    }

    public IReadOnlyList<AssetLocation> Locate(object key, Type? type)
    {
        lock (_gate)
        {
            var entry = Resolve(key);
            if (entry == null || (type != null && !CanLoad(entry, type))) return Array.Empty<AssetLocation>();
            return new[] { new AssetLocation((string)key, entry.Address, type ?? entry.Type) };
        }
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
        var releases = new List<Action>(1);
        Task<T> task;
        try
        {
            lock (_gate)
            {
                var entry = Resolve(key) ?? throw new InvalidOperationException("No asset at key " + key);
                task = Task.FromResult(Load<T>(entry, releases));
            }
        }
        catch (Exception e)
        {
            task = Task.FromException<T>(e);
        }
        return Track(task, releases);
    }

    public AssetHandle<IList<T>> LoadAssetsAsync<T>(IReadOnlyList<AssetLocation> locations)
    {
        ArgumentNullException.ThrowIfNull(locations);
        var releases = new List<Action>(locations.Count);
        Task<IList<T>> task;
        try
        {
            var assets = new List<T>(locations.Count);
            lock (_gate)
            {
                foreach (var location in locations)
                {
                    var entry = _assets.Catalog.Find(location.InternalId) ?? throw new InvalidOperationException("No asset at key " + location.PrimaryKey);
                    assets.Add(Load<T>(entry, releases));
                }
            }
            task = Task.FromResult<IList<T>>(assets);
        }
        catch (Exception e)
        {
            task = Task.FromException<IList<T>>(e);
        }
        return Track(task, releases);
    }

    public void Release(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        lock (_gate)
        {
            if (_releases.TryGetValue(handle, out var release))
            {
                _releases.Remove(handle);
                release();
            }
        }
        Interlocked.Decrement(ref _liveHandles);
    }

    /// <summary>
    /// Starts decoding the sound file behind <paramref name="key"/> on a pool thread, for its next load to take up
    /// (<see cref="WavReadAhead"/>); false, and nothing read, when the key names no packaged sound file or its clip
    /// is held already (its next load takes that).
    /// </summary>
    public bool ReadAhead(object key)
    {
        AssetEntry? entry;
        lock (_gate) entry = Resolve(key);
        if (entry is not { Source: { Length: > 0 } file } || entry.Source == "code" || entry.Type != typeof(AudioClip) || !File.Exists(file)) return false;
        if (_assets.IsHeld<AudioClip>(entry)) return false;
        _ = WavReadAhead.Start(file);
        return true;
    }

    private AssetHandle<T> Track<T>(Task<T> task, List<Action> releases)
    {
        Interlocked.Increment(ref _liveHandles);
        var handle = new AssetHandle<T>(task, this);
        if (releases.Count > 0)
        {
            _releases.Add(handle, () =>
            {
                foreach (var release in releases) release();
            });
        }
        return handle;
    }

    private bool CanLoad(AssetEntry entry, Type type) =>
        _assets.Catalog.Locate(entry.Address, type).Count > 0 || (entry.Source != "code" && _loaders.ContainsKey(type));

    private T Load<T>(AssetEntry entry, List<Action> releases)
    {
        if (_assets.Catalog.Locate(entry.Address, typeof(T)).Count == 0)
        {
            if (entry.Source != "code" && _loaders.TryGetValue(typeof(T), out var loader)) return (T)loader(entry.Source);
            throw new InvalidDataException("The asset at " + entry.Address + " is a " + entry.Type.Name + ", not a " + typeof(T).Name);
        }

        var handle = _assets.LoadAssetAsync<T>(entry.Address);
        var asset = handle.WaitForCompletion();
        if (handle.Status != AsyncOperationStatus.Succeeded)
        {
            var error = handle.OperationException ?? new InvalidOperationException("No asset at key " + entry.Address);
            _assets.Release(handle);
            throw error;
        }
        releases.Add(() => _assets.Release(handle));
        return asset;
    }

    /// <summary>
    /// The catalogue entry of an existing file for the key, or of an asset the code registered under it (a template,
    /// a made-up asset), or null. Keys escaping the root folder find nothing.
    /// </summary>
    private AssetEntry? Resolve(object key)
    {
        if (key is not string text || text.Length == 0) return null;
        if (!_keys.ContainsKey(text) && _assets.Catalog.Find(text) is { Source: "code" } registered) return registered;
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
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return _assets.Catalog.RegisterContentFile(_root, full);
    }
}
